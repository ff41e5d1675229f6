/*
 * Checks what the offer popups grant when a simulated rewarded ad is watched to its end, reported
 * twice, closed early or finished after the game has changed. OffersFixture prepares the popup and
 * RewardedAdSeam presses the watch button and plays the ad, either in one go with PayReward or
 * split into WatchAd and FinishAd so that a test can act while the ad is up. Two tests also cover
 * interstitials: when the no-ads window holds them back, and how closing an offer asks for one.
 * Those need an ad to be ready first, since a missing screen would otherwise prove nothing.
 */
using FoodTruck.Game;
using FoodTruck.Platform.Services.AdSimulation;
using FoodTruck.Platform.Services.Mediation;

namespace FoodTruck.Game.Tests.Ui;

/// <summary>
/// The reward-offer popups when a rewarded ad pays, and the interstitials they ask for. Every ad here is a simulated
/// SDK ad watched through <see cref="RewardedAdSeam"/>.
/// </summary>
[Collection("Engine")]
public sealed class OfferRewardTests
{
    private const string OfferWatch = OffersFixture.NoAds + "/btn_watch";
    private const string OfferClose = OffersFixture.NoAds + "/btn_close";
    private const string MoneyClaim = OffersFixture.NotEnoughMoney + "/btn_claim";
    private const string ShelfBuy = OffersFixture.NoFreeShelf + "/btn_buy";
    private const string ShelfClose = OffersFixture.NoFreeShelf + "/btn_close";
    private const string ClaimClose = "Canvas/Popups/UIClaimMoney/Card/btn_close";
    /// <summary>
    /// The simulated ad's screen is named after its unit, so the path follows InterstitialUnit if
    /// that changes.
    /// </summary>
    private const string InterstitialClose = "ad_" + RewardedAdSeam.InterstitialUnit + "/card/buttons/btn_close";

    [Fact]
    public void Each_reward_stops_interstitials_for_the_minutes_shown_and_the_minutes_walk_8_5_2_2()
    {
        using var f = OffersFixture.Start(interstitials: true);
        var ads = AdsManager.instance!;
        var sdk = RewardedAdSeam.Sdk(f);
        var wall = f.S.Game.Engine.Wall;
        // A placement with no interval and no level, so only the no-ads window stands between a request and its ad;
        // the offer is not asked for again by these requests.
        Ungate(AdsManager.AddButton.play);
        RemoteConfigController.instance!.count_show_noads = 100;

        // Each reward grants the minutes shown and stores three fewer for the next offer, but not
        // below 2: 8 leads to 5, 5 to 2, and 2 stays at 2.
        float[] shown = { 8, 5, 2, 2 };
        float[] stored = { 5, 2, 2, 2 };
        for (int i = 0; i < shown.Length; i++)
        {
            f.OpenOffer();
            Assert.Equal(shown[i].ToString(System.Globalization.CultureInfo.InvariantCulture), f.Offer.time_noads_txt!.Value);
            var screen = RewardedAdSeam.WatchAd(f, OfferWatch);
            // Noted once the ad is up but before it pays. The window is counted from the reward, a
            // little later, which is why up to 0.1 minutes more than the shown value is accepted
            // below.
            var asked = wall.Now;
            RewardedAdSeam.FinishAd(f, screen);

            Assert.False(f.Offer.IsOpen);
            Assert.False(f.Gm.is_pause);
            Assert.Equal(stored[i], f.S.Game.Store.GetFloat(UINoAdsManager.KeyTimeNoAds, -1f));
            Assert.False(ads.CheckShowAds());
            // timeEndNoAds is compared in UTC, so the noted time is converted first; otherwise the
            // machine's time zone would enter the difference.
            double minutes = (ads.timeEndNoAds - asked.ToUniversalTime()).TotalMinutes;
            Assert.InRange(minutes, shown[i], shown[i] + 0.1);
            f.Run(0.3);
            Assert.False(OffersFixture.Shown(f.Offer.obj_main));

            // With an interstitial ready, a request during the window shows nothing and is not counted.
            Assert.True(f.S.Game.RunUntil(() => RewardedAdSeam.Front.CheckFA(), 10));
            int counted = ads.num_show_ads;
            ads.ShowForceAds(AdsManager.AddButton.play);
            // Moves the wall clock to 5 s before the minutes run out, so the request is tested at
            // the start and at the very end of the window.
            wall.Set(asked.AddMinutes(shown[i]).AddSeconds(-5));
            ads.ShowForceAds(AdsManager.AddButton.play);
            Assert.Null(sdk.Simulator.TopScreen);
            Assert.Equal(counted, ads.num_show_ads);

            // Once the minutes are over, the same request shows the ad.
            wall.Set(asked.AddMinutes(shown[i]).AddSeconds(5));
            Assert.True(ads.CheckShowAds());
            ads.ShowForceAds(AdsManager.AddButton.play);
            var inter = sdk.Simulator.TopScreen;
            Assert.NotNull(inter);
            Assert.Equal(AdFormat.Interstitial, inter!.Format);
            Assert.Equal(counted + 1, ads.num_show_ads);
            // The close button takes a press only after the delay, and the extra 0.1 s steps
            // safely past it.
            f.Run(SimulatedAdScreen.CloseDelaySeconds + 0.1);
            Assert.True(f.Click(InterstitialClose));
            f.Frames(2);
            // The blocking layer must be gone before the next round, which has to press the
            // offer's buttons again.
            Assert.False(RewardedAdSeam.Front.IsBlockActive);
        }
        Assert.Equal(4, RewardedAdSeam.RewardsReported(f));
    }

