/*
 * Turns the local centre and radius into a world sphere with its bounds and footprint.
 */
using System.Numerics;

namespace FoodTruck.Platform.Physics;

/// <summary>A sphere of the given radius (scaled by the object's largest scale axis).</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // NaN and infinities leave the old radius; a negative value loses its sign.
            if (!float.IsFinite(value)) return;
            _radius = MathF.Abs(value);
            ShapeChanged();
        }
    }

    private protected override void Build(in Matrix4x4 m, ref WorldShape s)
    {
        // The matrix's row lengths are the axis scales: scales 1, 3, 2 turn radius 0.5 into 1.5.
        float scale = MathF.Max(Length(m.M11, m.M12, m.M13), MathF.Max(Length(m.M21, m.M22, m.M23), Length(m.M31, m.M32, m.M33)));
        var c = Vector3.Transform(Center, m);
        s.Kind = ShapeKind.Sphere;
        s.Usable = true;
        s.A = c;
        s.B = c;
        s.Radius = _radius * scale;
        s.Min = c - new Vector3(s.Radius);
        s.Max = c + new Vector3(s.Radius);
        RoundFoot(ref s, c);
    }
}
