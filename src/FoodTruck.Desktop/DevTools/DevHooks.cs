using FoodTruck.Platform;

namespace FoodTruck.Desktop.DevTools;

/// <summary>A developer aid that scripts a run: it acts around the frame's logic, or once the frame is shown.</summary>
public interface IDevHook
{
    /// <summary>After the window's input is read, before the engine's frame.</summary>
    void BeforeLogic(Engine engine, double elapsed) { }

    /// <summary>After the engine's frame (logic, routines, tweens), before the scene is worked out.</summary>
    void AfterLogic(Engine engine, double elapsed) { }

    /// <summary>After the frame was handed to GL; true ends the run.</summary>
    bool AfterFrame(Engine engine, double elapsed) => false;
}

/// <summary>The run's developer aids, called in the order they were added.</summary>
public sealed class DevHooks
{
    private readonly List<IDevHook> _hooks = new();

    /// <summary>The frame benchmark, when one runs: it uncaps the frame rate and may stop the game.</summary>
    public FrameBench? Bench { get; private set; }

    public void Add(IDevHook? hook)
    {
        if (hook == null) return;
        if (hook is FrameBench bench) Bench = bench;
        _hooks.Add(hook);
    }

    /// <summary>The frame rate runs uncapped (a benchmark times the frames).</summary>
    public bool Uncapped => Bench != null;

    /// <summary>The game stands still and nothing is drawn (the empty-frame benchmark, once timing).</summary>
    public bool EmptyFrames => Bench is { EmptyFrames: true };

    /// <summary>Only the merged static scenery is drawn (the turning-camera bench's comparison).</summary>
    public bool SceneryOnly => Bench is { SceneryOnly: true };

    public void BeforeLogic(Engine engine, double elapsed)
    {
        for (int i = 0; i < _hooks.Count; i++) _hooks[i].BeforeLogic(engine, elapsed);
    }

    public void AfterLogic(Engine engine, double elapsed)
    {
        for (int i = 0; i < _hooks.Count; i++) _hooks[i].AfterLogic(engine, elapsed);
    }

    /// <summary>True when a hook ends the run.</summary>
    public bool AfterFrame(Engine engine, double elapsed)
    {
        bool quit = false;
        for (int i = 0; i < _hooks.Count; i++) quit |= _hooks[i].AfterFrame(engine, elapsed);
        return quit;
    }
}

/// <summary>The --force-ad aid as a hook.</summary>
internal sealed class ForcedAdHook(ForcedAd ad) : IDevHook
{
    public void AfterLogic(Engine engine, double elapsed) => ad.Tick(engine);
}
