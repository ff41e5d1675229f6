/*
 * Runs the automatic ladder (mode 2) and the manual ladder (mode 1) against the simulated ad
 * network, mostly for interstitial and rewarded ads alike. Mode1 and Mode2 turn short floor
 * strings into configuration documents, the fixture starts the game on them, and Walk records
 * which units are requested and when. Units and Gaps flatten such a walk into strings that the
 * data tables can state. Other tests fill a load and follow the ad through the front layer: show,
 * block, close, reward and the next load. Delays run on game time, and revenue is computed in
 * single precision, so exact expected values carry its rounding.
 */
using FoodTruck.Platform.Services.AdSimulation;

namespace FoodTruck.Game.Tests.Ads;

/// <summary>The two ad network ladders: their walks, their readiness, their shows and closes, and their reports.</summary>
[Collection("Engine")]
public sealed class AdmobLadderTests
{
    /// <summary>
    /// Taken off each gap before rounding, so that a gap of 3.05 s counts as the 3 s delay plus the
    /// frame its answer took.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>A mode 2 document: floors "a:5,b:20" etc. for both formats (rewarded units carry an "r" prefix).</summary>
    internal static string Mode2(string floors, string? hi, string? me, float load = 3, float reload = 10) =>
        "{\"TypeMediation\":2,\"MaxSDKKey\":\"k\",\"IdFA\":\"fa\",\"IdRW\":\"rw\",\"IdBN\":\"bn\",\"IdOpenAds\":\"open\",\"IdBNAdmob\":\"nbn\"," +
        "\"TimeDelayLoad\":" + load.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"TimeDelayReload\":" + reload.ToString(System.Globalization.CultureInfo.InvariantCulture) +
        ",\"DataAdmobAutoFloorFA\":" + Record(floors, hi, me, "") + ",\"DataAdmobAutoFloorRW\":" + Record(floors, hi, me, "r") + "}";

    /// <summary>A mode 1 document with the same floors for both formats (rewarded units carry an "r" prefix).</summary>
    internal static string Mode1(string floors, float load = 2) =>
        "{\"TypeMediation\":1,\"MaxSDKKey\":\"k\",\"IdFA\":\"fa\",\"IdRW\":\"rw\",\"IdBN\":\"bn\",\"IdOpenAds\":\"open\",\"IdBNAdmob\":\"nbn\",\"TimeDelayLoad\":" +
        load.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"ListManualIDFA\":" + List(floors, "") + ",\"ListManualIDRW\":" + List(floors, "r") + "}";

    private static string Record(string floors, string? hi, string? me, string prefix) =>
        "{\"ListManualID\":" + List(floors, prefix) + ",\"IdHi\":" + Id(hi, prefix) + ",\"IdMe\":" + Id(me, prefix) + "}";

    /// <summary>
    /// Keeps the three cases apart: null stays JSON null, an empty id stays empty without a prefix,
    /// and hi with prefix r becomes "rhi". Prefixing the empty id would turn a missing fallback
    /// into a real unit r.
    /// </summary>
    private static string Id(string? id, string prefix) => id == null ? "null" : id.Length == 0 ? "\"\"" : "\"" + prefix + id + "\"";

    /// <summary>
    /// "a:5,b:20" with prefix r gives [{"Id":"ra","Value":5},{"Id":"rb","Value":20}]. The value is
    /// pasted in as written, so it must be a valid JSON number. An empty string needs its own
    /// branch, because Split would return one empty entry with no value behind it. The order is
    /// kept as given; sorting is left to the code under test.
    /// </summary>
    internal static string List(string floors, string prefix)
    {
        if (floors.Length == 0) return "[]";
        var parts = new List<string>();
        foreach (var f in floors.Split(','))
        {
            var kv = f.Split(':');
            parts.Add("{\"Id\":\"" + prefix + kv[0] + "\",\"Value\":" + kv[1] + "}");
        }
        return "[" + string.Join(",", parts) + "]";
    }

    /// <summary>
    /// Strips the prefix so that one expected string serves both formats. An empty unit is shown as
    /// '' to stay visible in the joined text. Each other unit must start with the prefix, since
    /// Substring cuts by length without checking.
    /// </summary>
    private static string Units(List<(string Unit, double At)> walk, string prefix)
    {
        var names = new List<string>();
        foreach (var (unit, _) in walk) names.Add(unit.Length == 0 ? "''" : unit.Substring(prefix.Length));
        return string.Join(" ", names);
    }

