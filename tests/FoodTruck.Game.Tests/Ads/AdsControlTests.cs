/*
 * Tests the front layer that sits above the mediation SDK and the ad network back ends: which
 * source serves a show, where the configuration comes from, and when stored actions run.
 * FakeNetwork replaces the ad network, so values and readiness are set directly, while the
 * mediation side is answered through AdsFixture. Mode prepares both sides for the routing tests.
 * The remaining tests use the fixture alone, several of them on purpose before Init, when no
 * configuration is in force. Rewards are paid by a per-frame check of isGetReward, so those tests
 * must step the engine after raising it.
 */
namespace FoodTruck.Game.Tests.Ads;

[Collection("Engine")]
public sealed class AdsControlTests
{
    /// <summary>A scripted ad network back end of mode 1 or 2: a value or readiness per format, and a show that may start.</summary>
    private sealed class FakeNetwork : IAdmobManualManager, IAdmobAutoFloorManager
    {
        /// <summary>
        /// A value of -1 means no ad, for both modes: mode 1 returns it as it is, and mode 2 turns
        /// it into false.
        /// </summary>
        public double Fa = -1;
        public double Rw = -1;
        public bool Starts = true;
        public readonly List<string> Calls = new();

        public void Init(List<StructID>? listFA, List<StructID>? listRW, List<StructID>? listBN, float timeDelayLoad) => Calls.Add("init1");

        public void Init(DataAdmobAutoFloor? floorFA, DataAdmobAutoFloor? floorRW, DataAdmobAutoFloor? floorBN, float timeDelayLoad, float timeDelayReload) => Calls.Add("init2");

        /// <summary>
        /// The two interfaces declare GetFA and GetRW with different return types, double and bool,
        /// so they have to be implemented explicitly to live in one class.
        /// </summary>
        double IAdmobManualManager.GetFA() => Fa;

        double IAdmobManualManager.GetRW() => Rw;

        bool IAdmobAutoFloorManager.GetFA() => Fa != -1;

        bool IAdmobAutoFloorManager.GetRW() => Rw != -1;

        public void ShowFAAd() => Show("network fa");

        public void ShowAdRW() => Show("network rw");

        /// <summary>
        /// Records the call even if no show starts. Like a real show it raises isShowingAds on the
        /// front layer, but only if no other ad has it raised; the front layer needs that flag to
        /// keep its block up.
        /// </summary>
        private void Show(string what)
        {
            Calls.Add(what);
            if (Starts && AdsControl.Instance is { isShowingAds: false } front) front.isShowingAds = true;
        }
    }

    /// <summary>
    /// The fake must be in place before Init, which hands the configuration to the back end of the
    /// chosen mode. The short run then lets the mediation SDK start and send its loads, so that fa
    /// and rw are pending when they are answered.
    /// </summary>
    private static AdsFixture Mode(int mode, FakeNetwork net, bool maxReady, double maxValue = 0.004)
    {
        var f = new AdsFixture(mediation: AdsFixture.Mode1.Replace("\"TypeMediation\":1", "\"TypeMediation\":" + mode));
        if (mode == 1) f.Front.admobManualManager = net;
        if (mode == 2) f.Front.admobAutoFloorManager = net;
        f.Front.Init();
        f.Run(0.2);
        f.Answer("fa", maxReady, maxValue);
        f.Answer("rw", maxReady, maxValue);
        return f;
    }

    /// <summary>
    /// The mediation value is 0.004 wherever it is ready. In mode 1 the network has to be strictly
    /// higher: 0.004 ties and goes to mediation, 0.005 goes to the network. In mode 2 the network
    /// wins with 0.001 because readiness alone counts. Without any ad the block must come down
    /// again.
    /// </summary>
    public static TheoryData<int, double, bool, string, bool> Routing => new()
    {
        // mode, network value (-1 none), mediation ready, source shown, block up afterwards
        { 1, 0.004, true, "mediation", true },
        { 1, 0.005, true, "network", true },
        { 1, 0.003, true, "mediation", true },
        { 1, 0.002, false, "network", true },
        { 1, -1, true, "mediation", true },
        { 1, -1, false, "none", false },
        { 2, 0.001, true, "network", true },
        { 2, -1, true, "mediation", true },
        { 2, -1, false, "none", false },
    };

