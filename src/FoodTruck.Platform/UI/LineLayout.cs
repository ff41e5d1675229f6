/*
 * Arrange goes over the children twice: the first pass sums their sizes along the axis, the second
 * places them with a running offset. FitContent resizes the rectangle between the passes, so the
 * inner size and the alignment work from the fitted size. Both passes filter through LaidOut, so
 * they agree on which children count.
 */
using System.Numerics;

namespace FoodTruck.Platform.UI;

/// <summary>Lines the children up along one axis: from the left, or from the top down.</summary>
public sealed class LineLayout : LayoutGroup
{
    public LayoutAxis Axis { get; set; } = LayoutAxis.Vertical;

    public float Spacing { get; set; }

    /// <summary>Children take the whole inner size across the axis: the height of a row, the width of a column.</summary>
    public bool ControlCrossSize { get; set; }

    internal override Vector2 Arrange(RectTransform self, Vector2 size)
    {
        bool horizontal = Axis == LayoutAxis.Horizontal;
        var t = self.Transform;
        var pad = Padding;
        float total = 0;
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = LaidOut(t.GetChild(i));
            if (c == null) continue;
            total += horizontal ? c.SizeDelta.X : c.SizeDelta.Y;
            n++;
        }
        // Gaps lie only between children: three of 100 with Spacing 10 total 320.
        if (n > 1) total += Spacing * (n - 1);
        if (FitContent)
        {
            size = horizontal
                ? Fit(self, size, pad.Left + total + pad.Right, null)
                : Fit(self, size, null, pad.Top + total + pad.Bottom);
        }
        float innerW = size.X - pad.Left - pad.Right;
        float innerH = size.Y - pad.Top - pad.Bottom;
        float ax = TextAnchors.Horizontal(ChildAlignment);
        float ay = TextAnchors.Vertical(ChildAlignment);
        float along = horizontal ? pad.Left + (innerW - total) * ax : pad.Top + (innerH - total) * ay;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = LaidOut(t.GetChild(i));
            if (c == null) continue;
            if (horizontal)
            {
                float w = c.SizeDelta.X;
                // PlaceTopLeft writes this into the child's SizeDelta, so the child's own cross
                // size is lost once ControlCrossSize has applied.
                float h = ControlCrossSize ? innerH : c.SizeDelta.Y;
                c.PlaceTopLeft(along, pad.Top + (innerH - h) * ay, w, h);
                along += w + Spacing;
            }
            else
            {
                float w = ControlCrossSize ? innerW : c.SizeDelta.X;
                float h = c.SizeDelta.Y;
                c.PlaceTopLeft(pad.Left + (innerW - w) * ax, along, w, h);
                along += h + Spacing;
            }
        }
        return size;
    }
}
