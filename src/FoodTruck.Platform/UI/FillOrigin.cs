namespace FoodTruck.Platform.UI;

/// <summary>Where a fill starts: left, bottom or top (radial) for Start; right, top or bottom for End.</summary>
public enum FillOrigin
{
    Start,
    End,
}
