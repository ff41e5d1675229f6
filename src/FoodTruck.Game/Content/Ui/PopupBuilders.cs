/*
 * Builds the widget tree of each popup in code and hands the parts to its panel component through
 * public fields. The three panel builders take the same path: a root from UiKit, the component
 * added to that root, a card, then the contents. The component has to exist before the buttons,
 * because their click handlers are methods on that instance. The offline panel and the mask have
 * no component of their own, so their builders return the bare objects. Nothing is kept here
 * between calls, so a second call builds a second popup under the given parent.
 */
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Content.Ui;

/// <summary>
/// Builds the popups of the game scene: the end-of-day summary, the level-up popup, the claim-money popup, the
/// offline panel and the black mask of the day's start. Each popup root covers the screen and takes every press.
/// </summary>
internal static class PopupBuilders
{
    // ---- End-of-day summary ----

    public static UIEndGameManager EndGame(RectTransform popups)
    {
        // The root serves as both the object to show and the owner of the component, while the
        // card is a separate rectangle, so it can be moved or scaled without the full-screen root.
        var (root, group) = UiKit.PopupRoot("UIEndGame", popups);
        var panel = root.AddComponent<UIEndGameManager>();
        var card = UiKit.Card("Card", root.GetComponent<RectTransform>()!, new Vector2(920, 800));
        panel.obj_main = root;
        panel.cv_main = group;
        panel.rect_main = card;

        // The ribbon's title text is kept because the day number changes; "Day 1" is only the text
        // it is built with.
        panel.day_txt = UiKit.Ribbon(card, "Day 1", UiStyle.Coral, UiStyle.CoralEdge);
        UiKit.LabelAt("subtitle", card, "Closing time! Here is how the day went.", 34, UiStyle.InkSoft, UiKit.TopCenter, new Vector2(0, -150), new Vector2(820, 50));

        // Offsets run down from the card's top edge: this box spans 190 to 590 of the card's 800,
        // and the buttons begin at 640. A taller box needs a taller card.
        var rows = UiKit.Centered("rows", card, UiKit.TopCenter, new Vector2(0, -390), new Vector2(760, 400));
        UiKit.Paint(rows, UiStyle.CreamDeep, 26);
        panel.order_txt = Row(rows, 0, "Orders served", UiStyle.Ink);
        panel.rev_txt = Row(rows, 1, "Revenue", UiStyle.Teal);
        panel.cost_txt = Row(rows, 2, "Ingredients", UiStyle.Coral);
        panel.tip_txt = Row(rows, 3, "Tip", UiStyle.SunnyEdge);
        // The last row is centred at -268 and 60 high, so it ends at -298. The divider at -322 and
        // the total at -362 follow from that; a fifth row at -340 would run into both.
        var line = UiKit.Centered("divider", rows, UiKit.TopCenter, new Vector2(0, -322), new Vector2(700, 4));
        UiKit.Paint(line, UiStyle.CreamEdge, 2);
        var totalLabel = UiKit.LabelAt("total_label", rows, "Total", 46, UiStyle.Ink, UiKit.TopCenter, new Vector2(-160, -362), new Vector2(380, 64), TextAnchor.MiddleLeft, bold: true);
        _ = totalLabel;
        panel.total_txt = UiKit.LabelAt("total_txt", rows, "$0", 54, UiStyle.Ink, UiKit.TopCenter, new Vector2(180, -362), new Vector2(340, 64), TextAnchor.MiddleRight, bold: true);

        var next = UiKit.TextButton("btn_next_day", card, UiKit.BottomCenter, new Vector2(-200, 100), new Vector2(360, 120), UiStyle.Teal, UiStyle.TealEdge, "Next Day", panel.NextDayBtn);
        panel.obj_btn_next_day = next.GameObject;
        panel.rect_btn_next_day = next.GetComponent<RectTransform>();

        var claim = UiKit.TextButton("btn_claim_x2", card, UiKit.BottomCenter, new Vector2(200, 100), new Vector2(360, 120), UiStyle.Sunny, UiStyle.SunnyEdge, "Claim x2", panel.ClaimX2Btn);
        AdTag(claim.GetComponent<RectTransform>()!);
        panel.obj_btn_claim_x2 = claim.GameObject;
        panel.rect_btn_claim_x2 = claim.GetComponent<RectTransform>();
        // Both buttons start hidden, so the popup opens without a way on until the panel activates
        // them through the fields set above.
        next.GameObject.SetActive(false);
        claim.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Adds a fixed caption and a right-aligned figure, and returns only the figure, since that is
    /// the part the panel rewrites.
    /// </summary>
    private static Text Row(RectTransform rows, int index, string label, Color valueColor)
    {
        // Rows step down 72 units from -52, giving -52, -124, -196 and -268 for index 0 to 3. With
        // labels 60 high that leaves 12 units between rows.
        float y = -52 - index * 72;
        UiKit.LabelAt("label_" + index, rows, label, 38, UiStyle.InkSoft, UiKit.TopCenter, new Vector2(-160, y), new Vector2(380, 60), TextAnchor.MiddleLeft);
        return UiKit.LabelAt("value_" + index, rows, "0", 42, valueColor, UiKit.TopCenter, new Vector2(180, y), new Vector2(340, 60), TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>A small "AD" tag on a button's corner: the button plays a rewarded ad.</summary>
    internal static void AdTag(RectTransform button)
    {
        // The offset is small against the tag's size, so it overhangs the button by 18 units on
        // the right and 14 above. The radius of 22 is half the height, which rounds the ends
        // fully.
        var tag = UiKit.Centered("tag", button, UiKit.TopRight, new Vector2(-22, -8), new Vector2(80, 44));
        UiKit.Paint(tag, UiStyle.Coral, 22);
        UiKit.Label("label", tag, "AD", 28, UiStyle.White, TextAnchor.MiddleCenter, bold: true);
    }

    // ---- Level-up ----

    public static UILevelUp LevelUp(RectTransform popups)
    {
        var (root, group) = UiKit.PopupRoot("UILevelUp", popups);
        var panel = root.AddComponent<UILevelUp>();
        var card = UiKit.Card("Card", root.GetComponent<RectTransform>()!, new Vector2(880, 860));
        panel.obj_main = root;
        panel.cv_main = group;
        panel.rect_main = card;

        UiKit.Ribbon(card, "LEVEL UP!", UiStyle.Teal, UiStyle.TealEdge);

        var badge = UiKit.Centered("badge", card, UiKit.TopCenter, new Vector2(0, -265), new Vector2(250));
        UiKit.Shape(badge, UiStyle.StarSprite, UiStyle.SunnyEdge);
        // The face is 24 units smaller than the star behind it and sits 4 higher, so the darker
        // rim shows 8 units above and 16 below, like a raised edge.
        var badgeFace = UiKit.Centered("face", badge, UiKit.Center, new Vector2(0, 4), new Vector2(226));
        UiKit.Shape(badgeFace, UiStyle.StarSprite, UiStyle.Sunny);
        panel.level_txt = UiKit.LabelAt("level_txt", badgeFace, "1", 84, UiStyle.Ink, UiKit.Center, new Vector2(0, -10), new Vector2(140, 100), TextAnchor.MiddleCenter, bold: true);

        // This frame and the unlock frame below take up the same part of the card (430 to 620 and
        // 395 to 665 from its top). Showing both at once would draw one over the other.
        var tipFrame = UiKit.Centered("border_tip", card, UiKit.TopCenter, new Vector2(0, -525), new Vector2(640, 190));
        UiKit.Paint(tipFrame, UiStyle.CreamDeep, 28);
        UiKit.LabelAt("title", tipFrame, "Daily tip bonus", 36, UiStyle.InkSoft, UiKit.TopCenter, new Vector2(0, -40), new Vector2(600, 50));
        panel.tip_level = UiKit.LabelAt("tip_level", tipFrame, "+0%", 72, UiStyle.Teal, UiKit.Center, new Vector2(0, -8), new Vector2(400, 90), TextAnchor.MiddleCenter, bold: true);
        UiKit.LabelAt("note", tipFrame, "of each day's profit", 28, UiStyle.InkSoft, UiKit.BottomCenter, new Vector2(0, 26), new Vector2(600, 40));
        panel.obj_border_tip = tipFrame.GameObject;
        panel.rect_border_tip = tipFrame;

        var unlockFrame = UiKit.Centered("border_unlock", card, UiKit.TopCenter, new Vector2(0, -530), new Vector2(760, 270));
        UiKit.Paint(unlockFrame, UiStyle.CreamDeep, 28);
        UiKit.LabelAt("title", unlockFrame, "New dish on the menu!", 34, UiStyle.InkSoft, UiKit.TopCenter, new Vector2(0, -30), new Vector2(640, 44));
        var cards = UiKit.Centered("cards", unlockFrame, UiKit.Center, new Vector2(0, -24), new Vector2(720, 190));
        // The layout places the cards, so copies of the template must become children of this
        // rectangle. At 250 wide with 24 between them, two cards take 524 of its 720 units; three
        // would need 798.
        var layout = cards.GameObject.AddComponent<LineLayout>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.Spacing = 24;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        unlockFrame.GameObject.SetActive(false);
        panel.obj_border_unlock = unlockFrame.GameObject;
        panel.rect_border_unlock = unlockFrame;
        panel.rect_cards = cards;
        // The panel receives a template to copy, not a card already on screen; nothing is put
        // under the cards rectangle here.
        panel.item_unlock_food = UnlockCardTemplate();

        var cont = UiKit.TextButton("btn_continue", card, UiKit.BottomCenter, new Vector2(0, 96), new Vector2(380, 120), UiStyle.Teal, UiStyle.TealEdge, "Continue", panel.ContunueBtn);
        // Hidden at first like the summary's buttons: the panel has to activate it before the
        // player can continue.
        cont.GameObject.SetActive(false);
        panel.obj_btn_continue = cont.GameObject;
        return panel;
    }

    /// <summary>The dish card: the dish's picture on a white tile, its name below.</summary>
    private static ItemUnlockFood UnlockCardTemplate()
    {
        var template = GameObject.CreateTemplate("item_unlock_food");
        var rect = template.AddComponent<RectTransform>();
        // The height equals that of the cards rectangle, so change the two together.
        rect.SizeDelta = new Vector2(250, 190);
        var tile = UiKit.Centered("tile", rect, UiKit.TopCenter, new Vector2(0, -70), new Vector2(140));
        UiKit.Paint(tile, UiStyle.White, 26);
        var avatar = UiKit.Centered("avatar", tile, UiKit.Center, Vector2.Zero, new Vector2(128));
        var image = UiKit.Paint(avatar, UiStyle.White);
        // Keeps a dish picture that isn't square from being stretched to the square avatar.
        image.PreserveAspect = true;
        var card = template.AddComponent<ItemUnlockFood>();
        card.avatar = image;
        card.name_txt = UiKit.LabelAt("name_txt", rect, "", 30, UiStyle.Ink, UiKit.BottomCenter, new Vector2(0, 18), new Vector2(250, 40), TextAnchor.MiddleCenter, bold: true);
        return card;
    }

    // ---- Claim money ----

    public static UIClaimMoneyManager ClaimMoney(RectTransform popups)
    {
        var (root, group) = UiKit.PopupRoot("UIClaimMoney", popups);
        var panel = root.AddComponent<UIClaimMoneyManager>();
        var card = UiKit.Card("Card", root.GetComponent<RectTransform>()!, new Vector2(680, 600));
        panel.obj_main = root;
        panel.cv_main = group;
        panel.rect_main = card;

        UiKit.Ribbon(card, "BONUS!", UiStyle.Sunny, UiStyle.SunnyEdge);
        // The coin and the amount are children of this rectangle, so moving or scaling it through
        // rect_money carries both.
        var money = UiKit.Centered("money", card, UiKit.Center, new Vector2(0, 30), new Vector2(460, 280));
        UiKit.Icon("coin", money, UiStyle.CoinSprite, UiStyle.Coin, UiKit.TopCenter, new Vector2(0, -80), 160);
        panel.money_txt = UiKit.LabelAt("money_txt", money, "+$0", 80, UiStyle.Ink, UiKit.BottomCenter, new Vector2(0, 48), new Vector2(440, 96), TextAnchor.MiddleCenter, bold: true);
        panel.rect_money = money;

        // Unlike the other popups' buttons, this one is not deactivated here; the panel gets only
        // its rectangle.
        var close = UiKit.TextButton("btn_close", card, UiKit.BottomCenter, new Vector2(0, 96), new Vector2(340, 120), UiStyle.Teal, UiStyle.TealEdge, "Collect", panel.CloseBtn);
        panel.rect_popup_close = close.GetComponent<RectTransform>();
        return panel;
    }

    // ---- Offline panel and black mask ----

    public static GameObject NoInternet(RectTransform canvas)
    {
        var root = UiKit.Fill("NoInternet", canvas);
        // The dim backdrop takes the pointer itself, since this root comes from a plain fill and
        // not from PopupRoot.
        UiKit.Paint(root, UiStyle.Dim.WithAlpha(0.8f), 0, takesPointer: true);
        var card = UiKit.Card("Card", root, new Vector2(820, 460));
        var badge = UiKit.Centered("badge", card, UiKit.TopCenter, new Vector2(0, -110), new Vector2(130));
        UiKit.Shape(badge, UiStyle.CircleSprite, UiStyle.Coral);
        UiKit.Icon("cross", badge, UiStyle.CrossSprite, UiStyle.White, UiKit.Center, Vector2.Zero, 80);
        UiKit.LabelAt("title", card, "No internet connection", 52, UiStyle.Ink, UiKit.TopCenter, new Vector2(0, -235), new Vector2(760, 70), TextAnchor.MiddleCenter, bold: true);
        var detail = UiKit.LabelAt("detail", card, "Please check your connection. The game goes on as soon as you are back online.", 34, UiStyle.InkSoft, UiKit.TopCenter, new Vector2(0, -340), new Vector2(700, 110));
        detail.Wrap = true;
        // Starts hidden; the caller holds the returned root and switches the whole panel with it.
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// Returns the object and its group separately because showing the mask takes both: the object
    /// must be activated and the group's alpha raised from 0. Doing only one leaves the screen
    /// uncovered.
    /// </summary>
    public static (GameObject mask, CanvasGroup group) BlackMask(RectTransform canvas)
    {
        var mask = UiKit.Fill("BlackMask", canvas);
        UiKit.Paint(mask, Color.Black, 0, takesPointer: true);
        var group = mask.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        mask.GameObject.SetActive(false);
        return (mask.GameObject, group);
    }
}
