/*
 * Assembles the shop popup in code and hands its live pieces to a UIShopManager. Build adds the
 * manager first, then the card, the tabs and two pages that share one rectangle, with the
 * ingredient page showing and the upgrade page hidden. The page builders store labels, buttons,
 * list parents and row templates in the manager's fields, and bind the shop-wide buttons to its
 * methods. The lists start empty, since this code makes one template per row kind and no actual
 * rows. Build returns the few rectangles to which TutorialBuilder attaches its hints and arrows.
 */
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Content.Ui;

/// <summary>
/// Builds the shop popup: two tabs, the ingredient list with a chosen count per row, the cart with its totals, clear
/// and Buy, the hold-to-see order recipes, and the upgrade list.
/// </summary>
internal static class ShopBuilder
{
    public const string Name = "ui_shop";

    /// <summary>
    /// The pages take their width from X, but the wells inside them use fixed numbers: the cart
    /// starts at 1090 and is 560 wide, so it ends at 1650 and leaves 50 of the 1700. Changing this
    /// size does not move them.
    /// </summary>
    private static readonly Vector2 CardSize = new(1700, 940);

    /// <summary>The shop and the objects the tutorial points at inside it.</summary>
    public sealed class Parts
    {
        public required UIShopManager Shop { get; init; }

        /// <summary>
        /// The outer node of the popup, not its face. TutorialBuilder takes child 0 of it to place
        /// the shop hints, just as Build does for the tabs and pages.
        /// </summary>
        public required RectTransform Card { get; init; }

        public required RectTransform RecipeButton { get; init; }

        public required RectTransform BuyButton { get; init; }

        /// <summary>
        /// The root node of the UPGRADES tab. The tutorial arrow becomes its child, so it moves and
        /// hides with the tab.
        /// </summary>
        public required RectTransform SaleTab { get; init; }

        public required RectTransform IngredientList { get; init; }
    }

    /// <summary>
    /// Builds everything under the given parent and fills the manager as it goes. Call it before
    /// TutorialBuilder.Build, which needs the returned Parts.
    /// </summary>
    public static Parts Build(RectTransform parent)
    {
        var holder = RectTransform.Create("shop", parent);
        holder.Stretch();
        // The manager has to exist before the rest: the popup, the close button, the tabs and both
        // pages take either the manager itself or one of its methods as a handler.
        var shop = holder.GameObject.AddComponent<UIShopManager>();
        var card = PopupKit.Popup(shop, Name, holder, CardSize, "SHOP", UiStyle.Sunny, UiStyle.SunnyEdge);
        // The content goes on the card's first child. Anything inserted before that child would
        // make this lookup, and the same one in TutorialBuilder, pick the wrong node.
        var face = card.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        PopupKit.CloseButton(card, shop.CloseBtn);

        // Tabs.
        shop.spr_shop_btn = new[] { PopupKit.TabSprite("tab_off", UiStyle.CreamDeep), PopupKit.TabSprite("tab_on", UiStyle.Sunny) };
        // Both tabs use the same order: index 0 is the unselected sprite and index 1 the selected
        // one.
        shop.spr_sale_btn = new[] { PopupKit.TabSprite("tab_off", UiStyle.CreamDeep), PopupKit.TabSprite("tab_on", UiStyle.Sunny) };
        var shopTab = Tab("btn_tab_shop", face, new Vector2(60, -140), "INGREDIENTS", shop.ShopBtn);
        shop.image_shop_btn = shopTab.GetComponent<Image>();
        // Tab leaves its image without a sprite, so the starting look is set here. Index 1 here
        // and index 0 for the upgrades match the page that starts visible; change them together
        // with the SetActive call below.
        shop.image_shop_btn!.Sprite = shop.spr_shop_btn[1];
        // The first tab spans 60 to 400, so starting at 420 leaves a gap of 20. This one ends at
        // 760, and the tutorial's shop hints start at 790 on the same line.
        var saleTab = Tab("btn_tab_sale", face, new Vector2(420, -140), "UPGRADES", shop.SaleBtn);
        shop.image_sale_btn = saleTab.GetComponent<Image>();
        shop.image_sale_btn!.Sprite = shop.spr_sale_btn[0];

        // The tabs end at 140 + 80 = 220, so the page starts 16 below them. It ends at 236 + 680 =
        // 916, inside the 940 high card.
        var page = UiKit.Node("obj_shop", face, UiKit.TopLeft, new Vector2(0, -236), new Vector2(CardSize.X, 680));
        shop.obj_shop = page.GameObject;
        var list = BuildIngredientPage(shop, page, out var recipeButton, out var buyButton);

        // Same position and size as the ingredient page, so the two would overlap if both were
        // active.
        var sale = UiKit.Node("obj_sale", face, UiKit.TopLeft, new Vector2(0, -236), new Vector2(CardSize.X, 680));
        shop.obj_sale = sale.GameObject;
        BuildUpgradePage(shop, sale);
        sale.GameObject.SetActive(false);

        return new Parts
        {
            Shop = shop,
            Card = card,
            RecipeButton = recipeButton,
            BuyButton = buyButton,
            SaleTab = saleTab,
            IngredientList = list,
        };
    }

