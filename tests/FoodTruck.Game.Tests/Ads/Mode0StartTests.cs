/*
 * Checks how mode 0 starts, starts again after a re-fetch, a focus check or a forced restart, and
 * how app-open ads and banners live through that. Initialisation of the simulated mediation SDK
 * and ad network ends some time after the call, so tests run the engine briefly before looking at
 * loads. Counts of initialise calls, pending units, revenue reports and journal entries reveal
 * work done twice. The configuration document passed to the fixture selects the app-open source,
 * and the banner type selects who serves the banner.
 */
using FoodTruck.Platform.Services.AdSimulation;
using FoodTruck.Platform.Services.Attribution;

namespace FoodTruck.Game.Tests.Ads;

/// <summary>Mode 0's start-up and re-start, the app-open ad of either source and the banner of each kind.</summary>
[Collection("Engine")]
public sealed class Mode0StartTests
{
    [Fact]
    public void Both_sdks_start_a_refetch_restarts_only_the_ad_network_and_a_forced_restart_wires_nothing_twice()
    {
        using var f = new Mode0Fixture();
        f.Start();
        Assert.Equal((1, 1), (f.Sdk.InitializeCalls, f.Net.InitializeCalls));
        Assert.True(f.Mode0.InitSuccessMax);
        Assert.False(f.Mode0.initingMax);
        Assert.True(f.Mode0.isInit);
        Assert.Equal(new[] { "open", "fa", "rw", "bn" }, f.PendingUnits());

        // A changed interstitial id must be taken over without a second mediation start, so the
        // counts go to (1, 2). The forced restart after it raises both, to (2, 3).
        f.Front.ReInitAllData(Mode0Fixture.Doc.Replace("\"fa\"", "\"fa2\""));
        f.Run(0.2);
        Assert.Equal((1, 2), (f.Sdk.InitializeCalls, f.Net.InitializeCalls));
        Assert.Equal("fa2", f.Mode0.idFAMax);

        f.Front.ReInitMediation();
        Assert.True(f.Mode0.initingMax);
        f.Run(0.2);
        Assert.Equal((2, 3), (f.Sdk.InitializeCalls, f.Net.InitializeCalls));
        Assert.True(f.Mode0.InitSuccessMax);

        // The restart asked again for every format; only the first ask of a unit still loading counts.
        f.Answer("fa2", true, 0.05);
        int action = 0;
        f.Front.ShowFAAds(() => action++);
        f.Step();
        // Handlers attached a second time by the restart would report the same show twice, and
        // this would find two reports.
        Assert.Single(f.Ads.Attribution.Reports);
        f.Ads.Screen!.Close();
        f.Step(2);
        Assert.Equal(1, action);
        Assert.Equal(1, f.Pending("fa2"));
        // A doubled reload would still leave one pending load, since the second ask is ignored.
        // The journal of ignored loads is what would give it away.
        Assert.DoesNotContain(f.Engine.Journal.Find("Mediation", "load_ignored"), e => e.Detail.StartsWith("Interstitial fa2", StringComparison.Ordinal));
        Assert.False(f.Front.IsBlockActive);
    }

    /// <summary>
    /// The rows cross the outcome of the last start with the moment of the check. Not having
    /// succeeded yet is no reason to restart while a start is still under way, which the second row
    /// holds down; force overrides an earlier success.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]  // the last start failed: the focus check starts both again
    [InlineData(false, true, false, false)]  // a start under way
    [InlineData(true, false, false, false)]  // the last start succeeded
    [InlineData(true, false, true, true)]    // forced
    public void The_focus_check_restarts_only_after_a_failed_start(bool startSucceeds, bool checkWhileStarting, bool force, bool restarts)
    {
        using var f = new Mode0Fixture();
        f.Sdk.Simulator.Table.MediationInitSuccess = startSucceeds;
        f.Front.Init();
        if (!checkWhileStarting) f.Run(0.2);
        Assert.Equal(!checkWhileStarting, !f.Mode0.initingMax);
        // Taken just before the check, because the ad network's count at this point depends on
        // whether the first start has been given time to run.
        int net = f.Net.InitializeCalls;
        if (force) f.Mode0.ReInit(true);
        else f.Front.CheckOnPause();
        Assert.Equal(restarts ? 2 : 1, f.Sdk.InitializeCalls);
        Assert.Equal(restarts ? net + 1 : net, f.Net.InitializeCalls);
    }

