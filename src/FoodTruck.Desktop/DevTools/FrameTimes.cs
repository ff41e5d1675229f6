using System.Diagnostics;
using System.Globalization;
using FoodTruck.Desktop.Render;

namespace FoodTruck.Desktop.DevTools;

/// <summary>
/// The timed frames of a bench: per frame, its whole time and its parts from the host's marks, and how it was
/// shown; then their medians. Recording allocates nothing, so the bytes counted over the frames are the game's.
/// </summary>
public sealed class FrameTimes
{
    // Per timed frame, in seconds: the whole frame, then its parts (see Report).
    private readonly double[] _frame;
    private readonly double[] _logic;
    private readonly double[] _scene;
    private readonly double[] _show;
    private readonly double[] _draw;
    private readonly double[] _end;
    // How the frame shown in it was shown: the pixels copied, or -1 for a whole swap.
    private readonly long[] _shownPixels;
    private readonly int[] _shownBoxes;
    private readonly double[] _sorted;
    private readonly double _frequency = Stopwatch.Frequency;
    private int _count;
    private long _bytesAtStart;
    private long _bytesAtEnd;

    public FrameTimes(int frames)
    {
        _frame = new double[frames];
        _logic = new double[frames];
        _scene = new double[frames];
        _show = new double[frames];
        _draw = new double[frames];
        _end = new double[frames];
        _shownPixels = new long[frames];
        _shownBoxes = new int[frames];
        _sorted = new double[frames];
    }

    public int Count => _count;

    public bool IsDone => _count >= _frame.Length;

    /// <summary>Bytes allocated on the main thread from the first recorded frame to the last.</summary>
    public long BytesAllocated => _bytesAtEnd - _bytesAtStart;

    /// <summary>Records one frame's times from the host's marks.</summary>
    public void Record(FrameStats t)
    {
        if (IsDone) return;
        if (_count == 0) _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        int n = _count;
        // The frame before this one ended at this frame's start; its whole cost is this frame's delta.
        _frame[n] = t.Delta;
        _logic[n] = (t.LogicEnd - t.FrameStart) / _frequency;
        _scene[n] = (t.ShowStart - t.LogicEnd) / _frequency;
        _show[n] = (t.ShowEnd - t.ShowStart) / _frequency;
        _draw[n] = (t.DrawEnd - t.ShowEnd) / _frequency;
        _end[n] = (t.FrameEnd - t.DrawEnd) / _frequency;
        _shownPixels[n] = t.ShownPixels;
        _shownBoxes[n] = t.ShownBoxes;
        _count++;
        if (IsDone) _bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    public string Report(int width, int height, int drawCalls, string detail)
    {
        var ic = CultureInfo.InvariantCulture;
        double median = Percentile(_frame, 0.5), p95 = Percentile(_frame, 0.95);
        int copied = 0;
        long pixels = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_shownPixels[i] < 0) continue;
            copied++;
            pixels += _shownPixels[i];
        }
        double share = copied > 0 ? pixels / (double)copied / ((long)width * height) : 0;
        return string.Format(ic,
            "bench: {0} frames at {1}x{2} (uncapped): frame median {3:0.00} ms, p95 {4:0.00} ms ({5:0} fps at the median); " +
            "parts (medians): engine {6:0.000} ms, scene worked out {7:0.000} ms, last frame shown {8:0.00} ms " +
            "(GL finishing it, then its copy or swap), draw submission {9:0.00} ms (icons, scene, UI, overlays), " +
            "frame end {10:0.00} ms (handed to GL, the frame-rate wait, the input poll); " +
            "shown: {11} frames copied in part ({12:0.0}% of the window each on average), {13} swapped whole; " +
            "draw calls last frame {14}; {15} bytes allocated on the main thread over the timed frames; {16}",
            _count, width, height, median * 1000, p95 * 1000, median > 0 ? 1 / median : 0,
            Percentile(_logic, 0.5) * 1000, Percentile(_scene, 0.5) * 1000, Percentile(_show, 0.5) * 1000,
            Percentile(_draw, 0.5) * 1000, Percentile(_end, 0.5) * 1000,
            copied, share * 100, _count - copied, drawCalls, BytesAllocated, detail);
    }

    private double Percentile(double[] values, double q)
    {
        if (_count == 0) return 0;
        Array.Copy(values, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        int index = (int)Math.Ceiling(q * _count) - 1;
        return _sorted[Math.Clamp(index, 0, _count - 1)];
    }
}
