/*
 * Builds the in-game HUD as one node filling the canvas, with UIInforManager and UIController both
 * on that node. Build adds the two components first, then runs one builder per area; each creates
 * its widgets, binds presses to the managers' methods and writes the widgets into their fields.
 * The money effect is the exception, reaching the caller only through Parts. Buttons that come and
 * go start inactive and at scale 0, so showing one takes both an active object and a scale above
 * zero. Glyphs are drawn from shapes sized as fractions of their box.
 */
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Content.Ui;

/// <summary>
/// Builds the HUD under the screen canvas: the top bar (money, stars, level, day and clock), the bonus-coin
/// button, the wrong-recipe notice, the money effect, the action buttons and the open-truck button.
/// </summary>
internal static class HudBuilder
{
    public const string HudName = "HUD";

    /// <summary>The top-right items sit below the ad banner strip (its height and margins, in reference units).</summary>
    public const float BannerBand = 116;

    /// <summary>
    /// What Build hands back. With every property required and init-only, leaving one out does not
    /// compile, and none can be swapped afterwards.
    /// </summary>
    public sealed class Parts
    {
        public required RectTransform Hud { get; init; }

        /// <summary>
        /// Lives on the same object as Infor, the one Hud points at, so switching that object off
        /// affects both managers.
        /// </summary>
        public required UIController Controller { get; init; }

        public required UIInforManager Infor { get; init; }

        /// <summary>
        /// The effect's root, which starts inactive; it has to be activated before the pill, group
        /// or text can be seen.
        /// </summary>
        public required GameObject FxMoney { get; init; }

        /// <summary>
        /// The pill inside FxMoney, not the root's own rect. Scaling it leaves the root's position
        /// and size alone.
        /// </summary>
        public required RectTransform FxMoneyRect { get; init; }

        /// <summary>
        /// Sits on the root, so its alpha covers the pill, the coin and the text together.
        /// </summary>
        public required CanvasGroup FxMoneyGroup { get; init; }

        public required Text FxMoneyText { get; init; }
    }

    public static Parts Build(RectTransform canvas)
    {
        // The two components have to exist before any builder runs, because the builders bind
        // their methods to buttons and fill their fields.
        var hud = UiKit.Fill(HudName, canvas);
        var infor = hud.GameObject.AddComponent<UIInforManager>();
        var controller = hud.GameObject.AddComponent<UIController>();

        BuildTopBar(hud, infor);
        BuildCorner(hud, infor);
        BuildBonus(hud, infor);
        BuildNotice(hud, infor);
        // Neither manager is given these pieces; they travel out in Parts.
        var fx = BuildFxMoney(hud);
        BuildActions(hud, controller);
        BuildOpenTruck(hud, controller);

        return new Parts
        {
            Hud = hud,
            Controller = controller,
            Infor = infor,
            FxMoney = fx.root.GameObject,
            FxMoneyRect = fx.scaled,
            FxMoneyGroup = fx.group,
            FxMoneyText = fx.text,
        };
    }

    // ---- Top bar ----

    private static RectTransform Chip(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var chip = UiKit.Node(name, parent, anchor, position, size);
        // The chip takes the pointer, so a press on it is caught here and does not go on to what
        // lies behind the HUD.
        UiKit.Paint(chip, UiStyle.Chip, UiStyle.ChipRadius, takesPointer: true);
        return chip;
    }

