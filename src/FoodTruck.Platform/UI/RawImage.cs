using FoodTruck.Platform.Rendering;

namespace FoodTruck.Platform.UI;

/// <summary>A picture drawn stretched over the rectangle, showing a part of it given as fractions.</summary>
public sealed class RawImage : Graphic
{
    public Sprite? Texture { get; set; }

    /// <summary>The shown part of the picture: x, y from the top left, width and height, all in [0, 1].</summary>
    public UiRect UvRect { get; set; } = new(0, 0, 1, 1);
}
