namespace FoodTruck.Game;

/// <summary>A cooked dish in the world: on a tray, in the hands or handed to a customer.</summary>
public sealed class ItemFood : ItemWorld
{
    public FoodType type;

    public FoodType Type
    {
        get => type;
        set => type = value;
    }
}
