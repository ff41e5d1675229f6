using System.Numerics;

namespace FoodTruck.Platform.UI;

/// <summary>Small 2D helpers of the UI.</summary>
internal static class UiMath
{
    /// <summary>Inverts a mapping; false when it squashes the plane (a scale of 0 somewhere).</summary>
    public static bool TryInvert(in Matrix3x2 m, out Matrix3x2 inverse)
    {
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        if (!float.IsFinite(det) || MathF.Abs(det) < 1e-12f)
        {
            inverse = default;
            return false;
        }
        return Matrix3x2.Invert(m, out inverse);
    }

    /// <summary>The axis-aligned bounds of a mapped rectangle.</summary>
    public static UiRect Bounds(in Matrix3x2 m, UiRect local)
    {
        var a = Vector2.Transform(new Vector2(local.XMin, local.YMin), m);
        var b = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        var c = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        return UiRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
