namespace FoodTruck.Platform.UI;

/// <summary>Fractions of an anchor: 0 left/top, 0.5 centre, 1 right/bottom.</summary>
public static class TextAnchors
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float Horizontal(TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>0 for top, 0.5 for middle, 1 for bottom.</summary>
    public static float Vertical(TextAnchor a) => (int)a / 3 * 0.5f;
}
