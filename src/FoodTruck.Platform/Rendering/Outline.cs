using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Rendering;

/// <summary>Draws an outline of a colour and width (0 to 10, roughly pixels) around its object's meshes while enabled.</summary>
public sealed class Outline : Component
{
    public bool Enabled { get; set; } = true;

    public Color Color { get; set; } = Color.White;

    public float Width { get; set; } = 10f;
}
