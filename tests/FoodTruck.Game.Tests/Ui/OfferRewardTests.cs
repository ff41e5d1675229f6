using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Ui;

/// <summary>
/// The reward-offer popups when a rewarded ad pays. Every ad here is watched through <see cref="RewardedAdSeam"/>.
/// </summary>
[Collection("Engine")]
public sealed class OfferRewardTests
{
    private const string OfferWatch = OffersFixture.NoAds + "/btn_watch";
    private const string MoneyClaim = OffersFixture.NotEnoughMoney + "/btn_claim";
    private const string ShelfBuy = OffersFixture.NoFreeShelf + "/btn_buy";
    private const string ClaimClose = "Canvas/Popups/UIClaimMoney/Card/btn_close";

    [Fact]
    public void Each_reward_stops_interstitials_for_the_minutes_shown_and_the_minutes_walk_8_5_2_2()
    {
        using var f = OffersFixture.Start();
        var ads = AdsManager.instance!;
        float[] shown = { 8, 5, 2, 2 };
        float[] stored = { 5, 2, 2, 2 };
        for (int i = 0; i < shown.Length; i++)
        {
            f.OpenOffer();
            Assert.Equal(shown[i].ToString(System.Globalization.CultureInfo.InvariantCulture), f.Offer.time_noads_txt!.Value);
            var asked = f.S.Game.Engine.Wall.Now;
            RewardedAdSeam.PayReward(f, OfferWatch, f.Offer.RewardAction);

            Assert.False(f.Offer.IsOpen);
            Assert.False(f.Gm.is_pause);
            Assert.Equal(stored[i], f.S.Game.Store.GetFloat(UINoAdsManager.KeyTimeNoAds, -1f));
            Assert.False(ads.CheckShowAds());
            double minutes = (ads.timeEndNoAds - asked).TotalMinutes;
            Assert.InRange(minutes, shown[i], shown[i] + 0.01);
            f.Run(0.3);
            Assert.False(OffersFixture.Shown(f.Offer.obj_main));
        }
    }

    [Fact]
    public void A_reward_reported_twice_or_after_the_offer_closed_is_granted_once()
    {
        using var f = OffersFixture.Start();
        f.OpenOffer();
        RewardedAdSeam.PayReward(f, OfferWatch, f.Offer.RewardAction);
        f.Offer.RewardAction();
        Assert.Equal(5f, f.S.Game.Store.GetFloat(UINoAdsManager.KeyTimeNoAds, -1f));

        // A press, then the offer closes before the reward arrives.
        f.OpenOffer();
        RewardedAdSeam.WatchAd(f, OfferWatch);
        f.Hub.DeactiveUINoads();
        RewardedAdSeam.FinishAd(f, f.Offer.RewardAction);
        Assert.Equal(5f, f.S.Game.Store.GetFloat(UINoAdsManager.KeyTimeNoAds, -1f));
        Assert.False(f.Gm.is_pause);
    }

    [Fact]
    public void An_ad_closed_early_grants_nothing_and_leaves_the_offer_open()
    {
        using var f = OffersFixture.Start();
        f.OpenOffer();
        RewardedAdSeam.WatchAd(f, OfferWatch);
        RewardedAdSeam.CloseAdEarly(f);
        f.Run(0.5);
        Assert.True(f.Offer.IsOpen);
        Assert.True(f.Gm.is_pause);
        Assert.Equal(8f, f.S.Game.Store.GetFloat(UINoAdsManager.KeyTimeNoAds, -1f));
        Assert.True(AdsManager.instance!.CheckShowAds());
    }

    [Fact]
    public void Buying_with_too_little_money_and_watching_the_ad_pays_300_once_over_the_still_paused_shop()
    {
        using var f = OffersFixture.Start();
        f.BuyWithTooLittleMoney();
        RewardedAdSeam.PayReward(f, MoneyClaim, f.Money.RewardAction);
        f.Money.RewardAction();

        Assert.False(f.Money.IsOpen);
        Assert.True(f.Claim.IsOpen);
        Assert.True(f.Claim.is_pause_game);
        Assert.Equal("+$300", f.Claim.money_txt!.Value);
        Assert.True(f.S.Shop.IsOpen);
        Assert.True(f.Gm.is_pause);

        f.Run(1.6);
        Assert.True(f.Click(ClaimClose));
        f.Click(ClaimClose);
        f.Run(0.3);
        Assert.Equal(310f, f.Data.GetMoney());
        Assert.False(OffersFixture.Shown(f.Claim.obj_main));
        Assert.False(OffersFixture.Shown(f.Money.obj_main));
        Assert.True(f.S.Shop.IsOpen);
        Assert.True(f.Gm.is_pause);

        // The cart is still there and can be paid for now.
        Assert.True(f.Click(OffersFixture.Buy));
        Assert.Equal(310f - 24f, f.Data.GetMoney());
    }

    [Fact]
    public void Watching_for_a_shelf_slot_unlocks_it_shows_it_and_puts_the_ingredient_on_it()
    {
        using var f = OffersFixture.Start();
        f.TakeBackWithNoFreeShelf();
        var leek = f.Pot.list_ingredient[1];
        int shelves = f.Data.GetCurrentCountShelf();
        RewardedAdSeam.PayReward(f, ShelfBuy, f.Shelf.RewardAction);
        f.Shelf.RewardAction();

        Assert.Equal(shelves + 1, f.Data.GetCurrentCountShelf());
        var slot = f.S.Pool.shelfs[shelves];
        Assert.True(slot.GameObject.ActiveSelf);
        Assert.Same(leek.Transform, slot.trs_pool_ingredient!.GetChild(0));
        Assert.Single(f.Pot.list_ingredient);
        Assert.False(f.Gm.is_pause);
        Assert.False(f.Shelf.IsOpen);
    }

    [Fact]
    public void A_shelf_reward_that_finds_the_pot_empty_grants_nothing()
    {
        using var f = OffersFixture.Start();
        f.TakeBackWithNoFreeShelf();
        int shelves = f.Data.GetCurrentCountShelf();
        RewardedAdSeam.WatchAd(f, ShelfBuy);
        // The state changes while the ad shows.
        f.Pot.ThrowIngredientOnTrash();
        f.Pot.ThrowIngredientOnTrash();
        RewardedAdSeam.FinishAd(f, f.Shelf.RewardAction);
        Assert.Equal(shelves, f.Data.GetCurrentCountShelf());
        Assert.True(f.Shelf.IsOpen);
    }

    [Fact]
    public void An_ad_closed_early_buys_no_shelf_slot_and_leaves_the_popup_open()
    {
        using var f = OffersFixture.Start();
        f.TakeBackWithNoFreeShelf();
        int shelves = f.Data.GetCurrentCountShelf();
        RewardedAdSeam.WatchAd(f, ShelfBuy);
        RewardedAdSeam.CloseAdEarly(f);
        Assert.Equal(shelves, f.Data.GetCurrentCountShelf());
        Assert.Equal(2, f.Pot.list_ingredient.Count);
        Assert.True(f.Shelf.IsOpen);
    }
}
