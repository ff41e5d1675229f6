using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Content.Ui;

/// <summary>
/// The tutorial's markers: for each step one line of text in a banner, bright arrows bobbing over the pot, shelves,
/// computer, counter and trays, and screen arrows at the buttons to use (on the HUD, in the shop and the recipe book).
/// </summary>
internal static class TutorialBuilder
{
    public const string LayerName = "Tutorial";

    private static readonly Color MarkerColor = Color.FromBytes(255, 214, 40);
    private static readonly Vector2 BannerSize = new(1180, 104);

    // The shelf is an arm's length away: its label is drawn smaller than those seen across the truck.
    private const float ShelfLabelScale = 0.00032f;
    private const float ShelfLabelHeight = 0.12f;

    /// <summary>Where the screen markers point inside the other screens.</summary>
    public sealed class Targets
    {
        public required RectTransform? Hud { get; init; }

        public required ShopBuilder.Parts Shop { get; init; }

        public required RectTransform BookCard { get; init; }

        public required RectTransform BookClose { get; init; }
    }

    public static UITutorialManager Build(GameObject host, RectTransform layer, TruckLayout layout, Targets targets)
    {
        var manager = host.AddComponent<UITutorialManager>();
        var list = manager.list_step;

        var hudOpen = Find(targets.Hud, "btn_open_truck");
        var hudGrab = Find(targets.Hud, "control_btn/btn_grab");
        var hudCook = Find(targets.Hud, "control_btn/btn_cooking");
        var hudShop = Find(targets.Hud, "control_btn/btn_shop");
        var hudRecipe = Find(targets.Hud, "btn_recipe");

        list.Add(Banner(layer, TutorialStep.open_truck, "Welcome, chef! Tap OPEN THE TRUCK to start your first day.", ArrowLeftOf(hudOpen)));

        list.Add(Banner(layer, TutorialStep.in_side, "You are in the kitchen. Your first customer is walking up to the counter.", null));
        list.Add(WorldMarker(TutorialStep.in_side, "CUSTOMER", layout.WayPoints[2].Position + new Vector3(0, 2.15f, 0)));

        // The arrows at the HUD's recipe button step aside while the book they open is up.
        list.Add(Banner(layer, TutorialStep.read_recipe, "A new order! Read its recipe in the book, then close the book.", HideWhileOpen(ArrowLeftOf(hudRecipe), targets.BookCard)));
        list.Add(BookHint(targets.BookCard, TutorialStep.read_recipe, "Read the recipe, then close the book to start cooking.", ArrowLeftOf(targets.BookClose)));

        var shelves = ShelfPoint(layout);
        list.Add(Banner(layer, TutorialStep.grab_ingredient, "Turn around to the shelf, look at an ingredient and tap GRAB.", ArrowAbove(hudGrab, 150)));
        list.Add(WorldMarker(TutorialStep.grab_ingredient, "SHELF", shelves, ShelfLabelScale, ShelfLabelHeight));
        list.Add(Banner(layer, TutorialStep.throw_ingredient, "Keep going: GRAB the ingredients of the recipe into the pot.", ArrowAbove(hudGrab, 150)));
        list.Add(WorldMarker(TutorialStep.throw_ingredient, "SHELF", shelves, ShelfLabelScale, ShelfLabelHeight));
        list.Add(Banner(layer, TutorialStep.throwing, "Put all three ingredients of the recipe into the pot.", ArrowAbove(hudGrab, 150)));
        list.Add(WorldMarker(TutorialStep.throwing, "SHELF", shelves, ShelfLabelScale, ShelfLabelHeight));

        // Above the pot's badges and cooking bar, not among them.
        var pot = layout.Pot.Root.Transform.Position + new Vector3(0, 0.62f, 0);
        list.Add(Banner(layer, TutorialStep.cook_food, "Everything is in the pot. Look at the pot and tap COOK!", ArrowAbove(hudCook, 130)));
        list.Add(WorldMarker(TutorialStep.cook_food, "POT", pot));
        list.Add(Banner(layer, TutorialStep.cooking, "The soup is cooking. Wait until it is ready.", null));
        list.Add(WorldMarker(TutorialStep.cooking, "COOKING", pot));

        list.Add(Banner(layer, TutorialStep.give_food, "The dish is on the counter. Look at it and tap GRAB to serve it.", ArrowAbove(hudGrab, 150)));
        list.Add(WorldMarker(TutorialStep.give_food, "DISH", layout.Trays[0].Slot.Transform.Position + new Vector3(0, 0.4f, 0)));

        list.Add(Banner(layer, TutorialStep.next_client, "Here is the next customer! Read the new recipe, then close the book.", HideWhileOpen(ArrowLeftOf(hudRecipe), targets.BookCard)));
        list.Add(BookHint(targets.BookCard, TutorialStep.next_client, "A new dish! Read its recipe, then close the book.", ArrowLeftOf(targets.BookClose)));

        list.Add(Banner(layer, TutorialStep.open_shop, "You need more ingredients. Look at the computer and tap SHOP.", ArrowAbove(hudShop, 150)));
        list.Add(WorldMarker(TutorialStep.open_shop, "SHOP", layout.Computer.Transform.Position + new Vector3(0, 0.6f, 0)));

        var shop = targets.Shop;
        // Under the hold button: on its left the arrow would cover the first row's ADD button.
        list.Add(ShopHint(shop.Card, TutorialStep.open_recipe, "Hold the blue button to see what the order needs.", ArrowBelow(shop.RecipeButton)));
        list.Add(ShopHint(shop.Card, TutorialStep.buying, "Add ingredients to the cart, then tap BUY.", ArrowAbove(shop.BuyButton, 110)));
        list.Add(ShopHint(shop.Card, TutorialStep.upgrade, "Well done! Now open the UPGRADES tab.", ArrowBelow(shop.SaleTab)));
        return manager;
    }