    [Theory]
    [MemberData(nameof(Routing))]
    public void Interstitial_and_rewarded_shows_go_to_the_source_the_mode_picks_and_the_block_stays_only_when_a_show_started(
        int mode, double network, bool maxReady, string shown, bool blockUp)
    {
        foreach (bool rewarded in new[] { false, true })
        {
            var net = new FakeNetwork { Fa = network, Rw = network };
            using var f = Mode(mode, net, maxReady);
            Assert.Equal(shown != "none", rewarded ? f.Front.CheckRW() : f.Front.CheckFA());
            if (rewarded) f.Front.ShowReward(() => { });
            else f.Front.ShowFAAds();
            // The network is looked for under the name of the requested format, so a show sent to
            // the wrong format would not count as network.
            string actual = net.Calls.Contains(rewarded ? "network rw" : "network fa") ? "network" : f.Screen != null ? "mediation" : "none";
            Assert.Equal(shown, actual);
            Assert.Equal(blockUp, f.Front.IsBlockActive);
            Assert.Equal(shown != "none", f.Front.isShowingAds);
        }
    }

    [Fact]
    public void A_request_while_a_full_screen_ad_is_up_leaves_the_block_as_that_ad_left_it()
    {
        using var f = Mode(1, new FakeNetwork(), maxReady: true);
        // No open ad is held yet at the first call; after the answer the second call shows it.
        f.Front.ShowOpenAds();
        f.Answer("open", true);
        f.Front.ShowOpenAds();
        Assert.True(f.Front.isShowingAds);
        // The open ad runs without the block. The refused interstitial must not raise it, since no
        // close of its own would follow to lower it.
        f.Front.ShowFAAds();
        Assert.False(f.Front.IsBlockActive);
        f.Screen!.Close();
        f.Step();
        Assert.False(f.Front.isShowingAds);
        Assert.False(f.Front.IsBlockActive);
    }

