using System.Diagnostics;
using System.Globalization;
using FoodTruck.Desktop.Render;
using FoodTruck.Desktop.Render.Reuse;
using FoodTruck.Platform;
using FoodTruck.Platform.UI;

namespace FoodTruck.Desktop.DevTools;

/// <summary>
/// --bench-frames: once the game scene is up (and, for a day, the truck opened and its first customers walking up),
/// times N frames from the host's <see cref="FrameStats"/> and prints the median and the 95th percentile, then ends
/// the run. Recording a frame allocates nothing.
/// </summary>
public sealed class FrameBench : IDevHook
{
    public const double WarmUpSeconds = 2.0;

    /// <summary>A day is timed once its first customers walk up.</summary>
    private const double DayWarmUpSeconds = 20.0;

    private readonly double[] _frame;
    private readonly double[] _logic;
    private readonly double[] _render;
    private readonly bool _day;
    private readonly bool _empty;
    private readonly FrameStats _stats;
    private readonly SceneRenderer _renderer;
    private readonly WindowDamage _damage;
    private readonly bool _partialPresenter;
    private readonly double _frequency = Stopwatch.Frequency;
    private double? _from;
    private int _count;
    private long _bytesAtStart;
    private long _bytesAtEnd;

    public FrameBench(int frames, bool day, bool empty, FrameStats stats, SceneRenderer renderer, WindowDamage damage, bool partialPresenter)
    {
        _frame = new double[frames];
        _logic = new double[frames];
        _render = new double[frames];
        _day = day;
        _empty = empty;
        _stats = stats;
        _renderer = renderer;
        _damage = damage;
        _partialPresenter = partialPresenter;
    }

    public int Count => _count;

    public bool IsDone => _count >= _frame.Length;

    /// <summary>The empty-frame bench has started: the game stands still and nothing is drawn.</summary>
    public bool EmptyFrames => _empty && _from != null;

    public bool AfterFrame(Engine engine, double elapsed)
    {
        if (_from == null)
        {
            if (engine.Scenes.ActiveIndex != FoodTruck.Game.Content.SceneIndex.Game || FoodTruck.Game.GameManager.instance == null) return false;
            // Time the game scene, not the loading screen; a day needs its first customers walking up.
            if (_day) UiSystem.For(engine).Click("Canvas/HUD/btn_open_truck");
            _from = elapsed + (_day ? DayWarmUpSeconds : WarmUpSeconds);
        }
        if (elapsed < _from) return false;
        if (_count == 0) _stats.Mark();
        // The frame before this one ended at this frame's start; its whole cost is this frame's delta.
        Record(_stats.Delta, (_stats.LogicEnd - _stats.FrameStart) / _frequency, (_stats.DrawEnd - _stats.LogicEnd) / _frequency);
        if (!IsDone) return false;
        Console.WriteLine(Report());
        return true;
    }

    /// <summary>Records one frame's times in seconds: the whole frame, the engine's share and the drawing's share.</summary>
    public void Record(double frame, double logic, double render)
    {
        if (IsDone) return;
        if (_count == 0) _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        _frame[_count] = frame;
        _logic[_count] = logic;
        _render[_count] = render;
        _count++;
        if (IsDone) _bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    private string Report()
    {
        var r = _renderer;
        var c = _stats.Since();
        string detail = "static objects merged " + r.StaticObjects + " into " + r.StaticMeshes +
                        " meshes (" + r.StaticVertices + " vertices, " + r.StaticTriangles + " triangles, merged " + r.Merges + " times), dynamic objects " + r.DynamicObjects +
                        ", triangles drawn " + r.Triangles + " (static " + r.StaticTrianglesDrawn + ")" +
                        ", UI cache redraws " + c.UiRedraws + ", direct " + c.UiDirect +
                        ", live " + c.UiLive +
                        ", scenery copied " + c.SceneryReused + " frames, redrawn " + c.SceneryRefreshed +
                        ", changed tiles only " + c.PartialFrames + " frames" +
                        (_partialPresenter ? ", shown in part " + c.PartialPresents : "") +
                        (_damage.BackBufferKept ? "" : " (the back buffer is not kept)");
        if (_empty) detail = "nothing drawn";
        return Report(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), r.DrawCalls, detail);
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
        var sorted = new double[_count];
        Array.Copy(values, sorted, _count);
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(q * _count) - 1;
        return sorted[Math.Clamp(index, 0, _count - 1)];
    }
}