    /// <summary>Gaps between requests in whole seconds (an answer takes a frame or two to arrive).</summary>
    private static string Gaps(List<(string Unit, double At)> walk)
    {
        var gaps = new List<string>();
        for (int i = 1; i < walk.Count; i++) gaps.Add(Math.Round(walk[i].At - walk[i - 1].At - Frame).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return string.Join(" ", gaps);
    }

    /// <summary>
    /// In the first row the floors go from high to low, b 20, c 10, a 5, then hi and me. After me
    /// comes the pause plus the normal delay, 10 + 3 = 13 s, and the walk restarts at b. If one
    /// fallback is null or empty, its turn is still taken with an empty unit, shown as ''. If there
    /// are no floors and both fallbacks are missing, nothing is requested at all.
    /// </summary>
    public static TheoryData<string, string?, string?, int, string, string> AutoWalks => new()
    {
        // floors, IdHi, IdMe, requests watched, units in order, gaps (delayTime 3, delayReload 10)
        { "a:5,b:20,c:10", "hi", "me", 7, "b c a hi me b c", "3 3 3 3 13 3" },
        { "", "hi", "", 4, "hi '' hi ''", "3 13 3" },
        { "", "hi", null, 3, "hi '' hi", "3 13" },
        { "a:7", null, "me", 4, "a '' me a", "3 3 13" },
        { "", "", "", 0, "", "" },
        { "", null, null, 0, "", "" },
    };

    [Theory]
    [MemberData(nameof(AutoWalks))]
    public void The_automatic_ladder_walks_down_the_floors_then_the_fallbacks_then_pauses_and_starts_at_the_top(
        string floors, string? hi, string? me, int count, string units, string gaps)
    {
        foreach (bool fa in new[] { true, false })
        {
            using var f = new AdNetworkFixture(Mode2(floors, hi, me));
            f.Start();
            // For an expected count of 0 the walk is still asked for one request, so that a
            // request which should not happen would show up in the strings.
            var walk = f.Walk(f.Auto, fa, Math.Max(count, 1), 40);
            Assert.Equal(units, Units(walk, fa ? "" : "r"));
            Assert.Equal(gaps, Gaps(walk));
            Assert.False(fa ? f.Auto.GetFA() : f.Auto.GetRW());
        }
    }

    /// <summary>
    /// Compared with the automatic ladder there are no fallbacks and no pause: after a, the lowest
    /// floor, b follows after the same 2 s. A single floor is requested again and again. Question
    /// marks stand for units whose order is not checked.
    /// </summary>
    public static TheoryData<string, int, string, string> ManualWalks => new()
    {
        // floors, requests watched, units in order, gaps (delayTime 2)
        { "a:5,b:20,c:10", 6, "b c a b c a", "2 2 2 2 2" },
        { "a:4", 3, "a a a", "2 2" },
        { "a:1,b:1", 4, "? ? ? ?", "2 2 2" },
        { "", 0, "", "" },
    };

    [Theory]
    [MemberData(nameof(ManualWalks))]
    public void The_manual_ladder_walks_down_the_floors_and_wraps_at_once(string floors, int count, string units, string gaps)
    {
        foreach (bool fa in new[] { true, false })
        {
            using var f = new AdNetworkFixture(Mode1(floors));
            f.Start();
            var walk = f.Walk(f.Manual, fa, Math.Max(count, 1), 30);
            string seen = Units(walk, fa ? "" : "r");
            // Equal floors sort in no defined order: only the count of requests is compared.
            if (units.Contains('?')) Assert.Equal(count, walk.Count);
            else Assert.Equal(units, seen);
            Assert.Equal(gaps, Gaps(walk));
            // Every answer was a failure, so no ad is held and the manual ladder reports -1.
            Assert.Equal(-1, fa ? f.Manual.GetFA() : f.Manual.GetRW());
        }
    }

    [Fact]
    public void A_fill_anywhere_on_the_ladder_sends_the_next_load_after_the_show_back_to_the_top()
    {
        using var f = new AdNetworkFixture(Mode2("a:5,b:20,c:10", "hi", "me"));
        f.Start();
        // Fails b, c and a and fills hi, the fourth request, so the fill happens well away from
        // the top of the ladder.
        var walk = f.Walk(f.Auto, true, 4, 30, unit => unit == "hi");
        Assert.Equal("b c a hi", Units(walk, ""));
        f.Step(2);
        // The index goes back to the top on the fill itself, before the ad is shown.
        Assert.Equal(0, f.Auto.indexInList);
        Assert.True(f.Auto.GetFA());
        Assert.False(f.Auto.GetRW());
        int action = 0;
        // The action is kept until the ad closes; the count is checked only after that.
        f.Front.ShowFAAds(() => action++);
        Assert.True(f.Front.isShowingAds);
        Assert.True(f.Front.IsBlockActive);
        // Showing uses up the held ad, so readiness drops while the screen is still up.
        Assert.False(f.Auto.GetFA());
        f.Step();
        f.Sim.TopScreen!.Close();
        f.Step();
        Assert.False(f.Front.isShowingAds);
        Assert.False(f.Front.IsBlockActive);
        Assert.Equal(1, action);
        // The close starts the next load by itself, and it asks for b, the highest floor, not for
        // me, which would have followed hi.
        Assert.True(f.Auto.isLoadingFAAdmob);
        Assert.Equal("b", f.Auto.RequestedFA);
    }

    [Fact]
    public void Before_the_sdk_has_started_loads_are_refused_and_the_ladder_stays_and_a_load_in_flight_is_not_doubled()
    {
        using var f = new AdNetworkFixture(Mode1("a:2.5,b:8"));
        // Init alone asks the SDK to start but does not wait for it, so initAdmob is true while
        // isInit is still false.
        f.Front.Init();
        Assert.True(f.Manual.initAdmob);
        Assert.False(f.Manual.isInit);
        // Position 1 counts from the highest floor: 0 is b with 8, 1 is a with 2.5. Starting away
        // from 0 shows whether a refused load moves the index.
        f.Manual.indexInList = 1;
        f.Manual.CallLoadFA();
        // The floor value is set even though the load is refused, but GetFA still says -1 because
        // no ad is held.
        Assert.Equal((double)(2.5f / 1000f), f.Manual.valueFA);
        Assert.Equal(0, f.Manual.RequestsFA);
        Assert.Equal(1, f.Manual.indexInList);
        Assert.Equal(-1, f.Manual.GetFA());

        // The SDK has started by now and the load goes out for the position left at 1, hence a and
        // not b.
        f.Run(0.15);
        Assert.Equal(1, f.Manual.RequestsFA);
        Assert.Equal("a", f.Manual.RequestedFA);
        // Both calls meet a load in flight, so they neither send a request nor move the index.
        f.Manual.CallLoadFA();
        f.Manual.CallLoadFA();
        Assert.Equal(1, f.Manual.RequestsFA);
        Assert.Equal(1, f.Manual.indexInList);
        Assert.True(f.Answer("a", true));
        // 2.5 / 1000 in single precision, widened: not 0.0025.
        Assert.Equal(0.0024999999441206455, f.Manual.GetFA());
        Assert.Equal(0, f.Manual.indexInList);
        Assert.Equal(-1, f.Manual.GetRW());
        // The rewarded ladder keeps its own position, so it began at rb although the interstitial
        // index was set to 1.
        Assert.True(f.Answer("rb", true));
        Assert.Equal((double)(8f / 1000f), f.Manual.GetRW());
    }

    /// <summary>
    /// Mode 1 compares floor / 1000 with the mediation revenue. In the second row 4 / 1000 in
    /// single precision widens to exactly 0.004000000189989805, a tie, and mediation wins it. In
    /// the first row 0.005 beats 0.004. Mode 2 does not compare: a held ad network ad is shown even
    /// at floor 1 against a revenue of 0.5.
    /// </summary>
    public static TheoryData<int, double, double, string> Choices => new()
    {
        // mode, ad network floor (-1: none held), mediation revenue (-1: none), source shown
        { 1, 5, 0.004, "network" },
        { 1, 4, 0.004000000189989805, "mediation" },
        { 1, 3, 0.004, "mediation" },
        { 1, 2, -1, "network" },
        { 1, -1, 0.004, "mediation" },
        { 2, 1, 0.5, "network" },
        { 2, -1, 0.004, "mediation" },
        { 2, -1, -1, "none" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_front_layer_shows_the_higher_value_in_mode_1_and_the_ad_network_first_in_mode_2(int mode, double floor, double revenue, string shown)
    {
        foreach (bool fa in new[] { true, false })
        {
            // A floor of -1 stands for no ad held, so a unit with floor 1 is configured and its
            // load is then answered as a failure.
            string floors = "u:" + (floor < 0 ? 1 : floor).ToString(System.Globalization.CultureInfo.InvariantCulture);
            using var f = new AdNetworkFixture(mode == 1 ? Mode1(floors) : Mode2(floors, null, null));
            f.Start();
            f.Answer(fa ? "u" : "ru", floor >= 0);
            f.Ads.Answer(fa ? "fa" : "rw", revenue >= 0, revenue);
            Assert.Equal(shown != "none", fa ? f.Front.CheckFA() : f.Front.CheckRW());
            if (fa) f.Front.ShowFAAds();
            else f.Front.ShowReward(() => { });
            string actual = f.Sim.TopScreen != null ? "network" : f.Ads.Screen != null ? "mediation" : "none";
            Assert.Equal(shown, actual);
            // The block may stay up only if some ad was really shown; otherwise it would cover the
            // game with nothing to close.
            Assert.Equal(shown != "none", f.Front.IsBlockActive);
        }
    }

    [Fact]
    public void A_rewarded_close_pays_the_reward_on_the_next_frame_and_reloads_and_a_failed_show_counts_as_a_close()
    {
        // Only unit a has an entry of its own, so the rewarded unit ra uses the defaults and shows
        // normally.
        var table = AdUnitTable.Parse("""{"AdNetworkInitLatency":0.1,"Default":{"Fill":1,"Latency":0.2,"Value":0.0025},"Units":{"a":{"Latency":0.2,"ShowFailScript":"FS"}}}""");
        using var f = new AdNetworkFixture(Mode1("a:5"), table: table);
        f.Start();
        f.Run(0.3);
        Assert.Equal(0.005, f.Manual.GetRW(), 6);
        int paid = 0;
        f.Front.ShowReward(() => paid++);
        var screen = f.Sim.TopScreen!;
        Assert.Equal(AdFormat.Rewarded, screen.Format);
        Assert.Equal(0, paid);
        // The countdown has to be finished before the close for the reward to count.
        screen.FinishCountdown();
        screen.Close();
        f.Step();
        // The first step delivers the close and raises the flag; the action runs on the step after
        // it, so the count is still 0 here.
        Assert.True(f.Front.isGetReward);
        Assert.Equal(0, paid);
        f.Step();
        Assert.Equal(1, paid);
        Assert.False(f.Front.isShowingAds);
        Assert.False(f.Front.IsBlockActive);
        Assert.True(f.Manual.isLoadingRWAdmob);

        // The interstitial's first show fails: flags cleared, the block lowered, the action run, the next load started.
        int action = 0;
        // The show counts as started until the failure arrives on the next step, so the flag is up
        // here although no screen will appear.
        f.Front.ShowFAAds(() => action++);
        Assert.True(f.Front.isShowingAds);
        f.Step();
        Assert.Null(f.Sim.TopScreen);
        Assert.False(f.Front.isShowingAds);
        Assert.False(f.Front.IsBlockActive);
        Assert.Equal(1, action);
        Assert.True(f.Manual.isLoadingFAAdmob);
        Assert.Contains(f.Engine.Log.ToList(), e => e.Level == LogLevel.Error && e.Message.StartsWith("Interstitial ad failed to open full screen content with error : ", StringComparison.Ordinal));
    }

    [Fact]
    public void Show_requests_without_an_ad_log_their_error_and_while_another_ad_is_up_do_nothing()
    {
        using var f = new AdNetworkFixture(Mode2("a:5", null, null));
        f.Start();
        // Calls the ladder directly, since the front layer would first look for a ready ad.
        // Neither call may raise isShowingAds.
        f.Auto.ShowFAAd();
        f.Auto.ShowAdRW();
        Assert.False(f.Front.isShowingAds);
        var log = f.Engine.Log.ToList();
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message == "Interstitial ad is not ready yet.");
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message == "RW ad is not ready yet.");
        int before = f.Engine.Log.Count;
        // Raised by hand to stand for another ad. The log count then shows that the requests
        // return before the readiness check, without even the error from above.
        f.Front.isShowingAds = true;
        f.Auto.ShowFAAd();
        f.Auto.ShowAdRW();
        Assert.Equal(before, f.Engine.Log.Count);
    }

    /// <summary>
    /// 1,500,000 micros are exactly 1.5 in single precision, while 2,500 micros become 0.0025
    /// rounded to single and widened, the same figure a floor of 2.5 gives.
    /// </summary>
    [Theory]
    [InlineData(1_500_000L, 1.5)]
    [InlineData(2_500L, 0.0024999999441206455)]
    [InlineData(0L, 0.0)]
    public void Micros_become_dollars_in_single_precision(long micros, double dollars) => Assert.Equal(dollars, AdmobFloorManagerBase.Revenue(micros));

    [Fact]
    public void Every_paid_impression_of_both_formats_of_both_ladders_and_of_the_banner_is_reported_as_the_ad_network_with_empty_names()
    {
        var table = AdUnitTable.Parse("""{"AdNetworkInitLatency":0.1,"Default":{"Fill":1,"Latency":0.2,"Value":0.0025,"RewardSeconds":0}}""");
        foreach (int mode in new[] { 1, 2 })
        {
            using var f = new AdNetworkFixture(mode == 1 ? Mode1("a:5") : Mode2("a:5", null, null), bannerType: 1, table: table);
            f.Start();
            f.Run(0.3);
            f.Front.ShowBanner();
            f.Step();
            f.Front.ShowFAAds();
            // A step follows each show so that its paid event arrives before the screen is closed
            // or the reports are counted.
            f.Step();
            f.Sim.TopScreen!.Close();
            f.Step();
            f.Front.ShowReward(() => { });
            f.Step();
            f.Sim.TopScreen!.Close();
            f.Step();
            // One report each for the banner, the interstitial and the rewarded ad.
            Assert.Equal(3, f.Ads.Attribution.Reports.Count);
            foreach (var r in f.Ads.Attribution.Reports) Assert.Equal(("admob_sdk", 0.0024999999441206455, "USD"), (r.Source, r.Revenue, r.Currency));
            var events = f.Ads.Events(FoodTruck.Platform.Services.Analytics.AnalyticsNames.EventAdImpression);
            Assert.Equal(3, events.Count);
            foreach (var e in events) Assert.Equal("ad_platform=admob_sdk, ad_unit_name=, ad_format=, value=0.0024999999441206455, currency=USD, ad_source=", e.Detail);
        }
    }

    [Fact]
    public void A_held_ad_that_expires_unshown_starts_the_next_load_when_readiness_is_asked()
    {
        var table = AdUnitTable.Parse("""{"AdNetworkInitLatency":0.1,"Default":{"Fill":1,"Latency":0.2,"ExpireAfter":5}}""");
        using var f = new AdNetworkFixture(Mode2("a:5", null, null), table: table);
        f.Start();
        f.Run(0.3);
        Assert.True(f.Auto.GetFA());
        Assert.Equal(1, f.Auto.RequestsFA);
        f.Run(5);
        // Asking for readiness is what notices the expiry: it returns false and starts request 2.
        // Asking again finds that load in flight, so the count stays at 2.
        Assert.False(f.Auto.GetFA());
        Assert.Equal(2, f.Auto.RequestsFA);
        Assert.False(f.Auto.GetFA());
        Assert.Equal(2, f.Auto.RequestsFA);
        f.Run(0.3);
        Assert.True(f.Auto.GetFA());
    }

    [Fact]
    public void Pausing_freezes_the_ladder_on_game_time()
    {
        using var f = new AdNetworkFixture(Mode2("a:5,b:20", null, null));
        f.Start();
        // The failure of b starts the 3 s delay. The 10 s under a stopped clock do not count; 2.9
        // s are still too short, and 0.2 s more pass the mark.
        Assert.True(f.Answer("b", false));
        f.Engine.Clock.TimeScale = 0;
        f.Run(10);
        Assert.Equal(1, f.Auto.RequestsFA);
        f.Engine.Clock.TimeScale = 1;
        f.Run(2.9);
        Assert.Equal(1, f.Auto.RequestsFA);
        f.Run(0.2);
        Assert.Equal(2, f.Auto.RequestsFA);
        Assert.Equal("a", f.Auto.RequestedFA);
    }

    [Fact]
    public void The_start_completion_loads_the_ad_network_banner_only_with_banner_type_1()
    {
        foreach (int type in new[] { 0, 1, 2 })
        {
            using var f = new AdNetworkFixture(Mode1("a:5"), bannerType: type);
            f.Start();
            Assert.Equal(type == 1, f.Banner._bannerView != null);
            // Banner type 0 is the mediation SDK's banner.
            Assert.Equal(type != 2, f.Front.isCanShowBanner);
        }
    }
}
