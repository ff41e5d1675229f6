/*
 * Checks the simulated mediation and ad-network SDKs: loading, showing, rewards, banners, offline
 * errors and the unit table that sets fill and latency. Each test creates an Engine, then an SDK
 * with a table and a seed, and moves time itself through engine.Frame or Run. Outcomes are
 * delivered during engine frames, so a test runs at least one frame after a load or a close before
 * it looks at the result. Mediation reports through events shared by all units of a format, while
 * the ad network answers through callbacks or events on the object it created.
 */
using FoodTruck.Platform.Device;
using FoodTruck.Platform.Services.AdNetwork;
using FoodTruck.Platform.Services.AdSimulation;
using FoodTruck.Platform.Services.Mediation;

namespace FoodTruck.Platform.Tests.Services;

/// <summary>
/// The SDKs reach the engine without being handed it, so tests that create engines share one
/// collection, which xUnit does not run in parallel.
/// </summary>
[Collection("Engine")]
public sealed class AdStandInTests
{
    private const float Frame = 1f / 90f;

    /// <summary>
    /// Steps whole frames until the real time has passed, so 0.25 s takes 23 frames. It follows
    /// RealTime because a full-screen ad holds the game while its countdown goes on. The small
    /// tolerance keeps a rounding error in the summed time from adding a frame.
    /// </summary>
    private static void Run(Engine engine, double seconds)
    {
        double end = engine.Clock.RealTime + seconds;
        while (engine.Clock.RealTime < end - 1e-9) engine.Frame(Frame);
    }

    private static AdUnitTable Table(string json) => AdUnitTable.Parse(json);

