namespace FoodTruck.Game.Content;

/// <summary>Builds the game scene: the street, the truck and the kitchen, and wires the game's components.</summary>
public static class GameScene
{
    public static void Build()
    {
    }
}
