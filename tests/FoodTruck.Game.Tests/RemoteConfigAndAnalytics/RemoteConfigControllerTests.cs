/*
 * Checks RemoteConfigController: how it turns server texts into fields, and how its flags move
 * through the first cycle, re-fetches and focus events. A cycle is a dependency check followed by
 * a fetch, and both answers arrive while frames are stepped. Init runs the first cycle and leads
 * to isInit whatever the answer; Reinit runs a later one and re-initialises the ads when its
 * values are read. IsFetch says that values were obtained, isFetching that a cycle is out, and the
 * focus rule picks its action from those two. The fixture's start values differ from the server's,
 * so a field shows which of them it holds.
 */
using FoodTruck.Platform.Services.RemoteConfig;

namespace FoodTruck.Game.Tests.RemoteConfigAndAnalytics;

[Collection("Engine")]
public sealed class RemoteConfigControllerTests
{
    /// <summary>
    /// Marks a row whose key is not set on the server at all. The service answers such a key with
    /// an empty text, so the controller has to keep its start value.
    /// </summary>
    private const string Absent = "<absent>";
    /// <summary>
    /// Marks a row whose key has a value on the server but whose read throws.
    /// </summary>
    private const string FailingRead = "<throws>";

    /// <summary>key, server text (or absent / a read that throws), expected value after the first cycle.</summary>
    public static TheoryData<string, string, object> KeyReads => new()
    {
        { "my_mediation", "{\"TypeMediation\":1}", "{\"TypeMediation\":1}" },
        { "my_mediation", "", RemoteFixture.StartMediation },
        { "my_mediation", FailingRead, RemoteFixture.StartMediation },
        { "ads_config_native", "{\"IsEnable\":true}", "{\"IsEnable\":true}" },
        { "ads_config_native", Absent, RemoteFixture.StartNative },
        { "ads_config", "{\"StructAds\":{}}", "{\"StructAds\":{}}" },
        { "ads_config", Absent, RemoteFixture.StartAdsConfig },
        { "ads_config", "not json at all", "not json at all" },
        { "banner_collab", "0", 0 },
        { "banner_collab", "", 11 },
        { "value_super_impression_ads", "3", 3 },
        { "value_super_impression_ads", "1,5", 12 },
        { "value_impress_ads", "0", 0 },
        { "value_impress_ads", FailingRead, 13 },
        { "banner_type", "2", 2 },
        { "banner_type", " 1 ", 1 },
        { "banner_type", "0x10", 14 },
        { "count_show_noads", "3.9", 3 },
        { "count_show_noads", "-1.5", -1 },
        { "count_show_noads", "1e3", 1000 },
        { "count_show_noads", "abc", 15 },
        { "count_show_noads", "", 15 },
        { "count_show_noads", Absent, 15 },
        { "count_show_noads", "NaN", 15 },
        { "count_show_noads", "Infinity", 15 },
        { "count_show_noads", "-Infinity", 15 },
        { "count_show_noads", "1e12", 15 },
        { "count_show_noads", "2147483647.9", int.MaxValue },
        { "count_show_noads", "-2147483648", int.MinValue },
        { "count_show_noads", "-2147483649", 15 },
    };

    [Theory]
    [MemberData(nameof(KeyReads))]
    public void Each_key_takes_a_good_server_text_and_keeps_its_value_otherwise(string key, string server, object expected)
    {
        var service = RemoteFixture.Memory();
        if (server == FailingRead)
        {
            // The value 42 is a good number that matches no start value, so it would show up if
            // the failing read were somehow used.
            service.SetServerValue(key, "42");
            service.FailingReads.Add(key);
        }
        else if (server != Absent)
        {
            service.SetServerValue(key, server);
        }
        using var f = new RemoteFixture(service);
        f.Remote.Init();
        Assert.True(f.RunUntil(() => f.Remote.isInit, 5));
        Assert.Equal(expected, f.ValueOf(key));
        Assert.True(f.Remote.IsFetch);
        Assert.False(f.Remote.isFetching);
    }

