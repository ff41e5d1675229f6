/*
 * Checks that a window below its least size is grown one side at a time, and that the result tells
 * whether either side changed.
 */
using FoodTruck.Desktop;

namespace FoodTruck.Desktop.Tests.Host;

public sealed class WindowLeastSizeTests
{
    /// <summary>
    /// The least width follows the monitor's height: 0.8 * 1080 = 864, but at 720 it is 800, not
    /// 576.
    /// </summary>
    [Theory]
    // width, height, monitor height, grown width, grown height (the same size: left alone)
    [InlineData(640, 600, 720, 800, 600)]
    [InlineData(640, 600, 1080, 864, 600)]
    [InlineData(1280, 400, 720, 1280, 600)]
    [InlineData(300, 200, 1440, 1152, 600)]
    [InlineData(800, 600, 720, 800, 600)]
    [InlineData(1920, 1080, 1080, 1920, 1080)]
    public void A_window_below_its_least_size_is_grown_back(int width, int height, int monitor, int wantWidth, int wantHeight)
    {
        bool grown = WindowLeastSize.Grown(width, height, monitor, out int w, out int h);

        Assert.Equal((wantWidth, wantHeight), (w, h));
        Assert.Equal(wantWidth != width || wantHeight != height, grown);
    }
}
