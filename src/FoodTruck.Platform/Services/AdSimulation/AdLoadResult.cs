namespace FoodTruck.Platform.Services.AdSimulation;

/// <summary>The answer to one simulated load: filled with a value, or an error code's name.</summary>
public readonly record struct AdLoadResult(bool Filled, double Value, string Network, string ErrorCode)
{
    public const string InvalidAdUnit = "InvalidAdUnit";

    /// <summary>The load could not leave: the device reaches no network.</summary>
    public const string NoNetwork = "NoNetwork";
}
