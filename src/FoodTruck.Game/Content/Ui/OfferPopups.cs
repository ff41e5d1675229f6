/*
 * Builds three popups that share a card size and a layout: a lead text, a picture in the middle
 * and buttons along the bottom. Each method makes a stretched holder, puts the manager on it,
 * builds the card and binds the buttons to the manager's methods, then returns the manager. NoAds
 * assembles its popup root, card and ribbon by hand and fills the manager's fields itself, while
 * the other two leave that to PopupKit.Popup.
 */
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Content.Ui;

/// <summary>
/// The three popups that offer something for a rewarded ad: no ads for some minutes, money when the cart costs too
/// much, and one more shelf slot when the pot's ingredient has nowhere to go. Each sits on a holder that stays active.
/// </summary>
internal static class OfferPopups
{
    /// <summary>
    /// Shared by all three cards; the positions below are picked for it, so a change here means
    /// checking each layout.
    /// </summary>
    private static readonly Vector2 CardSize = new(900, 680);

    // ---- No ads for a while ----

    public static UINoAdsManager NoAds(RectTransform popups)
    {
        var holder = Holder("noads", popups);
        var offer = holder.GameObject.AddComponent<UINoAdsManager>();
        // PopupRoot gives the object to show and hide together with its group. The manager is on
        // the holder above it, so hiding the root does not switch the manager off.
        var (root, group) = UiKit.PopupRoot("ui_noads", holder);
        var card = UiKit.Card("card", root.GetComponent<RectTransform>()!, CardSize);
        UiKit.Ribbon(card, "NO ADS", UiStyle.Sky, UiStyle.SkyEdge);
        // These three must be set by hand, as this popup does not pass through PopupKit.Popup: the
        // root, the card inside it and the root's group.
        offer.obj_main = root;
        offer.rect_main = card;
        offer.cv_main = group;

        UiKit.LabelAt("lead", card, "Watch one ad and cook in peace:", 38, UiStyle.InkSoft, UiKit.TopCenter, new Vector2(0, -150), new Vector2(820, 56));
        var badge = UiKit.Centered("badge", card, UiKit.Center, new Vector2(0, 20), new Vector2(520, 200));
        UiKit.Paint(badge, UiStyle.CreamDeep, 40);
        UiKit.Icon("clock", badge, UiStyle.CircleSprite, UiStyle.Sky, PopupKit.Left, new Vector2(100, 0), 130);
        // Has the same centre as the blue circle and is added after it; at 70 against 130, it
        // leaves a ring of blue around the cross.
        UiKit.Icon("cross", badge, UiStyle.CrossSprite, UiStyle.White, PopupKit.Left, new Vector2(100, 0), 70);
        // The number is a label of its own, handed to the manager so that the minutes can be
        // changed without touching the unit beside it. Its box runs from 190 to 340 and the unit
        // starts at 350.
        offer.time_noads_txt = UiKit.LabelAt("time_noads_txt", badge, "8", 110, UiStyle.Ink, PopupKit.Left, new Vector2(265, 0), new Vector2(150, 140), TextAnchor.MiddleCenter, bold: true);
        UiKit.LabelAt("unit", badge, "min", 44, UiStyle.InkSoft, PopupKit.Left, new Vector2(420, -14), new Vector2(140, 60), TextAnchor.MiddleLeft, bold: true);
        UiKit.LabelAt("note", card, "without interruptions", 32, UiStyle.InkSoft, UiKit.Center, new Vector2(0, -115), new Vector2(820, 50));

        var watch = UiKit.TextButton("btn_watch", card, UiKit.BottomCenter, new Vector2(0, 100), new Vector2(420, 120), UiStyle.Teal, UiStyle.TealEdge, "Watch ad", offer.SaveUsBtn);
        PopupBuilders.AdTag(watch.GetComponent<RectTransform>()!);
        PopupKit.CloseButton(card, offer.CloseBtn);
        return offer;
    }

    // ---- Not enough money ----

