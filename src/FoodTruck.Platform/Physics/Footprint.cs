/*
 * Tests two outlines for overlap in the horizontal plane and reports the shortest way to push the
 * first out of the second. Overlap picks a routine by the kinds of shape: centre distance for two
 * circles, nearest point for a circle and a rectangle, separating axes for two rectangles. The
 * normal and depth are meant for use only when the result is true, and touching without overlap
 * counts as false.
 */
using System.Numerics;

namespace FoodTruck.Platform.Physics;

/// <summary>The outline of a shape seen from above (X, Z): a circle or an oriented rectangle.</summary>
internal struct Footprint
{
    public Vector2 Center;

    /// <summary>Unit axis of a rectangle; the other axis is its perpendicular.</summary>
    public Vector2 U;

    public float HalfU;
    public float HalfV;
    public float Radius;
    public bool IsCircle;

    public readonly Vector2 V => new(-U.Y, U.X);

    /// <summary>Half size of the axis-aligned bounds.</summary>
    public readonly Vector2 Extent
    {
        get
        {
            if (IsCircle) return new Vector2(Radius);
            var v = V;
            return new Vector2(
                MathF.Abs(U.X) * HalfU + MathF.Abs(v.X) * HalfV,
                MathF.Abs(U.Y) * HalfU + MathF.Abs(v.Y) * HalfV);
        }
    }

    public static Footprint Circle(Vector2 center, float radius) =>
        new() { Center = center, Radius = radius, IsCircle = true, U = Vector2.UnitX };

    public static Footprint Rect(Vector2 center, Vector2 u, float halfU, float halfV) =>
        new() { Center = center, U = u, HalfU = halfU, HalfV = halfV };

    /// <summary>
    /// Whether a overlaps b; the normal (unit, from b towards a) and depth say how far to move a to separate them.
    /// </summary>
    public static bool Overlap(in Footprint a, in Footprint b, out Vector2 normal, out float depth)
    {
        if (a.IsCircle && b.IsCircle) return CircleCircle(a, b, out normal, out depth);
        if (a.IsCircle) return CircleRect(a, b, out normal, out depth);
        if (b.IsCircle)
        {
            // The circle must come first, so the arguments are swapped and the normal is turned
            // back to point from b towards a.
            bool hit = CircleRect(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return RectRect(a, b, out normal, out depth);
    }

    private static bool CircleCircle(in Footprint a, in Footprint b, out Vector2 normal, out float depth)
    {
        var d = a.Center - b.Center;
        float dist = d.Length();
        depth = a.Radius + b.Radius - dist;
        // Coincident centres give no direction, so X is used to keep the normal a unit vector.
        normal = dist > 1e-6f ? d / dist : Vector2.UnitX;
        return depth > 0;
    }

    private static bool CircleRect(in Footprint c, in Footprint r, out Vector2 normal, out float depth)
    {
        var v = r.V;
        var rel = c.Center - r.Center;
        float lu = Vector2.Dot(rel, r.U);
        float lv = Vector2.Dot(rel, v);
        // Clamping in the rectangle's own axes gives its nearest point to the circle's centre.
        // With lu = 3, HalfU = 2, lv = 0 and radius 1.5, the distance is 1 and the depth 0.5.
        float qu = Math.Clamp(lu, -r.HalfU, r.HalfU);
        float qv = Math.Clamp(lv, -r.HalfV, r.HalfV);
        float du = lu - qu;
        float dv = lv - qv;
        float distSq = du * du + dv * dv;
        if (distSq > 1e-12f)
        {
            float dist = MathF.Sqrt(distSq);
            depth = c.Radius - dist;
            normal = (r.U * du + v * dv) / dist;
            return depth > 0;
        }
        // The centre is inside: leave by the nearer side.
        float pu = r.HalfU - MathF.Abs(lu);
        // With half sizes 2 and 1 and the centre at (1.5, 0), pu is 0.5 and pv is 1, so the circle
        // leaves along U by 0.5 plus its radius.
        float pv = r.HalfV - MathF.Abs(lv);
        if (pu <= pv)
        {
            normal = r.U * (lu < 0 ? -1f : 1f);
            depth = pu + c.Radius;
        }
        else
        {
            normal = v * (lv < 0 ? -1f : 1f);
            depth = pv + c.Radius;
        }
        return true;
    }

    private static bool RectRect(in Footprint a, in Footprint b, out Vector2 normal, out float depth)
    {
        var d = a.Center - b.Center;
        normal = Vector2.UnitX;
        depth = float.PositiveInfinity;
        var av = a.V;
        var bv = b.V;
        // Rectangles are apart if any of their four side directions separates them, so the first
        // failing axis ends the test. Otherwise the axis of least overlap supplies the normal and
        // depth.
        return Axis(a.U, a, av, b, bv, d, ref normal, ref depth)
            && Axis(av, a, av, b, bv, d, ref normal, ref depth)
            && Axis(b.U, a, av, b, bv, d, ref normal, ref depth)
            && Axis(bv, a, av, b, bv, d, ref normal, ref depth);
    }

    private static bool Axis(Vector2 axis, in Footprint a, Vector2 av, in Footprint b, Vector2 bv, Vector2 d,
        ref Vector2 normal, ref float depth)
    {
        float ra = a.HalfU * MathF.Abs(Vector2.Dot(a.U, axis)) + a.HalfV * MathF.Abs(Vector2.Dot(av, axis));
        float rb = b.HalfU * MathF.Abs(Vector2.Dot(b.U, axis)) + b.HalfV * MathF.Abs(Vector2.Dot(bv, axis));
        float s = Vector2.Dot(d, axis);
        // Half widths 1 and 1 with centres 1.5 apart along the axis overlap by 0.5.
        float overlap = ra + rb - MathF.Abs(s);
        if (overlap <= 0) return false;
        if (overlap < depth)
        {
            depth = overlap;
            normal = s < 0 ? -axis : axis;
        }
        return true;
    }
}
