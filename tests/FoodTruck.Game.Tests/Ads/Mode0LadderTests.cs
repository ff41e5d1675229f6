/*
 * Drives mode 0 through a simulated mediation SDK and a simulated ad network, and checks how the
 * two compete for interstitial and rewarded shows. A test starts the fixture, then answers pending
 * loads by unit id; the revenue in a successful mediation answer decides which ad network unit is
 * requested. So the mediation load has to be answered first, as the ad network load does not exist
 * before that. Shows go through the front object, and closing the simulated screen and stepping
 * the engine brings the callbacks, reloads and next pick.
 */
using FoodTruck.Platform.Services.AdNetwork;
using FoodTruck.Platform.Services.AdSimulation;

namespace FoodTruck.Game.Tests.Ads;

/// <summary>Mode 0's interstitial and rewarded ladders: the pick following the mediation revenue, the next pick, the better-paying show.</summary>
[Collection("Engine")]
public sealed class Mode0LadderTests
{
    // One ad network unit per kind at a floor, no margin: the one-entry ladder always picks it.
    private static string OneFloor(float floor) =>
        """{"TypeMediation":0,"TypeOpenAds":2,"IdFA":"fa","IdRW":"rw","IdBN":"bn","ValueAdd":0,"ListIDAddValueFA":[{"Id":"netfa","Value":@@}],"ListIDAddValueRW":[{"Id":"netrw","Value":@@}]}"""
            .Replace("@@", floor.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The target is the revenue times 1000 plus a margin of 2, and the lowest floor that is at
    /// least the target wins. So 0.004 gives 6 and, with floors 5, 10 and 20, picks 10; 0.008 gives
    /// exactly 10 and still takes that unit. Zero revenue gives 2 and lands on the lowest floor.
    /// </summary>
    [Theory]
    [InlineData("fa", 0.004, "fa10", 10)]    // target 6
    [InlineData("fa", 0.0195, "fa20", 20)]   // target 21.5: none reaches it, the highest is taken
    [InlineData("fa", 0.003, "fa5", 5)]      // target 5 equals a floor
    [InlineData("fa", 0.008, "fa10", 10)]
    [InlineData("rw", 0.012, "rw20", 20)]    // target 14
    [InlineData("rw", 0, "rw5", 5)]
    public void The_ad_network_unit_is_picked_above_the_mediation_revenue_plus_the_margin(string kind, double revenue, string unit, float floor)
    {
        using var f = new Mode0Fixture();
        f.Start();
        f.Answer(kind, true, revenue);
        Assert.Equal(1, f.Pending(unit));
        Assert.Equal(floor, kind == "fa" ? f.Mode0.valueFAAdmob : f.Mode0.valueRWAdmob);
        Assert.Equal(revenue, kind == "fa" ? f.Mode0.faValueMax : f.Mode0.rwValueMax);
    }

    /// <summary>
    /// With a floor of 12 and no margin, 0.0001 gives a target of 0.1, below the floor, and 0.5
    /// gives 500, far above it. Both must request the same unit: a target out of the ladder's reach
    /// still leads to a load.
    /// </summary>
    [Theory]
    [InlineData(0.0001)]
    [InlineData(0.5)]
    public void A_one_entry_ladder_always_picks_its_entry(double revenue)
    {
        using var f = new Mode0Fixture(OneFloor(12));
        f.Start();
        f.Answer("fa", true, revenue);
        Assert.Equal(1, f.Pending("netfa"));
    }

    /// <summary>
    /// The closed ad's floor of 10 plus the margin of 2 asks for at least 12. A benchmark of 15
    /// passes and goes before the ladder; 11 does not, although it is above the closed floor, so
    /// the ladder's 20 is taken. A negative value, an empty id and a null benchmark fall through to
    /// the ladder too.
    /// </summary>
    [Theory]
    [InlineData("""{"Id":"fabench","Value":15}""", "fabench")]
    [InlineData("""{"Id":"fabench","Value":11}""", "fa20")]
    [InlineData("""{"Id":"fabench","Value":-1}""", "fa20")]
    [InlineData("""{"Id":"","Value":99}""", "fa20")]
    [InlineData("null", "fa20")]
    public void After_an_ad_network_interstitial_closes_the_next_pick_starts_from_its_floor_benchmark_first(string benchmark, string next)
    {
        using var f = new Mode0Fixture(Mode0Fixture.Doc.Replace("""{"Id":"fabench","Value":15}""", benchmark));
        f.Start();
        f.Answer("fa", true, 0.004);
        f.Answer("fa10", true);
        int action = 0;
        f.Front.ShowFAAds(() => action++);
        var screen = f.Net.Simulator.TopScreen!;
        Assert.Equal("fa10", screen.UnitId);
        screen.Close();
        f.Step();
        Assert.Equal(1, action);
        Assert.False(f.Front.isShowingAds);
        Assert.False(f.Front.IsBlockActive);
        // The flag is already up while the routine is still waiting to make its pick, so it covers
        // the gap between the close and the request.
        Assert.True(f.Mode0.isLoadingFAAdmob);

        // The routine waits real time, so it goes on while the game is paused.
        f.Engine.Clock.TimeScale = 0;
        f.Run(0.5);
        Assert.Null(f.Mode0.interstitialAd);
        Assert.Equal(1, f.Pending(next));
        Assert.True(f.Mode0.isLoadingFAAdmob);
    }

    [Fact]
    public void A_held_ad_network_ad_is_kept_over_mediation_reloads_and_a_failed_one_waits_for_the_next_mediation_load()
    {
        using var f = new Mode0Fixture();
        f.Start();
        f.Answer("fa", true, 0.004);
        f.Answer("fa10", true);
        var held = f.Mode0.interstitialAd;
        // A revenue of 0.0195 would pick fa20 if the slot were empty. The held ad, its floor of 10
        // and the lack of a new request show that the pick was skipped.
        f.Mode0.OnInterstitialLoadedEvent("fa", new FoodTruck.Platform.Services.Mediation.MediationAdInfo("fa", "INTER", "n", "", 0.0195));
        Assert.Same(held, f.Mode0.interstitialAd);
        Assert.Equal(10, f.Mode0.valueFAAdmob);
        Assert.Equal(0, f.Pending("fa20"));

        f.Answer("rw", true, 0.004);
        f.Answer("rw10", false);
        Assert.False(f.Mode0.isLoadingRWAdmob);
        Assert.Equal(10, f.Mode0.valueRWAdmob);
        // Two minutes of game time leave room for a delayed retry. None may come: unlike a
        // mediation load, a failed ad network load has no timer of its own.
        f.Ads.RunGameUntil(f.Engine.Clock.Time + 120);
        Assert.Empty(f.Net.Simulator.PendingLoads);

        // The mediation rewarded ad shows alone, closes, reloads: that load brings the next pick.
        f.Front.ShowReward(() => { });
        f.Sdk.Simulator.TopScreen!.Close();
        f.Step(2);
        f.Answer("rw", true, 0.004);
        Assert.Equal(1, f.Pending("rw10"));
    }

    [Theory]
    [InlineData("fa", "fa20", "fa10")]
    [InlineData("rw", "rw20", "rw10")]
    public void A_mediation_load_during_the_ad_network_show_leaves_that_ad_to_close_and_picks_after_it(string kind, string shown, string next)
    {
        using var f = new Mode0Fixture();
        f.Start();
        bool fa = kind == "fa";
        int done = 0;
        void Request()
        {
            if (fa) f.Front.ShowFAAds(() => done++);
            else f.Front.ShowReward(() => done++);
            f.Step();
        }

        // Revenue 0.05 beats the floor-20 unit it picks, so the mediation ad shows first and reloads on its close.
        f.Answer(kind, true, 0.05);
        f.Answer(shown, true);
        Request();
        f.Sdk.Simulator.TopScreen!.Close();
        f.Step(2);
        // The first show served only to use up the mediation ad, so its callback must not count
        // towards the one checked below.
        done = 0;

        // The mediation reload has not been answered yet, which leaves the held ad network ad as
        // the one ready to show.
        Request();
        var screen = f.Net.Simulator.TopScreen!;
        Assert.Equal(shown, screen.UnitId);
        var ad = fa ? f.Mode0.interstitialAd! : f.Mode0._rewardedAd!;
        f.Answer(kind, true, 0.004);
        f.Run(0.5);
        Assert.False(ad.IsDestroyed);
        Assert.Same(ad, fa ? f.Mode0.interstitialAd : f.Mode0._rewardedAd);
        Assert.Equal(0, f.Pending(next));

        screen.FinishCountdown();
        screen.Close();
        f.Step(3);
        Assert.Equal(1, done);
        Assert.False(f.Front.isShowingAds);
        Assert.False(f.Front.IsBlockActive);
        Assert.True(ad.IsDestroyed);

        // The pick asked for during the show is the one made (target 6), and the next-pick routine adds no other.
        f.Run(0.5);
        Assert.Equal(1, f.Pending(next));
        Assert.Single(f.Net.Simulator.PendingLoads);
    }

    /// <summary>
    /// On the floors' scale the mediation revenue of 0.012 is worth 12, so the floors 10, 12 and 15
    /// lie below, at and above it. The ad network's own 0.02 plays no part in the choice; it
    /// matters only for the report.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(12f, true)]   // a tie goes to the ad network
    [InlineData(15f, true)]
    public void With_both_ready_the_ad_worth_more_shows_and_its_revenue_is_reported_once(float floor, bool network)
    {
        using var f = new Mode0Fixture(OneFloor(floor));
        f.Start();
        f.Answer("fa", true, 0.012);
        f.Answer("netfa", true, 0.02);
        f.Answer("rw", true, 0.012);
        f.Answer("netrw", true, 0.02);
        Assert.True(f.Front.CheckFA());
        Assert.True(f.Front.CheckRW());

        f.Front.ShowFAAds();
        f.Step();
        var fa = (network ? f.Net.Simulator : f.Sdk.Simulator).TopScreen!;
        Assert.Equal(AdFormat.Interstitial, fa.Format);
        var report = Assert.Single(f.Ads.Attribution.Reports);
        // The expected revenue repeats the float division of 20000 millionths before widening,
        // because (double)0.02f is not equal to the double 0.02.
        Assert.Equal(network ? ("admob_sdk", (double)(20000f / 1000000f)) : ("applovin_max_sdk", 0.012), (report.Source, report.Revenue));
        fa.Close();
        f.Step();

        int paid = 0;
        f.Front.ShowReward(() => paid++);
        f.Step();
        var rw = (network ? f.Net.Simulator : f.Sdk.Simulator).TopScreen!;
        Assert.Equal(AdFormat.Rewarded, rw.Format);
        Assert.Equal(2, f.Ads.Attribution.Reports.Count);
        rw.FinishCountdown();
        rw.Close();
        f.Step(3);
        Assert.Equal(1, paid);
        Assert.False(f.Front.isShowingAds);
        Assert.False(f.Front.IsBlockActive);
    }

    /// <summary>
    /// The interstitial request leaves the app-open screen alone on the stack, while the rewarded
    /// one is put on top of it.
    /// </summary>
    [Fact]
    public void A_rewarded_ad_shows_over_another_full_screen_ad_and_an_interstitial_does_not()
    {
        using var f = new Mode0Fixture();
        f.Start();
        f.Answer("open", true);
        f.Answer("fa", true);
        f.Answer("rw", true);
        f.Mode0.ShowOpenAdIfReady();
        f.Mode0.ShowForceAds();
        Assert.Equal(AdFormat.AppOpen, Assert.Single(f.Sdk.Simulator.Screens).Format);
        f.Mode0.ShowRewarded();
        Assert.Equal(2, f.Sdk.Simulator.Screens.Count);
        Assert.Equal(AdFormat.Rewarded, f.Sdk.Simulator.TopScreen!.Format);
    }

    [Fact]
    public void Failed_mediation_loads_back_off_and_a_good_load_resets_the_counter()
    {
        using var f = new Mode0Fixture();
        f.Start();
        for (int i = 0; i < 5; i++)
        {
            Assert.True(f.Answer("fa", false));
            // Stops 0.1 s short of the delay to prove that the retry is not early, then goes 0.1 s
            // past it to prove that it came. The delay is asked for by attempt number, counted
            // from 1.
            f.Ads.RunGameUntil(f.Engine.Clock.Time + MaxMediation.RetryDelay(i + 1) - 0.1);
            Assert.Equal(0, f.Pending("fa"));
            f.Ads.RunGameUntil(f.Engine.Clock.Time + 0.2);
            Assert.Equal(1, f.Pending("fa"));
        }
        f.Answer("fa", true);
        Assert.Equal(0, f.Mode0.interstitialRetryAttempt);
    }
}
