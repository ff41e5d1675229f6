using FoodTruck.Platform.Services;

namespace FoodTruck.Game;

/// <summary>What a headless run is started with.</summary>
public sealed class HeadlessOptions
{
    /// <summary>The data folder; null makes a fresh temporary one, deleted on dispose.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Headless runs are online unless told otherwise.</summary>
    public bool Online { get; init; } = true;

    public string? RemoteConfigFile { get; init; }

    public DateTime StartLocalTime { get; init; } = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Local);

    /// <summary>A callback that throws fails the run instead of only logging (the default for tests).</summary>
    public bool StrictErrors { get; init; } = true;

    /// <summary>The stand-ins' dialogs (permission, review, login) answer themselves unless told otherwise.</summary>
    public bool AutoAnswerDialogs { get; init; } = true;

    /// <summary>The scene to boot into; null boots scene 0 as the desktop does.</summary>
    public int? FirstScene { get; init; }

    /// <summary>
    /// The simulated ad SDKs' unit table. Null gives a table where no ad fills: with no player to close a full-screen
    /// ad, a headless run would stay held under the first one (pass the shipped table to see ads).
    /// </summary>
    public FoodTruck.Platform.Services.AdSimulation.AdUnitTable? AdUnits { get; init; }
}

/// <summary>The game with no window: the same boot as the desktop, a silent output and a manual clock.</summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameSeconds = 1f / 90f;

    private readonly string? _ownedDirectory;

    private HeadlessGame(Engine engine, string directory, string? owned)
    {
        Engine = engine;
        DataDirectory = directory;
        _ownedDirectory = owned;
    }

    public Engine Engine { get; }

    public string DataDirectory { get; }

    /// <summary>The key-value store it uses.</summary>
    public IKeyValueStore Store => Engine.Store;

    /// <summary>The stand-ins' journal.</summary>
    public ServiceJournal Journal => Engine.Journal;

    public DiagnosticLog Log => Engine.Log;

    /// <summary>Real seconds run so far.</summary>
    public double Time => Engine.Clock.RealTime;

    public static HeadlessGame Start(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        string? owned = null;
        var dir = options.DataDirectory;
        if (dir == null)
        {
            dir = Path.Combine(Path.GetTempPath(), "foodtruck-headless-" + Guid.NewGuid().ToString("N"));
            owned = dir;
        }
        var engine = GameBoot.Start(new BootOptions
        {
            DataDirectory = dir,
            Seed = options.Seed,
            Online = options.Online,
            RemoteConfigFile = options.RemoteConfigFile,
            StartLocalTime = options.StartLocalTime,
            StrictErrors = options.StrictErrors,
            FirstScene = options.FirstScene,
            AutoAnswerDialogs = options.AutoAnswerDialogs,
            AdUnits = options.AdUnits ?? FoodTruck.Platform.Services.AdSimulation.AdUnitTable.NoFill(),
        });
        return new HeadlessGame(engine, dir, owned);
    }

    /// <summary>Runs frames of 1/90 s.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(FrameSeconds);
    }

    /// <summary>Runs frames until the given real seconds have passed.</summary>
    public void Run(double seconds)
    {
        double end = Engine.Clock.RealTime + seconds - 1e-7;
        while (Engine.Clock.RealTime < end) Engine.Frame(FrameSeconds);
    }

    /// <summary>Presses and releases the pointer on that object's button, as a pointer would; true when a click fired.</summary>
    public bool Click(string path) => FoodTruck.Platform.UI.UiSystem.For(Engine).Click(path);

    /// <summary>Runs frames until the condition holds (true) or the seconds run out (false).</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        double end = Engine.Clock.RealTime + maxSeconds;
        while (!condition())
        {
            if (Engine.Clock.RealTime >= end) return false;
            Engine.Frame(FrameSeconds);
        }
        return true;
    }

    public void Dispose()
    {
        Engine.Dispose();
        (Engine.Store as IDisposable)?.Dispose();
        if (_ownedDirectory == null) return;
        try
        {
            Directory.Delete(_ownedDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
