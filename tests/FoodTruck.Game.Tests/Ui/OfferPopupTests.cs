/*
 * Drives the no-ads, not-enough-money and no-free-shelf popups while no rewarded ad is ready, so
 * the ways out are closing, throwing an ingredient away or a watch button that grants nothing.
 * OffersFixture brings the game to the state that raises each popup; the tests then press real
 * buttons by scene path and read the popup, the pause, the store, the money, the shelves and the
 * pot. Popups over the shop leave the shop's pause in place, while those over a running game bring
 * a pause and end it on closing.
 */
using FoodTruck.Game;
using FoodTruck.Platform.Storage;

namespace FoodTruck.Game.Tests.Ui;

/// <summary>The reward-offer popups on every road that needs no rewarded ad to pay.</summary>
[Collection("Engine")]
public sealed class OfferPopupTests
{
    /// <summary>
    /// Scene paths built on the fixture's panel paths. Click returns whether a press was taken, so
    /// asserting it also proves that the button can be reached.
    /// </summary>
    private const string OfferWatch = OffersFixture.NoAds + "/btn_watch";
    private const string OfferClose = OffersFixture.NoAds + "/btn_close";
    private const string MoneyClaim = OffersFixture.NotEnoughMoney + "/btn_claim";
    private const string MoneyClose = OffersFixture.NotEnoughMoney + "/btn_close";
    private const string ShelfBuy = OffersFixture.NoFreeShelf + "/btn_buy";
    private const string ShelfThrow = OffersFixture.NoFreeShelf + "/btn_throw";
    private const string ShelfClose = OffersFixture.NoFreeShelf + "/btn_close";

    // ---- No-ads offer ----

    [Fact]
    public void First_run_stores_8_minutes_and_the_offer_shows_them_pausing_the_game()
    {
        using var f = OffersFixture.Start();
        // The -1 is what GetFloat would return for an absent key, so reading 8 proves the first
        // start wrote the value.
        Assert.Equal(8f, f.S.Game.Store.GetFloat(UINoAdsManager.KeyTimeNoAds, -1f));

        f.Hub.ActiveUINoads();
        // Not paused: open before the call returns.
        Assert.True(f.Offer.IsOpen);
        Assert.True(f.Gm.is_pause);
        f.Run(0.3);
        Assert.Equal("8", f.Offer.time_noads_txt!.Value);
        Assert.Equal(1f, f.Offer.rect_main!.Transform.LocalScale.X, 3);
        Assert.Equal(1f, f.Offer.cv_main!.Alpha, 3);
    }

    [Fact]
    public void An_offer_asked_for_over_the_shop_opens_on_the_first_frame_after_the_shop_closes()
    {
        using var f = OffersFixture.Start();
        f.S.OpenShop();
        f.Hub.ActiveUINoads();
        // The shop holds the pause, so the request waits however long it stays open; a second is
        // ample for a wrong opening to show.
        f.Run(1);
        Assert.False(OffersFixture.Shown(f.Offer.obj_main));

        f.S.CloseShop();
        Assert.True(f.Offer.IsOpen);
        Assert.True(f.Gm.is_pause);
    }

    [Fact]
    public void Declining_keeps_the_minutes_resumes_and_fades_out_without_growing()
    {
        using var f = OffersFixture.Start();
        f.OpenOffer();
        Assert.True(f.Click(OfferClose));
        Assert.False(f.Gm.is_pause);
        Assert.False(f.Offer.IsOpen);
        f.Run(0.3);
        Assert.False(OffersFixture.Shown(f.Offer.obj_main));
        // The scale is still 1 after the fade, so this popup closes by alpha alone, unlike the
        // claim popup, which goes back to its large starting scale.
        Assert.Equal(1f, f.Offer.rect_main!.Transform.LocalScale.X, 3);
        Assert.Equal(8f, f.S.Game.Store.GetFloat(UINoAdsManager.KeyTimeNoAds, -1f));
        // True means interstitials are still allowed: declining must not open the no-ads window
        // that a watched ad would.
        Assert.True(AdsManager.instance!.CheckShowAds());
    }

    [Fact]
    public void A_close_during_the_opening_still_ends_hidden_and_a_reopening_ends_shown()
    {
        using var f = OffersFixture.Start();
        f.Hub.ActiveUINoads();
        // Opening, closing and reopening follow each other at 0.1 s, before any of the animations
        // is done. The last request must decide the final state, not whichever tween ends last.
        f.Run(0.1);
        f.Hub.DeactiveUINoads();
        f.Run(0.1);
        f.Hub.ActiveUINoads();
        f.Run(0.5);
        Assert.True(OffersFixture.Shown(f.Offer.obj_main));
        Assert.Equal(1f, f.Offer.cv_main!.Alpha, 3);
        f.Hub.DeactiveUINoads();
        f.Run(0.5);
        Assert.False(OffersFixture.Shown(f.Offer.obj_main));
    }

