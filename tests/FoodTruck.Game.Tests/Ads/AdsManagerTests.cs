/*
 * Drives the placement rules of AdsManager on the bare engine of AdsFixture. A typical test
 * supplies a placement map, calls Start so the first loads are answered, moves the game clock,
 * makes a request and then reads num_show_ads, the ads_status events and the screen on top. The
 * counter, the remote count_show_noads and the game clock are the state that links one request to
 * the next. The remaining tests cover rewarded requests, the no-ads switch and window, and
 * resuming from a pause.
 */
namespace FoodTruck.Game.Tests.Ads;

[Collection("Engine")]
public sealed class AdsManagerTests
{
    /// <summary>
    /// "play" and "Play" are separate entries on purpose. "Play" has no interval, so if keys were
    /// folded by case and the later entry won, the request at 29 s would pass.
    /// </summary>
    private const string Map = """{"StructAds":{"play":{"IsShow":true,"TimeShow":30,"LevelUnlock":0},"Play":{"IsShow":true},"ingame_pause":{"IsShow":false},"ingame_recipe_close":{"IsShow":true,"LevelUnlock":1},"endgame_nextday":{"IsShow":true},"openAds":{"IsShow":true}}}""";

    /// <summary>
    /// The interval bound is inclusive: 29 s of 30 is refused and 30 s of 30 passes, even for the
    /// first request of a session. A placement missing from the map is refused like one with IsShow
    /// false.
    /// </summary>
    public static TheoryData<string, AdsManager.AddButton, double, bool> Gates => new()
    {
        // gate, placement, game seconds before the request, passes
        { "no_ads switch", AdsManager.AddButton.play, 31, false },
        { "no-ads window", AdsManager.AddButton.play, 31, false },
        { "absent", AdsManager.AddButton.ingame_btn_shop, 31, false },
        { "case differs", AdsManager.AddButton.ingame_setting_close, 31, false },
        { "IsShow false", AdsManager.AddButton.ingame_pause, 31, false },
        { "level 0 below 1", AdsManager.AddButton.ingame_recipe_close, 31, false },
        { "29 s of 30", AdsManager.AddButton.play, 29, false },
        { "30 s of 30", AdsManager.AddButton.play, 30, true },
        { "no interval", AdsManager.AddButton.endgame_nextday, 1, true },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void An_interstitial_request_passes_only_every_gate_and_only_then_logs_shows_and_counts(string gate, AdsManager.AddButton placement, double seconds, bool passes)
    {
        using var f = new AdsFixture(adsConfig: Map);
        f.Start();
        // Only the first two gate names change the setup, and the others are just labels. The
        // no-ads window is given in minutes, so 5 still covers a request at 31 s.
        f.Rules.is_no_ads = gate == "no_ads switch";
        if (gate == "no-ads window") f.Rules.SetTimeNoAds(5);
        f.RunGameUntil(seconds);

        f.Rules.ShowForceAds(placement);
        Assert.Equal(passes ? 1 : 0, f.Rules.num_show_ads);
        Assert.Equal(passes ? 1 : 0, f.Events("ads_status").Count);
        Assert.Equal(passes, f.Screen != null);
        if (passes) Assert.Equal($"position_ads={placement}, ads_type=inter, internets=True, ads_status=True", f.Events("ads_status")[0].Detail);
    }

    [Fact]
    public void The_interval_runs_from_the_last_counted_request_at_any_placement()
    {
        using var f = new AdsFixture(adsConfig: """{"StructAds":{"play":{"IsShow":true,"TimeShow":30},"endgame_nextday":{"IsShow":true,"TimeShow":30}}}""");
        // With the interstitial load failing, a request is counted but puts up no screen. A shown
        // ad would hold the game clock, and RunGameUntil would then never end.
        f.Start(fa: false);
        f.RunGameUntil(30);
        f.Rules.ShowForceAds(AdsManager.AddButton.play);
        double counted = f.Engine.Clock.Time;
        // The first request was at "play", yet it holds back "endgame_nextday" 29 s later, so the
        // interval is shared between placements. At 30.05 s the second request counts.
        f.RunGameUntil(counted + 29);
        f.Rules.ShowForceAds(AdsManager.AddButton.endgame_nextday);
        Assert.Equal(1, f.Rules.num_show_ads);
        f.RunGameUntil(counted + 30.05);
        f.Rules.ShowForceAds(AdsManager.AddButton.endgame_nextday);
        Assert.Equal(2, f.Rules.num_show_ads);
        Assert.Equal("position_ads=endgame_nextday, ads_type=inter, internets=True, ads_status=False", f.Events("ads_status")[1].Detail);
    }

    /// <summary>
    /// With a count of 3 the counter goes 1, 2 and then back to 0 as the third request reaches the
    /// limit. Counts of 0 and 1 both reset it at each request. The test reads only the counter, so
    /// the reset stands as the sign of the offer.
    /// </summary>
    [Theory]
    [InlineData(0, "0,0,0,0,0,0")]
    [InlineData(1, "0,0,0,0,0,0")]
    [InlineData(3, "1,2,0,1,2,0")]
    public void Counted_requests_open_the_no_ads_offer_every_count_show_noads_even_with_no_ad_ready(int count, string counters)
    {
        using var f = new AdsFixture(adsConfig: """{"StructAds":{"endgame_nextday":{"IsShow":true}}}""");
        f.Remote.count_show_noads = count;
        f.Start(fa: false);
        var seen = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            f.Rules.ShowForceAds(AdsManager.AddButton.endgame_nextday);
            seen.Add(f.Rules.num_show_ads);
        }
        Assert.Equal(counters, string.Join(",", seen));
        Assert.Null(f.Screen);
    }