    /// <summary>
    /// Makes a tab whose image and button sit on the root node, with the text as a child. Build
    /// relies on this when it fetches the Image from the returned node to swap sprites.
    /// </summary>
    private static RectTransform Tab(string name, RectTransform parent, Vector2 topLeft, string label, Action onClick)
    {
        var tab = UiKit.Node(name, parent, UiKit.TopLeft, topLeft, new Vector2(340, 80));
        var image = tab.GameObject.AddComponent<Image>();
        image.RaycastTarget = true;
        var button = tab.GameObject.AddComponent<Button>();
        button.OnClick.Add(onClick);
        UiKit.Label("label", tab, label, 38, UiStyle.Ink, TextAnchor.MiddleCenter, bold: true, inset: 8);
        return tab;
    }

    // ---- Ingredient tab ----

    private static RectTransform BuildIngredientPage(UIShopManager shop, RectTransform page, out RectTransform recipeButton, out RectTransform buyButton)
    {
        // The ingredient list on the left.
        var listWell = PopupKit.Well("list", page, new Vector2(50, 0), new Vector2(1010, 650));
        var (_, content) = PopupKit.ScrollList("viewport", listWell, 14, 10);
        shop.trs_content_ingredient_shop = content.Transform;
        shop.item_ingredient_ui_shop = IngredientRowTemplate();

        // The order recipes over the list while their button is held.
        var popup = UiKit.Node("obj_recipe_popup", page, UiKit.TopLeft, new Vector2(50, 0), new Vector2(1010, 650));
        // The popup repeats the list well's position and size and is added after it, so it covers
        // the list and leaves the cart, with its hold button, in view.
        PopupKit.Plate(popup, UiStyle.Cream, UiStyle.SunnyEdge, 26);
        UiKit.LabelAt("title", popup, "THE ORDER NEEDS", 42, UiStyle.Ink, UiKit.TopCenter, new Vector2(0, -46), new Vector2(800, 60), TextAnchor.MiddleCenter, bold: true);
        var cards = UiKit.Node("cards", popup, UiKit.TopLeft, new Vector2(0, -90), new Vector2(1010, 550));
        var cardsLayout = cards.GameObject.AddComponent<LineLayout>();
        cardsLayout.Axis = LayoutAxis.Vertical;
        cardsLayout.Spacing = PopupKit.RecipeCardGap;
        cardsLayout.ChildAlignment = TextAnchor.UpperCenter;
        shop.obj_recipe_popup = popup.GameObject;
        shop.rect_recipe_popup = cards;
        shop.item_recipe_ui = PopupKit.RecipeCardTemplate();
        popup.GameObject.SetActive(false);

        // The cart on the right.
        var cart = PopupKit.Well("cart", page, new Vector2(1090, 0), new Vector2(560, 650));

        // A hold button, not a click button: it acts on the press and on the release.
        var hold = UiKit.Centered("btn_recipe", cart, UiKit.TopCenter, new Vector2(0, -56), new Vector2(520, 92));
        var holdFace = PopupKit.Plate(hold, UiStyle.Sky, UiStyle.SkyEdge, 30, UiStyle.ButtonDepth);
        UiKit.Label("label", holdFace, "HOLD: SEE THE ORDER", 34, UiStyle.White, TextAnchor.MiddleCenter, bold: true, inset: 10);
        var holdButton = hold.GameObject.AddComponent<UIHoldButton>();
        holdButton.OnDown.Add(shop.RecipeBtnPointDown);
        // The release needs its own handler, because the recipes are to show just while the button
        // is held.
        holdButton.OnUp.Add(shop.RecipeBtnPointUp);
        shop.obj_recipe_btn = hold.GameObject;
        // The root is handed out rather than the plate, so the tutorial arrow hangs on the same
        // object that the manager holds as obj_recipe_btn and disappears with it.
        recipeButton = hold;

        UiKit.LabelAt("title", cart, "CART", 40, UiStyle.Ink, UiKit.TopLeft, new Vector2(130, -140), new Vector2(200, 56), TextAnchor.MiddleLeft, bold: true);
        shop.total_count_ingredient_txt = UiKit.LabelAt("total_count_ingredient_txt", cart, "0/0", 36, UiStyle.InkSoft, UiKit.TopRight, new Vector2(-130, -140), new Vector2(200, 56), TextAnchor.MiddleRight, bold: true);
        // Tucked under the count: its box ends at 174 + 15 = 189, just above the cart list at 196.
        UiKit.LabelAt("slots_hint", cart, "free shelf slots", 22, UiStyle.InkSoft, UiKit.TopRight, new Vector2(-160, -174), new Vector2(260, 30), TextAnchor.MiddleRight);

        var cartList = UiKit.Node("cart_list", cart, UiKit.TopLeft, new Vector2(20, -196), new Vector2(520, 250));
        UiKit.Paint(cartList, UiStyle.Cream, 20, takesPointer: true);
        var (_, cartContent) = PopupKit.ScrollList("viewport", cartList, 8, 6);
        shop.trs_content_cart_shop = cartContent.Transform;
        shop.item_cart_shop = CartRowTemplate();

        UiKit.LabelAt("total_label", cart, "TOTAL", 38, UiStyle.Ink, UiKit.TopLeft, new Vector2(130, -490), new Vector2(200, 56), TextAnchor.MiddleLeft, bold: true);
        shop.total_price_txt = UiKit.LabelAt("total_price_txt", cart, "$0", 46, UiStyle.Ink, UiKit.TopRight, new Vector2(-150, -490), new Vector2(240, 60), TextAnchor.MiddleRight, bold: true);

        // Anchored to the cart's bottom left corner and BUY to its bottom right. In the 560 wide
        // cart, CLEAR covers 20 to 220 and BUY 240 to 540, so widening either by more than 20
        // towards the other makes them overlap.
        shop.btn_remove_all_ingredient_on_cart = UiKit.TextButton("btn_clear", cart, new Vector2(0, 0), new Vector2(120, 70), new Vector2(200, 100), UiStyle.Coral, UiStyle.CoralEdge, "CLEAR", shop.RemoveAllIngredientOnCart);
        var buy = UiKit.TextButton("btn_buy", cart, new Vector2(1, 0), new Vector2(-170, 70), new Vector2(300, 100), UiStyle.Teal, UiStyle.TealEdge, "BUY", shop.BuyIngredientBtn);
        buyButton = buy.GetComponent<RectTransform>()!;
        // Returns the fixed well around the list, not the content that scrolls inside it.
        return listWell;
    }

