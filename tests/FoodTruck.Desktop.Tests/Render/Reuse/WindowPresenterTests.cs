using FoodTruck.Desktop.Render;
using FoodTruck.Desktop.Render.Reuse;

namespace FoodTruck.Desktop.Tests.Render.Reuse;

public class WindowPresenterTests
{
    [Theory]
    [InlineData("GLX_ARB_create_context GLX_MESA_copy_sub_buffer GLX_OML_swap_method", true)]
    [InlineData("GLX_MESA_copy_sub_buffer", true)]
    [InlineData("  GLX_MESA_copy_sub_buffer  ", true)]
    // A longer name that starts with it, or a name inside another, is not the extension.
    [InlineData("GLX_MESA_copy_sub_buffer_v2 GLX_ARB_fbconfig_float", false)]
    [InlineData("XGLX_MESA_copy_sub_buffer", false)]
    [InlineData("", false)]
    public void Only_an_exact_name_in_the_list_counts_as_the_extension(string list, bool found) =>
        Assert.Equal(found, WindowPresenter.HasExtension(list, "GLX_MESA_copy_sub_buffer"));

    public static TheoryData<(int, int, int, int)[], (int, int, int, int)[]> Joins => new()
    {
        // Neighbours and near neighbours cost less as one copy.
        { new[] { (0, 0, 64, 32), (0, 32, 96, 32) }, new[] { (0, 0, 96, 64) } },
        { new[] { (0, 0, 32, 32), (64, 0, 32, 32) }, new[] { (0, 0, 96, 32) } },
        // Opposite corners of the window stay two copies: the box around them would move the whole window.
        { new[] { (0, 0, 64, 64), (1216, 656, 64, 64) }, new[] { (0, 0, 64, 64), (1216, 656, 64, 64) } },
        // Empty rectangles are dropped.
        { new[] { (0, 0, 0, 32), (10, 10, 32, 0) }, Array.Empty<(int, int, int, int)>() },
    };

    [Theory]
    [MemberData(nameof(Joins))]
    public void Rectangles_join_where_one_copy_costs_less((int, int, int, int)[] rects, (int, int, int, int)[] expected)
    {
        var boxes = new List<(int X, int Y, int Width, int Height)>();
        WindowPresenter.JoinForCopy(rects.Select(r => ((int X, int Y, int Width, int Height))r).ToList(), boxes);
        Assert.Equal(expected, boxes.Select(b => ((int, int, int, int))b).ToArray());
    }

    [Fact]
    public void Many_rectangles_are_copied_as_one_box_that_covers_them_all()
    {
        // Tiles far apart on a diagonal: no two are worth joining, yet 17 copies are too many.
        var rects = Enumerable.Range(0, 17).Select(i => (X: i * 320, Y: i * 320, Width: 32, Height: 32)).ToList();
        var boxes = new List<(int X, int Y, int Width, int Height)>();
        WindowPresenter.JoinForCopy(rects.Take(16).ToList(), boxes);
        Assert.Equal(16, boxes.Count);
        WindowPresenter.JoinForCopy(rects, boxes);
        Assert.Equal(new[] { (0, 0, 16 * 320 + 32, 16 * 320 + 32) }, boxes.Select(b => ((int, int, int, int))b).ToArray());
    }
}

public class WindowPresenterDecisionTests
{
    private sealed class FakeSurface(bool canCopy) : IWindowSurface
    {
        public bool Exposed;
        public readonly List<(int, int, int, int)> Copies = new();
        public int Swaps;

        public bool CanCopy => canCopy;

        public void Finish() { }

        public void Poll() { }

        public bool TakeExposed()
        {
            bool e = Exposed;
            Exposed = false;
            return e;
        }

        public void CopyBox(int x, int y, int width, int height) => Copies.Add((x, y, width, height));

        public void SwapWhole() => Swaps++;
    }

    private const int W = 1280, H = 720;

    private static ScreenTiles Region(params (int X, int Y, int W, int H)[] rects)
    {
        var tiles = new ScreenTiles();
        tiles.Begin(W, H);
        foreach (var (x, y, w, h) in rects) tiles.MarkRect(x, y, x + w - 1, y + h - 1);
        tiles.End();
        return tiles;
    }