    [Fact]
    public void A_failed_read_leaves_the_other_keys_to_be_read()
    {
        var service = RemoteFixture.FullServer();
        service.FailingReads.Add("my_mediation");
        service.FailingReads.Add("banner_type");
        using var f = new RemoteFixture(service);
        f.Remote.Init();
        Assert.True(f.RunUntil(() => f.Remote.isInit, 5));

        Assert.Equal(RemoteFixture.StartMediation, f.Remote.my_mediation);
        Assert.Equal(14, f.Remote.banner_type);
        Assert.Equal("{\"IsEnable\":true}", f.Remote.ads_config_native);
        Assert.Equal(0, f.Remote.banner_collab);
        Assert.Equal(3, f.Remote.value_super_impression_ads);
        Assert.Equal(2, f.Remote.value_impress_ads);
        Assert.Equal("{\"StructAds\":{}}", f.Remote.ads_config);
        Assert.Equal(4, f.Remote.count_show_noads);
        // One journal entry for each of the eight keys: the two reads that throw are counted too,
        // and neither stops the loading of the rest.
        Assert.Equal(8, f.Reads);
    }

    [Theory]
    [InlineData("nl-NL")]
    [InlineData("de-DE")]
    public void Numbers_are_read_the_same_whatever_the_machine_culture(string culture)
    {
        // Both cultures write the decimal comma and group digits with a dot, so a culture-bound
        // parse could take "3.9" as 39. The old culture is put back in finally, or later tests on
        // this thread would inherit it.
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(culture);
            Assert.True(RemoteConfigController.TryParseRemoteInt("3.9", out int v));
            Assert.Equal(3, v);
            Assert.False(RemoteConfigController.TryParseRemoteInt("3,9", out _));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    public enum Outcome
    {
        Unavailable,
        Failed,
        Cancelled,
        Completed,
    }

    /// <summary>
    /// Sets both switches on each call, so it also clears an earlier outcome. The re-fetch test
    /// depends on this: its first fetch is forced to fail, and Completed or Unavailable must reset
    /// the forced status to null.
    /// </summary>
    private static void Script(SimulatedRemoteConfig service, Outcome outcome)
    {
        service.ForceUnavailable = outcome == Outcome.Unavailable;
        service.ForcedFetchStatus = outcome switch
        {
            Outcome.Failed => RemoteFetchStatus.Failed,
            Outcome.Cancelled => RemoteFetchStatus.Cancelled,
            _ => null,
        };
    }

    [Theory]
    [InlineData(Outcome.Unavailable, "Remote load failed", false)]
    [InlineData(Outcome.Failed, "Fetch failed", false)]
    [InlineData(Outcome.Cancelled, "Fetch failed", false)]
    [InlineData(Outcome.Completed, "Fetch completed", true)]
    public void The_first_cycle_always_ends_initialised(Outcome outcome, string logLine, bool valuesRead)
    {
        var service = RemoteFixture.FullServer();
        Script(service, outcome);
        using var f = new RemoteFixture(service);
        f.Step();
        f.Remote.Init();
        Assert.True(f.Log.Contains("Init RemoteConfig"));
        Assert.True(f.Remote.isFetching);
        Assert.False(f.Remote.isInit);

        Assert.True(f.RunUntil(() => !f.Remote.isFetching, 5));
        Assert.True(f.Remote.isInit);
        Assert.Equal(valuesRead, f.Remote.IsFetch);
        Assert.True(f.Log.Contains(logLine));
        // Reads counts GetValue entries in the journal. Without a completed fetch no key is even
        // asked for, which is stronger than finding the fields unchanged.
        Assert.Equal(valuesRead ? 8 : 0, f.Reads);
        Assert.Equal(valuesRead ? 4 : 15, f.Remote.count_show_noads);
        // The first cycle never re-initialises the ads.
        Assert.Equal(0, f.LogCount(RemoteConfigController.AdsReInitAllDataGap));
    }

    [Theory]
    [InlineData(Outcome.Unavailable, "Remote Reload failed", false)]
    [InlineData(Outcome.Failed, "ReFetch failed", false)]
    [InlineData(Outcome.Cancelled, "ReFetch failed", false)]
    [InlineData(Outcome.Completed, "ReFetch completed", true)]
    public void After_a_failed_first_fetch_regaining_focus_fetches_again(Outcome outcome, string logLine, bool valuesRead)
    {
        var service = RemoteFixture.FullServer();
        service.ForcedFetchStatus = RemoteFetchStatus.Failed;
        using var f = new RemoteFixture(service);
        f.Step();
        f.Remote.Init();
        Assert.True(f.RunUntil(() => f.Remote.isInit, 5));
        Assert.False(f.Remote.IsFetch);

        // The service changes its behaviour between the cycles, so the outcome in the row belongs
        // to the re-fetch alone.
        Script(service, outcome);
        f.Engine.SendFocus(true);
        Assert.True(f.Log.Contains("Reinit RemoteConfig"));
        Assert.True(f.Remote.isFetching);
        Assert.True(f.RunUntil(() => !f.Remote.isFetching, 5));

        Assert.True(f.Log.Contains(logLine));
        // This line is logged once the dependency check succeeds, before the fetch result is
        // known, so it also appears when the fetch then fails or is cancelled.
        Assert.Equal(outcome != Outcome.Unavailable, f.Log.Contains("Remote Reload true"));
        Assert.Equal(valuesRead, f.Remote.IsFetch);
        Assert.Equal(valuesRead ? 8 : 0, f.Reads);
        Assert.Equal(valuesRead ? "{\"TypeMediation\":2}" : RemoteFixture.StartMediation, f.Remote.my_mediation);
        Assert.Equal(valuesRead ? 1 : 0, f.LogCount(RemoteConfigController.AdsReInitAllDataGap));
        // A re-fetch that fails does not take back isInit, so code that waited for the first cycle
        // is not held again.
        Assert.True(f.Remote.isInit);
    }

    [Fact]
    public void A_re_fetch_reinitialises_the_ads_even_when_nothing_changed()
    {
        using var f = new RemoteFixture(RemoteFixture.FullServer());
        f.Step();
        f.Remote.Init();
        Assert.True(f.RunUntil(() => f.Remote.isInit, 5));
        f.Remote.Reinit();
        Assert.True(f.RunUntil(() => !f.Remote.isFetching, 5));
        f.Remote.Reinit();
        Assert.True(f.RunUntil(() => !f.Remote.isFetching, 5));
        Assert.Equal(2, f.LogCount(RemoteConfigController.AdsReInitAllDataGap));
        // Three cycles, the first and two re-fetches, read eight keys each: 3 x 8 = 24. The ads
        // were re-initialised twice, once for each re-fetch.
        Assert.Equal(24, f.Reads);
    }

    /// <summary>
    /// The four combinations of IsFetch and isFetching. A running cycle blocks both focus actions,
    /// even when values were obtained earlier.
    /// </summary>
    public enum FocusState
    {
        FetchedIdle,
        NotFetchedIdle,
        Fetching,
        FetchedButFetching,
    }

    [Theory]
    [InlineData(FocusState.FetchedIdle, true, "check")]
    [InlineData(FocusState.NotFetchedIdle, true, "reinit")]
    [InlineData(FocusState.Fetching, true, "none")]
    [InlineData(FocusState.FetchedButFetching, true, "none")]
    [InlineData(FocusState.FetchedIdle, false, "none")]
    [InlineData(FocusState.NotFetchedIdle, false, "none")]
    public void Regaining_focus_follows_the_fetch_flags(FocusState state, bool focus, string expected)
    {
        using var f = new RemoteFixture(RemoteFixture.FullServer());
        f.Step();
        // The flags are set by hand, so each combination can be tried without timing a real cycle
        // to match it.
        f.Remote.IsFetch = state is FocusState.FetchedIdle or FocusState.FetchedButFetching;
        f.Remote.isFetching = state is FocusState.Fetching or FocusState.FetchedButFetching;
        // Drops start-up messages, so that whatever is found below was caused by the focus event.
        f.Log.Clear();

        f.Engine.SendFocus(focus);

        Assert.Equal(expected == "check", f.Log.Contains(RemoteConfigController.AdsCheckOnPauseGap));
        Assert.Equal(expected == "reinit", f.Log.Contains("Reinit RemoteConfig"));
    }

    [Fact]
    public void Focus_before_the_component_has_started_is_ignored()
    {
        using var f = new RemoteFixture(RemoteFixture.FullServer());
        // isFetching is true from creation and would by itself hold back a re-fetch. Clearing it
        // leaves the not-yet-started state as the reason that nothing happens.
        f.Remote.isFetching = false;
        f.Engine.SendFocus(true);
        Assert.False(f.Log.Contains("Reinit RemoteConfig"));
    }

    [Fact]
    public void After_a_good_first_fetch_focus_never_fetches_again()
    {
        var service = RemoteFixture.FullServer();
        using var f = new RemoteFixture(service);
        f.Step();
        f.Remote.Init();
        Assert.True(f.RunUntil(() => f.Remote.isInit, 5));
        // The server now offers 9. A hidden second fetch would change the field from 4, and the
        // journal would hold more than one Fetch.
        service.SetServerValue("count_show_noads", "9");
        for (int i = 0; i < 3; i++)
        {
            f.Engine.SendFocus(false);
            f.Engine.SendFocus(true);
            f.Run(1);
        }
        Assert.Equal(3, f.LogCount(RemoteConfigController.AdsCheckOnPauseGap));
        Assert.Single(f.Engine.Journal.Find(SimulatedRemoteConfig.Service, "Fetch"));
        Assert.Equal(4, f.Remote.count_show_noads);
    }

    [Fact]
    public void Is_fetching_from_creation_until_the_first_answer_arrives()
    {
        var service = RemoteFixture.FullServer();
        // The check answers at about 0.5 s and the fetch at about 1.0 s. So the cycle is still out
        // after 0.9 s and over after 1.2 s.
        service.FixedLatency = 0.5f;
        using var f = new RemoteFixture(service);
        Assert.True(f.Remote.isFetching);
        f.Step();
        f.Remote.Init();
        // Dependency check and fetch: two answers of 0.5 s each.
        f.Run(0.9);
        Assert.True(f.Remote.isFetching);
        Assert.False(f.Remote.isInit);
        Assert.False(f.Remote.CheckFetch());
        f.Run(0.3);
        Assert.False(f.Remote.isFetching);
        Assert.True(f.Remote.isInit);
        Assert.True(f.Remote.CheckFetch());
    }

    [Fact]
    public void A_first_fetch_failing_after_an_overlapping_re_fetch_completed_still_reads_the_keys()
    {
        var service = RemoteFixture.FullServer();
        // The first fetch leaves at about 0.1 s and fails near 2.1 s. Reinit at 0.15 s needs its
        // own 0.1 s check and a 0.2 s fetch, so it completes near 0.45 s, well before the first
        // one answers. Reinit must come after the first fetch has left, or the two scripted
        // answers could go to the wrong cycles.
        service.ScriptNextFetch(RemoteFetchStatus.Failed, 2f);
        service.ScriptNextFetch(RemoteFetchStatus.Completed, 0.2f);
        using var f = new RemoteFixture(service);
        f.Step();
        f.Remote.Init();
        f.Run(0.15);
        f.Remote.Reinit();
        f.Run(1);
        Assert.True(f.Log.Contains("ReFetch completed"));
        Assert.True(f.Remote.IsFetch);
        // The re-fetch obtained values, but isInit waits for the first cycle's own answer.
        Assert.False(f.Remote.isInit);
        Assert.Equal(8, f.Reads);

        Assert.True(f.RunUntil(() => f.Remote.isInit, 3));
        Assert.True(f.Log.Contains("Fetch failed"));
        // The first fetch failed, but IsFetch was already true from the re-fetch, so the eight
        // keys are read a second time: 8 + 8 = 16.
        Assert.Equal(16, f.Reads);
        Assert.False(f.Remote.isFetching);
        Assert.Equal(4, f.Remote.count_show_noads);
    }

    [Fact]
    public void Without_a_registered_service_start_up_goes_on_with_the_start_values()
    {
        // Builds the engine directly because RemoteFixture registers a service. With none
        // registered, Init finishes within the call itself, so the asserts follow without stepping
        // a frame.
        using var engine = new Engine(new EngineOptions { Store = new MemoryKeyValueStore(), Seed = 1, Online = true });
        var remote = new GameObject("RemoteConfig").AddComponent<RemoteConfigController>();
        remote.Init();
        Assert.True(remote.isInit);
        Assert.False(remote.isFetching);
        Assert.True(engine.Log.Contains("Remote load failed"));
    }
}
