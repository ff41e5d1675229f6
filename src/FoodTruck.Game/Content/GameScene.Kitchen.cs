/*
 * Builds the player's body, hands, pot display and touch controls for the scene. AttachKitchen
 * runs first: it puts physics and controllers on the layout's body, hangs the aim node and hands
 * on the camera, fits the pot with badges and a cooking bar, and stores the results in the game
 * manager and in GameSceneParts. LinkKitchen runs once the screen canvas exists, because
 * BuildControls puts its pieces in that canvas's touch layer. It then hands the look area and
 * joystick to the first-person controller stored earlier.
 */
using FoodTruck.Game.Content.Models;
using FoodTruck.Platform.Input;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Content;

public static partial class GameScene
{
    public const string PlayerLayer = "Player";

    /// <summary>Where the hands rest and carry, in the camera's space; all of it within <see cref="BodyRadius"/> of the body's axis.</summary>
    public static readonly Vector3 HandLeftRest = new(-0.23f, -0.27f, 0.39f);

    public static readonly Vector3 HandRightRest = new(0.23f, -0.27f, 0.39f);
    public static readonly Vector3 HandRightCarry = new(0.16f, -0.2f, 0.42f);
    /// <summary>
    /// Centred between the hands. At 0.45 ahead it leaves 0.2 of the 0.65 body radius for the dish
    /// itself; further out, a held dish could reach into walls.
    /// </summary>
    public static readonly Vector3 DishHold = new(0, -0.22f, 0.45f);

    /// <summary>The body's radius: wide enough that the hands in front of the camera stop short of walls, counter and rack.</summary>
    public const float BodyRadius = 0.65f;

    /// <summary>The pot's badges and cooking bar: one canvas unit is a millimetre.</summary>
    public const float PotUiUnit = 0.001f;

    public const float JoystickSize = 280f;
    /// <summary>
    /// The stick's centre, measured from the lower-left corner of the 620 by 560 joystick area.
    /// With a size of 280 the ring spans 120 to 400 across and 110 to 390 up, so it rests wholly
    /// inside the area.
    /// </summary>
    public static readonly Vector2 JoystickRest = new(260, 250);

    private static readonly Sprite Circle = new("kitchen_circle") { Shape = SpriteShape.Circle };
    private static readonly Sprite Rounded = new("kitchen_rounded") { Shape = SpriteShape.RoundedRectangle };

    static partial void AttachKitchen(GameSceneParts scene)
    {
        var layout = scene.Layout;
        var game = scene.Game;

        // The body: a capsule standing on its feet, walked by velocity changes, never turned by physics.
        var body = layout.PlayerBody.GameObject;
        body.Layer = PlayerLayer;
        var rb = body.AddComponent<Rigidbody>();
        rb.UseGravity = true;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = BodyRadius;
        // The centre must stay at half the height so that the capsule's lowest point is the body's
        // origin; otherwise the body floats or sinks. Twice the radius, 1.3, must also stay below
        // the height for the shape to remain a capsule.
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);

        var camera = layout.Camera;
        // A child of the camera, so the aim moves and turns with the view and no code has to copy
        // the pose.
        var ray = new GameObject("trsRay", camera.Transform).Transform;

        var hands = BuildHands(camera.Transform);

        var first = body.AddComponent<PlayerFirstPersonController>();
        first.playerCamera = camera;
        var player = body.AddComponent<PlayerController>();
        player.trsRay = ray;
        player.hand_controller = hands;

        // Shelf items face the room, so their right grip is on the right of the player reaching for them.
        for (int i = 0; i < layout.Shelves.Length; i++) layout.Shelves[i].Holder.LocalRotation = Euler.FromEuler(0, 180, 0);

        var pot = BuildPot(layout.Pot);

        game.player_controller = player;
        game.first_person_controller = first;
        game.pot_controller = pot;

