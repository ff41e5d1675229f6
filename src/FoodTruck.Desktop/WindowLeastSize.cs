using Raylib_cs;

namespace FoodTruck.Desktop;

/// <summary>
/// Puts the window back to its least size when it is made smaller: the size hint is only a request to the window
/// manager, and X with none lets any size through.
/// </summary>
public static class WindowLeastSize
{
    /// <summary>The least width for a monitor of this height: the HUD's top bar needs 4/5 of the height.</summary>
    public static int LeastWidth(int monitorHeight) =>
        Math.Max(DesktopHost.MinWidth, (int)MathF.Ceiling(monitorHeight * DesktopHost.MinAspect));

    /// <summary>The size to put the window back to, or false when it is large enough.</summary>
    public static bool Grown(int width, int height, int monitorHeight, out int grownWidth, out int grownHeight)
    {
        grownWidth = Math.Max(width, LeastWidth(monitorHeight));
        grownHeight = Math.Max(height, DesktopHost.MinHeight);
        return grownWidth != width || grownHeight != height;
    }

    /// <summary>After a resize, grows the window back to its least size where it went below.</summary>
    public static void Keep()
    {
        if (!Raylib.IsWindowResized() || Raylib.IsWindowFullscreen() || Raylib.IsWindowMinimized()) return;
        int monitorHeight = Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());
        if (Grown(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), monitorHeight, out int w, out int h))
            Raylib.SetWindowSize(w, h);
    }
}