    [Fact]
    public void Outside_the_game_scene_requests_only_count()
    {
        using var f = new AdsFixture(adsConfig: """{"StructAds":{"play":{"IsShow":true}}}""");
        f.Engine.Scenes.Register(FoodTruck.Game.Content.SceneIndex.Start, "Start", () => { });
        f.Engine.Scenes.LoadNow(FoodTruck.Game.Content.SceneIndex.Start);
        // In the game scene a count of 1 would reset the counter at each request. Here it climbs
        // to 3, which shows that the scene check guards the reset and not the counting.
        f.Remote.count_show_noads = 1;
        f.Start(fa: false);
        for (int i = 0; i < 3; i++) f.Rules.ShowForceAds(AdsManager.AddButton.play);
        Assert.Equal(3, f.Rules.num_show_ads);
    }

    [Fact]
    public void The_no_ads_offers_own_close_reopens_it_at_every_close_with_an_instant_map_and_a_count_of_one()
    {
        // Documented loop: closing the offer is itself a counted interstitial request.
        using var f = new AdsFixture(adsConfig: """{"StructAds":{"ingame_noads_close":{"IsShow":true,"TimeShow":0}}}""");
        f.Remote.count_show_noads = 1;
        f.Start(fa: false);
        for (int i = 0; i < 3; i++)
        {
            // Starting from 5 makes the result unambiguous: a refused request would leave 5, while
            // a counted one passes the limit of 1 and resets to 0.
            f.Rules.num_show_ads = 5;
            f.Rules.ShowForceAds(AdsManager.AddButton.ingame_noads_close);
            Assert.Equal(0, f.Rules.num_show_ads);
        }
    }

    [Fact]
    public void The_shipped_placement_map_never_reopens_the_offer_from_its_own_close()
    {
        var map = AdsDocuments.ReadAdsConfig(FoodTruck.Game.Content.RemoteConfigContent.StartAdsConfig)!.StructAds!;
        var close = map["ingame_noads_close"];
        // A long interval breaks the loop, because the offer's close follows a counted request at
        // once and so falls inside it. Setting this entry to 0 in the shipped map would let the
        // offer reopen itself when count_show_noads is 1.
        Assert.True(close.TimeShow >= 30);
        foreach (var kv in map) Assert.True(kv.Key == "openAds" || kv.Value.TimeShow > 0, kv.Key);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{\"StructAds\":null}")]
    [InlineData("{\"StructAds\":{\"play\":null}}")]
    public void A_missing_or_unreadable_map_shows_and_counts_nothing_and_throws_nothing(string? map)
    {
        using var f = new AdsFixture(adsConfig: map ?? "");
        f.Front.Init();
        f.Run(0.2);
        f.Answer("fa", true);
        // The null case leaves the rules without Init, while the others initialise them with the
        // bad text. The filled interstitial and the 40 s of game time rule out a missing ad or a
        // short wait as the reason that "play" shows nothing.
        if (map != null) f.Rules.Init();
        f.RunGameUntil(40);
        f.Rules.ShowForceAds(AdsManager.AddButton.play);
        f.Rules.ShowOpenAds(AdsManager.AddButton.openAds);
        Assert.Equal(0, f.Rules.num_show_ads);
        Assert.Null(f.Screen);
    }

