using FoodTruck.Platform.Rendering;

namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>An image a native ad carries, by size, with its picture when the SDK has one.</summary>
public sealed record AdNetworkTexture(string Name, int Width, int Height)
{
    /// <summary>The picture, ready for a raw image; none draws a plain placeholder.</summary>
    public Sprite? Picture { get; init; }
}
