using System.Numerics;
using FoodTruck.Platform.Rendering;

namespace FoodTruck.Platform.UI;

/// <summary>A sprite (or a plain rectangle without one) in a colour, cropped by a fill amount.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Start;

    /// <summary>Radial fills sweep clockwise from their origin when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown share, kept within [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _fillAmount;
    }

    /// <summary>Fits the sprite inside the rectangle keeping its proportions.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius for a plain rectangle, in reference units (0: square corners).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Makes the rectangle the sprite's pixel size (sprites without pixels keep the size).</summary>
    public void SetNativeSize()
    {
        var s = Sprite;
        var rect = GetComponent<RectTransform>();
        if (s == null || rect == null || s.Width <= 0 || s.Height <= 0) return;
        var size = rect.Size;
        rect.SizeDelta += new Vector2(s.Width, s.Height) - size;
    }
}
