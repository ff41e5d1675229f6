/*
 * Lays children out as a column in two passes: the first sums the heights of those that take part,
 * the second places them from that sum. The container may be refitted in between, so alignment
 * uses the final size, which is returned.
 */
using System.Numerics;

namespace FoodTruck.Platform.UI;

/// <summary>Stacks the children from the top down.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Children take the whole inner width.</summary>
    public bool ControlChildWidth { get; set; }

    internal override Vector2 Arrange(RectTransform self, Vector2 size)
    {
        var t = self.Transform;
        var pad = Padding;
        float total = 0;
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = LaidOut(t.GetChild(i));
            if (c == null) continue;
            total += c.SizeDelta.Y;
            n++;
        }
        // Gaps count only between children: three of height 20 with Spacing 5 give 60 + 10 = 70.
        if (n > 1) total += Spacing * (n - 1);
        if (FitContent) size = Fit(self, size, null, pad.Top + total + pad.Bottom);
        float innerW = size.X - pad.Left - pad.Right;
        float innerH = size.Y - pad.Top - pad.Bottom;
        // Overflowing children make innerH - total negative, so a positive factor starts them
        // above the padding.
        float y = pad.Top + (innerH - total) * TextAnchors.Vertical(ChildAlignment);
        float ax = TextAnchors.Horizontal(ChildAlignment);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = LaidOut(t.GetChild(i));
            if (c == null) continue;
            float w = ControlChildWidth ? innerW : c.SizeDelta.X;
            float h = c.SizeDelta.Y;
            c.PlaceTopLeft(pad.Left + (innerW - w) * ax, y, w, h);
            y += h + Spacing;
        }
        return size;
    }
}
