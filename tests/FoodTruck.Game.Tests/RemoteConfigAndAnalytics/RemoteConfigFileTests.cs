/*
 * Boots a controller from remote configuration files that are damaged, endless, blocking or too
 * large, and checks that start-up still finishes. Server writes a file into the test's own folder,
 * and Boot builds the service from it, applies the start values, calls Init and runs three seconds
 * of engine time. A file that cannot be read as a whole ends like an unavailable service, with the
 * start values kept. A file with one unreadable value still counts as fetched and loses just that
 * value.
 */
using System.Diagnostics;
using System.Text;
using FoodTruck.Game.Content;
using FoodTruck.Platform.Services.RemoteConfig;

namespace FoodTruck.Game.Tests.RemoteConfigAndAnalytics;

/// <summary>Nothing in a --remote-config file can stop the start: bad files are the unavailable road, bad values keep theirs.</summary>
[Collection("Engine")]
public sealed class RemoteConfigFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own folder, created in
    /// the constructor and deleted with its contents in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "foodtruck-remote-file-" + Guid.NewGuid().ToString("N"));

    public RemoteConfigFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Writes a server file; "&lt;FF&gt;" stands for a byte that is not UTF-8.</summary>
    private string Server(string text)
    {
        var path = Path.Combine(_dir, "server.json");
        // Each gap between parts becomes one raw 0xFF byte, which cannot occur in UTF-8: "a<FF>b"
        // is written as 61 FF 62. Text without the marker gives a single part and plain UTF-8.
        var parts = text.Split("<FF>");
        using var fs = File.Create(path);
        for (int i = 0; i < parts.Length; i++)
        {
            if (i > 0) fs.WriteByte(0xFF);
            fs.Write(Encoding.UTF8.GetBytes(parts[i]));
        }
        return path;
    }

    private static RemoteConfigController Boot(Engine engine, string path)
    {
        // The service is made (and its file first read) before the gate starts; it must come back at once.
        var made = Task.Run(() => RemoteConfigContent.CreateService(path));
        // The read runs on another thread with a ten-second limit, so a blocking read fails the
        // test instead of hanging the run.
        Assert.True(made.Wait(TimeSpan.FromSeconds(10)), "reading the remote configuration file blocked");
        engine.Services.Set<IRemoteConfigService>(made.Result);
        var remote = new GameObject("RemoteConfig").AddComponent<RemoteConfigController>();
        // Must come before Init, because a key that cannot be read keeps whatever its field held.
        RemoteConfigContent.ApplyStartValues(remote);
        remote.Init();
        double end = engine.Clock.RealTime + 3;
        while (engine.Clock.RealTime < end) engine.Frame(1f / 90f);
        return remote;
    }

    private static Engine NewEngine() => new(new EngineOptions { Store = new MemoryKeyValueStore(), Seed = 5, Online = true });

    public static TheoryData<string> UnreadableFiles => new()
    {
        "a named pipe",
        "/dev/zero",
        "a byte that is not UTF-8 between the members",
        "larger than the server reads",
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_the_service_unavailable_road(string file)
    {
        string path;
        switch (file)
        {
            case "a named pipe":
                // On Windows the case returns early and passes without checking anything, as there
                // is no mkfifo. Elsewhere the pipe has no writer, so a plain open for reading
                // would wait without end.
                if (OperatingSystem.IsWindows()) return;
                path = Path.Combine(_dir, "pipe.json");
                using (var p = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!) p.WaitForExit();
                break;
            case "/dev/zero":
                if (!File.Exists("/dev/zero")) return;
                path = "/dev/zero";
                break;
            case "larger than the server reads":
                path = Server("{\"count_show_noads\":7}");
                // Starts as a valid document and is then stretched to one byte past the limit, so
                // its size alone is enough to rule it out.
                using (var fs = new FileStream(path, FileMode.Open)) fs.SetLength(SimulatedRemoteConfig.MaxFileBytes + 1);
                break;
            default:
                // The bad byte stands between two members, outside any string, so the whole
                // document is refused and not just one value.
                path = Server("{\"count_show_noads\":7,<FF>\"banner_type\":1}");
                break;
        }
        using var engine = NewEngine();

        var remote = Boot(engine, path);

        Assert.True(remote.isInit);
        Assert.False(remote.IsFetch);
        Assert.False(remote.isFetching);
        Assert.True(engine.Log.Contains("Remote load failed"));
        // The start value is 3; a 7 here would mean that part of the refused file was used.
        Assert.Equal(3, remote.count_show_noads);
        Assert.Equal(RemoteConfigContent.StartAdsConfig, remote.ads_config);
    }

    /// <summary>
    /// The bad text is, in turn, a raw byte inside a string, a lone low surrogate, a lone high
    /// surrogate as a nested member name, and one as both a key and a value. In each row ads_config
    /// keeps its start value while count_show_noads still becomes 7.
    /// </summary>
    [Theory]
    [InlineData("{\"ads_config\":\"caf<FF>\",\"count_show_noads\":7}")]
    [InlineData("{\"ads_config\":\"\\udc00 lone\",\"count_show_noads\":7}")]
    [InlineData("{\"ads_config\":{\"StructAds\":{\"\\ud800\":{}}},\"count_show_noads\":7}")]
    [InlineData("{\"\\ud800\":\"1\",\"ads_config\":\"\\ud800\",\"count_show_noads\":7}")]
    public void A_value_that_cannot_be_read_keeps_its_value_and_the_others_are_taken(string text)
    {
        using var engine = NewEngine();

        var remote = Boot(engine, Server(text));

        Assert.True(remote.IsFetch);
        Assert.Equal(7, remote.count_show_noads);
        Assert.Equal(RemoteConfigContent.StartAdsConfig, remote.ads_config);
        Assert.Contains(engine.Journal.Find(SimulatedRemoteConfig.Service, "Fetch.Result"), e => e.Detail != null && e.Detail.Contains("unreadable left out"));
    }
}
