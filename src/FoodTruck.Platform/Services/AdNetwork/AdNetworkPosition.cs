namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>Where an ad network banner view sits.</summary>
public enum AdNetworkPosition
{
    TopRight,
    TopLeft,
    Top,
    Bottom,
}
