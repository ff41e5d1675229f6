/*
 * Turns a box's centre, size and world matrix into the WorldShape used by queries and collision:
 * local limits with an inverse matrix, world bounds, and an upright prism. The setters only
 * invalidate the cached shape, and the base class calls Build when it is next read. Build chooses
 * the prism by which local axis stands vertical.
 */
using System.Numerics;

namespace FoodTruck.Platform.Physics;

/// <summary>A box of the given size (in the object's local units) around the centre; rotated and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) return;
            _size = value;
            ShapeChanged();
        }
    }

    private protected override void Build(in Matrix4x4 m, ref WorldShape s)
    {
        var half = Vector3.Abs(_size) * 0.5f;
        s.Kind = ShapeKind.Box;
        s.LocalMin = Center - half;
        s.LocalMax = Center + half;
        // A matrix without an inverse, such as one with a zero scale, makes the shape unusable,
        // and ray casts and collision skip it.
        s.Usable = Matrix4x4.Invert(m, out s.Inverse);
        var c = Vector3.Transform(Center, m);
        s.A = c;
        s.B = c;
        // Each world axis sums the reach of all three local axes. Half sizes (1, 0.5, 0.5) turned
        // 45 degrees about Y reach 0.707 + 0.354 = 1.06 along X.
        var ext = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        s.Min = c - ext;
        s.Max = c + ext;

        // Seen from above, a box standing on one of its axes is an oriented rectangle; a tilted one keeps its bounds.
        float lx = Length(m.M11, m.M12, m.M13);
        float ly = Length(m.M21, m.M22, m.M23);
        float lz = Length(m.M31, m.M32, m.M33);
        var cxz = new Vector2(c.X, c.Z);
        if (Upright(m.M22, ly))
            SetPrism(ref s, c, m.M11, m.M13, lx * half.X, lz * half.Z, ly * half.Y);
        else if (Upright(m.M12, lx))
            SetPrism(ref s, c, m.M21, m.M23, ly * half.Y, lz * half.Z, lx * half.X);
        else if (Upright(m.M32, lz))
            SetPrism(ref s, c, m.M11, m.M13, lx * half.X, ly * half.Y, lz * half.Z);
        else
        {
            s.Foot = Footprint.Rect(cxz, Vector2.UnitX, ext.X, ext.Z);
            s.Bottom = s.Min.Y;
            s.Top = s.Max.Y;
        }
    }

    /// <summary>
    /// Accepts a tilt up to about 2.6 degrees, whose cosine is 0.999; an axis scaled to nothing
    /// never counts as upright.
    /// </summary>
    private static bool Upright(float vertical, float length) => length > 1e-9f && MathF.Abs(vertical) >= 0.999f * length;

    private static void SetPrism(ref WorldShape s, Vector3 c, float ux, float uz, float halfU, float halfV, float halfHeight)
    {
        var u = new Vector2(ux, uz);
        float len = u.Length();
        u = len > 1e-9f ? u / len : Vector2.UnitX;
        s.Foot = Footprint.Rect(new Vector2(c.X, c.Z), u, halfU, halfV);
        s.Bottom = c.Y - halfHeight;
        s.Top = c.Y + halfHeight;
    }
}
