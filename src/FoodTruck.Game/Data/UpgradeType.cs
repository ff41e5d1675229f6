namespace FoodTruck.Game;

/// <summary>The upgrades the shop sells.</summary>
public enum UpgradeType
{
    Shelf = 0,
    Tray = 1,
    Time_cook = 2,
}
