namespace FoodTruck.Platform.UI;

/// <summary>How a canvas is placed on the window.</summary>
public enum CanvasMode
{
    /// <summary>Covers the window at a reference resolution.</summary>
    ScreenSpace,

    /// <summary>Drawn at the camera's projection of its object, scaled by distance.</summary>
    WorldSpace,
}