    [Fact]
    public void A_failed_start_wires_nothing_and_a_later_good_restart_loads_every_format_once()
    {
        using var f = new Mode0Fixture();
        f.Sdk.Simulator.Table.MediationInitSuccess = false;
        f.Start();
        Assert.False(f.Mode0.InitSuccessMax);
        // The ad network has nothing pending either, so a failed mediation start holds back the
        // loads of both sources.
        Assert.Empty(f.PendingUnits());
        f.Sdk.Simulator.Table.MediationInitSuccess = true;
        f.Front.CheckOnPause();
        f.Run(0.2);
        Assert.True(f.Mode0.InitSuccessMax);
        Assert.Equal(new[] { "open", "fa", "rw", "bn" }, f.PendingUnits());
    }

    /// <summary>
    /// Type 0 loads the app-open ad from mediation and type 1 from the ad network. Type 2 loads
    /// neither, so a show request does nothing and the load is never marked as done.
    /// </summary>
    [Theory]
    [InlineData(0, "open")]
    [InlineData(1, "nopen")]
    [InlineData(2, null)]
    public void The_app_open_ad_comes_from_the_configured_source(int typeOpenAds, string? unit)
    {
        using var f = new Mode0Fixture(Mode0Fixture.Doc.Replace("\"TypeOpenAds\":0", "\"TypeOpenAds\":" + typeOpenAds));
        f.Start();
        Assert.Equal(typeOpenAds == 0 ? 1 : 0, f.Pending("open"));
        Assert.Equal(typeOpenAds == 1 ? 1 : 0, f.Pending("nopen"));
        if (unit == null)
        {
            f.Front.ShowOpenAds();
            Assert.False(f.Front.isShowingAds);
            Assert.False(f.Front.isLoadOpenAdsDone);
            return;
        }
        f.Answer(unit, true);
        Assert.True(f.Front.isLoadOpenAdsDone);
        f.Front.ShowOpenAds();
        Assert.True(f.Front.isShowingAds);
        var screen = (unit == "open" ? f.Sdk.Simulator : f.Net.Simulator).TopScreen!;
        Assert.Equal(AdFormat.AppOpen, screen.Format);

        // Nothing else full-screen over it, and a show never loads.
        f.Answer("fa", true);
        f.Front.ShowFAAds();
        // The screens of both simulators are added up, because an interstitial wrongly let through
        // could come from the other source than the app-open ad.
        Assert.Equal(1, f.Sdk.Simulator.Screens.Count + f.Net.Simulator.Screens.Count);
        // The unit is requested again by the close, not by the show: the count is 0 here and 1
        // after closing.
        Assert.Equal(0, f.Pending(unit));
        screen.Close();
        f.Step(2);
        Assert.False(f.Front.isShowingAds);
        Assert.Equal(1, f.Pending(unit));
        var report = Assert.Single(f.Ads.Attribution.Reports);
        Assert.Equal(unit == "open" ? "applovin_max_sdk" : "admob_sdk", report.Source);
    }

    [Fact]
    public void A_refetch_while_the_ad_network_app_open_ad_shows_leaves_it_to_close_and_destroys_it_after()
    {
        string doc = Mode0Fixture.Doc.Replace("\"TypeOpenAds\":0", "\"TypeOpenAds\":1");
        using var f = new Mode0Fixture(doc);
        f.Start();
        f.Answer("nopen", true);
        var ad = f.Mode0.appOpenAdAdmob!;
        f.Front.ShowOpenAds();
        var screen = f.Net.Simulator.TopScreen!;
        Assert.Equal(AdFormat.AppOpen, screen.Format);

        f.Front.ReInitAllData(doc);
        f.Run(0.2);
        // The second initialise call proves that the restart went through while the ad was on
        // screen, so the ad was spared on purpose and not because nothing had happened yet.
        Assert.Equal(2, f.Net.InitializeCalls);
        Assert.False(ad.IsDestroyed);

        screen.Close();
        f.Step(2);
        Assert.False(f.Front.isShowingAds);
        Assert.True(ad.IsDestroyed);
        // Both the restart and the close are reasons to load a new ad, yet just one request may be
        // waiting.
        Assert.Equal(1, f.Pending("nopen"));

        // Full-screen ads show again.
        f.Answer("nopen", true);
        f.Front.ShowOpenAds();
        // A showing flag left behind by the interrupted ad would block this second show.
        Assert.True(f.Front.isShowingAds);
    }

