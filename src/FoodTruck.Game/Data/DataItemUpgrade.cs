namespace FoodTruck.Game;

/// <summary>One upgrade the shop sells; unlike dishes and ingredients it carries its own kind.</summary>
public sealed class DataItemUpgrade
{
    public UpgradeType type;
    public Sprite? avatar;
    public float price_step;

    public UpgradeType Type
    {
        get => type;
        set => type = value;
    }

    public Sprite? Avatar
    {
        get => avatar;
        set => avatar = value;
    }

    public float Price_step
    {
        get => price_step;
        set => price_step = value;
    }

    public string GetNameUpgrade() => DataNames.Upgrade(type);
}
