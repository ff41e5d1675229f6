using FoodTruck.Game.Content;
using FoodTruck.Platform.Services.AdSimulation;
using FoodTruck.Platform.Services.Analytics;
using FoodTruck.Platform.Services.Attribution;
using FoodTruck.Platform.Services.Mediation;
using FoodTruck.Platform.Services;

namespace FoodTruck.Game.Tests.Ads;

/// <summary>
/// The ads on a bare engine: the simulated mediation SDK (manual unless a table is given), the attribution and
/// analytics stand-ins, a remote configuration done fetching, the front layer with its mediation back end and block,
/// the placement rules with their panel, and the analytics component. Scene 2 is the active scene.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public const float Frame = 1f / 90f;

    public const string Mode1 = """{"TypeMediation":1,"MaxSDKKey":"k","IdFA":"fa","IdRW":"rw","IdBN":"bn","IdOpenAds":"open"}""";

    public AdsFixture(string? mediation = Mode1, string adsConfig = "", int bannerType = 0, AdUnitTable? table = null, bool online = true)
    {
        Engine = new Engine(new EngineOptions { Store = new MemoryKeyValueStore(), Seed = 3, Online = online, StartLocalTime = new DateTime(2026, 3, 29, 1, 30, 0, DateTimeKind.Local) });
        Engine.Objects.RethrowErrors = true;
        Engine.Scenes.Register(SceneIndex.Game, "Game", () => { });
        Engine.Scenes.LoadNow(SceneIndex.Game);
        SimulatedAnalytics.Register(Engine);
        Attribution = SimulatedAttribution.Register(Engine);
        Sdk = SimulatedMediationSdk.Register(Engine, table ?? new AdUnitTable { MediationInitLatency = 0.1 }, 3);
        Sdk.Simulator.Manual = table == null;

        var remote = new GameObject("Remote");
        GameObject.KeepAcrossLoads(remote);
        Remote = remote.AddComponent<RemoteConfigController>();
        Remote.count_show_noads = 100;
        Remote.isFetching = false;
        Remote.isInit = true;
        Remote.my_mediation = mediation ?? "";
        Remote.ads_config = adsConfig;
        Remote.banner_type = bannerType;

        Front = AdsContent.EnsureFrontLayer();
        Max = Front.maxMediation!;
        Rules = FoodTruck.Game.Content.Ui.AdsPanelBuilder.Ensure();
        Analytics = new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
        Engine.Frame(Frame);
    }

    public Engine Engine { get; }

    public SimulatedMediationSdk Sdk { get; }

    public SimulatedAttribution Attribution { get; }

    public RemoteConfigController Remote { get; }

    public AdsControl Front { get; }

    public MaxMediation Max { get; }

    public AdsManager Rules { get; }

    public FirebaseManager Analytics { get; }

    /// <summary>Starts the front layer and the SDK, and answers the first loads of the three formats as asked.</summary>
    public void Start(bool fa = true, bool rw = true, bool open = true)
    {
        Front.Init();
        Rules.Init();
        Run(0.2);
        Answer("fa", fa);
        Answer("rw", rw);
        Answer("open", open);
        Step();
    }

    public void Answer(string unit, bool fill, double value = 0.004)
    {
        if (Sdk.Simulator.AnswerLoad(unit, fill, value)) Step();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(Frame);
    }

    public void Run(double seconds)
    {
        double end = Engine.Clock.RealTime + seconds - 1e-7;
        while (Engine.Clock.RealTime < end) Engine.Frame(Frame);
    }

    /// <summary>Runs until the game clock has passed a second (the game must not be held).</summary>
    public void RunGameUntil(double seconds)
    {
        while (Engine.Clock.Time < seconds) Engine.Frame(0.05f);
    }

    public SimulatedAdScreen? Screen => Sdk.Simulator.TopScreen;

    public List<JournalEntry> Events(string name) => Engine.Journal.Find(SimulatedAnalytics.ServiceName, name);

    public void Dispose() => Engine.Dispose();
}
