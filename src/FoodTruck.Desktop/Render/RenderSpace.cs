using System.Numerics;
using PColor = FoodTruck.Platform.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace FoodTruck.Desktop.Render;

/// <summary>
/// The boundary between the game's space (+Z forward) and Raylib's (+Z towards the viewer): Z is flipped
/// on both sides of every matrix (S·M·S, S = diag(1, 1, -1)), and System.Numerics matrices are transposed
/// because Raylib-cs lays them out column-major.
/// </summary>
public static class RenderSpace
{
    public static Vector3 ToRender(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>S·M·S for a row-vector matrix: the entries that mix Z with another axis change sign.</summary>
    public static Matrix4x4 ToRender(in Matrix4x4 m)
    {
        var r = m;
        r.M13 = -m.M13;
        r.M23 = -m.M23;
        r.M43 = -m.M43;
        r.M31 = -m.M31;
        r.M32 = -m.M32;
        r.M34 = -m.M34;
        return r;
    }

    /// <summary>The matrix as Raylib reads it.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static RColor ToRaylib(PColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
