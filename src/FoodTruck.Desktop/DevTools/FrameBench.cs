/*
 * Keeps the timings of a fixed number of frames and turns them into one line of text. The arrays
 * are allocated up front, so Record adds no garbage to the run it measures; it fills them one slot
 * per call until IsDone, and Report then sorts copies to find the medians and the 95th percentile.
 * Waiting out WarmUpSeconds is left to the caller, as Record counts from its first call.
 */
using System.Globalization;

namespace FoodTruck.Desktop.DevTools;

/// <summary>Collects frame times after a warm-up and reports the median and the 95th percentile.</summary>
public sealed class FrameBench
{
    public const double WarmUpSeconds = 2.0;

    private readonly double[] _frame;
    private readonly double[] _logic;
    private readonly double[] _render;
    private int _count;
    private long _bytesAtStart;
    private long _bytesAtEnd;

    public FrameBench(int frames)
    {
        _frame = new double[frames];
        _logic = new double[frames];
        _render = new double[frames];
    }

    public int Count => _count;

    public bool IsDone => _count >= _frame.Length;

    /// <summary>Records one frame's times in seconds: the whole frame, the engine's share and the drawing's share.</summary>
    public void Record(double frame, double logic, double render)
    {
        if (IsDone) return;
        // The counter belongs to the calling thread, so each Record call must come from the same
        // thread. The first frame's own allocations fall before this baseline.
        if (_count == 0) _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        _frame[_count] = frame;
        _logic[_count] = logic;
        _render[_count] = render;
        _count++;
        if (IsDone) _bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    public string Report(int width, int height, int drawCalls, string detail)
    {
        var ic = CultureInfo.InvariantCulture;
        double median = Percentile(_frame, 0.5), p95 = Percentile(_frame, 0.95);
        return string.Format(ic,
            "bench: {0} frames at {1}x{2} (uncapped): frame median {3:0.00} ms, p95 {4:0.00} ms ({5:0} fps at the median); " +
            "engine median {6:0.000} ms; draw submission median {7:0.00} ms; draw calls last frame {8}; " +
            "{9} bytes allocated on the main thread over the timed frames; {10}",
            _count, width, height, median * 1000, p95 * 1000, median > 0 ? 1 / median : 0,
            Percentile(_logic, 0.5) * 1000, Percentile(_render, 0.5) * 1000, drawCalls, _bytesAtEnd - _bytesAtStart, detail);
    }

    private double Percentile(double[] values, double q)
    {
        if (_count == 0) return 0;
        // Copying just the filled slots keeps unused zeros out of the result and leaves the
        // recorded order alone.
        var sorted = new double[_count];
        Array.Copy(values, sorted, _count);
        Array.Sort(sorted);
        // Nearest rank, without interpolation: with 10 frames, 0.5 gives index 4 (the lower middle
        // value) and 0.95 gives ceil(9.5) - 1 = 9.
        int index = (int)Math.Ceiling(q * _count) - 1;
        return sorted[Math.Clamp(index, 0, _count - 1)];
    }
}
