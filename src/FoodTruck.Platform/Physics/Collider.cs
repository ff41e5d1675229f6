using System.Numerics;
using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Physics;

/// <summary>
/// A shape that follows its object's world matrix; ray casts select it by its object's layer. It takes part while
/// enabled on an active object of the live world (the enable callbacks keep the world's registry).
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 _center;
    private WorldShape _shape;
    private int _shapeTransformVersion;
    private bool _shapeValid;

    internal PhysicsWorld? World;
    internal int Slot = -1;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) return;
            _center = value;
            _shapeValid = false;
        }
    }

    /// <summary>World-space bounds of the shape.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            ref readonly var s = ref Shape;
            return (s.Min, s.Max);
        }
    }

    /// <summary>The world shape, rebuilt only when the transform or a dimension changed.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            var t = Transform;
            if (!_shapeValid || t.Version != _shapeTransformVersion)
            {
                var m = t.WorldMatrix;
                Build(m, ref _shape);
                _shapeTransformVersion = t.Version;
                _shapeValid = true;
            }
            return ref _shape;
        }
    }

    private protected void ShapeChanged() => _shapeValid = false;

    private protected abstract void Build(in Matrix4x4 world, ref WorldShape shape);

    public sealed override void OnEnabled()
    {
        World = Engine.Current.Physics;
        World.AddCollider(this);
    }

    public sealed override void OnDisabled() => World?.RemoveCollider(this);

    public sealed override void OnDestroyed() => World?.RemoveCollider(this);

    internal override Component CloneShallow()
    {
        var copy = (Collider)base.CloneShallow();
        copy.World = null;
        copy.Slot = -1;
        copy._shapeValid = false;
        return copy;
    }

    private protected static float Length(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);

    /// <summary>An upright prism around a round shape (sphere, capsule) from its bounds.</summary>
    private protected static void RoundFoot(ref WorldShape s, Vector3 center)
    {
        s.Foot = Footprint.Circle(new Vector2(center.X, center.Z), s.Radius);
        s.Bottom = s.Min.Y;
        s.Top = s.Max.Y;
    }
}
