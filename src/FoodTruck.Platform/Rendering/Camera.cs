using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Rendering;

/// <summary>The view the scene is drawn from: its object's pose, looking along +Z.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.02f;

    public float Far { get; set; } = 200f;

    public Color Background { get; set; } = Color.FromBytes(150, 200, 240);

    /// <summary>The camera the host draws from: the last one enabled.</summary>
    public static Camera? Main { get; set; }
}