    private static ScreenTiles AllTiles()
    {
        var tiles = new ScreenTiles();
        tiles.Begin(W, H);
        tiles.MarkAll();
        tiles.End();
        return tiles;
    }

    public enum Frame { Small, Whole, AllTiles, Uncovered, Resized, Large, TwoLargeApart }

    [Theory]
    [InlineData(Frame.Small, true, 1, 0)]
    [InlineData(Frame.Whole, true, 0, 1)]
    [InlineData(Frame.AllTiles, true, 0, 1)]
    // X asked for part of the window again: the whole frame is shown.
    [InlineData(Frame.Uncovered, true, 0, 1)]
    // The window changed size since the frame was drawn: that frame is not shown at all.
    [InlineData(Frame.Resized, true, 0, 0)]
    // Boxes over most of the window cost more to copy than a swap.
    [InlineData(Frame.Large, true, 0, 1)]
    [InlineData(Frame.TwoLargeApart, true, 0, 1)]
    // Where the window cannot copy part of the back buffer, everything swaps whole.
    [InlineData(Frame.Small, false, 0, 1)]
    public void A_frame_is_shown_by_copying_its_boxes_or_by_a_whole_swap(Frame frame, bool canCopy, int copies, int swaps)
    {
        var surface = new FakeSurface(canCopy);
        var stats = new FrameStats();
        var presenter = new WindowPresenter(surface, stats, PresentCost.Measured);
        // The first frame always swaps (nothing of the window is known to be right yet).
        presenter.EndFrame(null, W, H);
        presenter.Show(W, H);
        surface.Swaps = 0;

        ScreenTiles? region = frame switch
        {
            Frame.Whole => null,
            Frame.AllTiles => AllTiles(),
            Frame.Large => Region((0, 0, 1280, 672)),
            Frame.TwoLargeApart => Region((0, 0, 1280, 320), (0, 384, 1280, 320)),
            _ => Region((320, 320, 64, 64)),
        };
        presenter.EndFrame(region, W, H);
        if (frame == Frame.Uncovered) surface.Exposed = true;
        presenter.Show(frame == Frame.Resized ? W + 10 : W, H);

        Assert.Equal(copies, surface.Copies.Count);
        Assert.Equal(swaps, surface.Swaps);
        Assert.Equal(copies, stats.Total.PartialPresents);
        Assert.Equal(frame is Frame.Large or Frame.TwoLargeApart && canCopy ? 1 : 0, stats.Total.WholeByCost);
    }

    [Fact]
    public void Now_and_then_a_frame_swaps_whole_anyway()
    {
        var surface = new FakeSurface(true);
        var presenter = new WindowPresenter(surface, new FrameStats(), PresentCost.Measured);
        presenter.EndFrame(null, W, H);
        presenter.Show(W, H);
        var region = Region((320, 320, 64, 64));
        for (int i = 0; i < 240; i++)
        {
            presenter.EndFrame(region, W, H);
            presenter.Show(W, H);
        }
        Assert.Equal(1 + 2, surface.Swaps);
        Assert.Equal(240 - 2, surface.Copies.Count);
    }

    [Theory]
    // One box: cheaper up to about 89% of a 720p window.
    [InlineData(1, 1280 * 600, true)]
    [InlineData(1, 1280 * 672, false)]
    [InlineData(1, 32 * 32, true)]
    // Each box adds a fixed cost: a few small boxes are cheaper, ten of them cost more than a swap.
    [InlineData(4, 32 * 32, true)]
    [InlineData(10, 32 * 32, false)]
    public void The_copy_is_chosen_only_while_it_costs_less_than_a_swap(int boxes, int pixelsEach, bool copy)
    {
        var list = new List<(int, int, int, int)>();
        for (int i = 0; i < boxes; i++) list.Add((0, 0, pixelsEach, 1));
        Assert.Equal(copy, PresentCost.Measured.CopyIsCheaper(list, W, H));
    }
}
