using System.Numerics;
using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.UI;

/// <summary>
/// Scrolls a content rectangle inside its parent (the viewport, which clips it) by drag and by the wheel. The content
/// stays within the viewport: never scrolled past its ends, and aligned to the top (or left) when it is smaller.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler
{
    private RectTransform? _content;

    /// <summary>The scrolled rectangle; its parent is the viewport.</summary>
    public RectTransform? Content
    {
        get => _content;
        set
        {
            if (_content != null && _content.ScrollOwner == this) _content.ScrollOwner = null;
            _content = value;
            if (value != null) value.ScrollOwner = this;
        }
    }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Reference units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 80f;

    public void OnDrag(PointerData data)
    {
        var content = _content;
        var viewport = content?.ParentRect;
        if (content == null || content.IsDestroyed || viewport == null) return;
        if (!viewport.TryGetScreenMatrix(out var m, out _) || !UiMath.TryInvert(m, out var inverse)) return;
        var delta = Vector2.TransformNormal(data.Delta, inverse);
        ScrollBy(delta);
    }

    public void OnScroll(PointerData data)
    {
        if (Vertical) ScrollBy(new Vector2(0, -data.Scroll * WheelStep));
        else if (Horizontal) ScrollBy(new Vector2(data.Scroll * WheelStep, 0));
    }

    /// <summary>Moves the content by a distance in the viewport's units along the scrolling axes, then clamps it.</summary>
    public void ScrollBy(Vector2 delta)
    {
        var content = _content;
        if (content == null || content.IsDestroyed) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        content.AnchoredPosition += delta;
        Clamp();
    }

    /// <summary>Brings the content back within the viewport.</summary>
    public void Clamp()
    {
        var content = _content;
        var viewport = content?.ParentRect;
        if (content == null || content.IsDestroyed || viewport == null) return;
        var viewSize = viewport.ComputeSize();
        var size = content.SizeFor(viewSize);
        var clamped = Clamped(content.AnchoredPosition, size, content, viewSize, viewport.Pivot);
        if (clamped != content.AnchoredPosition) content.AnchoredPosition = clamped;
    }

    /// <summary>The content's anchored position kept within the viewport, for the scrolling axes.</summary>
    internal Vector2 Clamped(Vector2 anchored, Vector2 size, RectTransform content, Vector2 viewSize, Vector2 viewPivot)
    {
        var reference = RectTransform.AnchorReference(viewSize, viewPivot, content.AnchorMin, content.AnchorMax, content.Pivot);
        var min = reference + anchored - content.Pivot * size;
        var viewMin = -viewPivot * viewSize;
        var viewMax = viewMin + viewSize;
        if (Vertical) anchored.Y += Correction(min.Y, size.Y, viewMin.Y, viewMax.Y, alignHigh: true);
        if (Horizontal) anchored.X += Correction(min.X, size.X, viewMin.X, viewMax.X, alignHigh: false);
        return anchored;
    }

    private static float Correction(float min, float size, float viewMin, float viewMax, bool alignHigh)
    {
        float max = min + size;
        if (size <= viewMax - viewMin) return alignHigh ? viewMax - max : viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }
}
