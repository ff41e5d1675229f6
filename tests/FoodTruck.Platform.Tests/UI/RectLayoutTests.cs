/*
 * Checks where the UI places rectangles on the window, and how sliders and groups derive their
 * values. Most tests create an engine and a canvas, add rectangles through UiFixture and compare
 * their ScreenRect with numbers worked out by hand. Two coordinate systems meet here: anchors and
 * anchored positions count y upwards in canvas units, while ScreenRect counts y downwards from the
 * top-left corner in window units. The expected numbers treat the vector given to UiFixture.Rect
 * as both anchor and pivot, followed by position and size.
 */
using System.Numerics;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.UI;

namespace FoodTruck.Platform.Tests.UI;

/// <summary>
/// Tests in the same xunit collection do not run in parallel with each other, so their engines are
/// not in use at the same time.
/// </summary>
[Collection("Engine")]
public sealed class RectLayoutTests
{
    /// <summary>
    /// Allowed difference in window units, which absorbs float rounding at scales such as 2/3.
    /// </summary>
    private const float Eps = 0.01f;

    /// <summary>
    /// The scale is the geometric mean of the two ratios. For 1000 by 1000 these are 0.5208 and
    /// 0.9259, their product is 0.4823 and its root 0.6944. For 2560 by 1080 they are 1.3333 and 1,
    /// which gives 1.1547.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(1000, 1000, 0.69444f)]
    [InlineData(2560, 1080, 1.15470f)]
    public void The_canvas_scale_matches_width_and_height_equally(float w, float h, float expected)
    {
        float s = Canvas.ScaleFor(new Vector2(w, h), new Vector2(1920, 1080));
        Assert.Equal(expected, s, 4);
        // Works out the same mean through logarithms, so the table and the formula check each
        // other.
        Assert.Equal(MathF.Exp((MathF.Log(w / 1920) + MathF.Log(h / 1080)) / 2), s, 4);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    public void Anchors_pivot_and_parents_place_rectangles_on_the_window(float w, float h)
    {
        using var engine = new Engine();
        var canvas = UiFixture.Screen(engine, w, h);
        float s = Canvas.ScaleFor(new Vector2(w, h), canvas.ReferenceResolution);

        // Anchored and pivoted at the top right, 20 in and 30 down. At 1280 by 720 the scale is
        // 2/3, so the right edge is at 1266.67, the left edge at 1133.33 and the top at 20.
        var corner = UiFixture.Rect("corner", canvas.Rect, new Vector2(1, 1), new Vector2(-20, -30), new Vector2(200, 100));
        var inset = RectTransform.Create("inset", canvas.Rect);
        // Stretching ties the rectangle to all four edges with a margin of 40, so its size follows
        // the window: the width is w less 80 scaled units.
        inset.Stretch(40);
        var box = UiFixture.Rect("box", canvas.Rect, Vector2.Zero, new Vector2(100, 50), new Vector2(400, 200));
        // The box spans 100 to 500 across and 50 to 250 up, so its centre is (300, 150). The child
        // sits 10 to the right at (310, 150), which puts its left edge at 285 and its top 175
        // above the window's bottom.
        var child = UiFixture.Rect("child", box, new Vector2(0.5f), new Vector2(10, 0), new Vector2(50, 50));

        UiSystem.For(engine).Layout(engine.Input.ScreenSize);

        AssertRect(new UiRect(w - 220 * s, 30 * s, 200 * s, 100 * s), corner.ScreenRect);
        AssertRect(new UiRect(40 * s, 40 * s, w - 80 * s, h - 80 * s), inset.ScreenRect);
        AssertRect(new UiRect(285 * s, h - 175 * s, 50 * s, 50 * s), child.ScreenRect);
        // This window point is the child's centre and also its pivot, so the local result must be
        // zero on both axes.
        Assert.True(child.ScreenToLocal(new Vector2(310 * s, h - 150 * s), out var local));
        Assert.Equal(0, local.X, 2);
        Assert.Equal(0, local.Y, 2);
    }

    [Fact]
    public void Scale_and_z_rotation_of_the_transform_apply_about_the_pivot()
    {
        using var engine = new Engine();
        var canvas = UiFixture.Screen(engine);
        var box = UiFixture.Rect("box", canvas.Rect, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        box.Transform.LocalScale = new Vector3(1.5f);
        // No layout pass runs between the change and the reading, so ScreenRect has to follow the
        // transform by itself. At 1.5 the size 200 by 100 becomes 300 by 150 around the fixed
        // centre (960, 540).
        AssertRect(new UiRect(960 - 150, 540 - 75, 300, 150), box.ScreenRect);

        box.Transform.LocalScale = Vector3.One;
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // A quarter turn swaps the sides: ScreenRect is the upright box around the turned
        // rectangle, 100 wide and 200 high.
        AssertRect(new UiRect(960 - 50, 540 - 100, 100, 200), box.ScreenRect);
    }

    [Fact]
    public void Moving_or_reparenting_through_the_transform_keeps_the_anchored_position_in_step()
    {
        using var engine = new Engine();
        var canvas = UiFixture.Screen(engine);
        var left = UiFixture.Rect("left", canvas.Rect, new Vector2(0, 0.5f), new Vector2(300, 0), new Vector2(400, 400));
        var right = UiFixture.Rect("right", canvas.Rect, new Vector2(1, 0.5f), new Vector2(-300, 0), new Vector2(400, 400));
        // The left panel spans 300 to 700, so the star starts at x 500; the right panel spans 1220
        // to 1620 with its centre at 1420.
        var star = UiFixture.Rect("star", left, new Vector2(0.5f), Vector2.Zero, new Vector2(20, 20));
        var target = UiFixture.Rect("target", right, new Vector2(0.5f), new Vector2(50, 0), new Vector2(20, 20));

        var before = star.ScreenRect.Center;
        star.Transform.SetParent(right.Transform, keepWorldPose: true);
        Assert.Equal(before.X, star.ScreenRect.Center.X, 2);
        // Now 1120 left of the right panel's pivot (its right edge), whose centre is 200 left of it.
        Assert.Equal(-920, star.AnchoredPosition.X, 2);

        // Both now share parent, anchor and pivot, so an equal world position must give the
        // target's anchored 50.
        star.Position = target.Position;
        Assert.Equal(50, star.AnchoredPosition.X, 2);

        // A copy made under another parent keeps the template's anchored position.
        var copy = GameObject.Instantiate(target.GameObject, left.Transform).GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(50, 0), copy.AnchoredPosition);
        // The copy lands at 500 + 50 = 550. Had it kept the template's place in the world, it
        // would be at 1470.
        Assert.Equal(left.ScreenRect.Center.X + 50, copy.ScreenRect.Center.X, 2);
    }

    [Fact]
    public void A_window_resize_keeps_anchored_elements_on_their_anchors()
    {
        using var engine = new Engine();
        var canvas = UiFixture.Screen(engine);
        var corner = UiFixture.Rect("corner", canvas.Rect, new Vector2(1, 0), new Vector2(-10, 10), new Vector2(100, 100));
        var ui = UiSystem.For(engine);
        ui.Layout(new Vector2(1920, 1080));
        // The second size is handed straight to Layout, as after a resize. The scale falls from 1
        // to 2/3, so the left edge is at 1280 - 73.33 = 1206.67, while the anchored position stays
        // in canvas units.
        ui.Layout(new Vector2(1280, 720));
        float s = 2f / 3f;
        AssertRect(new UiRect(1280 - 110 * s, 720 - 110 * s, 100 * s, 100 * s), corner.ScreenRect);
        Assert.Equal(new Vector2(-10, 10), corner.AnchoredPosition);
    }

    [Fact]
    public void Layouts_place_active_children_in_sibling_order()
    {
        using var engine = new Engine();
        var canvas = UiFixture.Screen(engine);
        var list = UiFixture.Rect("list", canvas.Rect, new Vector2(0, 1), Vector2.Zero, new Vector2(300, 100));
        var v = list.GameObject.AddComponent<LineLayout>();
        v.Axis = LayoutAxis.Vertical;
        // The third number is the space above the children and the fourth the space below, as the
        // expected positions show.
        v.Padding = new Padding(10, 10, 20, 5);
        v.Spacing = 4;
        // The height given above is 100, but the content needs 109, and with this set the list
        // takes the size of its content.
        v.FitContent = true;
        var a = UiFixture.Rect("a", list, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 50));
        var hidden = UiFixture.Rect("hidden", list, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 70));
        var b = UiFixture.Rect("b", list, new Vector2(0.5f), Vector2.Zero, new Vector2(80, 30));
        // An inactive child takes neither its height nor a gap. Counted, it would push the next
        // child from 74 down to 148.
        hidden.GameObject.SetActive(false);

