/*
 * Forwards lines to the log of whichever engine is current at the call.
 */
namespace FoodTruck.Platform.Device;

/// <summary>The running engine's diagnostic log.</summary>
public static class Log
{
    public static void Info(string message) => Engine.Current.Log.Info(message);

    public static void Error(string message) => Engine.Current.Log.Error(message);
}
