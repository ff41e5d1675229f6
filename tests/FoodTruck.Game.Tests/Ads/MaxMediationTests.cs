/*
 * Exercises MaxMediation, mostly through the front layer, against a simulated SDK in manual mode,
 * where a load stays pending until the test answers it. That lets a test stop between a request,
 * its answer, the show and the close, and look at retry counters, prices and the block at each
 * point. A shown ad uses up its load, so a test must answer the reload before it can show the same
 * unit again.
 */
using FoodTruck.Platform.Services.Analytics;
using FoodTruck.Platform.Services.Attribution;

namespace FoodTruck.Game.Tests.Ads;

[Collection("Engine")]
public sealed class MaxMediationTests
{
    /// <summary>
    /// Zero means the unit is loaded or waiting out its back-off, and one means that a new request
    /// has gone out.
    /// </summary>
    private static int Pending(AdsFixture f, string unit)
    {
        int n = 0;
        foreach (var p in f.Sdk.Simulator.PendingLoads)
            if (p.UnitId == unit) n++;
        return n;
    }

    /// <summary>
    /// The delay is 2 to the power of the failure count, with the count capped at 6: 5 gives 32 s,
    /// while 6 and 9 both give 64 s.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(9, 64f)]
    public void The_back_off_doubles_up_to_64_s(int failures, float seconds) => Assert.Equal(seconds, MaxMediation.RetryDelay(failures));

    [Fact]
    public void Failed_interstitial_loads_retry_on_game_time_and_a_good_load_resets_the_counter_while_app_open_never_resets()
    {
        using var f = new AdsFixture();
        f.Front.Init();
        f.Run(0.2);
        // Only the first round finds loads to fail. The later answers meet no pending request and
        // are ignored, so both counters stay at 1 and the delay at 2 s.
        for (int i = 0; i < 6; i++)
        {
            f.Answer("fa", false);
            f.Answer("open", false);
        }
        Assert.Equal(1, f.Max.interstitialRetryAttempt);
        Assert.Equal(1, f.Max.openAdsRetryAttempt);
        f.Engine.Clock.TimeScale = 0;
        f.Run(5);
        Assert.Equal(0, Pending(f, "fa") + Pending(f, "open"));
        f.Engine.Clock.TimeScale = 1;
        f.Run(2.05);
        Assert.Equal(2, Pending(f, "fa") + Pending(f, "open"));
        f.Answer("fa", true, 0.007);
        Assert.Equal(0, f.Max.interstitialRetryAttempt);
        Assert.Equal(0.007, f.Max.GetFA());
        Assert.Equal(-1, f.Max.GetRW());
        // The app-open load was only ever answered with a failure, so this flag means that it was
        // answered, not that an ad is ready.
        Assert.True(f.Front.isLoadOpenAdsDone);
    }

    [Fact]
    public void A_shown_interstitial_reads_minus_one_then_its_close_reloads_lowers_the_block_and_runs_the_action()
    {
        using var f = new AdsFixture();
        f.Start();
        int action = 0;
        f.Front.ShowFAAds(() => action++);
        Assert.True(f.Front.isShowingAds);
        Assert.True(f.Front.IsBlockActive);
        Assert.Equal(-1, f.Max.GetFA());
        Assert.True(f.Engine.Overlays.IsHoldingGame);
        // Neither direct call may stack a second screen on the interstitial. A rewarded show is
        // the exception, as the next test checks.
        f.Max.ShowOpenAdIfReady();
        f.Max.ShowForceAds();
        Assert.Single(f.Sdk.Simulator.Screens);
        f.Screen!.Close();
        f.Step();
        Assert.False(f.Front.isShowingAds);
        Assert.False(f.Front.IsBlockActive);
        Assert.Equal(1, action);
        Assert.Equal(1, Pending(f, "fa"));
        Assert.Equal(0, f.Max.interstitialRetryAttempt);
    }

    [Fact]
    public void A_rewarded_show_goes_ahead_over_another_full_screen_ad()
    {
        using var f = new AdsFixture();
        f.Start();
        f.Front.ShowOpenAds();
        f.Max.ShowRewarded();
        Assert.Equal(2, f.Sdk.Simulator.Screens.Count);
    }

    [Fact]
    public void A_banner_asked_for_before_the_sdk_started_is_shown_once_it_exists_and_keeps_the_id_it_was_created_with()
    {
        using var f = new AdsFixture();
        f.Front.Init();
        f.Front.ShowBanner();
        Assert.True(f.Max.isShowingBanner);
        f.Run(0.2);
        f.Answer("bn", true);
        Assert.True(f.Sdk.BannerStrip("bn")!.IsShown);
        Assert.Contains(f.Engine.Journal.Find("Mediation", "banner_extra"), e => e.Detail == "bn adaptive_baner=true");

        // The new configuration changes idBNMax to "bn2", but the strip on screen was created as
        // "bn". Hiding must use the id from creation, or the old strip would stay up.
        f.Front.ReInitAllData(AdsFixture.Mode1.Replace("\"bn\"", "\"bn2\""));
        Assert.Equal("bn2", f.Max.idBNMax);
        f.Front.HiddenBanner();
        Assert.False(f.Sdk.BannerStrip("bn")!.IsShown);
    }

    [Fact]
    public void With_another_banner_type_no_mediation_banner_is_created()
    {
        using var f = new AdsFixture(bannerType: 1);
        f.Front.Init();
        f.Run(0.2);
        Assert.Empty(f.Sdk.BannerIds);
        Assert.False(f.Front.isCanShowBanner);
    }

    [Fact]
    public void Paid_impressions_reach_the_report_with_the_mediation_source_and_are_dropped_while_fetching()
    {
        using var f = new AdsFixture();
        f.Start();
        f.Front.ShowFAAds();
        f.Step();
        var report = Assert.Single(((SimulatedAttribution)f.Engine.Services.Get<IAttributionService>()!).Reports);
        Assert.Equal(("applovin_max_sdk", 0.004, "USD"), (report.Source, report.Revenue, report.Currency));
        f.Screen!.Close();
        f.Step();
        f.Answer("fa", true);

        f.Remote.isFetching = true;
        // Two impressions are dropped while fetching, yet the message is logged once and the
        // report count stays at 1.
        for (int i = 0; i < 2; i++)
        {
            f.Front.ShowFAAds();
            f.Step();
            f.Screen!.Close();
            f.Step();
            f.Answer("fa", true);
        }
        Assert.Single(f.Attribution.Reports);
        int dropped = 0;
        for (int i = 0; i < f.Engine.Log.Count; i++)
            if (f.Engine.Log[i].Message == FirebaseEvent.DroppedMessage) dropped++;
        Assert.Equal(1, dropped);
    }
}
