using FoodTruck.Platform.Audio;
using FoodTruck.Platform.Device;
using FoodTruck.Platform.Input;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Physics;
using FoodTruck.Platform.Random;
using FoodTruck.Platform.Scenes;
using FoodTruck.Platform.Services;
using FoodTruck.Platform.Services.Overlays;
using FoodTruck.Platform.Storage;
using FoodTruck.Platform.Time;
using FoodTruck.Platform.Tweening;

namespace FoodTruck.Platform;

/// <summary>What an engine is made with.</summary>
public sealed class EngineOptions
{
    public IKeyValueStore? Store { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public DateTime? StartLocalTime { get; init; }

    public IAudioOutput? AudioOutput { get; init; }

    public DiagnosticLog? Log { get; init; }

    /// <summary>Network reachability; null asks the machine.</summary>
    public bool? Online { get; init; }
}

/// <summary>
/// The world: objects, clocks, routines, tweens, physics, scenes, store and services, advanced one frame at a time
/// in a fixed order. One engine runs at a time; the static facades read <see cref="Current"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    private static Engine? _current;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? new DiagnosticLog();
        Clock = new GameClock();
        Log.TimeSource = () => Clock.RealTime;
        Store = options.Store ?? new MemoryKeyValueStore();
        Random = new RandomSource(options.Seed);
        Wall = new WallClock(options.StartLocalTime ?? DateTime.Now);
        Audio = options.AudioOutput ?? new SilentAudioOutput();
        Network = new NetworkReachability(options.Online);
        _current = this;
    }

    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => _current != null;

    public GameClock Clock { get; }

    public DiagnosticLog Log { get; }

    public IKeyValueStore Store { get; }

    public RandomSource Random { get; }

    public WallClock Wall { get; }

    public IAudioOutput Audio { get; }

    public NetworkReachability Network { get; }

    public ObjectRegistry Objects { get; } = new();

    public Scheduler Scheduler { get; } = new();

    public TweenRunner Tweens { get; } = new();

    public SceneManager Scenes { get; } = new();

    public PhysicsWorld Physics { get; } = new();

    public InputState Input { get; } = new();

    public ServiceJournal Journal { get; } = new();

    /// <summary>The SDK stand-ins by interface.</summary>
    public ServiceRegistry Services { get; } = new();

    public MainThreadQueue ServiceQueue { get; } = new();

    /// <summary>Simulated system screens above the game, and the holds that stop it while one covers it.</summary>
    public SystemOverlays Overlays { get; } = new();

    /// <summary>Short messages the window shows over the game.</summary>
    public NoticeBoard Notices { get; } = new();

    /// <summary>The developer's panel of service states.</summary>
    public DebugPanel Debug { get; } = new();

    /// <summary>Routes the frame's pointer events (the UI sets it); runs first in the frame.</summary>
    public Action? InputStage { get; set; }

    /// <summary>Runs one frame of the given real seconds.</summary>
    public void Frame(float realDelta)
    {
        bool held = Overlays.IsHoldingGame;
        Clock.BeginFrame(realDelta, held);
        Wall.Advance(Clock.RealTime);
        Notices.Advance(Clock.RealTime);

        // 1. Input events; an overlay that takes input leaves the game's axes silent.
        Input.BeginFrame();
        if (Overlays.TakesInput) Input.ReleaseAllKeys();
        InputStage?.Invoke();

        if (held)
        {
            // Held as a phone holds a game under a system screen: only the stand-ins and the overlays run.
            ServiceQueue.Drain(Clock.RealTime);
            Overlays.Tick(Clock.RealDelta, Log);
            Objects.Flush();
            Input.EndFrame();
            Scenes.ProcessPending();
            return;
        }

        // 2. Fixed physics steps on game time.
        Objects.RunStarts();
        Clock.PhysicsAccumulator += Clock.Delta;
        int steps = 0;
        while (Clock.PhysicsAccumulator >= GameClock.FixedStep - 1e-6f && steps < GameClock.MaxStepsPerFrame)
        {
            Clock.PhysicsAccumulator -= GameClock.FixedStep;
            Clock.EnterPhysics();
            try
            {
                Objects.RunPhysicsStep();
                Physics.Step(GameClock.FixedStep);
            }
            finally
            {
                Clock.LeavePhysics();
            }
            steps++;
        }
        if (steps == GameClock.MaxStepsPerFrame && Clock.PhysicsAccumulator > GameClock.FixedStep)
            Clock.PhysicsAccumulator = GameClock.FixedStep;

        // 3. Frame callbacks, start callbacks first.
        Objects.RunStarts();
        Objects.RunFrame();

        // 4. Routines.
        Scheduler.ResumeRoutines(Clock);

        // 5. Tweens, delayed calls, the stand-ins' results and the overlays.
        Tweens.Update(Clock.Delta, Clock.RealDelta);
        Scheduler.RunInvokes(Clock);
        ServiceQueue.Drain(Clock.RealTime);
        Overlays.Tick(Clock.RealDelta, Log);

        // 6. Destruction.
        Objects.Flush();
        Input.EndFrame();

        // A scene asked for this frame replaces the current one before the next.
        Scenes.ProcessPending();
    }

    /// <summary>The application gained or lost focus.</summary>
    public void SendFocus(bool focus) => Objects.SendFocus(focus);

    /// <summary>The application was minimised (true) or restored (false).</summary>
    public void SendPause(bool paused) => Objects.SendPause(paused);

    public void Dispose()
    {
        try
        {
            Objects.DestroyAll();
        }
        finally
        {
            Scheduler.Clear();
            Tweens.Clear();
            if (_current == this) _current = null;
        }
    }
}
