using System.Diagnostics;

namespace FoodTruck.Desktop.Render.Reuse;

/// <summary>
/// Ends the window's frames in place of Raylib's end of drawing: the swap, the wait for the frame rate and the input
/// poll, the same on every path so their parts can be timed alike. Where X's GL offers a copy of part of the back
/// buffer to the window, a frame that drew only some tiles shows only those, and the back buffer stays as drawn,
/// unless copying its boxes would cost more than a whole swap. A whole frame, a window part X asked to have drawn
/// again (it was uncovered), and now and then a frame anyway, swap whole. A frame is shown only when the next one is
/// about to draw, so the next frame's logic and scene walk run while GL still finishes this one.
/// </summary>
public sealed class WindowPresenter
{
    /// <summary>Above this many rectangles one box around them all is copied.</summary>
    private const int MostCopies = 16;

    /// <summary>What one copy call costs over the pixels it moves, in pixels (measured under software GL).</summary>
    private const long CopyCostPixels = 100_000;

    /// <summary>Every this many frames a frame swaps whole anyway, in case X asked for a redraw we did not see.</summary>
    private const int SwapEvery = 120;

    private readonly IWindowSurface _surface;
    private readonly FrameStats _stats;
    private readonly PresentCost _cost;
    private readonly long _frequency = Stopwatch.Frequency;
    private long _frameEnd = Stopwatch.GetTimestamp();
    private bool _exposed = true;
    private int _sinceSwap;
    private bool _pending;
    private bool _pendingPart;
    private int _pendingWidth;
    private int _pendingHeight;
    private readonly List<(int X, int Y, int Width, int Height)> _boxes = new(MostCopies);

    public WindowPresenter(IWindowSurface surface, FrameStats stats, PresentCost cost)
    {
        _surface = surface;
        _stats = stats;
        _cost = cost;
    }

    /// <summary>
    /// Times, between two frames, copies of boxes of several sizes and whole swaps of the window (each between two
    /// waits for GL to finish, the median of many) and fits the costs to them; prints each timing. For the benchmarks.
    /// </summary>
    public PresentCost MeasureCosts(int width, int height, TextWriter output)
    {
        const int Repeats = 41;
        var times = new double[Repeats];
        long smallPixels = 128 * 128, largePixels = (long)width * height;
        double small = 0, large = 0;
        foreach (var (w, h) in new[] { (32, 32), (128, 128), (256, 256), (512, 256), (width / 2, height / 2), (width, height / 2), (width, height) })
        {
            double median = TimeMedian(times, () => _surface.CopyBox(0, 0, w, h));
            output.WriteLine($"present cost: copy of {w}x{h} ({w * h} pixels) {median:0} us");
            if (w * h == smallPixels) small = median;
            if (w * h == largePixels) large = median;
        }
        double swap = TimeMedian(times, _surface.SwapWhole);
        output.WriteLine($"present cost: whole swap of {width}x{height} {swap:0} us");
        double perPixel = Math.Max(0, (large - small) / (largePixels - smallPixels));
        var cost = new PresentCost(Math.Max(0, small - perPixel * smallPixels), perPixel, 0, swap / largePixels);
        output.WriteLine($"present cost: a copy {cost.CopyFixed:0.0} us + {cost.CopyPerPixel * 1e6:0.0} us per million pixels, a swap {cost.SwapPerPixel * 1e6:0.0} us per million pixels");
        return cost;
    }

    private double TimeMedian(double[] times, Action action)
    {
        for (int i = 0; i < times.Length; i++)
        {
            Gl.Finish();
            long start = Stopwatch.GetTimestamp();
            action();
            Gl.Finish();
            times[i] = (Stopwatch.GetTimestamp() - start) * 1e6 / _frequency;
        }
        Array.Sort(times);
        return times[times.Length / 2];
    }

    /// <summary>Frames a second to wait for; 0 runs as fast as it can.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>The frames can be shown in part (the window's GL copies part of the back buffer).</summary>
    public bool ShowsInPart => _surface.CanCopy;

    /// <summary>
    /// The presenter for the window's current GL context: one that copies the changed boxes where X's GL has the
    /// partial copy and <paramref name="partial"/> is asked for, else one that swaps whole frames through Raylib.
    /// </summary>
    public static WindowPresenter Create(FrameStats stats, bool partial) =>
        new((partial ? GlxSurface.TryCreate() : null) ?? (IWindowSurface)new RaylibSurface(), stats, PresentCost.Measured);

