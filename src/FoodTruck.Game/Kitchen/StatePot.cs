namespace FoodTruck.Game;

/// <summary>Whether the pot is free or cooking.</summary>
public enum StatePot
{
    idle = 0,
    cooking = 1,
}
