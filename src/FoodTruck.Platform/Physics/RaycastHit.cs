using System.Numerics;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Transforms;

namespace FoodTruck.Platform.Physics;

/// <summary>The nearest hit of a ray cast; meaningful only when the cast returned true.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>Where the ray enters the collider, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The unit surface normal at the point, facing the ray.</summary>
    public Vector3 Normal { get; }

    /// <summary>World distance from the origin to the point.</summary>
    public float Distance { get; }
}
