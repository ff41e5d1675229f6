using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Rendering;

namespace FoodTruck.Platform.UI;

/// <summary>Something drawn in a UI rectangle: a colour, whether it is drawn, whether the pointer hits it.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Not drawn and not hit when false.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Takes (and so blocks) the pointer over its rectangle.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a control sets for its state (normal, pressed, disabled).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>The colour to draw: the colour times the state tint.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            var t = StateTint;
            return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
        }
    }
}