    [Fact]
    public void Failed_app_open_loads_back_off_without_reset_and_a_newer_ad_network_result_destroys_the_held_one()
    {
        using var f = new Mode0Fixture(Mode0Fixture.Doc.Replace("\"TypeOpenAds\":0", "\"TypeOpenAds\":1"));
        f.Start();
        var waits = new List<double>();
        for (int i = 0; i < 7; i++)
        {
            Assert.True(f.Answer("nopen", false));
            // A failure also marks the app-open load as done, so code waiting on the flag is not
            // held up by retries.
            Assert.True(f.Front.isLoadOpenAdsDone);
            double from = f.Engine.Clock.Time;
            while (f.Pending("nopen") == 0) f.Step();
            waits.Add(Math.Round(f.Engine.Clock.Time - from));
        }
        // The wait doubles with each failure and stops growing at 64: the sixth failure gives 64
        // and so does the seventh. Rounding removes the fraction of a second that stepping by
        // whole frames adds.
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 64 }, waits);
        f.Answer("nopen", true);
        var first = f.Mode0.appOpenAdAdmob!;

        // Two re-fetches before any answer: two loads in flight; the later result must not leak the earlier ad.
        f.Front.ReInitAllData(Mode0Fixture.Doc.Replace("\"TypeOpenAds\":0", "\"TypeOpenAds\":1"));
        f.Front.ReInitAllData(Mode0Fixture.Doc.Replace("\"TypeOpenAds\":0", "\"TypeOpenAds\":1"));
        f.Run(0.2);
        // The held ad goes as soon as the ad network restarts, before either new load is answered.
        Assert.True(first.IsDestroyed);
        Assert.Equal(2, f.Pending("nopen"));
        f.Answer("nopen", true);
        var second = f.Mode0.appOpenAdAdmob!;
        f.Answer("nopen", true);
        Assert.True(second.IsDestroyed);
        Assert.False(f.Mode0.appOpenAdAdmob!.IsDestroyed);
        // Seven failures were counted and the three good loads since then left the number alone,
        // unlike the interstitial counter, which a good load sets back to 0.
        Assert.Equal(7, f.Mode0.openAdsRetryAttempt);
    }

    /// <summary>
    /// Type 0 is the mediation banner, type 1 the separate banner object, and type 2 has no banner
    /// at all, so its show requests reach neither.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_banner_of_the_configured_kind_shows_once_hides_and_stays_shown_across_restarts(int bannerType)
    {
        using var f = new Mode0Fixture(bannerType: bannerType);
        // Hiding comes before the start here, when no banner has been created, and must neither
        // fail nor stop a later show.
        f.Mode0.HiddenBanner();
        f.Start();
        Assert.Equal(bannerType != 2, f.Front.isCanShowBanner);
        Assert.Equal(bannerType == 0 ? new[] { "bn" } : Array.Empty<string>(), f.Sdk.BannerIds.ToArray());
        Assert.Equal(bannerType == 1 ? 1 : 0, f.Banner.Loads);
        if (bannerType == 0) Assert.Contains(f.Engine.Journal.Find("Mediation", "banner_extra"), e => e.Detail == "bn adaptive_baner=true");

        f.Front.ShowBanner();
        f.Front.ShowBanner();
        if (bannerType == 0) f.Answer("bn", true);
        Assert.Equal(bannerType == 0, f.Sdk.IsBannerShown("bn"));
        Assert.Equal(bannerType == 1 ? 1 : 0, f.Banner.Shows);
        Assert.Equal(bannerType == 0 ? 1 : 0, f.Engine.Journal.Find("Mediation", "show_banner").Count);

        // A re-fetch restarts the ad network (banner_type 1 reloads, which hides); a forced restart re-creates the
        // mediation banner hidden. Either way a banner being shown is shown again.
        f.Front.ReInitAllData(Mode0Fixture.Doc);
        f.Front.ReInitMediation();
        f.Run(0.2);
        Assert.Equal(bannerType == 0, f.Sdk.IsBannerShown("bn"));
        Assert.Equal(bannerType == 1, f.Banner.IsShowing);
        // This holds the wish to show a banner, not its presence: it is true even for type 2,
        // where nothing is on screen.
        Assert.True(f.Mode0.isShowingBanner);

        f.Front.HiddenBanner();
        Assert.False(f.Sdk.IsBannerShown("bn"));
        Assert.False(f.Banner.IsShowing);
        Assert.False(f.Mode0.isShowingBanner);
    }
}
