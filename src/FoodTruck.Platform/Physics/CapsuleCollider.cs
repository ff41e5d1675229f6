using System.Numerics;

namespace FoodTruck.Platform.Physics;

/// <summary>
/// A capsule along the object's up axis: total height (ends included) and radius in local units, around the centre.
/// The radius scales with the larger horizontal scale axis, the height with the vertical one.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value)) return;
            _radius = MathF.Abs(value);
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (!float.IsFinite(value)) return;
            _height = MathF.Abs(value);
            ShapeChanged();
        }
    }

    private protected override void Build(in Matrix4x4 m, ref WorldShape s)
    {
        var up = new Vector3(m.M21, m.M22, m.M23);
        float upScale = up.Length();
        var axis = upScale > 1e-9f ? up / upScale : Vector3.UnitY;
        float radius = _radius * MathF.Max(Length(m.M11, m.M12, m.M13), Length(m.M31, m.M32, m.M33));
        float halfSegment = MathF.Max(0, _height * upScale * 0.5f - radius);
        var c = Vector3.Transform(Center, m);
        s.Kind = ShapeKind.Capsule;
        s.Usable = true;
        s.Radius = radius;
        s.A = c - axis * halfSegment;
        s.B = c + axis * halfSegment;
        s.Min = Vector3.Min(s.A, s.B) - new Vector3(radius);
        s.Max = Vector3.Max(s.A, s.B) + new Vector3(radius);
        RoundFoot(ref s, c);
    }
}
