/*
 * Checks the simulated remote service itself, and then the configuration file that ships with the
 * game. A caller checks dependencies, fetches, activates and reads; both answers arrive through
 * callbacks while engine frames run, and fetched values become readable at activation. Check and
 * FetchAndActivate wrap these steps and also assert that no answer comes inside the call.
 * File-backed services use a server.json in the test's own folder, which tests rewrite or delete
 * between fetches. The last tests run a controller on the shipped file and on paths that cannot be
 * read.
 */
using System.Text.Json;
using FoodTruck.Game.Content;
using FoodTruck.Platform.Services.RemoteConfig;

namespace FoodTruck.Game.Tests.RemoteConfigAndAnalytics;

[Collection("Engine")]
public sealed class SimulatedRemoteConfigTests : IDisposable
{
    /// <summary>
    /// The random part keeps test cases apart: each has its own instance, and so its own folder,
    /// removed again in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "foodtruck-remote-" + Guid.NewGuid().ToString("N"));

    public SimulatedRemoteConfigTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string WriteServer(string text)
    {
        var path = Path.Combine(_dir, "server.json");
        File.WriteAllText(path, text);
        return path;
    }

    private static Engine NewEngine(bool online = true) =>
        new(new EngineOptions { Store = new MemoryKeyValueStore(), Seed = 3, Online = online });

    private static void Run(Engine engine, double seconds)
    {
        // Engine time, not wall time. The tolerance stops a rounding remainder from adding one
        // more frame.
        double end = engine.Clock.RealTime + seconds;
        while (engine.Clock.RealTime < end - 1e-6) engine.Frame(1f / 90f);
    }

    private static RemoteDependencyStatus? Check(Engine engine, SimulatedRemoteConfig service)
    {
        // Null means no answer yet. It must still be null right after the call, and stays null in
        // the result if nothing arrives within one second of engine time.
        RemoteDependencyStatus? status = null;
        service.CheckAndFixDependencies(s => status = s);
        Assert.Null(status);
        Run(engine, 1);
        return status;
    }

    private static RemoteFetchStatus? FetchAndActivate(Engine engine, SimulatedRemoteConfig service)
    {
        RemoteFetchStatus? status = null;
        service.Fetch(TimeSpan.Zero, s => status = s);
        Assert.Null(status);
        Run(engine, 1);
        // Activates even after a failed fetch, so callers can show that a failure leaves the
        // active values as they were.
        service.Activate();
        return status;
    }

    [Fact]
    public void Answers_come_later_on_the_queue_and_every_call_is_journaled()
    {
        using var engine = NewEngine();
        var service = SimulatedRemoteConfig.FromValues(new Dictionary<string, string> { ["banner_type"] = "1" });

        Assert.Equal(RemoteDependencyStatus.Available, Check(engine, service));
        Assert.Equal(RemoteFetchStatus.Completed, FetchAndActivate(engine, service));
        Assert.Equal("1", service.GetValue("banner_type"));
        // A key the server does not have reads as an empty text, not as null or an exception.
        Assert.Equal("", service.GetValue("ads_config"));

        // The two calls that answer later leave two entries each, one for the call and one for its
        // result.
        string[] names = { "CheckAndFixDependencies", "CheckAndFixDependencies.Result", "Fetch", "Fetch.Result", "Activate", "GetValue" };
        foreach (var name in names) Assert.NotEmpty(engine.Journal.Find(SimulatedRemoteConfig.Service, name));
    }

    [Fact]
    public void Fetched_values_are_read_only_after_activation()
    {
        using var engine = NewEngine();
        var service = SimulatedRemoteConfig.FromValues(new Dictionary<string, string> { ["banner_type"] = "1" });
        // Activating before any fetch is allowed and makes nothing readable. The fetch below
        // completes, yet the value still reads as empty until the second Activate.
        service.Activate();
        RemoteFetchStatus? status = null;
        service.Fetch(TimeSpan.Zero, s => status = s);
        Run(engine, 1);
        Assert.Equal(RemoteFetchStatus.Completed, status);
        Assert.Equal("", service.GetValue("banner_type"));
        service.Activate();
        Assert.Equal("1", service.GetValue("banner_type"));
    }

    /// <summary>
    /// Availability needs a complete JSON object at the root. An empty object or a null member is
    /// fine; an array, a document cut off halfway and an empty file all make the check unavailable
    /// and the fetch fail.
    /// </summary>
    [Theory]
    [InlineData("""{"banner_type":"1","count_show_noads":3,"ads_config":{"StructAds":{}},"ads_config_native":null}""", true)]
    [InlineData("""{}""", true)]
    [InlineData("""[1,2]""", false)]
    [InlineData("""{"banner_type":""", false)]
    [InlineData("", false)]
    public void The_server_file_decides_availability(string text, bool available)
    {
        using var engine = NewEngine();
        var service = SimulatedRemoteConfig.FromFile(WriteServer(text));
        Assert.Equal(available ? RemoteDependencyStatus.Available : RemoteDependencyStatus.Unavailable, Check(engine, service));
        Assert.Equal(available ? RemoteFetchStatus.Completed : RemoteFetchStatus.Failed, FetchAndActivate(engine, service));
    }

