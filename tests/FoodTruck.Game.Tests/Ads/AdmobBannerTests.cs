/*
 * Drives the ad network banner through loads, retries, shows and unit changes, with each answer
 * given by hand. Started brings the fixture to the point where the first banner request is
 * pending, and AnswerBanner then fills or fails it. The tests follow one banner view across
 * several loads, reading the requests recorded on it and the visible strip. Retries run on game
 * time, so the tests move or stop the clock between answers.
 */
using FoodTruck.Platform.Services.AdNetwork;
using FoodTruck.Platform.Services.AdSimulation;

namespace FoodTruck.Game.Tests.Ads;

/// <summary>The ad network banner: created once, loaded hidden, retried with the back-off, shown and hidden on request.</summary>
[Collection("Engine")]
public sealed class AdmobBannerTests
{
    /// <summary>
    /// The collab value must be set before Start, because the first banner request goes out during
    /// it.
    /// </summary>
    private static AdNetworkFixture Started(int collab = 1)
    {
        var f = new AdNetworkFixture(AdmobLadderTests.Mode1("a:5"), bannerType: 1);
        f.Ads.Remote.banner_collab = collab;
        f.Start();
        return f;
    }

    private static bool AnswerBanner(AdNetworkFixture f, bool fill) => f.Answer("nbn", fill);

    [Theory]
    [InlineData(0, "bottom")]
    [InlineData(1, null)]
    [InlineData(2, null)]
    public void Only_the_first_request_of_each_load_carries_collapsible_and_only_with_banner_collab_0(int collab, string? extra)
    {
        // Three requests follow: 0 opens the first load, 1 is its retry after the failure, and 2
        // opens a second load on the same view. The retry never carries the extra, hence i != 1
        // below.
        using var f = Started(collab);
        var view = f.Banner._bannerView!;
        Assert.True(AnswerBanner(f, false));
        f.Run(2.1);
        Assert.True(AnswerBanner(f, true));
        f.Banner.LoadBannerAdMob();
        Assert.Single(f.Net.BannerViews);
        Assert.Equal(3, view.Requests.Count);
        for (int i = 0; i < 3; i++)
        {
            bool first = i != 1;
            view.Requests[i].Extras.TryGetValue("collapsible", out var c);
            Assert.Equal(first ? extra : null, c);
        }
        Assert.Equal(extra == null ? "Banner · ad network SDK · nbn" : "Banner · ad network SDK · nbn · collapsible=bottom", view.Strip!.Label.Value);
    }

    [Fact]
    public void Failed_loads_are_retried_after_2_4_8_16_32_s_of_game_time_and_a_good_load_resets_the_back_off()
    {
        using var f = Started();
        foreach (double delay in new[] { 2.0, 4, 8, 16, 32 })
        {
            Assert.True(AnswerBanner(f, false));
            Assert.Equal(delay, f.Banner.RetryTimeLeft, 1);
            // With the time scale at 0, running longer than the whole delay must not bring the
            // retry about.
            f.Engine.Clock.TimeScale = 0;
            f.Run(delay + 1);
            Assert.Null(f.Pending(AdFormat.Banner));
            f.Engine.Clock.TimeScale = 1;
            // Stops 0.1 s short of the due time, then goes 0.1 s past it, so the request is pinned
            // to the delay from both sides.
            f.Ads.RunGameUntil(f.Time + delay - 0.1);
            Assert.Null(f.Pending(AdFormat.Banner));
            f.Ads.RunGameUntil(f.Time + 0.2);
            Assert.NotNull(f.Pending(AdFormat.Banner));
        }
        Assert.Equal(5, f.Banner.bannerRetryAttempt);
        Assert.True(AnswerBanner(f, true));
        Assert.Equal(0, f.Banner.bannerRetryAttempt);
        // Without the reset by the good load, this sixth failure would wait longer than 2 s.
        f.Banner.LoadBannerAdMob();
        Assert.True(AnswerBanner(f, false));
        Assert.Equal(2, f.Banner.RetryTimeLeft, 1);
    }

    [Fact]
    public void The_banner_shows_once_on_request_after_its_load_and_a_new_load_hides_it()
    {
        using var f = new AdNetworkFixture(AdmobLadderTests.Mode1("a:5"), bannerType: 1);
        f.Front.Init();
        // No view exists this early, so the request is dropped and not remembered: the later fill
        // leaves the strip hidden.
        f.Front.ShowBanner();
        Assert.False(f.Banner.isShowing);
        Assert.Null(f.Banner._bannerView);
        f.Run(0.15);
        var view = f.Banner._bannerView!;
        Assert.False(view.IsShown);
        Assert.True(AnswerBanner(f, true));
        Assert.False(view.Strip!.IsShown);

        // The second call changes nothing, which the single banner_paid entry below proves.
        f.Front.ShowBanner();
        f.Front.ShowBanner();
        f.Step();
        Assert.True(f.Banner.isShowing);
        Assert.True(view.Strip.IsShown);
        Assert.Single(f.Engine.Journal.Find("AdNetwork", "banner_paid"));
        // The expected revenue is the unit's profile value turned into micros and back through
        // Revenue, so it carries the same single precision rounding as the report.
        Assert.Equal(("admob_sdk", AdmobFloorManagerBase.Revenue(SimulatedAdNetworkSdk.Micros(f.Sim.Profile("nbn").Value))), (f.Ads.Attribution.Reports[^1].Source, f.Ads.Attribution.Reports[^1].Revenue));

        // A new load takes the visible banner down at once, and its fill does not bring it back;
        // ShowBanner has to be called again.
        f.Banner.LoadBannerAdMob();
        Assert.False(f.Banner.isShowing);
        Assert.False(view.Strip.IsShown);
        Assert.True(AnswerBanner(f, true));
        Assert.False(view.Strip.IsShown);
        f.Front.ShowBanner();
        Assert.True(view.Strip.IsShown);
        f.Front.HiddenBanner();
        Assert.False(f.Banner.isShowing);
        Assert.False(view.Strip.IsShown);
    }

    [Fact]
    public void A_unit_set_after_the_view_exists_never_reaches_it_and_an_empty_unit_stops_every_call()
    {
        using var f = Started();
        var view = f.Banner._bannerView!;
        // The unit is read when the view is created, so this load still goes through the old view
        // under nbn and only adds a second request to it.
        f.Banner.Init("other");
        f.Banner.LoadBannerAdMob();
        Assert.Single(f.Net.BannerViews);
        Assert.Equal("nbn", view.UnitId);
        Assert.Equal(2, view.Requests.Count);

        // With a null unit both the load and the show return early, even though a view exists, so
        // the request count stays at 2.
        f.Banner.Init(null);
        f.Banner.LoadBannerAdMob();
        f.Banner.ShowAdmobBanner();
        Assert.False(f.Banner.isShowing);
        Assert.Equal(2, view.Requests.Count);
    }

    [Fact]
    public void Without_a_unit_no_view_is_made_and_a_retry_without_a_view_loads_nothing()
    {
        // The document is otherwise valid, so the empty banner unit alone is what keeps the view
        // from being made.
        using var g = new AdNetworkFixture(AdmobLadderTests.Mode1("a:5").Replace("\"IdBNAdmob\":\"nbn\"", "\"IdBNAdmob\":\"\""), bannerType: 1);
        g.Start();
        Assert.Null(g.Banner._bannerView);
        Assert.Empty(g.Net.BannerViews);
        // Calls the retry directly, as a late timer would, to show that it does not create a view
        // by itself.
        g.Banner.LoadBannerAdMobAgain();
        Assert.Empty(g.Net.BannerViews);
    }
}
