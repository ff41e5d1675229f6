/*
 * Finds where a ray enters a box, sphere or capsule, giving the distance and a normal that faces
 * back along the ray. WorldShape.Raycast picks the method by shape kind. Box narrows one entry and
 * exit interval through three Slab calls, and Capsule tests its side and then reuses Sphere for
 * its rounded ends. A ray starting inside a shape is a miss. The methods keep no state, and t and
 * normal mean something only when the result is true.
 */
using System.Numerics;

namespace FoodTruck.Platform.Physics;

/// <summary>Ray entry tests against the collider shapes; the direction is unit length, so t is a world distance.</summary>
internal static class RayMath
{
    /// <summary>Slab test in the box's local frame: an affine map keeps the ray parameter, so t needs no rescaling.</summary>
    public static bool Box(in WorldShape s, Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        if (!s.Usable) return false;
        var o = Vector3.Transform(origin, s.Inverse);
        var d = Vector3.TransformNormal(dir, s.Inverse);
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        // Stays -1 when the ray is parallel to all three slabs, which the check after them
        // rejects.
        int axis = -1;
        float side = 0;
        if (!Slab(o.X, d.X, s.LocalMin.X, s.LocalMax.X, 0, ref enter, ref exit, ref axis, ref side)) return false;
        if (!Slab(o.Y, d.Y, s.LocalMin.Y, s.LocalMax.Y, 1, ref enter, ref exit, ref axis, ref side)) return false;
        if (!Slab(o.Z, d.Z, s.LocalMin.Z, s.LocalMax.Z, 2, ref enter, ref exit, ref axis, ref side)) return false;
        // Entered behind the origin: the origin is inside, or the box is behind.
        if (axis < 0 || enter < 0 || enter > exit) return false;
        t = enter;
        // A local face normal goes to world space by the inverse transpose: a column of the inverse.
        var m = s.Inverse;
        var n = axis switch
        {
            0 => new Vector3(m.M11, m.M21, m.M31),
            1 => new Vector3(m.M12, m.M22, m.M32),
            _ => new Vector3(m.M13, m.M23, m.M33),
        };
        // Scale in the inverse changes the column's length, so it is normalised; side turns it
        // towards the ray's origin.
        normal = Vector3.Normalize(n * side);
        return true;
    }

    /// <summary>
    /// Narrows the shared interval by one axis. With o = -2, d = 1 and faces at -0.5 and 0.5, t1 =
    /// 1.5, t2 = 2.5 and side = -1, the min face.
    /// </summary>
    private static bool Slab(float o, float d, float min, float max, int index,
        ref float enter, ref float exit, ref int axis, ref float side)
    {
        // A parallel ray never crosses these faces; it only has to lie between them, and dividing
        // by d would give infinity or NaN.
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        float inv = 1f / d;
        float t1 = (min - o) * inv;
        float t2 = (max - o) * inv;
        float faceSide = -1f;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            faceSide = 1f;
        }
        if (t1 > enter)
        {
            enter = t1;
            axis = index;
            side = faceSide;
        }
        if (t2 < exit) exit = t2;
        return enter <= exit;
    }

    public static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var m = origin - center;
        // Negative inside the sphere. From 3 away with radius 1, aimed at the centre: c = 8, b =
        // -3, disc = 1, t = 2.
        float c = m.LengthSquared() - radius * radius;
        if (c < 0) return false;
        float b = Vector3.Dot(m, dir);
        if (b > 0) return false;
        float disc = b * b - c;
        if (disc < 0) return false;
        t = MathF.Max(0, -b - MathF.Sqrt(disc));
        // A zero radius would divide by zero, so the normal just opposes the ray.
        normal = radius > 0 ? (origin + dir * t - center) / radius : -dir;
        return true;
    }

    /// <summary>The nearest entry into the union of the side and the two end spheres.</summary>
    public static bool Capsule(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var ba = b - a;
        float baba = ba.LengthSquared();
        var oa = origin - a;
        float along = baba > 1e-12f ? Math.Clamp(Vector3.Dot(oa, ba) / baba, 0, 1) : 0;
        // Without this, an origin inside the side but outside an end sphere would hit that buried
        // sphere.
        if (Vector3.DistanceSquared(origin, a + ba * along) < radius * radius) return false;

        bool hit = false;
        float best = float.PositiveInfinity;
        if (baba > 1e-12f)
        {
            float bard = Vector3.Dot(ba, dir);
            float baoa = Vector3.Dot(ba, oa);
            // Near zero when the ray runs along the axis; then only the end spheres can be hit.
            float qa = baba - bard * bard;
            if (qa > 1e-9f)
            {
                float qb = baba * Vector3.Dot(oa, dir) - baoa * bard;
                float qc = baba * oa.LengthSquared() - baoa * baoa - radius * radius * baba;
                float h = qb * qb - qa * qc;
                if (h >= 0)
                {
                    float ts = (-qb - MathF.Sqrt(h)) / qa;
                    // Position along the axis scaled by baba: 0 at a, baba at b. Hits beyond that
                    // range are left to the end spheres.
                    float y = baoa + ts * bard;
                    if (ts >= 0 && y >= 0 && y <= baba)
                    {
                        best = ts;
                        hit = true;
                        var p = origin + dir * ts;
                        normal = Vector3.Normalize(p - (a + ba * (y / baba)));
                    }
                }
            }
        }
        if (Sphere(a, radius, origin, dir, out float ta, out var na) && ta < best)
        {
            best = ta;
            normal = na;
            hit = true;
        }
        // With no length, b coincides with a, which was already tested.
        if (baba > 1e-12f && Sphere(b, radius, origin, dir, out float tb, out var nb) && tb < best)
        {
            best = tb;
            normal = nb;
            hit = true;
        }
        // Infinity when nothing was hit.
        t = best;
        return hit;
    }
}