    /// <summary>
    /// Numbers under the range rise to 2 and fractions are cut, so 4.5 gives 4. Values that are too
    /// large, not finite, missing or not a number fall back to 8.
    /// </summary>
    public static TheoryData<string, object?, float> StoredMinutes => new()
    {
        { "absent", null, 8f },
        { "negative", -3f, 2f },
        { "zero", 0f, 2f },
        { "fractional", 4.5f, 4f },
        { "huge", 1e30f, 8f },
        { "infinite", float.PositiveInfinity, 8f },
        { "NaN", float.NaN, 8f },
        { "text", "soon", 8f },
        { "whole number", 5f, 5f },
    };

    [Theory]
    [MemberData(nameof(StoredMinutes))]
    public void A_stored_time_noads_of_any_kind_gives_sane_whole_minutes_from_2_to_8(string kind, object? stored, float expected)
    {
        // The first column only labels the row in the test report.
        _ = kind;
        using var f = OffersFixture.Start();
        var store = f.S.Game.Store;
        // Starting the game has already stored 8, so the key is removed first; otherwise the
        // absent row would read that value. A null matches neither pattern below and leaves the
        // key missing.
        store.DeleteKey(UINoAdsManager.KeyTimeNoAds);
        if (stored is float v) store.SetFloat(UINoAdsManager.KeyTimeNoAds, v);
        if (stored is string s) store.SetString(UINoAdsManager.KeyTimeNoAds, s);

        // A fresh offer reads the store when it starts.
        var offer = new GameObject("offer").AddComponent<UINoAdsManager>();
        f.Frames();
        Assert.Equal(expected, offer.time_noads);
        // The cleaned value is written back as well, so a bad entry does not survive to the next
        // start.
        Assert.Equal(expected, store.GetFloat(UINoAdsManager.KeyTimeNoAds, -1f));
        // This bare component has no text field assigned, and opening it must cope with that.
        offer.Active();
        Assert.Null(offer.time_noads_txt);
    }

    [Fact]
    public void With_no_ad_ready_the_panel_flashes_nothing_is_granted_and_the_offer_can_still_be_closed()
    {
        using var f = OffersFixture.Start();
        f.OpenOffer();
        Assert.True(f.Click(OfferWatch));
        Assert.True(f.NoAdPanel.ActiveSelf);
        f.Run(1);
        Assert.True(f.Offer.IsOpen);
        // The canvas must still take input after the failed watch, or the player would be stuck in
        // a paused game with no way to close the offer.
        Assert.True(f.Offer.cv_main!.Interactable);
        Assert.Equal(8f, f.S.Game.Store.GetFloat(UINoAdsManager.KeyTimeNoAds, -1f));
        Assert.True(AdsManager.instance!.CheckShowAds());
        Assert.True(f.Click(OfferClose));
        Assert.False(f.Gm.is_pause);
    }

    // ---- Not enough money ----

    [Fact]
    public void Buy_with_too_little_money_opens_the_popup_over_the_shop_and_changes_nothing()
    {
        using var f = OffersFixture.Start();
        f.BuyWithTooLittleMoney();
        Assert.True(f.Money.IsOpen);
        Assert.True(f.S.Shop.IsOpen);
        Assert.True(f.Gm.is_pause);
        Assert.Equal(10f, f.Data.GetMoney());
        // The refused purchase leaves the two items in the cart, the money at 10 and the free
        // slots at 3, so nothing was paid or delivered in part.
        Assert.Equal(2, f.S.Shop.count_ingredient_current);
        Assert.Equal(3, f.S.Pool.GetSlot());
        // Modal: the shop's Buy underneath takes no press.
        Assert.False(f.Click(OffersFixture.Buy));
    }

    [Fact]
    public void Its_close_leaves_the_shop_open_and_the_game_paused()
    {
        using var f = OffersFixture.Start();
        f.BuyWithTooLittleMoney();
        Assert.True(f.Click(MoneyClose));
        f.Run(0.3);
        Assert.False(OffersFixture.Shown(f.Money.obj_main));
        Assert.True(f.S.Shop.IsOpen);
        Assert.True(f.Gm.is_pause);
        Assert.Equal(10f, f.Data.GetMoney());
        // The same button refused the press while the popup was up. That it now works, and raises
        // the popup again, shows that input is back and the cart is unchanged.
        Assert.True(f.Click(OffersFixture.Buy));
        Assert.True(f.Money.IsOpen);
    }

