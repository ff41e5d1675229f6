namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>A banner size in density-independent pixels.</summary>
public readonly record struct AdNetworkAdSize(int Width, int Height)
{
    /// <summary>The SDK's standard banner.</summary>
    public static AdNetworkAdSize Banner => new(320, 50);
}