    [Fact]
    public void A_reward_reported_twice_or_after_the_offer_closed_is_granted_once()
    {
        using var f = OffersFixture.Start(ads: true);
        f.OpenOffer();
        RewardedAdSeam.PayReward(f, OfferWatch);
        RewardedAdSeam.ReportRewardAgain(f);
        // One grant takes the stored minutes from 8 to 5. Had the repeated report counted too,
        // they would stand at 2.
        Assert.Equal(5f, f.S.Game.Store.GetFloat(UINoAdsManager.KeyTimeNoAds, -1f));

        // A press, then the offer closes while the ad is up, before the reward arrives.
        f.OpenOffer();
        var screen = RewardedAdSeam.WatchAd(f, OfferWatch);
        // The offer is closed while its ad plays, so the reward finds no open popup to pay; the
        // stored 5 must not drop to 2.
        f.Hub.DeactiveUINoads();
        RewardedAdSeam.FinishAd(f, screen);
        Assert.Equal(5f, f.S.Game.Store.GetFloat(UINoAdsManager.KeyTimeNoAds, -1f));
        Assert.False(f.Offer.IsOpen);
        Assert.False(f.Gm.is_pause);
        // The two rewards are the two ads watched to the end. The repeated report is not part of
        // this count, and only the first ad led to a grant.
        Assert.Equal(2, RewardedAdSeam.RewardsReported(f));
    }

    [Fact]
    public void An_ad_closed_early_grants_nothing_and_leaves_the_offer_open_for_another_watch()
    {
        using var f = OffersFixture.Start(ads: true);
        f.OpenOffer();
        var screen = RewardedAdSeam.WatchAd(f, OfferWatch);
        RewardedAdSeam.CloseAdEarly(f, screen);
        f.Run(0.5);
        Assert.True(f.Offer.IsOpen);
        Assert.True(f.Gm.is_pause);
        Assert.Equal(8f, f.S.Game.Store.GetFloat(UINoAdsManager.KeyTimeNoAds, -1f));
        // No reward means no window, so interstitials are still allowed; after the full watch
        // below the same check turns false.
        Assert.True(AdsManager.instance!.CheckShowAds());

        // The SDK loads the next ad at once; watching it to the end grants the 8 minutes.
        RewardedAdSeam.PayReward(f, OfferWatch);
        Assert.False(f.Offer.IsOpen);
        Assert.Equal(5f, f.S.Game.Store.GetFloat(UINoAdsManager.KeyTimeNoAds, -1f));
        Assert.False(AdsManager.instance.CheckShowAds());
    }