    /// <summary>
    /// Ends the frame's drawing where Raylib's end of drawing would be: hands it to GL to finish, waits for the frame
    /// rate and polls input. <paramref name="region"/> (GL's pixels from the bottom left) is all that changed, or
    /// null for the whole frame; <paramref name="width"/> and <paramref name="height"/> are the window's size it was
    /// drawn at. <see cref="Show"/> puts the frame in the window, so the next frame's work that does not draw runs
    /// while GL still finishes this one.
    /// </summary>
    public void EndFrame(ScreenTiles? region, int width, int height)
    {
        _pendingWidth = width;
        _pendingHeight = height;
        _surface.Finish();
        _pendingPart = region != null && !region.All && _surface.CanCopy;
        if (_pendingPart) JoinForCopy(region!.Rects, _boxes);
        _pending = true;
        Wait();
        // X's redraw requests are taken before the poll sees them (Raylib does nothing with them).
        _exposed |= _surface.TakeExposed();
        _surface.Poll();
    }

    /// <summary>
    /// Shows the frame <see cref="EndFrame"/> ended, unless the window has since changed size (that frame no longer
    /// fits; the next one is drawn at the new size); call before anything is drawn to the window again.
    /// </summary>
    public void Show(int width, int height)
    {
        if (!_pending) return;
        _pending = false;
        if (width != _pendingWidth || height != _pendingHeight) return;
        _exposed |= _surface.TakeExposed();
        bool part = _pendingPart && !_exposed && ++_sinceSwap < SwapEvery;
        if (part && !_cost.CopyIsCheaper(_boxes, width, height))
        {
            part = false;
            _stats.Total.WholeByCost++;
        }
        if (part)
        {
            long pixels = 0;
            for (int i = 0; i < _boxes.Count; i++)
            {
                var box = _boxes[i];
                _surface.CopyBox(box.X, box.Y, box.Width, box.Height);
                pixels += (long)box.Width * box.Height;
            }
            _stats.Total.PartialPresents++;
            _stats.ShownPixels = pixels;
            _stats.ShownBoxes = _boxes.Count;
        }
        else
        {
            _surface.SwapWhole();
            _stats.ShownPixels = -1;
            _stats.ShownBoxes = 0;
            _exposed = false;
            _sinceSwap = 0;
        }
    }

    /// <summary>True when the space-separated list names the extension exactly.</summary>
    public static bool HasExtension(string list, string name)
    {
        foreach (var part in list.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (part == name) return true;
        return false;
    }

    /// <summary>
    /// Joins rectangles into the boxes to copy: two are copied as one box around both where the pixels that adds
    /// cost less than a copy of its own. Above <see cref="MostCopies"/> rectangles, one box around them all.
    /// </summary>
    public static void JoinForCopy(IReadOnlyList<(int X, int Y, int Width, int Height)> rects, List<(int X, int Y, int Width, int Height)> boxes)
    {
        boxes.Clear();
        for (int i = 0; i < rects.Count; i++)
            if (rects[i].Width > 0 && rects[i].Height > 0) boxes.Add(rects[i]);
        if (boxes.Count > MostCopies)
        {
            var all = boxes[0];
            for (int i = 1; i < boxes.Count; i++) all = Around(all, boxes[i]);
            boxes.Clear();
            boxes.Add(all);
            return;
        }
        while (boxes.Count > 1)
        {
            int bestA = -1, bestB = -1;
            long bestAdded = CopyCostPixels;
            for (int a = 0; a < boxes.Count; a++)
                for (int b = a + 1; b < boxes.Count; b++)
                {
                    long added = Area(Around(boxes[a], boxes[b])) - Area(boxes[a]) - Area(boxes[b]);
                    if (added < bestAdded)
                    {
                        bestAdded = added;
                        bestA = a;
                        bestB = b;
                    }
                }
            if (bestA < 0) break;
            boxes[bestA] = Around(boxes[bestA], boxes[bestB]);
            boxes.RemoveAt(bestB);
        }
    }

    private static (int X, int Y, int Width, int Height) Around((int X, int Y, int Width, int Height) a, (int X, int Y, int Width, int Height) b)
    {
        int x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        int x1 = Math.Max(a.X + a.Width, b.X + b.Width), y1 = Math.Max(a.Y + a.Height, b.Y + b.Height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private static long Area((int X, int Y, int Width, int Height) r) => (long)r.Width * r.Height;

    /// <summary>Waits out the rest of the frame: sleeps for most of it and spins the last part, as Raylib does.</summary>
    private void Wait()
    {
        long now = Stopwatch.GetTimestamp();
        if (TargetFrameRate > 0)
        {
            long until = _frameEnd + (long)(_frequency / (double)TargetFrameRate);
            if (until > now)
            {
                double ms = (until - now) * 1000.0 / _frequency;
                if (ms > 2) Thread.Sleep((int)(ms - 1.5));
                while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
                now = Stopwatch.GetTimestamp();
            }
        }
        _frameEnd = now;
    }
}
