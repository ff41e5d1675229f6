namespace FoodTruck.Game;

/// <summary>One row of the level table: while working through it the player is at <c>level</c> − 1.</summary>
public sealed class BaseDataLevel
{
    public int level;
    public int count_order;

    public BaseDataLevel()
    {
    }

    public BaseDataLevel(int level, int count_order)
    {
        this.level = level;
        this.count_order = count_order;
    }

    public int Level
    {
        get => level;
        set => level = value;
    }

    public int Count_order
    {
        get => count_order;
        set => count_order = value;
    }
}