    /// <summary>
    /// Empty text and the JSON text null both fall back to the stored copy, then to the default,
    /// which is not stored. Text that cannot be read, such as a lone brace or a mode given as a
    /// string, does not fall back: there is no configuration, and a stored copy stays as it was.
    /// Mode 7 is readable, so it is accepted and stored.
    /// </summary>
    public static TheoryData<string, string?, string, string?> Sources => new()
    {
        // remote text, stored copy, configuration in force ("mode n" or "none"), stored afterwards
        { "{\"TypeMediation\":2}", "{\"TypeMediation\":1}", "mode 2", "{\"TypeMediation\":2}" },
        { "", "{\"TypeMediation\":1}", "mode 1", "{\"TypeMediation\":1}" },
        { "", null, "mode 1", null },
        { "null", "{\"TypeMediation\":2}", "mode 2", "{\"TypeMediation\":2}" },
        { "null", null, "mode 1", null },
        { "{", "{\"TypeMediation\":2}", "none", "{\"TypeMediation\":2}" },
        { "{\"TypeMediation\":\"1\"}", null, "none", null },
        { "{\"TypeMediation\":7}", null, "mode 7", "{\"TypeMediation\":7}" },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_configuration_comes_from_the_remote_text_else_the_stored_copy_else_the_default(string remote, string? stored, string expected, string? storedAfter)
    {
        using var f = new AdsFixture(mediation: remote);
        f.Front.defaultData = AdsFixture.Mode1;
        if (stored != null) f.Engine.Store.SetString(f.Front.nameDefaultData, stored);
        f.Front.Init();
        var c = f.Front.dataAdsMediationConfig;
        Assert.Equal(expected, c == null ? "none" : "mode " + c.TypeMediation);
        // HasKey is asked first, so that a missing entry gives null and cannot be mixed up with a
        // stored empty text.
        Assert.Equal(storedAfter, f.Engine.Store.HasKey(f.Front.nameDefaultData) ? f.Engine.Store.GetString(f.Front.nameDefaultData, "") : null);
        Assert.True(f.Front.isInit);
        // Without a configuration no open ad will come, so the gate that waits for it is released
        // at once.
        Assert.Equal(c == null, f.Front.isLoadOpenAdsDone);
        Assert.False(f.Front.CheckFA() || f.Front.CheckRW());
    }

    [Fact]
    public void Init_reads_once_while_a_re_read_always_reads_and_an_unreadable_one_drops_the_configuration_in_force()
    {
        using var f = new AdsFixture();
        f.Front.Init();
        // Ignored, because the first Init has already read a configuration; mode 1 stays in force.
        f.Front.Init("{\"TypeMediation\":2}");
        Assert.Equal(1, f.Front.dataAdsMediationConfig!.TypeMediation);
        f.Front.ReInitAllData("{\"TypeMediation\":2}");
        Assert.Equal(2, f.Front.dataAdsMediationConfig!.TypeMediation);
        // The old configuration is dropped, not kept. Unlike a failed first read, this leaves the
        // gate as it was.
        f.Front.ReInitAllData("{ broken");
        Assert.Null(f.Front.dataAdsMediationConfig);
        Assert.False(f.Front.isLoadOpenAdsDone);
        // A re-read changes the data but does not start the mediation SDK again.
        Assert.Equal(1, f.Sdk.InitializeCalls);
    }

    [Fact]
    public void No_remote_configuration_means_no_configuration_and_a_released_gate()
    {
        using var f = new AdsFixture();
        // The step after Destroy lets the removal take effect before Init looks for the remote
        // configuration.
        GameObject.Destroy(f.Remote.GameObject);
        f.Step();
        f.Front.Init();
        Assert.Null(f.Front.dataAdsMediationConfig);
        Assert.True(f.Front.isLoadOpenAdsDone);
        Assert.Equal(0, f.Sdk.InitializeCalls);
    }

    [Fact]
    public void The_reward_runs_once_on_the_frame_after_it_is_reported_also_while_paused_and_only_the_last_action_runs()
    {
        using var f = new AdsFixture();
        var paid = new List<string>();
        f.Front.ShowReward(() => paid.Add("first"));
        // Replaces the first action; the two are not queued.
        f.Front.ShowReward(() => paid.Add("second"));
        f.Engine.Clock.TimeScale = 0;
        // Raising the flag pays nothing by itself. The next frame does, and it does so even with
        // the time scale at 0.
        f.Front.isGetReward = true;
        Assert.Empty(paid);
        f.Step();
        Assert.Equal(new[] { "second" }, paid);
        // The action is gone after its one run, so a second reward only clears the flag.
        f.Front.isGetReward = true;
        f.Step();
        Assert.Single(paid);
        Assert.False(f.Front.isGetReward);
    }

    [Fact]
    public void A_reward_action_that_asks_for_another_ad_or_throws_never_runs_twice()
    {
        using var f = new AdsFixture();
        // Lets the engine swallow the exception thrown below, which would otherwise end the test
        // at the step.
        f.Engine.Objects.RethrowErrors = false;
        int runs = 0;
        f.Front.ShowReward(() =>
        {
            runs++;
            // Raises the flag again from inside the action. The count stays at 1 over three frames
            // only if the action is let go before it is called, so neither this nor the exception
            // can bring it back.
            f.Front.isGetReward = true;
            throw new InvalidOperationException("reward failed");
        });
        f.Front.isGetReward = true;
        f.Step(3);
        Assert.Equal(1, runs);
        int faRuns = 0;
        // With no configuration the action runs inside ShowFAAds. Its own call to CallActionFA
        // finds nothing stored, which also prevents endless recursion.
        f.Front.ShowFAAds(() =>
        {
            faRuns++;
            f.Front.CallActionFA();
        });
        Assert.Equal(1, faRuns);
    }

    [Fact]
    public void The_interstitial_action_runs_at_once_without_a_configuration_and_a_plain_show_discards_it()
    {
        using var f = new AdsFixture();
        int runs = 0;
        // No ad can come without a configuration, so the caller is let through at once instead of
        // waiting for a close.
        f.Front.ShowFAAds(() => runs++);
        Assert.Equal(1, runs);
        f.Front.Init();
        // With a configuration the action is kept. The plain show after it overwrites it with
        // nothing, so CallActionFA has nothing to run and the count stays at 1.
        f.Front.ShowFAAds(() => runs++);
        f.Front.ShowFAAds();
        f.Front.CallActionFA();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void The_banner_routine_waits_for_a_banner_then_shows_it_once()
    {
        using var f = new AdsFixture();
        // Started before Init on purpose: the routine has to wait through the missing
        // configuration as well as the pending load.
        f.Front.ShowBannerFirstGame();
        f.Front.Init();
        f.Step(5);
        Assert.False(f.Max.isShowingBanner);
        f.Run(0.2);
        f.Answer("bn", true);
        // Gives the waiting routine frames in which to notice the filled banner and show it.
        f.Step(2);
        Assert.True(f.Front.isCanShowBanner);
        Assert.True(f.Max.isShowingBanner);
        Assert.True(f.Sdk.BannerStrip("bn")!.IsShown);
    }
}
