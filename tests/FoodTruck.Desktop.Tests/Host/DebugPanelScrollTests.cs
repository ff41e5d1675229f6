/*
 * Checks how DebugPanel turns wheel notches into the first visible line, kept between 0 and the
 * line count minus the lines shown.
 */
using FoodTruck.Platform.Services;

namespace FoodTruck.Desktop.Tests.Host;

public sealed class DebugPanelScrollTests
{
    [Theory]
    // lines, shown, wheel notches one after another (negative scrolls down), first line shown after
    [InlineData(50, 29, new float[] { -1 }, 3)]
    [InlineData(50, 29, new float[] { -100 }, 21)]
    [InlineData(50, 29, new float[] { -100, 2 }, 15)]
    [InlineData(50, 29, new float[] { 5 }, 0)]
    [InlineData(20, 29, new float[] { -10 }, 0)]
    [InlineData(50, 29, new float[] { -0.2f, -0.2f, -0.2f, -0.2f, -0.2f }, 3)]
    public void The_wheel_moves_the_lines_within_what_there_is(int lines, int shown, float[] notches, int first)
    {
        var panel = new DebugPanel();

        // One notch is 3 lines, and with 50 lines and 29 shown the last start is 21. After -100
        // the position is held at 21, so 2 notches back give 15. Five steps of -0.2 add up to 3
        // lines, so fractions must carry over between calls.
        foreach (var n in notches) panel.Scroll(n, lines, shown);

        Assert.Equal(first, panel.FirstLine);
    }

    [Fact]
    public void Every_section_below_a_long_one_can_be_scrolled_to()
    {
        var panel = new DebugPanel();
        panel.SetSection("notifications", l => { for (int i = 0; i < 200; i++) l.Add("  n" + i); });
        panel.SetSection("ads", l => l.Add("  ads state"));
        var lines = new List<string>();
        panel.Fill(lines, new ServiceJournal());
        const int shown = 29;

        // 100 notches ask for 300 lines, well past the 200 long entries.
        for (int i = 0; i < 100; i++) panel.Scroll(-1, lines.Count, shown);

        // GetRange throws if fewer than 29 lines remain from FirstLine.
        var seen = lines.GetRange(panel.FirstLine, shown);
        Assert.Contains("[ads]", seen);
        Assert.Contains("[journal]", seen);
        Assert.Equal(lines[^1], seen[^1]);

        // Fewer lines later (a section shrank): the view comes back within them.
        Assert.Equal(0, panel.Clamp(10, shown));
    }
}