    public static UINotEnoughMoneyManager NotEnoughMoney(RectTransform popups)
    {
        var holder = Holder("not_enough_money", popups);
        var popup = holder.GameObject.AddComponent<UINotEnoughMoneyManager>();
        // The popup is passed in along with its holder, and the card that comes back takes the
        // content directly.
        var card = PopupKit.Popup(popup, "ui_not_enough_money", holder, CardSize, "SHORT OF CASH", UiStyle.Coral, UiStyle.CoralEdge);

        UiKit.LabelAt("lead", card, "The cart costs more than you have.", 38, UiStyle.InkSoft, UiKit.TopCenter, new Vector2(0, -150), new Vector2(820, 56));
        var offer = UiKit.Centered("offer", card, UiKit.Center, new Vector2(0, 20), new Vector2(520, 200));
        UiKit.Paint(offer, UiStyle.CreamDeep, 40);
        UiKit.Icon("coin", offer, UiStyle.CoinSprite, UiStyle.Coin, PopupKit.Left, new Vector2(110, 0), 140);
        // The figure is read from the manager's RewardMoney constant, so this text follows when
        // that amount changes.
        UiKit.LabelAt("amount", offer, "+$" + UiFormat.Default(UINotEnoughMoneyManager.RewardMoney), 96, UiStyle.Ink, PopupKit.Left, new Vector2(340, 0), new Vector2(300, 140), TextAnchor.MiddleCenter, bold: true);
        UiKit.LabelAt("note", card, "Watch an ad to top up your money.", 32, UiStyle.InkSoft, UiKit.Center, new Vector2(0, -115), new Vector2(820, 50));

        var claim = UiKit.TextButton("btn_claim", card, UiKit.BottomCenter, new Vector2(0, 100), new Vector2(420, 120), UiStyle.Sunny, UiStyle.SunnyEdge, "Get $300", popup.ClaimBtn);
        PopupBuilders.AdTag(claim.GetComponent<RectTransform>()!);
        PopupKit.CloseButton(card, popup.CloseBtn);
        return popup;
    }

    // ---- No free shelf ----

    public static UINotEnoughSlotShelf NoFreeShelf(RectTransform popups)
    {
        var holder = Holder("not_enough_slot_shelf", popups);
        var popup = holder.GameObject.AddComponent<UINotEnoughSlotShelf>();
        var card = PopupKit.Popup(popup, "ui_not_enough_slot_shelf", holder, CardSize, "SHELVES FULL", UiStyle.Sunny, UiStyle.SunnyEdge);

        var lead = UiKit.LabelAt("lead", card, "Every shelf slot is taken. Unlock one more for this ingredient, or throw it away.", 36, UiStyle.InkSoft, UiKit.TopCenter, new Vector2(0, -185), new Vector2(780, 110));
        // The sentence is too long for one line at this size, so it wraps inside a box 110 high.
        // That is why this lead sits lower than the one-line leads of the other two popups.
        lead.Wrap = true;
        var slot = UiKit.Centered("slot", card, UiKit.Center, new Vector2(0, -10), new Vector2(300, 170));
        UiKit.Paint(slot, UiStyle.CreamDeep, 30);
        var plus = UiKit.Centered("plus", slot, UiKit.Center, Vector2.Zero, new Vector2(110));
        UiKit.Shape(plus, UiStyle.CircleSprite, UiStyle.Teal);
        // The plus is two bars of 60 by 16, one lying and one standing, crossed at the centre of
        // the circle.
        UiKit.Paint(UiKit.Centered("bar", plus, UiKit.Center, Vector2.Zero, new Vector2(60, 16)), UiStyle.White, 6);
        UiKit.Paint(UiKit.Centered("bar_v", plus, UiKit.Center, Vector2.Zero, new Vector2(16, 60)), UiStyle.White, 6);

        // The two buttons are 360 wide with centres 200 either side of the middle, which leaves 40
        // between them and 70 to each edge of the 900 wide card.
        var buy = UiKit.TextButton("btn_buy", card, UiKit.BottomCenter, new Vector2(200, 100), new Vector2(360, 120), UiStyle.Teal, UiStyle.TealEdge, "Unlock slot", popup.BuyBtn);
        PopupBuilders.AdTag(buy.GetComponent<RectTransform>()!);
        // The way out without an ad, so it carries no ad tag; it calls ThrowBtn, whereas the close
        // button calls CloseBtn.
        UiKit.TextButton("btn_throw", card, UiKit.BottomCenter, new Vector2(-200, 100), new Vector2(360, 120), UiStyle.Coral, UiStyle.CoralEdge, "Throw away", popup.ThrowBtn);
        PopupKit.CloseButton(card, popup.CloseBtn);
        return popup;
    }

    /// <summary>
    /// Makes the full-size parent that a manager component is put on. Stretching it lets the popup
    /// inside be laid out against the whole popup layer.
    /// </summary>
    private static RectTransform Holder(string name, RectTransform parent)
    {
        var holder = RectTransform.Create(name, parent);
        holder.Stretch();
        return holder;
    }
}
