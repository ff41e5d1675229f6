namespace FoodTruck.Game;

/// <summary>Marks an object as part of the shop computer.</summary>
public sealed class ComputerChild : Behaviour
{
    public Computer? computer;

    public Computer? Computer
    {
        get => computer;
        set => computer = value;
    }
}
