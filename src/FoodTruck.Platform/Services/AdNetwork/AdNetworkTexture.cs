namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>An image a native ad carries, by size; the desktop draws a labelled placeholder of that size.</summary>
public sealed record AdNetworkTexture(string Name, int Width, int Height);
