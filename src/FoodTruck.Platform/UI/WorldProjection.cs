using System.Numerics;
using FoodTruck.Platform.Rendering;

namespace FoodTruck.Platform.UI;

/// <summary>The perspective of a camera: the camera looks along its +Z with +Y up and +X to the right of the picture.</summary>
public static class WorldProjection
{
    /// <summary>Window pixels per world unit at distance 1 (the focal length).</summary>
    public static float Focal(Camera camera, Vector2 screen)
    {
        float fov = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 180f;
        return screen.Y * 0.5f / MathF.Tan(fov * 0.5f);
    }

    public static bool Project(Camera camera, Vector3 world, Vector2 screen, out Vector2 point, out float depth)
    {
        var t = camera.Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        depth = local.Z;
        point = default;
        if (depth <= MathF.Max(camera.Near, 1e-4f)) return false;
        float f = Focal(camera, screen) / depth;
        point = new Vector2(screen.X * 0.5f + local.X * f, screen.Y * 0.5f - local.Y * f);
        return true;
    }
}