    [Fact]
    public void Loads_answer_later_through_the_queue_and_a_second_subscription_hears_every_event_again()
    {
        using var engine = new Engine();
        var sdk = new SimulatedMediationSdk(Table("""{"Default":{"Latency":0.2}}"""), 1);
        int heard = 0;
        Action<string, MediationAdInfo> handler = (_, _) => heard++;
        sdk.Interstitial.OnAdLoadedEvent += handler;
        // An event keeps both copies of the same delegate, so the single load below raises the
        // count from 0 to 2.
        sdk.Interstitial.OnAdLoadedEvent += handler;

        sdk.LoadInterstitial("fa");
        engine.Frame(Frame);
        Assert.Equal(0, heard);
        Assert.False(sdk.IsInterstitialReady("fa"));
        Run(engine, 0.25);
        Assert.Equal(2, heard);
        Assert.True(sdk.IsInterstitialReady("fa"));
        // Readiness is kept per format: an interstitial loaded under this id does not make a
        // rewarded ad ready.
        Assert.False(sdk.IsRewardedAdReady("fa"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_unit_id_fails_asynchronously_as_an_invalid_ad_unit(string? unit)
    {
        using var engine = new Engine();
        var mediation = new SimulatedMediationSdk(null, 1);
        var network = new SimulatedAdNetworkSdk(null, 1);
        MediationErrorInfo? mediationError = null;
        AdNetworkError? networkError = null;
        mediation.Rewarded.OnAdLoadFailedEvent += (_, e) => mediationError = e;

        mediation.LoadRewardedAd(unit);
        network.LoadInterstitialAd(unit, new AdRequest(), (_, e) => networkError = e);
        // Nothing is reported inside the load call itself; both errors arrive in the next frame,
        // so callers can rely on the answer coming after the call returns.
        Assert.Null(mediationError);
        Assert.Null(networkError);
        engine.Frame(Frame);
        Assert.Equal(MediationErrorCode.InvalidAdUnit, mediationError!.Code);
        Assert.Equal(AdNetworkError.CodeInvalidRequest, networkError!.Code);
    }

    /// <summary>
    /// With "FFS" loads one and two fail and the third fills; the fourth has no letter of its own
    /// and repeats the S, which gives false, false, true, true.
    /// </summary>
    [Fact]
    public void A_fill_script_plays_in_order_and_repeats_its_last_letter()
    {
        using var engine = new Engine();
        var sdk = new SimulatedMediationSdk(Table("""{"Units":{"u":{"FillScript":"FFS","Latency":0}}}"""), 1);
        var outcomes = new List<bool>();
        sdk.Interstitial.OnAdLoadedEvent += (_, _) => outcomes.Add(true);
        sdk.Interstitial.OnAdLoadFailedEvent += (_, _) => outcomes.Add(false);
        for (int i = 0; i < 4; i++)
        {
            // In the fourth round the ad from the third is still ready, so it is shown and closed
            // before the next load.
            if (sdk.IsInterstitialReady("u"))
            {
                sdk.ShowInterstitial("u");
                engine.Frame(Frame);
                sdk.Simulator.TopScreen!.Close();
            }
            sdk.LoadInterstitial("u");
            engine.Frame(Frame);
            engine.Frame(Frame);
        }
        Assert.Equal(new[] { false, false, true, true }, outcomes);
    }

    /// <summary>
    /// The hash feeds the per-unit seed. The runtime's own string hash differs between processes,
    /// which would make the same seed give different fills on each run.
    /// </summary>
    [Fact]
    public void Draws_are_seeded_per_unit_with_a_stable_hash()
    {
        // FNV-1a, the same in every process.
        Assert.Equal(0xE40C292Cu, AdUnitState.StableHash("a"));
        var profile = new AdUnitProfile { Fill = 0.5 };
        string Draws(string unit, int seed)
        {
            // A fresh state each time starts the sequence from its beginning. With 24 draws at a
            // fill of 0.5 there are 2^24 possible strings, so two units giving the same one would
            // be a rare accident.
            var s = new AdUnitState(unit, seed);
            var c = new char[24];
            for (int i = 0; i < c.Length; i++) c[i] = s.NextFill(profile) ? 'S' : 'F';
            return new string(c);
        }
        Assert.Equal(Draws("a", 3), Draws("a", 3));
        Assert.NotEqual(Draws("a", 3), Draws("b", 3));
    }

    [Fact]
    public void A_shown_rewarded_ad_reports_its_reward_before_it_hides_only_after_the_countdown()
    {
        using var engine = new Engine();
        var sdk = new SimulatedMediationSdk(Table("""{"Default":{"Latency":0,"RewardSeconds":3}}"""), 1);
        var events = new List<string>();
        sdk.Rewarded.OnAdReceivedRewardEvent += (_, _, _) => events.Add("reward");
        sdk.Rewarded.OnAdHiddenEvent += (_, _) => events.Add("hidden");
        sdk.Rewarded.OnAdRevenuePaidEvent += (_, _) => events.Add("paid");

        // Round one closes after 1 s of the 3 s countdown and gives paid, hidden. Round two closes
        // after 3.1 s and gives paid, reward, hidden. Revenue is therefore paid for showing the
        // ad, whether or not the reward was earned.
        for (int round = 0; round < 2; round++)
        {
            sdk.LoadRewardedAd("rw");
            engine.Frame(Frame);
            sdk.ShowRewardedAd("rw");
            // Showing uses the ad up at once, so the next round has to load again.
            Assert.False(sdk.IsRewardedAdReady("rw"));
            Assert.True(engine.Overlays.IsHoldingGame);
            Run(engine, round == 0 ? 1 : 3.1);
            sdk.Simulator.TopScreen!.Close();
            // The close is followed by a frame so that its events are delivered before the next
            // round starts.
            engine.Frame(Frame);
            Assert.False(engine.Overlays.IsHoldingGame);
        }
        Assert.Equal(new[] { "paid", "hidden", "paid", "reward", "hidden" }, events);
    }

    [Fact]
    public void An_interstitial_close_button_works_only_after_one_and_a_half_real_seconds()
    {
        using var engine = new Engine();
        var sdk = new SimulatedMediationSdk(Table("""{"Default":{"Latency":0}}"""), 1);
        sdk.LoadInterstitial("fa");
        engine.Frame(Frame);
        sdk.ShowInterstitial("fa");
        var screen = sdk.Simulator.TopScreen!;
        // The two waits land at about 1.4 s and 1.6 s, one on each side of the 1.5 s limit.
        Run(engine, 1.4);
        Assert.False(screen.CloseButton.Interactable);
        Run(engine, 0.2);
        Assert.True(screen.CloseButton.Interactable);
    }

    [Fact]
    public void The_manual_driver_answers_loads_by_hand()
    {
        using var engine = new Engine();
        var sdk = new SimulatedAdNetworkSdk(null, 1);
        // In manual mode a load stays in PendingLoads however long the engine runs, until
        // AnswerLoad decides it.
        sdk.Simulator.Manual = true;
        AdNetworkFullScreenAd? ad = null;
        sdk.LoadRewardedAd("net-rw", new AdRequest(), (a, _) => ad = a);
        Run(engine, 5);
        Assert.Null(ad);
        Assert.Single(sdk.Simulator.PendingLoads);
        Assert.True(sdk.Simulator.AnswerLoad("net-rw", fill: true, value: 0.0015));
        // An answer given by hand is also delivered in a frame, not inside AnswerLoad.
        engine.Frame(Frame);
        Assert.NotNull(ad);
        var paid = new List<AdValue>();
        bool rewarded = false;
        // The ad object exists only once the load has answered, so the paid handler is attached
        // here, before Show.
        ad!.OnAdPaid += paid.Add;
        ad.Show(_ => rewarded = true);
        engine.Frame(Frame);
        Assert.False(ad.CanShowAd());
        // Ends the countdown without waiting; closing before that would count as leaving early and
        // earn nothing.
        sdk.Simulator.TopScreen!.FinishCountdown();
        sdk.Simulator.TopScreen!.Close();
        engine.Frame(Frame);
        Assert.True(rewarded);
        // The paid value is in millionths of the currency: 0.0015 × 1,000,000 = 1500.
        Assert.Equal(new AdValue(1500, "USD"), Assert.Single(paid));
    }

    [Fact]
    public void A_banner_view_keeps_its_requests_and_shows_its_strip_only_when_loaded_and_shown()
    {
        using var engine = new Engine();
        var sdk = new SimulatedAdNetworkSdk(Table("""{"Default":{"Latency":0.1}}"""), 1);
        var view = sdk.CreateBannerView("bn", AdNetworkAdSize.Banner, AdNetworkPosition.TopRight);
        // Hidden before any load, so the finished load sets IsLoaded but must not bring the strip
        // up; only Show does.
        view.Hide();
        view.LoadAd(new AdRequest().AddExtra("collapsible", "bottom"));
        view.LoadAd(new AdRequest());
        Run(engine, 0.2);
        Assert.True(view.IsLoaded);
        Assert.False(view.Strip!.IsShown);
        view.Show();
        Assert.True(view.Strip.IsShown);
        // Requests are kept in the order made, and the extra of the first must not carry over to
        // the second.
        Assert.Equal("bottom", view.Requests[0].Extras["collapsible"]);
        Assert.Empty(view.Requests[1].Extras);
    }

    /// <summary>
    /// The cases are broken JSON, valid JSON with a text where a number belongs, and null, for
    /// which no file is written at all.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"Default\":{\"Fill\":\"high\"}}")]
    [InlineData(null)]
    public void An_unreadable_oversized_or_missing_table_file_is_logged_once_and_the_built_in_table_is_used(string? content)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ads-table-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "t.json");
            if (content != null) File.WriteAllText(path, content);
            var log = new DiagnosticLog();
            var table = AdUnitTable.LoadFileOrBuiltIn(path, log);
            // Fill 1 for an id no table names shows that the built-in table is in use.
            Assert.Equal(1, table.For("x").Fill);
            Assert.Equal(1, log.Count);

            // Spaces take one byte each in UTF-8, so the file is exactly one byte over the limit.
            // Blank text would not parse either, which is why the message is checked: the refusal
            // must be about size.
            File.WriteAllText(path, new string(' ', (int)AdUnitTable.MaxFileBytes + 1));
            var log2 = new DiagnosticLog();
            AdUnitTable.LoadFileOrBuiltIn(path, log2);
            Assert.Equal(1, log2.Count);
            Assert.Contains("larger", log2[0].Message);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The names must match the case labels in Loads. The texts are what each SDK's error gives
    /// from ToString, so a change of its format shows up here.
    /// </summary>
    public static TheoryData<string, string> OfflineLoads => new()
    {
        // what is loaded, the error an offline load reports
        { "mediation interstitial", "NoNetwork: No network connection" },
        { "mediation rewarded", "NoNetwork: No network connection" },
        { "mediation app-open", "NoNetwork: No network connection" },
        { "mediation banner", "NoNetwork: No network connection" },
        { "network interstitial", "Code: 2, Message: Network error., Domain: sim" },
        { "network rewarded", "Code: 2, Message: Network error., Domain: sim" },
        { "network app-open", "Code: 2, Message: Network error., Domain: sim" },
        { "network banner", "Code: 2, Message: Network error., Domain: sim" },
        { "network native", "Code: 2, Message: Network error., Domain: sim" },
    };

    // Wires the outcome of every load of one kind into the list, and gives what starts one load.
    private static Action Loads(string kind, SimulatedMediationSdk med, SimulatedAdNetworkSdk net, List<string> outcomes)
    {
        // Every outcome becomes a string in one list, "loaded" or the error's text, so a single
        // test can compare all nine kinds. The network callback gets either an ad or an error,
        // hence the error is read only when the ad is null.
        Action<string, MediationAdInfo> loaded = (_, _) => outcomes.Add("loaded");
        Action<string, MediationErrorInfo> failed = (_, e) => outcomes.Add(e.ToString());
        Action<AdNetworkFullScreenAd?, AdNetworkError?> answer = (ad, e) => outcomes.Add(ad != null ? "loaded" : e!.ToString());
        // Subscribes once, outside the returned action, so starting a second load does not record
        // its outcome twice.
        void Wire(MediationAdEvents events)
        {
            events.OnAdLoadedEvent += loaded;
            events.OnAdLoadFailedEvent += failed;
        }
        switch (kind)
        {
            case "mediation interstitial":
                Wire(med.Interstitial);
                return () => med.LoadInterstitial("u");
            case "mediation rewarded":
                Wire(med.Rewarded);
                return () => med.LoadRewardedAd("u");
            case "mediation app-open":
                Wire(med.AppOpen);
                return () => med.LoadAppOpenAd("u");
            case "mediation banner":
                // The SDK loads a failed banner again by itself.
                Wire(med.Banner);
                return () => med.CreateBanner("u", MediationBannerPosition.TopRight);
            case "network interstitial":
                return () => net.LoadInterstitialAd("u", new AdRequest(), answer);
            case "network rewarded":
                return () => net.LoadRewardedAd("u", new AdRequest(), answer);
            case "network app-open":
                return () => net.LoadAppOpenAd("u", new AdRequest(), answer);
            case "network banner":
                // The view is made once and the returned action loads on it again, so both loads
                // go through the same handlers.
                var view = net.CreateBannerView("u", AdNetworkAdSize.Banner, AdNetworkPosition.TopRight);
                view.OnBannerAdLoaded += () => outcomes.Add("loaded");
                view.OnBannerAdLoadFailed += e => outcomes.Add(e.ToString());
                return () => view.LoadAd(new AdRequest());
            // Serves "network native", but any unmatched name lands here too, so a new kind needs
            // its own case.
            default:
                var loader = net.CreateNativeAdLoader("u");
                loader.OnNativeAdLoaded += _ => outcomes.Add("loaded");
                loader.OnAdFailedToLoad += e => outcomes.Add(e.ToString());
                return () => loader.LoadAd(new AdRequest());
        }
    }

    [Theory]
    [MemberData(nameof(OfflineLoads))]
    public void Offline_every_load_fails_later_with_the_sdks_network_error_and_fills_again_once_online(string kind, string error)
    {
        using var engine = new Engine(new EngineOptions { Online = false });
        var table = Table("""{"Default":{"Latency":0.2}}""");
        var med = new SimulatedMediationSdk(table, 1);
        var net = new SimulatedAdNetworkSdk(table, 1);
        var outcomes = new List<string>();
        var load = Loads(kind, med, net, outcomes);

        load();
        // One frame is well short of the 0.2 s latency: an offline failure takes its time as a
        // fill would.
        engine.Frame(Frame);
        Assert.Empty(outcomes);
        Run(engine, 0.25);
        Assert.Equal(new[] { error }, outcomes);
        Assert.False(med.IsBannerLoaded("u"));

        engine.Network.Forced = true;
        load();
        // Long enough for a failed banner's own retry as well as the new load; the list must still
        // hold only one "loaded".
        Run(engine, SimulatedMediationSdk.BannerRetrySeconds + 0.5);
        Assert.Equal(new[] { error, "loaded" }, outcomes);
    }

    [Fact]
    public void Reachability_is_read_when_a_load_starts_and_an_offline_load_draws_nothing_from_the_unit()
    {
        using var engine = new Engine();
        // The letters tell whether the offline load used one up: if it had taken the S, the next
        // load would get the F and fail.
        var sdk = new SimulatedMediationSdk(Table("""{"Units":{"u":{"FillScript":"SF","Latency":0.5}}}"""), 1);
        var outcomes = new List<string>();
        sdk.Interstitial.OnAdLoadedEvent += (_, _) => outcomes.Add("loaded");
        sdk.Interstitial.OnAdLoadFailedEvent += (_, e) => outcomes.Add(e.Code.ToString());

        engine.Network.Forced = false;
        sdk.LoadInterstitial("u");
        // The network is back long before the 0.5 s latency ends, yet the load still fails,
        // because reachability was read when it started.
        engine.Network.Forced = true;
        Run(engine, 0.6);
        Assert.Equal(new[] { "NoNetwork" }, outcomes);

        // Started online, answered after the network went: the script's first letter, which the offline load left.
        sdk.LoadInterstitial("u");
        engine.Network.Forced = false;
        Run(engine, 0.6);
        Assert.Equal(new[] { "NoNetwork", "loaded" }, outcomes);
        Assert.True(sdk.IsInterstitialReady("u"));
    }
}
