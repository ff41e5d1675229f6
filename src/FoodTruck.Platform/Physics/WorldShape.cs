using System.Numerics;

namespace FoodTruck.Platform.Physics;

/// <summary>A collider's shape in world space, rebuilt when its transform or dimensions change.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>False for a box squashed to nothing by a zero scale: it neither blocks nor is hit.</summary>
    public bool Usable;

    /// <summary>Box: world to local.</summary>
    public Matrix4x4 Inverse;

    /// <summary>Box corners in the object's local space.</summary>
    public Vector3 LocalMin;
    public Vector3 LocalMax;

    /// <summary>Sphere: both the centre. Capsule: the ends of the inner segment.</summary>
    public Vector3 A;
    public Vector3 B;
    public float Radius;

    /// <summary>World bounds.</summary>
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>The shape as an upright prism: its outline from above and its vertical span.</summary>
    public Footprint Foot;
    public float Bottom;
    public float Top;

    /// <summary>Nearest entry of a unit ray; a shape that contains the origin is not entered.</summary>
    public readonly bool Raycast(Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        switch (Kind)
        {
            case ShapeKind.Box: return RayMath.Box(this, origin, dir, out t, out normal);
            case ShapeKind.Sphere: return RayMath.Sphere(A, Radius, origin, dir, out t, out normal);
            default: return RayMath.Capsule(A, B, Radius, origin, dir, out t, out normal);
        }
    }
}