    /// <summary>One ingredient row: icon, name and price, minus, count and plus, the row total and an add-to-cart button.</summary>
    private static ItemIngredientUIShop IngredientRowTemplate()
    {
        var root = PopupKit.TemplateRoot("item_ingredient_ui_shop", new Vector2(960, 100));
        var face = PopupKit.Plate(root, UiStyle.White, UiStyle.CreamEdge, 22, 6);
        // The component keeps references to the parts that differ per ingredient. None of the
        // row's three buttons is given an action here, so each row needs its own handlers bound
        // once its ingredient is known.
        var row = root.GameObject.AddComponent<ItemIngredientUIShop>();

        var icon = UiKit.Centered("image_avatar", face, PopupKit.Left, new Vector2(54, 0), new Vector2(84));
        row.image_avatar = UiKit.Shape(icon, UiStyle.CircleSprite, UiStyle.White);
        row.ingredient_name_txt = UiKit.LabelAt("ingredient_name_txt", face, "", 38, UiStyle.Ink, PopupKit.Left, new Vector2(210, 14), new Vector2(200, 50), TextAnchor.MiddleLeft, bold: true);
        row.ingredient_price_txt = UiKit.LabelAt("ingredient_price_txt", face, "$0", 28, UiStyle.InkSoft, PopupKit.Left, new Vector2(210, -24), new Vector2(200, 36), TextAnchor.MiddleLeft);

        // The flag picks the sign: false here gives the minus, true below gives the plus. Both
        // stand 82 from the count's centre at 472, at 390 and 554, so the three have to move
        // together.
        row.btn_remove_item = PopupKit.SignButton("btn_remove_item", face, PopupKit.Left, new Vector2(390, 0), false, UiStyle.Coral, UiStyle.CoralEdge);
        var countBack = UiKit.Centered("count", face, PopupKit.Left, new Vector2(472, 0), new Vector2(76, 64));
        UiKit.Paint(countBack, UiStyle.CreamDeep, 16);
        row.count_item_txt = UiKit.Label("count_item_txt", countBack, "0", 40, UiStyle.Ink, TextAnchor.MiddleCenter, bold: true);
        row.btn_add_item = PopupKit.SignButton("btn_add_item", face, PopupKit.Left, new Vector2(554, 0), true, UiStyle.Teal, UiStyle.TealEdge);

        row.total_price_txt = UiKit.LabelAt("total_price_txt", face, "$0", 36, UiStyle.Ink, PopupKit.Left, new Vector2(690, 0), new Vector2(150, 60), TextAnchor.MiddleCenter, bold: true);
        row.btn_add_item_to_cart = PopupKit.UnboundButton("btn_add_item_to_cart", face, PopupKit.Right, new Vector2(-85, 0), new Vector2(150, 76), UiStyle.Sunny, UiStyle.SunnyEdge, "ADD", 34);
        return row;
    }

