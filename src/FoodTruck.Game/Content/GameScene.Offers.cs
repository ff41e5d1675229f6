using FoodTruck.Game.Content.Ui;

namespace FoodTruck.Game.Content;

public static partial class GameScene
{
    /// <summary>
    /// The reward-offer popups: the not-enough-money popup sits just under the claim-money popup it hands over to
    /// (both above the shop); the no-ads offer is queued, so it goes on top.
    /// </summary>
    static partial void AttachOffers(GameSceneParts scene)
    {
        var popups = scene.PopupLayer;
        var hub = scene.UiManager;
        if (popups == null || hub == null) return;

        var noFreeShelf = OfferPopups.NoFreeShelf(popups);
        var notEnoughMoney = OfferPopups.NotEnoughMoney(popups);
        var claim = hub.ui_claim_money_manager;
        if (claim != null) notEnoughMoney.Transform.SetSiblingIndex(SiblingIndex(claim.Transform));
        var noAds = OfferPopups.NoAds(popups);

        hub.ui_not_enough_slot_shelf = noFreeShelf;
        hub.ui_not_enough_money_manager = notEnoughMoney;
        hub.ui_noads_manager = noAds;
    }
}
