using System.Numerics;
using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Rendering;

/// <summary>The scene's one directional light and its ambient level.</summary>
public sealed class SceneLight : Component
{
    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    public Color Color { get; set; } = Color.White;

    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);

    public static SceneLight? Main { get; set; }
}