        var row = UiFixture.Rect("row", canvas.Rect, new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 200));
        var h = row.GameObject.AddComponent<LineLayout>();
        h.Axis = LayoutAxis.Horizontal;
        h.Spacing = 20;
        // The cards and their gap take 100 + 20 + 100 = 220 of 1000, leaving 390 on each side. The
        // row starts at 460, so the first card is at 850, and 50 is left above and below it.
        h.ChildAlignment = TextAnchor.MiddleCenter;
        var c1 = UiFixture.Rect("c1", row, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        var c2 = UiFixture.Rect("c2", row, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));

        var grid = UiFixture.Rect("grid", canvas.Rect, new Vector2(0, 0), Vector2.Zero, new Vector2(330, 500));
        var g = grid.GameObject.AddComponent<GridLayout>();
        g.CellSize = new Vector2(100, 80);
        g.Spacing = new Vector2(10, 10);
        var cells = new RectTransform[4];
        // The cells are created without a size; the 100 by 80 expected below comes from the grid.
        for (int i = 0; i < 4; i++) cells[i] = RectTransform.Create("cell" + i, grid);

        UiSystem.For(engine).Layout(engine.Input.ScreenSize);

        // The list hangs from the top-left corner of the window; y is down on the window.
        AssertRect(new UiRect(10, 20, 100, 50), a.ScreenRect);
        AssertRect(new UiRect(10, 74, 80, 30), b.ScreenRect);
        Assert.Equal(20 + 50 + 4 + 30 + 5, list.Size.Y, 3);
        // Two cards centred in the row: 220 wide in all.
        AssertRect(new UiRect(960 - 110, 490, 100, 100), c1.ScreenRect);
        AssertRect(new UiRect(960 + 10, 490, 100, 100), c2.ScreenRect);
        // Three cells fit a row of 330; the fourth starts the second row.
        AssertRect(new UiRect(220, 1080 - 500, 100, 80), cells[2].ScreenRect);
        AssertRect(new UiRect(0, 1080 - 500 + 90, 100, 80), cells[3].ScreenRect);
    }

    /// <summary>
    /// The eight numbers are x, y, width and height of the two children. A vertical line widens
    /// both to its 300 and keeps their heights 50 and 30; a horizontal one makes both 100 high and
    /// keeps their widths 100 and 80. Without spacing, the second starts where the first ends.
    /// </summary>
    [Theory]
    [InlineData(LayoutAxis.Vertical, 0f, 0f, 300f, 50f, 0f, 50f, 300f, 30f)]
    [InlineData(LayoutAxis.Horizontal, 0f, 0f, 100f, 100f, 100f, 0f, 80f, 100f)]
    public void A_line_that_controls_the_cross_size_stretches_its_children_across_its_axis(LayoutAxis axis,
        float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh)
    {
        using var engine = new Engine();
        var canvas = UiFixture.Screen(engine);
        var line = UiFixture.Rect("line", canvas.Rect, new Vector2(0, 1), Vector2.Zero, new Vector2(300, 100));
        var layout = line.GameObject.AddComponent<LineLayout>();
        layout.Axis = axis;
        layout.ControlCrossSize = true;
        var a = UiFixture.Rect("a", line, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 50));
        var b = UiFixture.Rect("b", line, new Vector2(0.5f), Vector2.Zero, new Vector2(80, 30));

        UiSystem.For(engine).Layout(engine.Input.ScreenSize);

        AssertRect(new UiRect(ax, ay, aw, ah), a.ScreenRect);
        AssertRect(new UiRect(bx, by, bw, bh), b.ScreenRect);
    }

    /// <summary>
    /// Values outside the range end on its nearer limit, as 25 does at 20. The last row shows that
    /// the share counts from the minimum: 15 in 10 to 20 is one half, so 200 of the bar's 400.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 1f, 0f)]
    [InlineData(0.25f, 0f, 1f, 0.25f)]
    [InlineData(2f, 0f, 1f, 1f)]
    [InlineData(25f, 10f, 20f, 20f)]
    [InlineData(15f, 10f, 20f, 15f)]
    public void A_slider_clamps_its_value_and_fills_its_share(float set, float min, float max, float expected)
    {
        using var engine = new Engine();
        var canvas = UiFixture.Screen(engine);
        var bar = UiFixture.Rect("bar", canvas.Rect, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 20));
        var fill = RectTransform.Create("fill", bar);
        fill.Stretch();
        var slider = bar.GameObject.AddComponent<Slider>();
        // The range is set before the value, so the value is clamped against these limits.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fill;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
        float share = (expected - min) / (max - min);
        // The fill is stretched over the bar and its right anchor is moved to the share, so its
        // width follows the bar without a size of its own.
        Assert.Equal(share, fill.AnchorMax.X, 4);
        Assert.Equal(400 * share, fill.ScreenRect.Width, 2);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_stays_within_bounds()
    {
        using var engine = new Engine();
        var canvas = UiFixture.Screen(engine);
        var outer = UiFixture.Rect("outer", canvas.Rect, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        var inner = UiFixture.Rect("inner", outer, new Vector2(0.5f), Vector2.Zero, new Vector2(50, 50));
        var g1 = outer.GameObject.AddComponent<CanvasGroup>();
        var g2 = inner.GameObject.AddComponent<CanvasGroup>();
        g1.Alpha = 0.5f;
        g2.Alpha = 1.2f;
        // A value above 1 reads back as 1, so a group cannot make its content more opaque than its
        // parents allow.
        Assert.Equal(1f, g2.Alpha);
        g2.Alpha = 0.4f;
        var ui = UiSystem.For(engine);
        ui.Layout(engine.Input.ScreenSize);
        // The node carries the product along the tree, 0.5 * 0.4 = 0.2, while the groups keep
        // their own values.
        Assert.Equal(0.2f, ui.GetNode(inner.NodeIndex).Alpha, 5);
    }

    /// <summary>
    /// Compares position and size in one assertion, so a failure reports both whole rectangles and
    /// not just the first number that differs. A NaN on either side fails too, because comparing it
    /// with Eps is false.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < Eps && MathF.Abs(expected.Y - actual.Y) < Eps &&
            MathF.Abs(expected.Width - actual.Width) < Eps && MathF.Abs(expected.Height - actual.Height) < Eps,
            "expected " + expected + " but was " + actual);
    }
}