    [Fact]
    public void Buying_with_too_little_money_and_watching_the_ad_pays_300_once_over_the_still_paused_shop()
    {
        using var f = OffersFixture.Start(ads: true);
        f.BuyWithTooLittleMoney();
        var screen = RewardedAdSeam.WatchAd(f, MoneyClaim);
        // While the ad is up the shop and its popup stay as they were.
        Assert.True(f.Money.IsOpen);
        Assert.False(f.Claim.IsOpen);
        RewardedAdSeam.FinishAd(f, screen);
        // Reported again while the claim popup is already up, to show that a repeat does not add a
        // second 300.
        RewardedAdSeam.ReportRewardAgain(f);

        Assert.False(f.Money.IsOpen);
        Assert.True(f.Claim.IsOpen);
        // The claim knows that the shop had paused the game before it, so closing it leaves the
        // shop's pause alone.
        Assert.True(f.Claim.is_pause_game);
        Assert.Equal("+$300", f.Claim.money_txt!.Value);
        Assert.True(f.S.Shop.IsOpen);
        Assert.True(f.Gm.is_pause);

        f.Run(1.6);
        Assert.True(f.Click(ClaimClose));
        // A second press right behind the first, left unasserted because only the outcome matters:
        // 10 + 300 = 310, not 610.
        f.Click(ClaimClose);
        f.Run(0.3);
        Assert.Equal(310f, f.Data.GetMoney());
        Assert.Equal(1, RewardedAdSeam.RewardsReported(f));
        Assert.False(OffersFixture.Shown(f.Claim.obj_main));
        Assert.False(OffersFixture.Shown(f.Money.obj_main));
        Assert.True(f.S.Shop.IsOpen);
        Assert.True(f.Gm.is_pause);

        // The cart is still there and can be paid for now.
        Assert.True(f.Click(OffersFixture.Buy));
        // The two items in the cart cost 24, so 286 remains. The purchase refused at 10 goes
        // through without refilling the cart.
        Assert.Equal(310f - 24f, f.Data.GetMoney());
    }

    [Fact]
    public void Watching_for_a_shelf_slot_unlocks_it_shows_it_and_puts_the_ingredient_on_it()
    {
        using var f = OffersFixture.Start(ads: true);
        f.TakeBackWithNoFreeShelf();
        var leek = f.Pot.list_ingredient[1];
        int shelves = f.Data.GetCurrentCountShelf();
        RewardedAdSeam.PayReward(f, ShelfBuy);
        RewardedAdSeam.ReportRewardAgain(f);

        Assert.Equal(shelves + 1, f.Data.GetCurrentCountShelf());
        // Slots are counted from zero, so the number of shelves before the reward is the index of
        // the slot it unlocked.
        var slot = f.S.Pool.shelfs[shelves];
        Assert.True(slot.GameObject.ActiveSelf);
        // The comparison is by reference: the very leek from the pot has moved to the new slot,
        // not a copy of it.
        Assert.Same(leek.Transform, slot.trs_pool_ingredient!.GetChild(0));
        Assert.Single(f.Pot.list_ingredient);
        Assert.False(f.Gm.is_pause);
        Assert.False(f.Shelf.IsOpen);
    }

    [Fact]
    public void A_shelf_reward_that_finds_the_pot_empty_grants_nothing()
    {
        using var f = OffersFixture.Start(ads: true);
        f.TakeBackWithNoFreeShelf();
        int shelves = f.Data.GetCurrentCountShelf();
        var screen = RewardedAdSeam.WatchAd(f, ShelfBuy);
        // The state changes while the ad shows.
        f.Pot.ThrowIngredientOnTrash();
        // Two throws empty the pot of its two ingredients, so the reward arrives with nothing to
        // put on a shelf. It then unlocks no slot and leaves the popup open.
        f.Pot.ThrowIngredientOnTrash();
        RewardedAdSeam.FinishAd(f, screen);
        Assert.Equal(shelves, f.Data.GetCurrentCountShelf());
        Assert.True(f.Shelf.IsOpen);
    }

