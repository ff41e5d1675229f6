using FoodTruck.Desktop.Render.Reuse;

namespace FoodTruck.Desktop.Tests.Render.Reuse;

/// <summary>The tile sets a frame restores from: what they join, add and take away.</summary>
public class ScreenTilesTests
{
    private const int T = ScreenTiles.Tile;

    private static ScreenTiles Marked(int width, int height, params (float X0, float Y0, float X1, float Y1)[] rects)
    {
        var tiles = new ScreenTiles();
        tiles.Begin(width, height);
        foreach (var (x0, y0, x1, y1) in rects) tiles.MarkRect(x0, y0, x1, y1);
        tiles.End();
        return tiles;
    }

    private static long Area(ScreenTiles tiles) => tiles.Rects.Sum(r => (long)r.Width * r.Height);

    [Fact]
    public void Rows_with_the_same_runs_join_into_one_rectangle_and_edges_clip_to_the_window()
    {
        // Two tiles wide, three rows high, with the last row cut by the window's edge (100 is not a whole tile).
        var tiles = Marked(200, 100, (T + 1, 0, 2 * T + 5, 99));
        Assert.Equal(new[] { (T, 0, 2 * T, 100) }, tiles.Rects);
        Assert.Empty(Marked(200, 100, (300, 0, 400, 50)).Rects);
    }

    [Fact]
    public void Adding_joins_the_marks_and_another_window_size_counts_as_the_whole_window()
    {
        var a = Marked(256, 256, (0, 0, 10, 10));
        var b = Marked(256, 256, (200, 200, 210, 210));
        a.Add(b);
        a.End();
        Assert.Equal(2 * T * T, Area(a));

        var other = Marked(128, 128, (0, 0, 1, 1));
        a.Add(other);
        a.End();
        Assert.True(a.All);
        Assert.Equal(new[] { (0, 0, 256, 256) }, a.Rects);
    }

    [Fact]
    public void Removing_keeps_only_the_tiles_the_other_set_lacks()
    {
        // From a marked set, from the whole window, and the whole window taken away.
        var a = Marked(256, 256, (0, 0, 2 * T - 1, 10));
        a.Remove(Marked(256, 256, (0, 0, 1, 1)));
        a.End();
        Assert.Equal(new[] { (T, 0, T, T) }, a.Rects);

        var all = new ScreenTiles();
        all.Begin(256, 256);
        all.MarkAll();
        all.Remove(Marked(256, 256, (0, 0, 255, 2 * T - 1)));
        all.End();
        Assert.False(all.All);
        Assert.Equal(new[] { (0, 2 * T, 256, 256 - 2 * T) }, all.Rects);

        var none = Marked(256, 256, (0, 0, 100, 100));
        var whole = new ScreenTiles();
        whole.Begin(256, 256);
        whole.MarkAll();
        none.Remove(whole);
        none.End();
        Assert.Empty(none.Rects);

        // A set of another size takes nothing away: restoring too much is safe, too little is not.
        var kept = Marked(256, 256, (0, 0, 10, 10));
        kept.Remove(Marked(512, 512, (0, 0, 511, 511)));
        kept.End();
        Assert.Equal(T * T, Area(kept));
    }
}
