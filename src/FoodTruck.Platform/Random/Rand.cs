/*
 * Forwards to the current engine's random source, so every draw here advances that one shared
 * sequence.
 */
namespace FoodTruck.Platform.Random;

/// <summary>The running engine's random source.</summary>
public static class Rand
{
    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);

    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);

    public static float Value => Engine.Current.Random.Value;
}
