/*
 * Sums the participating children's widths first, since alignment needs the total, then places
 * them in sibling order with a running x. Fitting changes only the width.
 */
using System.Numerics;

namespace FoodTruck.Platform.UI;

/// <summary>Lines the children up from the left.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Children take the whole inner height.</summary>
    public bool ControlChildHeight { get; set; }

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
            total += c.SizeDelta.X;
            n++;
        }
        // Gaps lie between children only: three of width 50 with spacing 10 total 170.
        if (n > 1) total += Spacing * (n - 1);
        if (FitContent) size = Fit(self, size, pad.Left + total + pad.Right, null);
        // Taken after fitting, which leaves no spare width for the horizontal alignment to share
        // out.
        float innerW = size.X - pad.Left - pad.Right;
        float innerH = size.Y - pad.Top - pad.Bottom;
        float x = pad.Left + (innerW - total) * TextAnchors.Horizontal(ChildAlignment);
        float ay = TextAnchors.Vertical(ChildAlignment);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = LaidOut(t.GetChild(i));
            if (c == null) continue;
            float w = c.SizeDelta.X;
            float h = ControlChildHeight ? innerH : c.SizeDelta.Y;
            // Stores h as the child's size delta, so a controlled height replaces the child's own.
            c.PlaceTopLeft(x, pad.Top + (innerH - h) * ay, w, h);
            x += w + Spacing;
        }
        return size;
    }
}