    [Fact]
    public void A_file_server_gives_texts_and_is_read_again_at_every_fetch()
    {
        using var engine = NewEngine();
        var path = WriteServer("""{"banner_type":"1","count_show_noads":3,"ads_config":{"StructAds":{}},"ads_config_native":null}""");
        var service = SimulatedRemoteConfig.FromFile(path);
        Assert.Equal(RemoteFetchStatus.Completed, FetchAndActivate(engine, service));
        Assert.Equal("1", service.GetValue("banner_type"));
        // Values are handed out as text whatever their JSON kind: the number 3 becomes "3", an
        // object its own JSON text, and null an empty text, just like a missing key.
        Assert.Equal("3", service.GetValue("count_show_noads"));
        Assert.Equal("""{"StructAds":{}}""", service.GetValue("ads_config"));
        Assert.Equal("", service.GetValue("ads_config_native"));

        // The new file leaves out count_show_noads, and after activation that key is empty. A
        // fetch therefore replaces the whole set instead of merging into the old one.
        File.WriteAllText(path, """{"banner_type":"2"}""");
        Assert.Equal(RemoteFetchStatus.Completed, FetchAndActivate(engine, service));
        Assert.Equal("2", service.GetValue("banner_type"));
        Assert.Equal("", service.GetValue("count_show_noads"));

        // Gone after a good fetch: the next fetch fails and the active values stay.
        File.Delete(path);
        Assert.Equal(RemoteDependencyStatus.Unavailable, Check(engine, service));
        Assert.Equal(RemoteFetchStatus.Failed, FetchAndActivate(engine, service));
        Assert.Equal("2", service.GetValue("banner_type"));
    }

    [Fact]
    public void Offline_fetches_fail()
    {
        using var engine = NewEngine(online: false);
        var service = SimulatedRemoteConfig.FromValues(new Dictionary<string, string> { ["banner_type"] = "1" });
        // The service has values, but the engine is offline, so the fetch fails and the activation
        // after it has nothing to offer.
        Assert.Equal(RemoteFetchStatus.Failed, FetchAndActivate(engine, service));
        Assert.Equal("", service.GetValue("banner_type"));
    }

    [Fact]
    public void The_shipped_file_holds_the_eight_keys_in_their_shapes()
    {
        Assert.True(File.Exists(RemoteConfigContent.ShippedPath), RemoteConfigContent.ShippedPath);
        // The error text is passed as the assert message, so a broken shipped file reports why it
        // could not be read.
        Assert.True(SimulatedRemoteConfig.TryReadFile(RemoteConfigContent.ShippedPath, out var values, out var error), error);

        string[] documents = { "my_mediation", "ads_config_native", "ads_config" };
        foreach (var key in documents)
        {
            // The values arrive as texts, so the three documents are parsed again here to make
            // sure that each is an object.
            using var doc = JsonDocument.Parse(values![key]);
            Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        }
        string[] numbers = { "banner_collab", "value_super_impression_ads", "value_impress_ads", "banner_type", "count_show_noads" };
        // Uses the controller's own parser, so a number that passes here is one the controller
        // will accept.
        foreach (var key in numbers) Assert.True(RemoteConfigController.TryParseRemoteInt(values![key], out _), key);
        // Together with the eight lookups above, the exact count means that the file holds no
        // further key.
        Assert.Equal(8, values!.Count);

        // The shipped map and the start map both place every ad.
        foreach (var map in new[] { values["ads_config"], RemoteConfigContent.StartAdsConfig })
        {
            using var doc = JsonDocument.Parse(map);
            var placements = doc.RootElement.GetProperty("StructAds");
            Assert.Equal(12, placements.EnumerateObject().Count());
            Assert.True(placements.GetProperty("openAds").GetProperty("IsShow").GetBoolean());
        }
        using (var med = JsonDocument.Parse(values["my_mediation"]))
            Assert.Equal(0, med.RootElement.GetProperty("TypeMediation").GetInt32());
    }

    [Fact]
    public void The_controller_takes_the_shipped_values()
    {
        using var engine = NewEngine();
        // A null path means no override, so the service reads the shipped file.
        engine.Services.Set<IRemoteConfigService>(RemoteConfigContent.CreateService(null));
        var remote = new GameObject("RemoteConfig").AddComponent<RemoteConfigController>();
        RemoteConfigContent.ApplyStartValues(remote);
        remote.Init();
        // Three seconds leave room for both answers, the dependency check and the fetch.
        Run(engine, 3);
        Assert.True(remote.IsFetch);
        Assert.StartsWith("{", remote.my_mediation);
        Assert.Equal(3, remote.count_show_noads);
        Assert.Equal(0, remote.banner_collab);
        Assert.Equal(0, remote.banner_type);
    }

    [Theory]
    [InlineData("no-such-file.json")]
    [InlineData("")]
    public void A_missing_override_file_is_the_unavailable_road(string name)
    {
        using var engine = NewEngine();
        // An empty name gives the folder itself: a path that exists but cannot be read as a file.
        // It must end the same way as a missing file.
        string path = name.Length == 0 ? _dir : Path.Combine(_dir, name);
        engine.Services.Set<IRemoteConfigService>(RemoteConfigContent.CreateService(path));
        var remote = new GameObject("RemoteConfig").AddComponent<RemoteConfigController>();
        RemoteConfigContent.ApplyStartValues(remote);
        remote.Init();
        Run(engine, 3);
        Assert.True(remote.isInit);
        Assert.False(remote.IsFetch);
        Assert.True(engine.Log.Contains("Remote load failed"));
        Assert.Equal(RemoteConfigContent.StartAdsConfig, remote.ads_config);
        Assert.Equal(3, remote.count_show_noads);
    }
}
