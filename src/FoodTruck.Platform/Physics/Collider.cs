using System.Numerics;
using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Physics;

/// <summary>A shape that follows its object's world matrix; ray casts select it by its object's layer.</summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;

    public Vector3 Center { get; set; }
}

/// <summary>A box of the given size (in the object's local units) around the centre.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

/// <summary>A sphere of the given radius (scaled by the object's largest scale axis).</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}