    /// <summary>One cart row: name, count, unit price and a minus button.</summary>
    private static ItemCartShop CartRowTemplate()
    {
        // The cart list is 520 wide, which leaves 10 on each side of a row.
        var root = PopupKit.TemplateRoot("item_cart_shop", new Vector2(500, 64));
        UiKit.Paint(root, UiStyle.White, 16, takesPointer: true);
        var row = root.GameObject.AddComponent<ItemCartShop>();
        row.name_txt = UiKit.LabelAt("name_txt", root, "", 32, UiStyle.Ink, PopupKit.Left, new Vector2(110, 0), new Vector2(200, 50), TextAnchor.MiddleLeft, bold: true);
        row.count_txt = UiKit.LabelAt("count_txt", root, "0", 32, UiStyle.Ink, PopupKit.Left, new Vector2(262, 0), new Vector2(70, 50), TextAnchor.MiddleCenter, bold: true);
        // Centred at 222, between the name, which ends at 210, and the count's centre at 262, so
        // the row reads as name, x, count.
        UiKit.LabelAt("times", root, "x", 26, UiStyle.InkSoft, PopupKit.Left, new Vector2(222, 0), new Vector2(20, 50), TextAnchor.MiddleCenter);
        row.price_txt = UiKit.LabelAt("price_txt", root, "$0", 28, UiStyle.InkSoft, PopupKit.Left, new Vector2(350, 0), new Vector2(90, 50), TextAnchor.MiddleCenter);
        var minus = UiKit.RaisedButton("btn_remove_item", root, PopupKit.Right, new Vector2(-36, 0), new Vector2(56, 52), UiStyle.Coral, UiStyle.CoralEdge, 16, static () => { });
        // RaisedButton takes an action, so an empty one is passed and then removed, leaving the
        // template without a click handler. Clear drops whatever was added before it, so bind
        // handlers after this line.
        minus.OnClick.Clear();
        UiKit.Paint(UiKit.Centered("bar", UiKit.Face(minus), UiKit.Center, Vector2.Zero, new Vector2(26, 8)), UiStyle.White, 3);
        row.btn_remove_item = minus;
        return row;
    }

    // ---- Upgrade tab ----

    private static void BuildUpgradePage(UIShopManager shop, RectTransform page)
    {
        var well = PopupKit.Well("list", page, new Vector2(50, 0), new Vector2(1600, 650));
        // This list does not scroll, so its rows must fit in 620. Three rows of 184 with two gaps
        // of 18 take 588; a fourth would need 790 and run out of the well.
        var rows = UiKit.Node("rows", well, UiKit.TopLeft, new Vector2(0, -20), new Vector2(1600, 620));
        var layout = rows.GameObject.AddComponent<LineLayout>();
        layout.Axis = LayoutAxis.Vertical;
        layout.Spacing = 18;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        shop.trs_content_upgrade = rows.Transform;
        shop.item_upgrade_ui_shop = UpgradeRowTemplate();
    }

