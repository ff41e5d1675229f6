/*
 * Plays the booted game headlessly and checks how ads interact with the day clock, rewards, frame
 * allocations and popups. Each test boots its own game, waits for the app-open ad, dismisses it
 * and goes on once the game scene's manager exists. Ads are read and closed through the simulators
 * behind the two SDK services, while game state comes from static instances such as
 * AdsControl.Instance. Those statics are shared by the process, so the class sits in the "Engine"
 * collection, whose tests xUnit does not run in parallel.
 */
using FoodTruck.Game.Content;
using FoodTruck.Platform.Services.AdNetwork;
using FoodTruck.Platform.Services.AdSimulation;
using FoodTruck.Platform.Services.Mediation;

namespace FoodTruck.Game.Tests.Ads;

/// <summary>The ads in the real game, booted from the loading scene with the shipped content and a table where every unit fills.</summary>
[Collection("Engine")]
public sealed class AdsDayTests
{
    private const string ReturningSave =
        "{\"Day\":3,\"Money\":1500.0,\"List_feed_back\":[5,5,5],\"Count_shelf\":5,\"Count_tray\":2,\"Step_cooking\":0,\"List_recipe_food\":[0,1,2,3,4],\"Is_done_tutorial\":true}";

    /// <summary>
    /// The Default entry answers for units with no entry of their own. RewardSeconds of 3 is what
    /// the 3.1 second wait on the rewarded ad is measured against.
    /// </summary>
    private static AdUnitTable AllFill() => AdUnitTable.Parse("""{"MediationInitLatency":0.3,"Default":{"Fill":1,"Latency":0.3,"Value":0.004,"RewardSeconds":3}}""");

    /// <summary>
    /// The save goes into the store after Start returns, so it takes effect only if the game reads
    /// it during the loading that the caller steps through next.
    /// </summary>
    private static HeadlessGame Boot()
    {
        var game = HeadlessGame.Start(new HeadlessOptions { AdUnits = AllFill() });
        game.Store.SetString(DataGameManager.KeyDataGame, ReturningSave);
        game.Store.SetInt("Is_rate", 1);
        return game;
    }

    /// <summary>
    /// The cast from the service interface gives the tests the simulator, with its open screens.
    /// </summary>
    private static SimulatedMediationSdk Sdk(HeadlessGame game) => (SimulatedMediationSdk)game.Engine.Services.Get<IMediationSdk>()!;

    private static SimulatedAdNetworkSdk Network(HeadlessGame game) => (SimulatedAdNetworkSdk)game.Engine.Services.Get<IAdNetworkSdk>()!;

    /// <summary>The full-screen ad up, from either source.</summary>
    private static SimulatedAdScreen? Top(HeadlessGame game) => Sdk(game).Simulator.TopScreen ?? Network(game).Simulator.TopScreen;

    /// <summary>The banner strip of the configured kind is on screen.</summary>
    private static bool BannerShown(HeadlessGame game) =>
        AdsControl.Instance!.banner_type == 0 ? Sdk(game).BannerStrip("med-banner")?.IsShown == true : (AdsControl.Instance.admobBanner as AdmobBanner)?._bannerView?.Strip?.IsShown == true;

