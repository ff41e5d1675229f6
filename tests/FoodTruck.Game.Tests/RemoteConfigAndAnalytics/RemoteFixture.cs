/*
 * Gives the remote configuration tests one engine, one scripted service and one controller, wired
 * in the order they need: engine first, then the service, then the controller with its start
 * values. Memory and FullServer build services with a short fixed delay, and AddGate adds the
 * start-up gate. Nothing moves until a test steps frames with Step, Run or RunUntil, which advance
 * the engine's clock. LogCount, Reads and ValueOf then let tests check what happened.
 */
using FoodTruck.Platform.Services.RemoteConfig;

namespace FoodTruck.Game.Tests.RemoteConfigAndAnalytics;

/// <summary>An engine with the remote configuration stand-in registered and a controller holding known start values.</summary>
internal sealed class RemoteFixture : IDisposable
{
    public const float FrameSeconds = 1f / 90f;

    public const string StartMediation = "start-mediation";
    public const string StartNative = "start-native";
    public const string StartAdsConfig = "start-ads-config";

    public RemoteFixture(SimulatedRemoteConfig service, bool online = true)
    {
        Engine = new Engine(new EngineOptions { Store = new MemoryKeyValueStore(), Seed = 7, Online = online });
        Engine.Objects.RethrowErrors = true;
        Service = service;
        Engine.Services.Set<IRemoteConfigService>(service);
        Remote = new GameObject("RemoteConfig").AddComponent<RemoteConfigController>();
        // The start values differ from each other and from FullServer's, so a wrong value also
        // tells which field it came from. They have to be in place before Init, since unread keys
        // keep them.
        Remote.my_mediation = StartMediation;
        Remote.ads_config_native = StartNative;
        Remote.banner_collab = 11;
        Remote.value_super_impression_ads = 12;
        Remote.value_impress_ads = 13;
        Remote.banner_type = 14;
        Remote.ads_config = StartAdsConfig;
        Remote.count_show_noads = 15;
    }

    public Engine Engine { get; }

    public SimulatedRemoteConfig Service { get; }

    public RemoteConfigController Remote { get; }

    public DiagnosticLog Log => Engine.Log;

    public static SimulatedRemoteConfig Memory(params (string key, string value)[] values)
    {
        var list = new List<KeyValuePair<string, string>>();
        foreach (var (key, value) in values) list.Add(new(key, value));
        var service = SimulatedRemoteConfig.FromValues(list);
        // Each answer takes 0.1 s, so a normal cycle of check and fetch ends after about 0.2 s,
        // well inside the tests' limits.
        service.FixedLatency = 0.1f;
        return service;
    }

    /// <summary>The server values that differ from every start value.</summary>
    public static SimulatedRemoteConfig FullServer() => Memory(
        ("my_mediation", "{\"TypeMediation\":2}"),
        ("ads_config_native", "{\"IsEnable\":true}"),
        ("banner_collab", "0"),
        ("value_super_impression_ads", "3"),
        ("value_impress_ads", "2"),
        ("banner_type", "1"),
        ("ads_config", "{\"StructAds\":{}}"),
        ("count_show_noads", "4"));

    public InitRemoteZintAds AddGate(bool waitLoadOpenAds = false)
    {
        // The gate is created after the controller, so the controller gets focus events first. It
        // does not start until the next frame, which lets a test still change its fields.
        var gate = new GameObject("InitRemoteZintAds").AddComponent<InitRemoteZintAds>();
        gate.remoteConfigController = Remote;
        gate.isWaitLoadOpenAds = waitLoadOpenAds;
        return gate;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(FrameSeconds);
    }

    public void Run(double seconds)
    {
        // The small tolerance below absorbs rounding in the summed frame times. One second is 90
        // frames; a clock that stops at 0.9999999 would otherwise cost a 91st.
        double end = Engine.Clock.RealTime + seconds;
        while (Engine.Clock.RealTime < end - 1e-6) Engine.Frame(FrameSeconds);
    }

    /// <summary>Steps frames until the condition holds; false when it did not within the real-time limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        // The condition is tested before the limit, so one that already holds runs no frame, and
        // one met in the very last frame still counts as success.
        double end = Engine.Clock.RealTime + maxSeconds;
        while (!condition())
        {
            if (Engine.Clock.RealTime >= end) return false;
            Engine.Frame(FrameSeconds);
        }
        return true;
    }

    public int LogCount(string message)
    {
        // Counts messages equal to the whole text, which lets a test tell one re-fetch from two.
        int n = 0;
        for (int i = 0; i < Log.Count; i++)
            if (Log[i].Message == message) n++;
        return n;
    }

    /// <summary>
    /// The count runs over the engine's whole life and is not reset between cycles: 8 after one
    /// full read, 16 after two.
    /// </summary>
    public int Reads => Engine.Journal.Find(SimulatedRemoteConfig.Service, "GetValue").Count;

    /// <summary>
    /// Numbers come back as boxed int, to match the object column of the key table. An unknown key
    /// throws, so a misspelt row fails instead of comparing against nothing.
    /// </summary>
    public object ValueOf(string key) => key switch
    {
        "my_mediation" => Remote.my_mediation,
        "ads_config_native" => Remote.ads_config_native,
        "banner_collab" => Remote.banner_collab,
        "value_super_impression_ads" => Remote.value_super_impression_ads,
        "value_impress_ads" => Remote.value_impress_ads,
        "banner_type" => Remote.banner_type,
        "ads_config" => Remote.ads_config,
        "count_show_noads" => Remote.count_show_noads,
        _ => throw new ArgumentOutOfRangeException(nameof(key)),
    };

    public void Dispose() => Engine.Dispose();
}
