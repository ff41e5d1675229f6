namespace FoodTruck.Platform.UI;

/// <summary>The axis a line layout places its children along.</summary>
public enum LayoutAxis
{
    /// <summary>From the left to the right.</summary>
    Horizontal,

    /// <summary>From the top down.</summary>
    Vertical,
}