    [Fact]
    public void An_interstitial_at_a_placement_holds_the_day_and_a_rewarded_ad_pays_its_reward_exactly_once()
    {
        using var game = Boot();
        var sdk = Sdk(game);
        // The app-open ad at the end of loading: closed as a player would once its button works.
        Assert.True(game.RunUntil(() => sdk.Simulator.TopScreen != null, 30));
        Assert.Equal(AdFormat.AppOpen, sdk.Simulator.TopScreen!.Format);
        game.Run(1.6);
        Assert.True(game.Click("ad_med-appopen/card/buttons/btn_close"));
        // Waits for game time as well as the scene, because the truck click below expects an
        // interstitial straight away, without polling for one.
        Assert.True(game.RunUntil(() => GameManager.instance != null && game.Engine.Clock.Time > 31, 60));
        Assert.True(BannerShown(game));

        Assert.True(game.Click("Canvas/HUD/btn_open_truck"));
        var screen = Top(game);
        Assert.NotNull(screen);
        Assert.Equal(AdFormat.Interstitial, screen!.Format);
        Assert.True(AdsControl.Instance!.IsBlockActive);
        // One frame passes before both clocks are sampled, so the hold is in force and the values
        // can be compared exactly after five more seconds.
        game.Step();
        var gm = GameManager.instance!;
        float dayClock = gm.elapsed_real_time;
        double gameTime = game.Engine.Clock.Time;
        game.Run(5);
        Assert.Equal(dayClock, gm.elapsed_real_time);
        Assert.Equal(gameTime, game.Engine.Clock.Time);
        screen.Close();
        game.Step();
        Assert.False(AdsControl.Instance.IsBlockActive);
        game.Run(3);
        Assert.True(gm.is_play_game);
        Assert.True(gm.elapsed_real_time > dayClock);

        // A rewarded ad must be held before ShowReward, since its screen is read right after the
        // call.
        Assert.True(game.RunUntil(() => AdsControl.Instance.CheckRW(), 10));
        int paid = 0;
        AdsManager.instance!.ShowReward(() => paid++, AdsManager.AdsPosRw.home_coin);
        var rewarded = Top(game)!;
        Assert.Equal(AdFormat.Rewarded, rewarded.Format);
        // 3.1 seconds is just past the 3 second reward time, yet nothing is paid while the ad is
        // open: the callback runs only after the close.
        game.Run(3.1);
        Assert.Equal(0, paid);
        rewarded.Close();
        game.Step(3);
        Assert.Equal(1, paid);
        // The extra seconds would expose a late second payment.
        game.Run(5);
        Assert.Equal(1, paid);
        // Either SDK may have shown the ad, so the two journals are summed.
        Assert.Equal(1, game.Journal.Find("Mediation", "reward").Count + game.Journal.Find("AdNetwork", "reward").Count);
    }

    [Fact]
    public void A_steady_frame_with_the_banner_shown_and_no_load_in_flight_allocates_nothing()
    {
        using var game = Boot();
        // Opened before: the first launch's play-time analytics marks do not fall in the counted frames.
        game.Store.SetInt(FirebaseManager.KeyFirstOpen, 1);
        var sdk = Sdk(game);
        Assert.True(game.RunUntil(() => sdk.Simulator.TopScreen != null, 30));
        sdk.Simulator.TopScreen!.Close();
        Assert.True(game.RunUntil(() => GameManager.instance != null, 30));
        // Past the bonus button's entrance, a one-off tween.
        game.Run(UIInforManager.BonusFirstSeconds + 1);
        Assert.True(BannerShown(game));
        // A load still pending could be answered inside the measured frames and add its own
        // allocations to the count.
        Assert.Equal(0, game.Engine.ServiceQueue.Pending);
        Assert.Equal(0, Perf.Allocations.OverFrames(game.Step));
    }

    [Fact]
    public void A_shown_banner_lies_under_the_popups_so_the_shop_and_book_close_buttons_take_presses()
    {
        using var game = Boot();
        var sdk = Sdk(game);
        Assert.True(game.RunUntil(() => sdk.Simulator.TopScreen != null, 30));
        game.Run(1.6);
        Assert.True(game.Click("ad_med-appopen/card/buttons/btn_close"));
        Assert.True(game.RunUntil(() => GameManager.instance != null && game.Engine.Clock.Time > 31, 60));
        Assert.True(BannerShown(game));
        var hub = UIManager.instance!;

        // The one second runs let the popup settle before the press and before IsOpen is read.
        hub.ActiveUIShop();
        game.Run(1);
        Assert.True(game.Click("Canvas/Popups/shop/ui_shop/card/btn_close"));
        game.Run(1);
        Assert.False(hub.ui_shop_manager!.IsOpen);

        hub.ActiveUIRecipe(true);
        game.Run(1);
        Assert.True(game.Click("Canvas/Popups/recipe_book/ui_recipe/card/btn_close"));
        game.Run(1);
        Assert.False(hub.ui_recipe_manager!.IsOpen);
        // The banner must still be up, or the presses would not have been tried with it on screen.
        Assert.True(BannerShown(game));
    }
}
