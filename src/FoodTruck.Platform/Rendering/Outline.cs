using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Rendering;

/// <summary>Draws an outline of a colour and width (0 to 10, roughly pixels) around its object's meshes while enabled.</summary>
public sealed class Outline : Component
{
    public bool Enabled { get; set; } = true;

    public Color Color { get; set; } = Color.White;

    public float Width { get; set; } = 10f;

    /// <summary>The aim's highlight on: enabled if it was not, at full width; the colour is left as it is.</summary>
    public void SwitchOn()
    {
        if (!Enabled) Enabled = true;
        Width = 10f;
    }

    /// <summary>The aim's highlight off: disabled if it was not, at width 0.</summary>
    public void SwitchOff()
    {
        if (Enabled) Enabled = false;
        Width = 0f;
    }
}
