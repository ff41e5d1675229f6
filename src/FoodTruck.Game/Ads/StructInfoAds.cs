namespace FoodTruck.Game;

/// <summary>One placement's entry: shown at all, seconds of game time between counted requests, level from which.</summary>
public sealed class StructInfoAds
{
    public bool IsShow;
    public float TimeShow;
    public int LevelUnlock;
}