    [Fact]
    public void An_ad_closed_early_buys_no_shelf_slot_and_leaves_the_popup_open()
    {
        using var f = OffersFixture.Start(ads: true);
        f.TakeBackWithNoFreeShelf();
        int shelves = f.Data.GetCurrentCountShelf();
        var screen = RewardedAdSeam.WatchAd(f, ShelfBuy);
        RewardedAdSeam.CloseAdEarly(f, screen);
        Assert.Equal(shelves, f.Data.GetCurrentCountShelf());
        // Closing early counts as no reward, so the shelves, the pot and the pause are all as they
        // were before the press.
        Assert.Equal(2, f.Pot.list_ingredient.Count);
        Assert.True(f.Shelf.IsOpen);
        Assert.True(f.Gm.is_pause);
    }

    [Theory]
    [InlineData("noads", "ingame_noads_close")]
    [InlineData("shelf", "ingame_setting_close")]
    public void Closing_an_offer_asks_for_its_interstitial_which_shows_after_the_game_resumes(string popup, string placement)
    {
        using var f = OffersFixture.Start(interstitials: true);
        var ads = AdsManager.instance!;
        var sdk = RewardedAdSeam.Sdk(f);
        // The placement is parsed from its name because the same text is expected in the analytics
        // entry; an unknown name throws here.
        var at = Enum.Parse<AdsManager.AddButton>(placement);
        Ungate(at);
        Assert.True(f.S.Game.RunUntil(() => RewardedAdSeam.Front.CheckFA(), 10));
        if (popup == "noads") f.OpenOffer();
        else f.TakeBackWithNoFreeShelf();
        int counted = ads.num_show_ads;

        Assert.True(f.Click(popup == "noads" ? OfferClose : ShelfClose));
        // The game is already running again while the interstitial is on screen, so the popup's
        // pause does not wait for the ad to close.
        Assert.False(f.Gm.is_pause);
        var inter = sdk.Simulator.TopScreen;
        Assert.NotNull(inter);
        Assert.Equal(AdFormat.Interstitial, inter!.Format);
        Assert.Equal(RewardedAdSeam.InterstitialUnit, inter.UnitId);
        Assert.Equal(counted + 1, ads.num_show_ads);
        var status = f.S.Game.Journal.Find(FoodTruck.Platform.Services.Analytics.SimulatedAnalytics.ServiceName, "ads_status");
        // The last ads_status entry is the one this request wrote, and its whole text is compared,
        // so a change in field order or wording fails here too.
        Assert.Equal($"position_ads={placement}, ads_type=inter, internets=True, ads_status=True", status[^1].Detail);
        // A single screen shows that the close asked for one interstitial and did not start the
        // rewarded ad as well.
        Assert.Single(sdk.Simulator.Screens);
        // Closing for an interstitial is not a reward: the stored minutes stay at 8, or both
        // ingredients stay in the pot.
        if (popup == "noads") Assert.Equal(8f, f.S.Game.Store.GetFloat(UINoAdsManager.KeyTimeNoAds, -1f));
        else Assert.Equal(2, f.Pot.list_ingredient.Count);
        f.Run(SimulatedAdScreen.CloseDelaySeconds + 0.1);
        Assert.True(f.Click(InterstitialClose));
        f.Frames(2);
        Assert.False(RewardedAdSeam.Front.IsBlockActive);
        Assert.False(RewardedAdSeam.Front.isShowingAds);
    }

    /// <summary>
    /// Replaces the placement's entry, keyed by the enum name, with one that has no interval and no
    /// level to reach. Call it after OffersFixture.Start, because it writes into the running
    /// AdsManager instance.
    /// </summary>
    private static void Ungate(AdsManager.AddButton placement) =>
        AdsManager.instance!.StructAds!.StructAds![placement.ToString()] = new StructInfoAds { IsShow = true, TimeShow = 0, LevelUnlock = 0 };
}
