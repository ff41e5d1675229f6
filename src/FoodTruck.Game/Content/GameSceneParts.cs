namespace FoodTruck.Game.Content;

/// <summary>What the game scene's builders share while they wire the scene; each part adds its own members.</summary>
public sealed partial class GameSceneParts
{
    public GameSceneParts(TruckLayout layout, GameManager game, PoolCharacter pool, FoodTruckController truck)
    {
        Layout = layout;
        Game = game;
        Pool = pool;
        Truck = truck;
    }

    public TruckLayout Layout { get; }

    public GameManager Game { get; }

    public PoolCharacter Pool { get; }

    public FoodTruckController Truck { get; }
}
