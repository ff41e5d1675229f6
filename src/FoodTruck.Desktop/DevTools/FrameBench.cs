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

    private readonly FrameTimes _times;
    private readonly BenchSetup _setup;
    private readonly WindowPresenter _presenter;
    private readonly FrameStats _stats;
    private readonly SceneRenderer _renderer;
    private readonly WindowDamage _damage;
    private readonly bool _partialPresenter;
    private double? _from;

    public FrameBench(BenchSetup setup, FrameStats stats, SceneRenderer renderer, WindowDamage damage, WindowPresenter presenter)
    {
        _setup = setup;
        _presenter = presenter;
        _times = new FrameTimes(setup.Frames);
        _stats = stats;
        _renderer = renderer;
        _damage = damage;
        _partialPresenter = presenter.ShowsInPart;
    }

    public int Count => _times.Count;

    public bool IsDone => _times.IsDone;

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
        if (_times.Count == 0) _stats.Mark();
        _times.Record(_stats);
        if (!IsDone) return false;
        Console.WriteLine(Report());
        return true;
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
        return _times.Report(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), _setup.Empty ? 0 : r.DrawCalls, detail);
    }
}