    /// <summary>
    /// The left chips are placed by their top-left corner with 16 between them: money runs from 28
    /// to 338, stars from 354 to 544, and level from 560 to 890. Widening one means moving those to
    /// its right. The texts set here are only what shows until the manager writes to the labels.
    /// </summary>
    private static void BuildTopBar(RectTransform hud, UIInforManager infor)
    {
        var money = Chip("money", hud, UiKit.TopLeft, new Vector2(28, -24), new Vector2(310, 88));
        UiKit.Icon("icon", money, UiStyle.CoinSprite, UiStyle.Coin, new Vector2(0, 0.5f), new Vector2(48, 0), 64);
        infor.money_txt = UiKit.LabelAt("money_txt", money, "0", UiStyle.HudFont + 4, UiStyle.White, new Vector2(0, 0.5f), new Vector2(190, 0), new Vector2(200, 70), TextAnchor.MiddleLeft, bold: true);

        var stars = Chip("stars", hud, UiKit.TopLeft, new Vector2(354, -24), new Vector2(190, 88));
        UiKit.Icon("icon", stars, UiStyle.StarSprite, UiStyle.Star, new Vector2(0, 0.5f), new Vector2(48, 0), 64);
        infor.star_feedback_txt = UiKit.LabelAt("star_feedback_txt", stars, "0", UiStyle.HudFont + 4, UiStyle.White, new Vector2(0, 0.5f), new Vector2(125, 0), new Vector2(100, 70), TextAnchor.MiddleLeft, bold: true);

        var level = Chip("level", hud, UiKit.TopLeft, new Vector2(560, -24), new Vector2(330, 88));
        infor.level_txt = UiKit.LabelAt("level_txt", level, "Level 1", UiStyle.HudSmallFont + 2, UiStyle.White, new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(290, 40), TextAnchor.MiddleLeft, bold: true);
        infor.slider_level = BuildSlider(level);

        // Lowered by BannerBand to y -140; being 88 high, the chip ends at -228, and the pause
        // button's top edge follows at -244.
        var day = Chip("day", hud, UiKit.TopRight, new Vector2(-28, -24 - BannerBand), new Vector2(330, 88));
        infor.day_txt = UiKit.LabelAt("day_txt", day, "DAY 1", UiStyle.HudSmallFont + 2, UiStyle.Sunny, new Vector2(0, 0.5f), new Vector2(85, 0), new Vector2(140, 60), TextAnchor.MiddleCenter, bold: true);
        // The divider splits the 330 wide chip: the day text takes 15 to 155, the line sits at 164
        // to 168, and the clock takes 173 to 323.
        var divider = UiKit.Centered("divider", day, new Vector2(0, 0.5f), new Vector2(166, 0), new Vector2(4, 52));
        UiKit.Paint(divider, UiStyle.White.WithAlpha(0.25f), 2);
        infor.time_txt = UiKit.LabelAt("time_txt", day, "09:00", UiStyle.HudFont + 4, UiStyle.White, new Vector2(0, 0.5f), new Vector2(248, 0), new Vector2(150, 70), TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>
    /// A bar for display, with a track and a fill but no handle. It runs from 0 to 1, so the level
    /// progress has to be given as a fraction, not as raw points.
    /// </summary>
    private static Slider BuildSlider(RectTransform parent)
    {
        var track = UiKit.Centered("slider_level", parent, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(290, 20));
        UiKit.Paint(track, UiStyle.ChipTrack, 10);
        var fill = RectTransform.Create("fill", track);
        // Both anchors are on the left edge and the size delta is zero, so the fill starts with no
        // width and the track's full height. Its width then comes from the anchors alone.
        fill.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        fill.SizeDelta = Vector2.Zero;
        UiKit.Paint(fill, UiStyle.Sunny, 10);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 1;
        return slider;
    }

    // ---- Pause and recipe book ----

    private static void BuildCorner(RectTransform hud, UIInforManager infor)
    {
        // Under the day and clock chip, not beside it: the top row then fits windows down to a 4:5 aspect.
        var pause = UiKit.RoundButton("btn_pause", hud, UiKit.TopRight, new Vector2(-76, -176 - BannerBand), 96, UiStyle.Cream, UiStyle.CreamEdge, () => UIManager.instance?.PauseBtn());
        // The pause press looks up UIManager.instance when it happens, so the HUD can be built
        // before that manager exists; a press while there is none does nothing.
        var pauseFace = UiKit.Face(pause);
        var left = UiKit.Centered("bar_left", pauseFace, UiKit.Center, new Vector2(-11, 0), new Vector2(14, 38));
        UiKit.Paint(left, UiStyle.Ink, 4);
        var right = UiKit.Centered("bar_right", pauseFace, UiKit.Center, new Vector2(11, 0), new Vector2(14, 38));
        UiKit.Paint(right, UiStyle.Ink, 4);

        // The centre is 110 from the right edge and the button 160 across, so its right side is 30
        // from the edge, close to the 28 kept by the pause button and the day chip.
        var recipe = UiKit.RoundButton("btn_recipe", hud, UiKit.TopRight, new Vector2(-110, -330 - BannerBand), 160, UiStyle.Sky, UiStyle.SkyEdge, infor.RecipeBtn);
        var face = UiKit.Face(recipe);
        var glyph = UiKit.Centered("glyph", face, UiKit.Center, new Vector2(0, 16), new Vector2(68));
        BookGlyph(glyph);
        UiKit.LabelAt("label", face, "RECIPES", 24, UiStyle.White, UiKit.Center, new Vector2(0, -40), new Vector2(120, 30), TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>An open book: two pages and the spine between them.</summary>
    private static void BookGlyph(RectTransform g)
    {
        Piece("page_left", g, new Vector2(-0.25f, 0), new Vector2(0.46f, 0.72f), 0.06f, UiStyle.White);
        Piece("page_right", g, new Vector2(0.25f, 0), new Vector2(0.46f, 0.72f), 0.06f, UiStyle.White);
        // The pages stop 0.02 short of the middle on each side. The spine is 0.06 wide and added
        // after them, so it covers that 0.04 gap.
        Piece("spine", g, new Vector2(0, -0.02f), new Vector2(0.06f, 0.78f), 0.03f, UiStyle.SkyEdge);
        for (int i = 0; i < 3; i++)
        {
            // Gives rows at 0.18, 0.02 and -0.14 of the glyph's width, all inside the pages, which
            // reach 0.36 up and down.
            float y = 0.18f - i * 0.16f;
            Piece("line_l" + i, g, new Vector2(-0.25f, y), new Vector2(0.3f, 0.05f), 0.02f, UiStyle.Sky);
            Piece("line_r" + i, g, new Vector2(0.25f, y), new Vector2(0.3f, 0.05f), 0.02f, UiStyle.Sky);
        }
    }

    // ---- Bonus coin ----

    private static void BuildBonus(RectTransform hud, UIInforManager infor)
    {
        // The holder, not the round button, is what gets shown and scaled, so the AD tag in its
        // corner moves and hides with the button.
        var holder = UiKit.Centered("btn_bonuss", hud, UiKit.TopLeft, new Vector2(110, -210), new Vector2(170));
        var button = UiKit.RoundButton("button", holder, UiKit.Center, Vector2.Zero, 170, UiStyle.Sunny, UiStyle.SunnyEdge, infor.BonussBtn);
        var face = UiKit.Face(button);
        UiKit.Icon("coin", face, UiStyle.CoinSprite, UiStyle.Coin, UiKit.Center, new Vector2(0, 22), 76);
        UiKit.LabelAt("amount", face, "+300", 38, UiStyle.Ink, UiKit.Center, new Vector2(0, -40), new Vector2(140, 44), TextAnchor.MiddleCenter, bold: true);
        var tag = UiKit.Centered("tag", holder, UiKit.TopRight, new Vector2(-14, -14), new Vector2(78, 44));
        UiKit.Paint(tag, UiStyle.Coral, 22);
        UiKit.Label("label", tag, "AD", 28, UiStyle.White, TextAnchor.MiddleCenter, bold: true);
        // Hidden in two ways: activating the holder alone would still leave it at no size. That is
        // why the manager gets both the object and the rect of this one node.
        holder.Transform.LocalScale = Vector3.Zero;
        holder.GameObject.SetActive(false);
        infor.obj_btn_bonuss = holder.GameObject;
        infor.rect_btn_bonuss = holder;
    }

    // ---- Wrong-recipe notice ----

    private static void BuildNotice(RectTransform hud, UIInforManager infor)
    {
        // The resting height is a constant of UIInforManager, so the builder and the code that
        // moves the notice agree on where it is parked. It is left active, out at that height, and
        // the manager gets just its rect.
        var notice = UiKit.Centered("wrong_recipe", hud, UiKit.TopCenter, new Vector2(0, UIInforManager.NoticeParkedY), new Vector2(820, 124));
        UiKit.Paint(notice, UiStyle.CoralEdge, 34);
        var face = RectTransform.Create("face", notice);
        face.SetAnchors(Vector2.Zero, Vector2.One);
        // Makes the raised look: the face is 8 shorter than the notice and moved up 4, so the tops
        // meet and 8 of the darker edge shows below. At a height of 124 the face is 116.
        face.SizeDelta = new Vector2(0, -8);
        face.AnchoredPosition = new Vector2(0, 4);
        UiKit.Paint(face, UiStyle.Coral, 34);
        var badge = UiKit.Centered("badge", face, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(80));
        UiKit.Shape(badge, UiStyle.CircleSprite, UiStyle.White);
        UiKit.Icon("cross", badge, UiStyle.CrossSprite, UiStyle.Coral, UiKit.Center, Vector2.Zero, 52);
        // Centred at 440 and 640 wide, the text starts at 120, just past the badge, which ends at
        // 110.
        UiKit.LabelAt("title", face, "Wrong recipe!", 44, UiStyle.White, new Vector2(0, 0.5f), new Vector2(440, 18), new Vector2(640, 52), TextAnchor.MiddleLeft, bold: true);
        UiKit.LabelAt("detail", face, "That mix is not on the menu.", 30, UiStyle.White.WithAlpha(0.9f), new Vector2(0, 0.5f), new Vector2(440, -26), new Vector2(640, 40), TextAnchor.MiddleLeft);
        infor.rect_wrong_recipe = notice;
    }

    // ---- Money effect ----

    private static (RectTransform root, RectTransform scaled, CanvasGroup group, Text text) BuildFxMoney(RectTransform hud)
    {
        // Two levels on purpose: the root carries position, fading and the active flag, while the
        // pill inside it is returned as the part to scale.
        var root = UiKit.Centered("fx_money", hud, UiKit.TopCenter, new Vector2(0, -150), new Vector2(320, 100));
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // Lets presses through to whatever is under the effect while it shows.
        group.BlocksRaycasts = false;
        var pill = UiKit.Fill("pill", root);
        UiKit.Paint(pill, UiStyle.SunnyEdge, 50);
        var face = RectTransform.Create("face", pill);
        face.SetAnchors(Vector2.Zero, Vector2.One);
        face.SizeDelta = new Vector2(0, -8);
        face.AnchoredPosition = new Vector2(0, 4);
        UiKit.Paint(face, UiStyle.Sunny, 50);
        UiKit.Icon("coin", face, UiStyle.CoinSprite, UiStyle.Coin, new Vector2(0, 0.5f), new Vector2(58, 0), 70);
        var text = UiKit.LabelAt("fx_money_txt", face, "+0", 56, UiStyle.Ink, new Vector2(0, 0.5f), new Vector2(190, 0), new Vector2(200, 80), TextAnchor.MiddleCenter, bold: true);
        root.GameObject.SetActive(false);
        return (root, pill, group, text);
    }

    // ---- Action buttons ----

    private static void BuildActions(RectTransform hud, UIController controller)
    {
        // The parent of all the action buttons. Switching obj_control_btn off hides them together
        // and leaves each button's own active flag and scale as they were.
        var group = UiKit.Fill("control_btn", hud);
        controller.obj_control_btn = group.GameObject;

        // Grab, shop and give all call GrabBtn, so that method has to decide from the game's state
        // what to do; the press does not tell it which button was used.
        var grab = ActionButton("btn_grab", group, new Vector2(-200, 200), 240, UiStyle.Teal, UiStyle.TealEdge, "GRAB", controller.GrabBtn);
        HandGlyph(grab.glyph);
        controller.obj_grab_btn = grab.root.GameObject;
        controller.rect_grab_btn = grab.root;

        // The shop button stands where the grab button does: the aim shows one or the other.
        var shop = ActionButton("btn_shop", group, new Vector2(-200, 200), 240, UiStyle.Sunny, UiStyle.SunnyEdge, "SHOP", controller.GrabBtn);
        ScreenGlyph(shop.glyph);
        controller.obj_shop_btn = shop.root.GameObject;
        controller.rect_shop_btn = shop.root;

        // Stands above the grab button: grab's top is at 200 + 120 = 320 and this one's bottom at
        // 470 - 100 = 370.
        var cook = ActionButton("btn_cooking", group, new Vector2(-200, 470), 200, UiStyle.Coral, UiStyle.CoralEdge, "COOK", controller.CookingBtn);
        PotGlyph(cook.glyph);
        controller.obj_cooking_btn = cook.root.GameObject;
        controller.rect_cooking_btn = cook.root;

        // Nothing hides the back-ingredient button on its own: beside the cook button it is seen exactly when cooking is.
        var back = UiKit.RoundButton("btn_back_ingredient", cook.root, UiKit.Center, new Vector2(-172, -18), 128, UiStyle.Sky, UiStyle.SkyEdge, controller.BackIngredientBtn);
        // As a child of the cook button, this one takes on its scale and cannot be seen while that
        // is inactive. Its centre is 172 to the left and the radii are 100 and 64, so the two
        // circles sit about 9 apart.
        var backFace = UiKit.Face(back);
        var arrow = UiKit.Icon("arrow", backFace, UiStyle.ArrowSprite, UiStyle.White, UiKit.Center, new Vector2(0, 14), 60);
        // A half turn makes the arrow point the opposite way to the unturned sprite; the throw
        // button turns the same sprite by 45 degrees.
        arrow.Transform.LocalRotation = Euler.FromEuler(0, 0, 180);
        UiKit.LabelAt("label", backFace, "UNDO", 26, UiStyle.White, UiKit.Center, new Vector2(0, -30), new Vector2(100, 30), TextAnchor.MiddleCenter, bold: true);
        controller.obj_back_ingredient_btn = back.GameObject;
        // It also has an active flag of its own, off from the start. Activating the cook button
        // does not change that flag, so this object needs its own activation.
        back.GameObject.SetActive(false);

        var throwBtn = ActionButton("btn_throw", group, new Vector2(-470, 170), 170, UiStyle.Sky, UiStyle.SkyEdge, "THROW", controller.ThrowBtn);
        var throwArrow = UiKit.Icon("arrow", throwBtn.glyph, UiStyle.ArrowSprite, UiStyle.White, UiKit.Center, Vector2.Zero, 70);
        throwArrow.Transform.LocalRotation = Euler.FromEuler(0, 0, 45);
        controller.obj_throw_btn = throwBtn.root.GameObject;
        controller.rect_throw_btn = throwBtn.root;

        // Has the same place and size as the throw button, so with both shown one would cover the
        // other.
        var give = ActionButton("btn_give", group, new Vector2(-470, 170), 170, UiStyle.Leaf, UiStyle.TealEdge, "GIVE", controller.GrabBtn);
        UiKit.Icon("heart", give.glyph, UiStyle.HeartSprite, UiStyle.White, UiKit.Center, Vector2.Zero, 64);
        controller.obj_give_btn = give.root.GameObject;
        controller.rect_give_btn = give.root;
    }

    /// <summary>A round action button, hidden at scale 0; returns its root and the box its glyph goes in.</summary>
    private static (RectTransform root, RectTransform glyph) ActionButton(string name, RectTransform parent, Vector2 position, float size, Color face, Color edge, string label, Action onClick)
    {
        var button = UiKit.RoundButton(name, parent, UiKit.BottomRight, position, size, face, edge, onClick);
        var faceRect = UiKit.Face(button);
        // Glyph, label and font all scale with the button. At size 240 the glyph box is 100.8 wide
        // and 24 above the centre, and the font is 36; at 170 the font is 25.5.
        var glyph = UiKit.Centered("glyph", faceRect, UiKit.Center, new Vector2(0, size * 0.1f), new Vector2(size * 0.42f));
        UiKit.LabelAt("label", faceRect, label, size * 0.15f, UiStyle.White, UiKit.Center, new Vector2(0, -size * 0.27f), new Vector2(size * 0.7f, size * 0.18f), TextAnchor.MiddleCenter, bold: true);
        var root = button.GetComponent<RectTransform>()!;
        // Both the scale and the active flag have to be changed before the button appears.
        root.Transform.LocalScale = Vector3.Zero;
        root.GameObject.SetActive(false);
        return (root, glyph);
    }

    /// <summary>
    /// Places one rounded block of a glyph, with centre, size and radius as fractions of the
    /// glyph's width. Heights use the width too, so the box should be square, and it must not be
    /// stretched, since SizeDelta is its real size only with point anchors. In a 100.8 box, a size
    /// of 0.5 gives 50.4.
    /// </summary>
    private static void Piece(string name, RectTransform glyph, Vector2 centre, Vector2 size, float radius, Color color)
    {
        var r = UiKit.Centered(name, glyph, UiKit.Center, centre * glyph.SizeDelta.X, size * glyph.SizeDelta.X);
        UiKit.Paint(r, color, radius * glyph.SizeDelta.X);
    }

    /// <summary>An open hand: palm, four fingers and a thumb.</summary>
    private static void HandGlyph(RectTransform g)
    {
        var c = UiStyle.White;
        Piece("palm", g, new Vector2(0.02f, -0.16f), new Vector2(0.58f, 0.5f), 0.16f, c);
        // A radius of half the width rounds the finger ends. The fingers reach below the palm's
        // top edge at 0.09, so no gap shows between them.
        Piece("finger1", g, new Vector2(-0.2f, 0.2f), new Vector2(0.13f, 0.42f), 0.065f, c);
        Piece("finger2", g, new Vector2(-0.04f, 0.26f), new Vector2(0.13f, 0.5f), 0.065f, c);
        Piece("finger3", g, new Vector2(0.12f, 0.24f), new Vector2(0.13f, 0.46f), 0.065f, c);
        Piece("finger4", g, new Vector2(0.27f, 0.16f), new Vector2(0.12f, 0.36f), 0.06f, c);
        // Made without Piece, which returns nothing, because the rect is needed for the turn
        // below.
        var thumb = UiKit.Centered("thumb", g, UiKit.Center, new Vector2(-0.33f, -0.1f) * g.SizeDelta.X, new Vector2(0.13f, 0.38f) * g.SizeDelta.X);
        UiKit.Paint(thumb, c, 0.065f * g.SizeDelta.X);
        thumb.Transform.LocalRotation = Euler.FromEuler(0, 0, 40);
    }

    /// <summary>A pot with a lid and a flame below.</summary>
    private static void PotGlyph(RectTransform g)
    {
        var c = UiStyle.White;
        Piece("body", g, new Vector2(0, -0.02f), new Vector2(0.76f, 0.46f), 0.12f, c);
        Piece("lid", g, new Vector2(0, 0.27f), new Vector2(0.86f, 0.1f), 0.05f, c);
        Piece("knob", g, new Vector2(0, 0.36f), new Vector2(0.16f, 0.1f), 0.05f, c);
        Piece("handle_l", g, new Vector2(-0.44f, 0.06f), new Vector2(0.14f, 0.1f), 0.05f, c);
        Piece("handle_r", g, new Vector2(0.44f, 0.06f), new Vector2(0.14f, 0.1f), 0.05f, c);
        // The flame is a heart turned upside down. It is 0.3 high and centred at -0.4, so its top
        // meets the pot's bottom at -0.25 and its tip goes 0.05 below the box.
        var flame = UiKit.Icon("flame", g, UiStyle.HeartSprite, UiStyle.Sunny, UiKit.Center, new Vector2(0, -0.4f) * g.SizeDelta.X, 0.3f * g.SizeDelta.X);
        flame.Transform.LocalRotation = Euler.FromEuler(0, 0, 180);
    }

    /// <summary>The shop computer: a screen with a coin on it, on a stand.</summary>
    private static void ScreenGlyph(RectTransform g)
    {
        Piece("screen", g, new Vector2(0, 0.08f), new Vector2(0.9f, 0.62f), 0.08f, UiStyle.Ink);
        // The white area inside the dark screen: it is 0.12 smaller both ways, leaving a rim of
        // 0.06 all round. It has to come after the screen, and the coin after it, to be seen.
        Piece("bezel", g, new Vector2(0, 0.08f), new Vector2(0.78f, 0.5f), 0.05f, UiStyle.White);
        UiKit.Icon("coin", g, UiStyle.CoinSprite, UiStyle.Coin, UiKit.Center, new Vector2(0, 0.08f) * g.SizeDelta.X, 0.36f * g.SizeDelta.X);
        Piece("neck", g, new Vector2(0, -0.3f), new Vector2(0.12f, 0.16f), 0f, UiStyle.Ink);
        Piece("foot", g, new Vector2(0, -0.4f), new Vector2(0.5f, 0.08f), 0.04f, UiStyle.Ink);
    }

    // ---- Open truck ----

    private static void BuildOpenTruck(RectTransform hud, UIController controller)
    {
        // Hangs on the HUD itself, not on the action buttons' group, so hiding that group leaves
        // it alone. Unlike those buttons, it is not hidden here.
        var button = UiKit.TextButton("btn_open_truck", hud, UiKit.BottomCenter, new Vector2(0, 150), new Vector2(560, 136), UiStyle.Teal, UiStyle.TealEdge, "OPEN THE TRUCK", controller.OpenTruckBtn);
        controller.obj_open_truck_btn = button.GameObject;
    }
}
