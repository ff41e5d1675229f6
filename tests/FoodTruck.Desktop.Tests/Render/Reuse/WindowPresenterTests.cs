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
