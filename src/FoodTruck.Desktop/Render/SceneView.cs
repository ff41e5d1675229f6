using System.Numerics;

namespace FoodTruck.Desktop.Render;

/// <summary>The view of the last drawn frame, for projecting world points onto the window (world-space UI).</summary>
public static class SceneView
{
    private static Matrix4x4 _view;
    private static float _tanHalf;
    private static float _aspect;
    private static float _near;

    /// <summary>True once a frame was drawn from a camera.</summary>
    public static bool IsValid { get; private set; }

    public static int ScreenWidth { get; private set; }

    public static int ScreenHeight { get; private set; }

    /// <summary>The camera's world position.</summary>
    public static Vector3 CameraPosition { get; private set; }

    internal static void Set(Matrix4x4 renderView, Vector3 cameraPosition, float fovDegrees, float near, int width, int height)
    {
        _view = renderView;
        _tanHalf = MathF.Tan(fovDegrees * MathF.PI / 360f);
        _aspect = height > 0 ? (float)width / height : 1f;
        _near = near;
        ScreenWidth = width;
        ScreenHeight = height;
        CameraPosition = cameraPosition;
        IsValid = true;
    }

    internal static void Invalidate() => IsValid = false;

    /// <summary>
    /// The window pixel (y down) a world point appears at, and its distance along the view; false when the point is
    /// behind the camera or no camera was drawn.
    /// </summary>
    public static bool TryWorldToScreen(Vector3 world, out Vector2 screen, out float depth)
    {
        screen = default;
        depth = 0;
        if (!IsValid) return false;
        var v = Vector3.Transform(RenderSpace.ToRender(world), _view);
        depth = -v.Z;
        if (depth <= _near) return false;
        float x = v.X / (depth * _tanHalf * _aspect);
        float y = v.Y / (depth * _tanHalf);
        screen = new Vector2((x + 1f) * 0.5f * ScreenWidth, (1f - y) * 0.5f * ScreenHeight);
        return true;
    }
}
