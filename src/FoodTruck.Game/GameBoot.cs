using FoodTruck.Game.Content;

namespace FoodTruck.Game;

/// <summary>How a host starts the game.</summary>
public sealed class BootOptions
{
    public required string DataDirectory { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public bool? Online { get; init; }

    public string? RemoteConfigFile { get; init; }

    public IAudioOutput? AudioOutput { get; init; }

    public DateTime? StartLocalTime { get; init; }

    public DiagnosticLog? Log { get; init; }

    /// <summary>Rethrow callback errors instead of only logging them (tests).</summary>
    public bool StrictErrors { get; init; }

    /// <summary>The stand-ins' system dialogs answer themselves (headless runs); the desktop shows them to the player.</summary>
    public bool AutoAnswerDialogs { get; init; }

    /// <summary>The scene to boot into; null boots the game's first scene.</summary>
    public int? FirstScene { get; init; }

    /// <summary>The simulated ad SDKs' unit table; null reads <see cref="AdUnitsFile"/>.</summary>
    public FoodTruck.Platform.Services.AdSimulation.AdUnitTable? AdUnits { get; init; }

    /// <summary>A unit table file replacing the shipped one; null reads the shipped file.</summary>
    public string? AdUnitsFile { get; init; }
}

/// <summary>Builds the engine, registers the scenes and loads the first one, the same way for every host.</summary>
public static class GameBoot
{
    public const string Title = "Food Truck Chef";

    /// <summary>The scene the game boots into.</summary>
    public static int FirstScene => SceneIndex.Loading;

    public static Engine Start(BootOptions options)
    {
        var log = options.Log ?? new DiagnosticLog();
        var store = new FileKeyValueStore(options.DataDirectory, log);
        var engine = new Engine(new EngineOptions
        {
            Store = store,
            Seed = options.Seed,
            Online = options.Online,
            AudioOutput = options.AudioOutput,
            StartLocalTime = options.StartLocalTime,
            Log = log,
        });
        engine.Objects.RethrowErrors = options.StrictErrors;
        FoodTruck.Platform.Services.Analytics.SimulatedAnalytics.Register(engine);
        engine.Services.Set<FoodTruck.Platform.Services.RemoteConfig.IRemoteConfigService>(RemoteConfigContent.CreateService(options.RemoteConfigFile));
        DeviceContent.Register(engine, options.AutoAnswerDialogs);
        AdsContent.RegisterServices(engine, options.AdUnits, options.AdUnitsFile, options.Seed);
        GameScenes.Register(engine, options);
        engine.Scenes.LoadNow(options.FirstScene ?? FirstScene);
        return engine;
    }
}