    [Fact]
    public void Its_claim_with_no_ad_ready_flashes_the_panel_and_keeps_the_popup_over_the_shop()
    {
        using var f = OffersFixture.Start();
        f.BuyWithTooLittleMoney();
        Assert.True(f.Click(MoneyClaim));
        Assert.True(f.NoAdPanel.ActiveSelf);
        f.Run(1);
        // The claim popup must stay closed, as it is what pays out; without an ad the player is
        // left with the same offer over the shop.
        Assert.True(f.Money.IsOpen);
        Assert.False(f.Claim.IsOpen);
        Assert.Equal(10f, f.Data.GetMoney());
        Assert.True(f.Click(MoneyClose));
        Assert.True(f.S.Shop.IsOpen);
    }

    // ---- No free shelf ----

    [Fact]
    public void Taking_back_with_every_bought_slot_full_opens_the_popup_and_pauses()
    {
        using var f = OffersFixture.Start();
        f.TakeBackWithNoFreeShelf();
        Assert.True(f.Shelf.IsOpen);
        Assert.True(f.Gm.is_pause);
        // The refused ingredient stays in the pot until the player picks one of the popup's
        // buttons.
        Assert.Equal(2, f.Pot.list_ingredient.Count);
    }

    [Fact]
    public void Its_throw_button_discards_the_last_ingredient_and_resumes()
    {
        using var f = OffersFixture.Start();
        f.TakeBackWithNoFreeShelf();
        // The pot holds pumpkin at 0 and leek at 1. The reference is kept because the leek leaves
        // the list when thrown, and its destruction is checked afterwards.
        var leek = f.Pot.list_ingredient[1];
        int shelves = f.Data.GetCurrentCountShelf();
        Assert.True(f.Click(ShelfThrow));
        f.Run(0.3);
        Assert.False(f.Gm.is_pause);
        Assert.False(OffersFixture.Shown(f.Shelf.obj_main));
        Assert.Single(f.Pot.list_ingredient);
        Assert.True(leek.IsDestroyed);
        Assert.Equal(shelves, f.Data.GetCurrentCountShelf());
        Assert.Equal(IngredientType.pumpkin, f.Pot.list_ingredient[0].type);
    }

    [Fact]
    public void Its_close_leaves_the_ingredient_in_the_pot_and_resumes()
    {
        using var f = OffersFixture.Start();
        f.TakeBackWithNoFreeShelf();
        int shelves = f.Data.GetCurrentCountShelf();
        Assert.True(f.Click(ShelfClose));
        f.Run(0.3);
        Assert.False(f.Gm.is_pause);
        Assert.False(OffersFixture.Shown(f.Shelf.obj_main));
        Assert.Equal(2, f.Pot.list_ingredient.Count);
        Assert.Equal(shelves, f.Data.GetCurrentCountShelf());
    }

    [Fact]
    public void Its_buy_with_no_ad_ready_flashes_the_panel_and_leaves_everything_as_it_was()
    {
        using var f = OffersFixture.Start();
        f.TakeBackWithNoFreeShelf();
        int shelves = f.Data.GetCurrentCountShelf();
        Assert.True(f.Click(ShelfBuy));
        Assert.True(f.NoAdPanel.ActiveSelf);
        f.Run(1);
        Assert.True(f.Shelf.IsOpen);
        Assert.True(f.Gm.is_pause);
        // Neither a shelf slot nor an ingredient may change hands without a reward, and the popup
        // stays up and paused until it is closed.
        Assert.Equal(shelves, f.Data.GetCurrentCountShelf());
        Assert.Equal(2, f.Pot.list_ingredient.Count);
        Assert.True(f.Click(ShelfClose));
        Assert.False(f.Gm.is_pause);
    }

    [Fact]
    public void A_no_free_shelf_popup_opened_over_the_offline_panel_keeps_its_pause_when_the_network_returns()
    {
        using var f = OffersFixture.Start();
        f.Fill(IngredientType.pumpkin, IngredientType.leek);
        // With no free slot left, the call to take an ingredient back further down has to raise
        // the popup.
        f.S.LeaveFreeSlots(0);
        f.S.Game.Engine.Network.Forced = false;
        f.Frames();
        Assert.True(f.Hub.obj_ui_no_internet!.ActiveSelf);

        // The popup opens while the offline panel already holds the pause. When the panel goes,
        // the pause must pass to the popup and not end with the panel.
        f.Pot.CallBackIngredient();
        f.S.Game.Engine.Network.Forced = true;
        f.Frames();
        Assert.False(f.Hub.obj_ui_no_internet.ActiveSelf);
        Assert.True(f.Shelf.IsOpen);
        Assert.True(f.Gm.is_pause);
    }
}