    /// <summary>One upgrade row: icon and name, the value now and after a step, the price, and the pay or watch-an-ad button.</summary>
    private static ItemUpgradeUIShop UpgradeRowTemplate()
    {
        var root = PopupKit.TemplateRoot("item_upgrade_ui_shop", new Vector2(1540, 184));
        var face = PopupKit.Plate(root, UiStyle.White, UiStyle.CreamEdge, 26);
        var row = root.GameObject.AddComponent<ItemUpgradeUIShop>();

        var iconBack = UiKit.Centered("avatar_back", face, PopupKit.Left, new Vector2(100, 0), new Vector2(140));
        UiKit.Shape(iconBack, UiStyle.CircleSprite, UiStyle.CreamDeep);
        var icon = UiKit.Centered("avatar", iconBack, UiKit.Center, Vector2.Zero, new Vector2(90));
        row.avatar = UiKit.Shape(icon, UiStyle.CircleSprite, UiStyle.White);
        row.name_txt = UiKit.LabelAt("name_txt", face, "", 44, UiStyle.Ink, PopupKit.Left, new Vector2(390, 0), new Vector2(360, 60), TextAnchor.MiddleLeft, bold: true);

        // The box holds both values and the arrow between them, so switching this one object
        // through obj_infor_upgrade shows or hides them together.
        var info = UiKit.Centered("obj_infor_upgrade", face, PopupKit.Left, new Vector2(790, 0), new Vector2(420, 100));
        UiKit.Paint(info, UiStyle.CreamDeep, 24);
        row.upgrade_from_txt = UiKit.LabelAt("upgrade_from_txt", info, "", 36, UiStyle.InkSoft, PopupKit.Left, new Vector2(100, 0), new Vector2(180, 60), TextAnchor.MiddleCenter, bold: true);
        var arrow = UiKit.Icon("arrow", info, UiStyle.ArrowSprite, UiStyle.Teal, UiKit.Center, Vector2.Zero, 56);
        arrow.RaycastTarget = false;
        row.upgrade_to_txt = UiKit.LabelAt("upgrade_to_txt", info, "", 38, UiStyle.TealEdge, PopupKit.Right, new Vector2(-100, 0), new Vector2(180, 60), TextAnchor.MiddleCenter, bold: true);
        row.obj_infor_upgrade = info.GameObject;

        UiKit.Icon("coin", face, UiStyle.CoinSprite, UiStyle.Coin, PopupKit.Left, new Vector2(1055, 0), 56);
        row.price_txt = UiKit.LabelAt("price_txt", face, "$0", 40, UiStyle.Ink, PopupKit.Left, new Vector2(1165, 0), new Vector2(140, 60), TextAnchor.MiddleLeft, bold: true);

        // Shown when both buttons are hidden: the row has reached its limit.
        UiKit.LabelAt("max", face, "MAX", 46, UiStyle.SunnyEdge, PopupKit.Right, new Vector2(-130, 0), new Vector2(220, 70), TextAnchor.MiddleCenter, bold: true);
        // Both buttons share this spot and measure 230 by 100, larger than the 220 by 70 MAX
        // label, and are added after it, so either one covers the label. The row keeps no
        // reference to the label: hiding both buttons is what reveals it.
        var pay = PopupKit.UnboundButton("btn_money", face, PopupKit.Right, new Vector2(-130, 0), new Vector2(230, 100), UiStyle.Teal, UiStyle.TealEdge, "UPGRADE", 36);
        row.obj_btn_money = pay.GameObject;
        var ads = PopupKit.UnboundButton("btn_ads", face, PopupKit.Right, new Vector2(-130, 0), new Vector2(230, 100), UiStyle.Sky, UiStyle.SkyEdge, "FREE", 36);
        // A child of the ad button, so it needs no switching of its own. Its centre lies near the
        // button's top right corner, and the tag sticks out 24 above the edge.
        var tag = UiKit.Centered("tag", ads.GetComponent<RectTransform>()!, UiKit.TopRight, new Vector2(-6, 4), new Vector2(70, 40));
        UiKit.Paint(tag, UiStyle.Coral, 20);
        UiKit.Label("label", tag, "AD", 26, UiStyle.White, TextAnchor.MiddleCenter, bold: true);
        row.obj_btn_ads = ads.GameObject;
        // The template starts with the pay button showing. The two buttons overlap exactly, so
        // code that shows one has to hide the other.
        ads.GameObject.SetActive(false);
        return row;
    }
}