    [Fact]
    public void A_rewarded_request_shows_a_ready_ad_and_logs_the_readiness_asked_before_the_show()
    {
        using var f = new AdsFixture();
        f.Start();
        int paid = 0;
        f.Rules.ShowReward(() => paid++, AdsManager.AdsPosRw.claim_x2);
        Assert.NotNull(f.Screen);
        Assert.False(f.Rules.noAds!.GameObject.ActiveSelf);
        // The event must say ads_status=True although the ad is already on screen, so readiness
        // has to be read before the show uses up the loaded ad.
        Assert.Equal("position_ads=claim_x2, ads_type=rewarded, internets=True, ads_status=True", Assert.Single(f.Events("ads_status")).Detail);
        f.Screen!.FinishCountdown();
        f.Screen.Close();
        f.Step(2);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_rewarded_request_with_no_ad_flashes_the_panel_for_half_a_second_of_game_time_and_longer_while_paused()
    {
        using var f = new AdsFixture(online: false);
        f.Start(rw: false);
        f.Rules.ShowReward(() => { }, AdsManager.AdsPosRw.home_coin);
        var panel = f.Rules.noAds!.GameObject;
        Assert.True(panel.ActiveSelf);
        Assert.Equal("position_ads=home_coin, ads_type=rewarded, internets=False, ads_status=False", Assert.Single(f.Events("ads_status")).Detail);
        // The second request comes 0.3 s into the flash, and the panel is gone at 0.55 s, so it
        // does not restart the half second (that would end at 0.8 s). The check at 0.85 s shows
        // that it does not bring the panel back either.
        f.Run(0.3);
        f.Rules.ShowReward(() => { }, AdsManager.AdsPosRw.home_coin);
        f.Run(0.25);
        Assert.False(panel.ActiveSelf);
        f.Run(0.3);
        Assert.False(panel.ActiveSelf);

        // The half second runs on game time, so at time scale 0 the panel stays up through 10 real
        // seconds. It must not block raycasts, or it would swallow presses for the whole pause.
        f.Engine.Clock.TimeScale = 0;
        f.Rules.ShowReward(() => { }, AdsManager.AdsPosRw.shop_coin);
        f.Run(10);
        Assert.True(panel.ActiveSelf);
        Assert.False(f.Rules.noAds.BlocksRaycasts);
        f.Engine.Clock.TimeScale = 1;
        f.Run(0.55);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_no_ads_switch_stops_interstitial_app_open_and_banner_requests_but_not_rewarded_ones()
    {
        using var f = new AdsFixture(adsConfig: Map);
        f.Start();
        // Start has already filled the loads, so the missing app-open screen comes from the switch
        // and not from a lack of ads. The rewarded ad at the end still shows.
        f.Rules.is_no_ads = true;
        f.Rules.ShowOpenAds(AdsManager.AddButton.openAds);
        f.Rules.ShowBanner();
        Assert.Null(f.Screen);
        Assert.False(f.Max.isShowingBanner);
        f.Rules.ShowReward(() => { }, AdsManager.AdsPosRw.noads);
        Assert.NotNull(f.Screen);
    }

    [Fact]
    public void The_no_ads_window_is_kept_in_utc_so_a_daylight_saving_change_does_not_move_its_end()
    {
        using var f = new AdsFixture(adsConfig: Map);
        f.Rules.SetTimeNoAds(8);
        Assert.Equal(f.Engine.Wall.Now.ToUniversalTime().AddMinutes(8), f.Rules.timeEndNoAds, TimeSpan.FromSeconds(1));
        // 7 min 50 s is still inside the 8 minute window, and 15 s more passes its end.
        f.Run(7 * 60 + 50);
        Assert.False(f.Rules.CheckShowAds());
        f.Run(15);
        Assert.True(f.Rules.CheckShowAds());
        f.Rules.SetTimeNoAds(3);
        // Moving the wall clock 4 minutes ahead ends a 3 minute window at once, without any frame,
        // so the window follows the wall clock and not game time.
        f.Engine.Wall.Set(f.Engine.Wall.Now.AddMinutes(4));
        Assert.True(f.Rules.CheckShowAds());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Resuming_in_the_game_scene_offers_the_app_open_ad_and_elsewhere_does_not(bool gameScene, int shown)
    {
        using var f = new AdsFixture(adsConfig: Map);
        if (!gameScene)
        {
            f.Engine.Scenes.Register(FoodTruck.Game.Content.SceneIndex.Loading, "Loading", () => { });
            f.Engine.Scenes.LoadNow(FoodTruck.Game.Content.SceneIndex.Loading);
        }
        // The app-open ad is loaded in both cases, which leaves the scene as the only difference.
        // The ad belongs to the resume: after the pause alone there must be no screen.
        f.Start();
        f.Engine.SendPause(true);
        Assert.Null(f.Screen);
        f.Engine.SendPause(false);
        Assert.Equal(shown, f.Sdk.Simulator.Screens.Count);
    }
}