        scene.Player = player;
        scene.FirstPerson = first;
        scene.Hands = hands;
        scene.Pot = pot;
    }

    static partial void LinkKitchen(GameSceneParts scene)
    {
        // The look area and the joystick sit under the HUD, so its buttons take their presses first.
        var layer = scene.TouchLayer;
        if (layer == null)
        {
            var canvas = Canvas.CreateScreen("ControlsCanvas", -10);
            layer = canvas.Rect;
        }
        BuildControls(scene, layer);
    }

    // ---- Hands ----

    private static HandController BuildHands(Transform camera)
    {
        var rig = new GameObject("Hands", camera);
        var hands = rig.AddComponent<HandController>();
        var restL = Prim.Node(rig.Transform, "trs_hand_l_par_df", HandLeftRest);
        var restR = Prim.Node(rig.Transform, "trs_hand_r_par_df", HandRightRest);
        var carry = Prim.Node(rig.Transform, "trs_hand_r_par_attack", HandRightCarry);
        // The dish is pushed against this anchor's forward when thrown: it faces the player so the dish goes away.
        var dish = Prim.Node(rig.Transform, "trs_double_hand_grab_food", DishHold, Euler.FromEuler(0, 180, 0));

        // Each hand hangs under its own rest anchor at zero offset, so a local position of zero
        // means at rest. The right hand has one more node, trs_large, above its model: scaling or
        // moving that node changes the right model and leaves the pose of trs_hand_r untouched.
        var left = Prim.Node(restL, "trs_hand_l", Vector3.Zero);
        var right = Prim.Node(restR, "trs_hand_r", Vector3.Zero);
        var large = Prim.Node(right, "trs_large", Vector3.Zero);

        hands.trs_hand_l_par_df = restL;
        hands.trs_hand_r_par_df = restR;
        hands.trs_hand_r_par_attack = carry;
        hands.trs_double_hand_grab_food = dish;
        hands.trs_hand_l = left;
        hands.trs_hand_r = right;
        hands.trs_large = large;
        hands.hand_l = HandsModel.Build(left, right: false);
        hands.hand_r = HandsModel.Build(large, right: true);
        return hands;
    }

    // ---- Pot ----

    private static PotController BuildPot(PotParts parts)
    {
        var pot = parts.Root.AddComponent<PotController>();
        pot.out_line = parts.Outline;
        pot.trs_lid = parts.Lid;
        pot.trs_import_ingredient = parts.ImportPoint;
        pot.obj_water = parts.Water;
        // Two quick red flashes over the second.
        pot.easeCurve = new Curve((0f, 0f), (0.2f, 1f), (0.45f, 0.15f), (0.7f, 1f), (1f, 0f));

        var canvas = Canvas.CreateWorld("pot_ui", parts.BadgeAnchor, new Vector2(360, 220));
        float parentScale = parts.BadgeAnchor.LossyScale.Y;
        // A child inherits its parent's scale, so dividing by it keeps the unit's world size: a
        // parent scale of 2 gives 0.0005 here, and 0.0005 times 2 is 0.001 again. The 360 by 220
        // canvas is then 0.36 by 0.22 metres. A parent scale of zero, or too close to it, counts
        // as 1 to avoid a useless quotient.
        canvas.Transform.LocalScale = new Vector3(PotUiUnit / (parentScale > 1e-6f ? parentScale : 1f));
        var root = canvas.Rect;

        var panel = Centered("obj_ingredient_in_pot", root, new Vector2(0, -30), new Vector2(360, 120));
        var badges = new IngredientInPot[PotController.MaxKinds];
        for (int i = 0; i < badges.Length; i++) badges[i] = Badge(panel, i);
        pot.obj_ingredient_in_pot = panel.GameObject;
        pot.ingredient_in_pot = badges;

        var bar = Centered("obj_slide_cook", root, new Vector2(0, 70), new Vector2(300, 34));
        var back = bar.GameObject.AddComponent<Image>();
        back.Color = new Color(0.1f, 0.1f, 0.14f, 0.85f);
        back.Sprite = Rounded;
        back.RaycastTarget = false;
        var fillRect = RectTransform.Create("fill", bar);
        fillRect.Stretch(5);
        var fill = fillRect.GameObject.AddComponent<Image>();
        fill.Color = Color.FromBytes(110, 210, 90);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        pot.obj_slide_cook = bar.GameObject;
        pot.slider_cook = fill;
        return pot;
    }

    private static IngredientInPot Badge(RectTransform panel, int index)
    {
        // Badges sit 118 apart with index 1 in the middle: 0, 1 and 2 land at -118, 0 and 118.
        // Each is 108 wide, which leaves gaps of 10, and three span 344 of the panel's 360.
        // Another number of kinds needs a new offset here, or the row goes off centre.
        var badge = Centered("badge_" + index, panel, new Vector2((index - 1) * 118, 0), new Vector2(108, 108));
        var item = badge.GameObject.AddComponent<IngredientInPot>();

        var chip = RectTransform.Create("obj_avatar", badge);
        chip.Stretch();
        var chipImage = chip.GameObject.AddComponent<Image>();
        chipImage.Sprite = Circle;
        chipImage.Color = new Color(1f, 0.98f, 0.92f, 0.95f);
        chipImage.RaycastTarget = false;
        var icon = RectTransform.Create("avatar", chip);
        icon.Stretch(12);
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;

        var count = Centered("obj_count_txt", badge, new Vector2(34, -40), new Vector2(70, 44));
        var countBack = RectTransform.Create("back", count);
        countBack.Stretch();
        var pill = countBack.GameObject.AddComponent<Image>();
        pill.Sprite = Rounded;
        pill.Color = Color.FromBytes(238, 86, 72);
        pill.RaycastTarget = false;
        var textRect = RectTransform.Create("count_txt", count);
        textRect.Stretch();
        var text = textRect.GameObject.AddComponent<Text>();
        text.FontSize = 32;
        text.Bold = true;
        text.Color = Color.White;
        text.Value = "x1";

        item.obj_avatar = chip.GameObject;
        item.avatar_sr = iconImage;
        item.obj_count_txt = count.GameObject;
        item.count_txt = text;
        // Comes last, so the four references above are set before Deactive runs.
        item.Deactive();
        return item;
    }

    private static RectTransform Centered(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        // The anchor is the parent's middle, so the position is an offset from there: (0, 0) is
        // dead centre and a positive y is up.
        var r = RectTransform.Create(name, parent);
        r.Place(new Vector2(0.5f), position, size);
        return r;
    }

    // ---- Look area and joystick ----

    private static void BuildControls(GameSceneParts scene, RectTransform layer)
    {
        var lookRect = RectTransform.Create("look_area", layer);
        lookRect.Stretch();
        var lookImage = lookRect.GameObject.AddComponent<Image>();
        // Only its rectangle matters: nothing is drawn, the handler takes the pointer.
        lookImage.Enabled = false;
        var look = lookRect.GameObject.AddComponent<MoveCamUI>();
        look.imgCamControlArea = lookImage;

        // The aim is the middle of the view: a small dot shows it.
        var dot = Centered("aim_dot", lookRect, Vector2.Zero, new Vector2(20));
        var dotImage = dot.GameObject.AddComponent<Image>();
        dotImage.Sprite = Circle;
        dotImage.Color = new Color(0.1f, 0.1f, 0.12f, 0.45f);
        dotImage.RaycastTarget = false;
        var dotCore = Centered("core", dot, Vector2.Zero, new Vector2(11));
        var coreImage = dotCore.GameObject.AddComponent<Image>();
        coreImage.Sprite = Circle;
        coreImage.Color = new Color(1f, 1f, 1f, 0.85f);
        coreImage.RaycastTarget = false;

        // Created after the look area, so it lies over it in the layer and a press in this corner
        // goes to the stick first.
        var areaRect = RectTransform.Create("joystick_area", layer);
        areaRect.Place(Vector2.Zero, Vector2.Zero, new Vector2(620, 560));
        var areaImage = areaRect.GameObject.AddComponent<Image>();
        areaImage.Enabled = false;
        var area = areaRect.GameObject.AddComponent<MoveJoystickUI>();

        var rest = RectTransform.Create("joystick_rest", areaRect);
        rest.Place(Vector2.Zero, JoystickRest, new Vector2(JoystickSize));
        // With a middle pivot the anchored position names the circle's centre, so the position is
        // written again after the pivot. The stick below is placed the same way, which makes the
        // two coincide at the start.
        rest.Pivot = new Vector2(0.5f);
        rest.AnchoredPosition = JoystickRest;

        var stickRect = RectTransform.Create("joystick", areaRect);
        stickRect.Place(Vector2.Zero, JoystickRest, new Vector2(JoystickSize));
        stickRect.Pivot = new Vector2(0.5f);
        stickRect.AnchoredPosition = JoystickRest;
        // Of the stick's three images this is the one whose RaycastTarget is not switched off; the
        // inner disc and the knob let the pointer through.
        var ring = stickRect.GameObject.AddComponent<Image>();
        ring.Sprite = Circle;
        ring.Color = new Color(1f, 1f, 1f, 0.28f);
        var group = stickRect.GameObject.AddComponent<CanvasGroup>();
        var inner = Centered("ring_inner", stickRect, Vector2.Zero, new Vector2(JoystickSize - 28));
        var innerImage = inner.GameObject.AddComponent<Image>();
        innerImage.Sprite = Circle;
        innerImage.Color = new Color(0.08f, 0.1f, 0.16f, 0.3f);
        innerImage.RaycastTarget = false;
        var knob = Centered("knob", stickRect, Vector2.Zero, new Vector2(116));
        var knobImage = knob.GameObject.AddComponent<Image>();
        knobImage.Sprite = Circle;
        knobImage.Color = new Color(1f, 1f, 1f, 0.9f);
        knobImage.RaycastTarget = false;

        var joystick = stickRect.GameObject.AddComponent<Joystick>();
        joystick.Handle = knob;
        joystick.HandleRange = 0.6f;
        joystick.Group = group;
        joystick.IdleAlpha = 0.45f;
        // Set here so the stick is already faded before it is first touched; reading IdleAlpha
        // keeps the two values equal.
        group.Alpha = joystick.IdleAlpha;

        area.rectJoystick = stickRect;
        area.rectNormal = rest;
        area.imgCamControlArea = areaImage;
        area.joystick = joystick;

        // The controller comes from AttachKitchen. Without one the controls are still built and
        // stored in the scene parts, only not connected.
        if (scene.FirstPerson != null)
        {
            scene.FirstPerson.moveCamUI = look;
            scene.FirstPerson.joystick = joystick;
        }
        scene.LookArea = look;
        scene.Joystick = joystick;
    }
}
