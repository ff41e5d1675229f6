/*
 * Runs the per-frame reuse and present code against fakes and requires that 1000 steady frames
 * allocate no managed memory. Each frame shows the one before it, marks what moved, settles the
 * damage and hands the shown tiles to the presenter. The fakes accept every restore and copy, so
 * the partial path can be taken without a window.
 */
using FoodTruck.Desktop.DevTools;
using FoodTruck.Desktop.Render;
using FoodTruck.Desktop.Render.Reuse;
using FoodTruck.Platform.UI;

namespace FoodTruck.Desktop.Tests.Render.Reuse;

public class SteadyFrameAllocationTests
{
    private sealed class Probe : IBackBufferProbe
    {
        private uint _pixel;

        public bool CanRead => true;

        public uint ReadCorner() => _pixel;

        /// <summary>
        /// Keeping the written pixel for ReadCorner makes the back buffer look preserved across
        /// swaps, which partial frames depend on.
        /// </summary>
        public void WriteCorner(byte r, byte g, byte b, int height) => _pixel = r | (uint)g << 8 | (uint)b << 16;
    }

    private sealed class Picture : IKeptPicture
    {
        public bool RestoreColour(ScreenTiles tiles) => true;
    }

    private sealed class Surface : IWindowSurface
    {
        public bool CanCopy => true;

        public void Finish() { }

        public void Poll() { }

        public bool TakeExposed() => false;

        public void CopyBox(int x, int y, int width, int height) { }

        public void SwapWhole() { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]  // a UI node changing every frame, drawn over the textures
    public void The_reuse_decisions_and_the_bench_record_allocate_nothing_per_frame(bool uiChanging)
    {
        const int W = 1280, H = 720, Frames = 1000;
        var stats = new FrameStats();
        var damage = new WindowDamage(new Probe(), stats);
        var presenter = new WindowPresenter(new Surface(), stats, PresentCost.Measured);
        var picture = new Picture();
        var scene = new ScreenTiles();
        var times = new FrameTimes(Frames);
        int frame = 0;

        void Frame()
        {
            presenter.Show(W, H);
            damage.BeginFrame(W, H);
            // Something moving in the scene, a little further each frame.
            scene.Begin(W, H);
            // Steps one pixel a frame from 100 to 499 and then starts over, so the rectangle stays
            // inside the window.
            int x = 100 + frame % 400;
            scene.MarkRect(x, 200, x + 40, 260);
            scene.End();
            damage.Compose(scene, damage.CanReuseWindow);
            damage.Composed(picture);
            if (uiChanging) damage.MarkUi(new UiRect(600, 50, 80, 30), overTextures: true);
            damage.Settle();
            damage.EndFrame();
            presenter.EndFrame(damage.Shown, W, H);
            stats.Delta = 0.004;
            frame++;
        }

        // Warm up, then count every frame of the measured window.
        for (int i = 0; i < 200; i++) Frame();
        // Without a kept back buffer the frames would be whole, and the count below would miss the
        // reuse path.
        Assert.True(damage.BackBufferKept);
        // The counter covers this thread only, and the warm-up's one-time allocations fall before
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            Frame();
            times.Record(stats);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        // Guards against a zero that comes from swapping whole: over 500 presents must have been
        // partial.
        Assert.True(stats.Total.PartialPresents > Frames / 2);
    }
}
