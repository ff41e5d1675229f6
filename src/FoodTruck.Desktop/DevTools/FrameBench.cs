using System.Diagnostics;
using System.Globalization;
using FoodTruck.Desktop.Render;
using FoodTruck.Desktop.Render.Reuse;
using FoodTruck.Platform;
using FoodTruck.Platform.UI;

namespace FoodTruck.Desktop.DevTools;

/// <summary>What a --bench-frames run times (see the host's options).</summary>
public readonly record struct BenchSetup(int Frames, bool Day, bool Empty, bool Turn, bool SceneryOnly, bool Present);

/// <summary>
/// --bench-frames: once the game scene is up (and, for a day, the truck opened and its first customers walking up),
/// times N frames from the host's <see cref="FrameStats"/> and prints the median and the 95th percentile, then ends
/// the run. With a turn, the look area is fed a steady drag from a second before the timing on, as a player's drag
/// would feed it. Recording a frame allocates nothing.
/// </summary>
public sealed class FrameBench : IDevHook
{
    /// <summary>The turn: look-area pixels a frame, fed from this long before the timing starts.</summary>
    private const float TurnPixels = 4f;
    private const double TurnLeadSeconds = 1.0;

    public const double WarmUpSeconds = 2.0;

    /// <summary>A day is timed once its first customers walk up.</summary>
    private const double DayWarmUpSeconds = 20.0;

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
    private readonly BenchSetup _setup;
    private readonly WindowPresenter _presenter;
    private readonly FrameStats _stats;
    private readonly SceneRenderer _renderer;
    private readonly WindowDamage _damage;
    private readonly bool _partialPresenter;
    private readonly double _frequency = Stopwatch.Frequency;
    private double? _from;
    private readonly double[] _sorted;
    private int _count;
    private long _bytesAtStart;
    private long _bytesAtEnd;

    public FrameBench(BenchSetup setup, FrameStats stats, SceneRenderer renderer, WindowDamage damage, WindowPresenter presenter)
    {
        int frames = setup.Frames;
        _setup = setup;
        _presenter = presenter;
        _frame = new double[frames];
        _logic = new double[frames];
        _scene = new double[frames];
        _show = new double[frames];
        _draw = new double[frames];
        _end = new double[frames];
        _shownPixels = new long[frames];
        _shownBoxes = new int[frames];
        _sorted = new double[frames];
        _stats = stats;
        _renderer = renderer;
        _damage = damage;
        _partialPresenter = presenter.ShowsInPart;
    }

    public int Count => _count;

    public bool IsDone => _count >= _frame.Length;

    /// <summary>The empty-frame bench has started: the game stands still and nothing is drawn.</summary>
    public bool EmptyFrames => _setup.Empty && _from != null;

    /// <summary>Only the merged static scenery is drawn, once the game scene is up.</summary>
    public bool SceneryOnly => _setup.SceneryOnly && _from != null;

    public void BeforeLogic(Engine engine, double elapsed)
    {
        if (!_setup.Turn || _from == null || elapsed < _from - TurnLeadSeconds) return;
        // The look area keeps one frame's drag; the player's look reads it and lets it go each frame.
        var look = FoodTruck.Game.GameManager.instance?.first_person_controller?.moveCamUI;
        if (look != null) look.Delta = new System.Numerics.Vector2(TurnPixels, 0);
    }

    public bool AfterFrame(Engine engine, double elapsed)
    {
        if (_from == null)
        {
            if (engine.Scenes.ActiveIndex != FoodTruck.Game.Content.SceneIndex.Game || FoodTruck.Game.GameManager.instance == null) return false;
            // Time the game scene, not the loading screen; a day needs its first customers walking up.
            if (_setup.Day) UiSystem.For(engine).Click("Canvas/HUD/btn_open_truck");
            _from = elapsed + (_setup.Day ? DayWarmUpSeconds : WarmUpSeconds);
        }
        if (elapsed < _from) return false;
        if (_setup.Present)
        {
            _presenter.MeasureCosts(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), Console.Out);
            return true;
        }
        if (_count == 0) _stats.Mark();
        // The frame before this one ended at this frame's start; its whole cost is this frame's delta.
        Record(_stats);
        if (!IsDone) return false;
        Console.WriteLine(Report());
        return true;
    }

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
                        (_partialPresenter ? ", shown in part " + c.PartialPresents + ", swapped whole as the cheaper " + c.WholeByCost : "") +
                        (_damage.BackBufferKept ? "" : " (the back buffer is not kept)");
        if (_setup.SceneryOnly) detail = "only the merged static scenery drawn: " + r.StaticMeshes + " meshes, " + r.DrawCalls + " calls, triangles " + r.StaticTrianglesDrawn;
        if (_setup.Turn) detail = "the camera turning (" + TurnPixels + " look pixels a frame); " + detail;
        if (_setup.Empty)
        {
            // Whether or not the frames are shown in part, a cleared window changed everywhere: it is swapped whole.
            detail = "nothing drawn: the game stands still, the window is cleared and swapped whole" +
                     (_partialPresenter ? " (as the partial present shows any frame that changed everywhere)" : "");
        }
        return Report(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), _setup.Empty ? 0 : r.DrawCalls, detail);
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
            copied, share * 100, _count - copied, drawCalls, _bytesAtEnd - _bytesAtStart, detail);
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