    private static RectTransform? Find(RectTransform? root, string path)
    {
        var t = root?.Transform.Find(path);
        return t?.GameObject.GetComponent<RectTransform>();
    }

    /// <summary>
    /// One line of text in a dark banner at the foot of the screen, under the counter and the customers; before the
    /// truck opens it sits over the open-truck button. Hidden until its step.
    /// </summary>
    private static StepTutorial Banner(RectTransform layer, TutorialStep step, string text, GameObject? arrow)
    {
        float y = step == TutorialStep.open_truck ? 290 : 66;
        var banner = UiKit.Centered("banner_" + step, layer, UiKit.BottomCenter, new Vector2(0, y), BannerSize);
        return Strip(banner, step, text, arrow);
    }

    /// <summary>One line of text inside the recipe book, under its title.</summary>
    private static StepTutorial BookHint(RectTransform card, TutorialStep step, string text, GameObject? arrow)
    {
        var face = card.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        var hint = UiKit.Centered("hint_" + step, face, UiKit.TopCenter, new Vector2(0, -110), new Vector2(card.SizeDelta.X - 60, 76));
        return Strip(hint, step, text, arrow);
    }

    /// <summary>One line of text inside the shop, beside its tabs.</summary>
    private static StepTutorial ShopHint(RectTransform card, TutorialStep step, string text, GameObject? arrow)
    {
        var face = card.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        var hint = UiKit.Node("hint_" + step, face, UiKit.TopLeft, new Vector2(790, -140), new Vector2(850, 80));
        return Strip(hint, step, text, arrow);
    }

    private static StepTutorial Strip(RectTransform node, TutorialStep step, string text, GameObject? arrow)
    {
        UiKit.Paint(node, UiStyle.Chip.WithAlpha(0.9f), 30);
        var badge = UiKit.Centered("badge", node, PopupKit.Left, new Vector2(node.SizeDelta.Y * 0.5f, 0), new Vector2(node.SizeDelta.Y - 24));
        UiKit.Shape(badge, UiStyle.CircleSprite, MarkerColor);
        UiKit.Label("mark", badge, "!", node.SizeDelta.Y * 0.5f, UiStyle.Ink, TextAnchor.MiddleCenter, bold: true);
        var line = UiKit.Label("text", node, text, Math.Min(40, node.SizeDelta.Y * 0.45f), UiStyle.White, TextAnchor.MiddleLeft, bold: true);
        var r = line.GetComponent<RectTransform>()!;
        r.SetAnchors(Vector2.Zero, Vector2.One);
        r.SizeDelta = new Vector2(-node.SizeDelta.Y - 40, 0);
        r.AnchoredPosition = new Vector2(node.SizeDelta.Y * 0.5f, 0);
        var marker = node.GameObject.AddComponent<StepTutorial>();
        marker.step = step;
        marker.obj_arrow = arrow;
        node.GameObject.SetActive(false);
        return marker;
    }

    // ---- Screen arrows ----

