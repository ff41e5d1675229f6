/*
 * Counts the participating children, derives columns, rows and the block's size, then places the
 * cells in a second pass. Fitting changes only the height, because the columns were already chosen
 * from the width.
 */
using System.Numerics;

namespace FoodTruck.Platform.UI;

/// <summary>Puts the children in cells of one size, left to right, then row under row.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width holds.</summary>
    public int Columns { get; set; }

    internal override Vector2 Arrange(RectTransform self, Vector2 size)
    {
        var t = self.Transform;
        var pad = Padding;
        var cell = CellSize;
        var gap = Spacing;
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
            if (LaidOut(t.GetChild(i)) != null) n++;
        float innerW = size.X - pad.Left - pad.Right;
        // Cells need one gap fewer than their number, so a gap is added before dividing: 320 wide
        // with cells of 100 and gaps of 10 gives 330 / 110 = 3.
        int cols = Columns > 0 ? Columns : Math.Max(1, (int)MathF.Floor((innerW + gap.X) / MathF.Max(1e-3f, cell.X + gap.X)));
        // Rounds up: 7 children in 3 columns give 9 / 3 = 3 rows.
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        int used = Math.Min(n, cols);
        float blockW = used == 0 ? 0 : used * cell.X + (used - 1) * gap.X;
        float blockH = rows == 0 ? 0 : rows * cell.Y + (rows - 1) * gap.Y;
        if (FitContent) size = Fit(self, size, null, pad.Top + blockH + pad.Bottom);
        innerW = size.X - pad.Left - pad.Right;
        float innerH = size.Y - pad.Top - pad.Bottom;
        float x0 = pad.Left + (innerW - blockW) * TextAnchors.Horizontal(ChildAlignment);
        float y0 = pad.Top + (innerH - blockH) * TextAnchors.Vertical(ChildAlignment);
        int k = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = LaidOut(t.GetChild(i));
            if (c == null) continue;
            // k counts only placed children, so an inactive one leaves no empty cell.
            int col = k % cols;
            int row = k / cols;
            c.PlaceTopLeft(x0 + col * (cell.X + gap.X), y0 + row * (cell.Y + gap.Y), cell.X, cell.Y);
            k++;
        }
        return size;
    }
}
