namespace FoodTruck.Platform.UI;

/// <summary>How an image's fill amount crops it.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep around the centre.</summary>
    Radial,
}
