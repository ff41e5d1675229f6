using FoodTruck.Platform;

namespace FoodTruck.Desktop.Ui;

/// <summary>Draws the screen-space and world-space UI over the 3D scene.</summary>
public static class UiPainter
{
    /// <summary>Loads fonts; call once after the window opens.</summary>
    public static void Load()
    {
    }

    /// <summary>Draws every canvas for a window of the given pixel size.</summary>
    public static void Draw(Engine engine, int screenWidth, int screenHeight)
    {
        _ = engine;
        _ = screenWidth;
        _ = screenHeight;
    }

    public static void Unload()
    {
    }
}