    /// <summary>An arrow over a control pointing down at it; shown and hidden with its marker, and with the control.</summary>
    private static GameObject? ArrowAbove(RectTransform? target, float height) => Arrow(target, UiKit.TopCenter, new Vector2(0, height * 0.5f + 10), -90, new Vector3(0, 1, 0));

    /// <summary>The arrow's picture hides while the screen that its button opens is showing.</summary>
    private static GameObject? HideWhileOpen(GameObject? arrow, RectTransform opened)
    {
        var bob = arrow?.GetComponent<TutorialBob>();
        if (bob != null) bob.hide_while_open = opened.GameObject;
        return arrow;
    }

    private static GameObject? ArrowBelow(RectTransform? target) => Arrow(target, UiKit.BottomCenter, new Vector2(0, -70), 90, new Vector3(0, -1, 0));

    private static GameObject? ArrowLeftOf(RectTransform? target) => Arrow(target, PopupKit.Left, new Vector2(-70, 0), 0, new Vector3(-1, 0, 0));

    private static GameObject? Arrow(RectTransform? target, Vector2 anchor, Vector2 position, float angle, Vector3 away)
    {
        if (target == null) return null;
        var node = UiKit.Centered("tutorial_arrow", target, anchor, position, new Vector2(110));
        var shadow = UiKit.Centered("shadow", node, UiKit.Center, new Vector2(4, -4), new Vector2(110));
        UiKit.Shape(shadow, UiStyle.ArrowSprite, UiStyle.Ink.WithAlpha(0.55f));
        var face = UiKit.Centered("arrow", node, UiKit.Center, Vector2.Zero, new Vector2(110));
        UiKit.Shape(face, UiStyle.ArrowSprite, MarkerColor);
        node.Transform.LocalRotation = Euler.FromEuler(0, 0, angle);
        var bob = node.GameObject.AddComponent<TutorialBob>();
        bob.axis = away;
        bob.distance = 24f;
        node.GameObject.SetActive(false);
        return node.GameObject;
    }

    // ---- World markers ----

    /// <summary>Over the first shelf slots, where the first order's ingredients are put.</summary>
    private static Vector3 ShelfPoint(TruckLayout layout)
    {
        var sum = Vector3.Zero;
        int n = Math.Min(3, layout.Shelves.Length);
        for (int i = 0; i < n; i++) sum += layout.Shelves[i].Slot.Transform.Position;
        // Just over the upper row's items and in front of the rack, low enough that its label stays in the middle of
        // the view while the player looks at the items (not up under the HUD's corner buttons).
        return (n > 0 ? sum / n : Vector3.Zero) + new Vector3(0, 0.12f, 0.3f);
    }

    /// <summary>A bright arrow bobbing over a point of the truck, pointing down at it, with a short label.</summary>
    private static StepTutorial WorldMarker(TutorialStep step, string label, Vector3 position, float labelScale = 0.0005f, float labelHeight = 0.22f)
    {
        var root = new GameObject("tutorial_marker_" + step);
        root.Transform.Position = position;
        var bob = new GameObject("bob", root.Transform);
        var b = bob.AddComponent<TutorialBob>();
        b.distance = 0.05f;

        var tip = new GameObject("tip", bob.Transform);
        tip.Transform.LocalRotation = Euler.FromEuler(180, 0, 0);
        tip.Transform.LocalScale = new Vector3(0.09f, 0.12f, 0.09f);
        Renderer(tip, MeshShape.Cone);
        var shaft = new GameObject("shaft", bob.Transform);
        shaft.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        shaft.Transform.LocalScale = new Vector3(0.035f, 0.1f, 0.035f);
        Renderer(shaft, MeshShape.Cylinder);

        var canvas = Canvas.CreateWorld("label", bob.Transform, new Vector2(440, 110));
        canvas.Transform.LocalPosition = new Vector3(0, labelHeight, 0);
        canvas.Transform.LocalScale = new Vector3(labelScale);
        var rect = canvas.Rect;
        UiKit.Paint(rect, UiStyle.Chip.WithAlpha(0.9f), 40);
        UiKit.Label("text", rect, label, 60, MarkerColor, TextAnchor.MiddleCenter, bold: true, inset: 10);

        var marker = root.AddComponent<StepTutorial>();
        marker.step = step;
        root.SetActive(false);
        return marker;
    }

    private static void Renderer(GameObject go, MeshShape shape)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = MarkerColor;
        r.Lit = false;
    }
}
