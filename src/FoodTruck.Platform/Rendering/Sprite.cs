using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Rendering;

/// <summary>Simple drawn shapes a sprite can be.</summary>
public enum SpriteShape
{
    None,
    Rectangle,
    RoundedRectangle,
    Circle,
    Star,
    Tick,
    Cross,
    Arrow,
    Heart,
    Coin,
}

/// <summary>
/// A picture for the UI: RGBA pixels, a simple shape, or an icon the host renders from a model template.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name) => Name = name;

    public string Name { get; }

    /// <summary>Pixels, row-major from the top, 4 bytes each (RGBA); null when the sprite is a shape or a model icon.</summary>
    public byte[]? Pixels { get; init; }

    public int Width { get; init; }

    public int Height { get; init; }

    public SpriteShape Shape { get; init; }

    public Color Tint { get; init; } = Color.White;

    /// <summary>A model the host renders once into an icon (dishes and ingredients).</summary>
    public GameObject? Model { get; init; }

    /// <summary>Set by a host that uploaded it to a texture.</summary>
    public object? DeviceHandle { get; set; }
}
