/*
 * Builds the start-up screen entirely in code and wires the objects that drive it. Build first
 * makes sure the persistent services exist, then creates the gate object, the camera and a screen
 * canvas, and fills the canvas from back to front, since later siblings draw over earlier ones.
 * BuildAwning and BuildTruckBadge add the decoration, and Panel and Label are the factories for
 * the shapes and texts. Last, a MainLoading component receives the slider, the gate, the hint
 * strings and the hint text; Build itself animates nothing and waits for nothing.
 */
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Content;

/// <summary>Builds the loading scene: the persistent services, the start-up gate and the loading screen.</summary>
public static class LoadingScene
{
    /// <summary>
    /// Handed to MainLoading as this same array, not a copy, so writing to an element there would
    /// change it here too; readonly protects only the reference.
    /// </summary>
    public static readonly string[] Hints =
    {
        "Tip: only the exact recipe makes a dish. One ingredient too many and the pot flashes red.",
        "Tip: every right dish buys you 20 more seconds of patience.",
        "Tip: watch the patience bar. When it turns red, hurry!",
        "Tip: more shelf slots let you buy more ingredients at once.",
        "Tip: a faster stove means shorter waits for your customers.",
        "Tip: open the recipe book to check what a dish needs.",
        "Tip: happy customers raise your level and unlock new dishes.",
        "Tip: extra tray slots keep cooked dishes ready for the next order.",
        "Tip: ingredients can be taken back out of the pot before you cook.",
    };

    private static readonly Color Sky = Color.FromBytes(255, 196, 92);
    private static readonly Color Deep = Color.FromBytes(214, 84, 58);
    private static readonly Color Cream = Color.FromBytes(255, 248, 232);
    private static readonly Color Teal = Color.FromBytes(38, 166, 154);
    private static readonly Color Ink = Color.FromBytes(58, 40, 36);
    private static readonly Color Glow = Color.FromBytes(255, 214, 128);
    private static readonly Color Track = Color.FromBytes(150, 58, 40);

    public static void Build()
    {
        // Must come before the gate is wired, because the gate's two fields are read once, just
        // below, from the remote config instance and the services' front layer.
        PersistentServices.Ensure();

        var gateObject = new GameObject("InitRemoteZintAds");
        var gate = gateObject.AddComponent<InitRemoteZintAds>();
        gate.remoteConfigController = RemoteConfigController.instance;
        gate.adsControl = PersistentServices.FrontLayer;

        var cameraObject = new GameObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Sky;
        Camera.Main = camera;

        var canvas = Canvas.CreateScreen("Canvas");
        var root = canvas.Rect;

        var back = Panel("background", root, Sky);
        back.Stretch();
        // A soft sun behind the badge.
        var glow = Panel("glow", root, Glow, SpriteShape.Circle);
        glow.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 240), new Vector2(380, 380));
        var band = Panel("band", root, Deep);
        // The anchors span the full width and the lowest 30% of the height, and the zero SizeDelta
        // adds nothing, so the band scales with the canvas. The kerb and the loading bar also
        // anchor at 0.3, so change all of them together.
        band.SetAnchors(new Vector2(0, 0), new Vector2(1, 0.3f));
        band.SizeDelta = Vector2.Zero;
        var kerb = Panel("band_edge", root, Cream);
        kerb.SetAnchors(new Vector2(0, 0.3f), new Vector2(1, 0.3f));
        kerb.SizeDelta = new Vector2(0, 10);
        BuildAwning(root);

        BuildTruckBadge(root);

        // The title with a darker copy a little below and right, so the cream letters stand off the warm sky.
        var titleShadow = Label("title_shadow", root, "FOOD TRUCK CHEF", 120, Deep, bold: true);
        titleShadow.Place(new Vector2(0.5f, 0.5f), new Vector2(6, 22), new Vector2(1600, 150));
        // Created after the shadow so that it draws on top. The shadow sits 6 right and 8 below
        // (22 against 30); text, font size and box must stay equal in both or the letters no
        // longer line up.
        var title = Label("title", root, "FOOD TRUCK CHEF", 120, Cream, bold: true);
        title.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(1600, 150));
        var subtitle = Label("subtitle", root, "Cook it right. Serve it fast.", 44, Ink, bold: false);
        subtitle.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -66), new Vector2(1400, 60));

        var track = Panel("slider_loading", root, Track, radius: 22);
        track.Place(new Vector2(0.5f, 0.3f), new Vector2(0, 50), new Vector2(1000, 44));
        var fillArea = RectTransform.Create("fill_area", track);
        // The inset of 6 leaves a rim of track around the fill. The radii follow from it: 22 is
        // half the track's height of 44, and 22 - 6 = 16 is half the remaining 32, so both ends
        // stay fully round.
        fillArea.Stretch(6);
        var fill = Panel("fill", fillArea, Teal, radius: 16);
        fill.Stretch();
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Value = 0;
        // The bar only shows progress: its track keeps its own colour rather than the faded "disabled" tint.
        slider.DisabledColor = Color.White;

        // Starts empty, as MainLoading gets both this text and the strings. Anchor height 0.15 is
        // the middle of the band, which ends at 0.3, so the cream letters stand on the dark
        // colour.
        var hint = Label("hint", root, "", 38, Cream, bold: false);
        hint.Place(new Vector2(0.5f, 0.15f), Vector2.Zero, new Vector2(1500, 120));

        var loading = new GameObject("MainLoading").AddComponent<MainLoading>();
        loading.sliderLoading = slider;
        loading.init = gate;
        loading.hint_string = Hints;
        loading.hintTxt = hint.GameObject.GetComponent<Text>();
    }

    /// <summary>A striped awning along the top edge with a scalloped hem, as over the truck's hatch.</summary>
    private static void BuildAwning(RectTransform root)
    {
        const int stripes = 12;
        // The hem first, so the stripes cover the scallops' upper halves.
        for (int i = 0; i < stripes; i++)
        {
            // Uses the same parity test as the stripes, so each scallop has the colour of the
            // stripe above it.
            var scallop = Panel("awning_scallop_" + i, root, (i & 1) == 0 ? Deep : Cream, SpriteShape.Circle);
            scallop.Place(new Vector2((i + 0.5f) / stripes, 1f), new Vector2(0, -AwningDepth), new Vector2(ScallopSize, ScallopSize));
            // With a centre pivot the position refers to the circle's middle, which puts it on the
            // stripes' lower edge, 64 below the top; it is set again after the pivot for that
            // reason.
            scallop.Pivot = new Vector2(0.5f, 0.5f);
            scallop.AnchoredPosition = new Vector2(0, -AwningDepth);
        }
        for (int i = 0; i < stripes; i++)
        {
            var stripe = Panel("awning_stripe_" + i, root, (i & 1) == 0 ? Deep : Cream);
            // Each stripe takes its width from its anchors: stripe 3 runs from 0.25 to 0.333, and
            // its scallop is centred at 3.5 / 12 = 0.292. The float casts matter, as integer
            // division would give 0 for each left edge.
            stripe.SetAnchors(new Vector2((float)i / stripes, 1f), new Vector2((float)(i + 1) / stripes, 1f));
            stripe.Pivot = new Vector2(0.5f, 1f);
            stripe.AnchoredPosition = Vector2.Zero;
            stripe.SizeDelta = new Vector2(0, AwningDepth);
        }
    }

    private const float AwningDepth = 64f;
    /// <summary>
    /// A fixed size, while stripes scale: 160 equals a stripe's width only on a root 1920 wide.
    /// Half of it, 80, hangs below the stripes, so the hem ends 144 under the top edge.
    /// </summary>
    private const float ScallopSize = 160f;

    /// <summary>A round badge with a little truck drawn from shapes.</summary>
    private static void BuildTruckBadge(RectTransform root)
    {
        var badge = Panel("badge", root, Cream, SpriteShape.Circle);
        // Shares its centre with the glow in Build, which leaves a ring (380 - 260) / 2 = 60 wide;
        // move both together. The truck's parts are children placed from the badge's centre, so
        // they follow it.
        badge.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 240), new Vector2(260, 260));
        var body = Panel("truck_body", badge, Teal, radius: 14);
        body.Place(new Vector2(0.5f, 0.5f), new Vector2(-18, 10), new Vector2(150, 90));
        var cab = Panel("truck_cab", badge, Teal, radius: 12);
        cab.Place(new Vector2(0.5f, 0.5f), new Vector2(78, -2), new Vector2(50, 66));
        var window = Panel("truck_window", badge, Cream, radius: 6);
        window.Place(new Vector2(0.5f, 0.5f), new Vector2(80, 10), new Vector2(30, 24));
        var hatch = Panel("truck_hatch", badge, Ink, radius: 6);
        hatch.Place(new Vector2(0.5f, 0.5f), new Vector2(-18, 16), new Vector2(100, 34));
        var counter = Panel("truck_counter", badge, Cream, radius: 3);
        counter.Place(new Vector2(0.5f, 0.5f), new Vector2(-18, 0), new Vector2(112, 7));
        var belt = Panel("truck_belt", badge, Deep);
        belt.Place(new Vector2(0.5f, 0.5f), new Vector2(-18, -16), new Vector2(150, 7));
        // The awning over the hatch: six stripes, coral and cream.
        for (int i = 0; i < 6; i++)
        {
            var stripe = Panel("truck_awning_" + i, badge, (i & 1) == 0 ? Deep : Cream);
            stripe.Place(new Vector2(0.5f, 0.5f), new Vector2(-18 - 52.5f + i * 21 + 10.5f, 42), new Vector2(21, 16));
        }
        var sign = Panel("truck_sign", badge, Deep, radius: 4);
        sign.Place(new Vector2(0.5f, 0.5f), new Vector2(-18, 68), new Vector2(96, 20));
        var signFace = Panel("truck_sign_face", sign, Sky, radius: 3);
        signFace.Stretch(4);
        for (int i = 0; i < 2; i++)
        {
            // The wheels are not mirrored about the body: the right one sits at 62, near the join
            // of body and cab. Each hub reuses its wheel's x and is created after it to stay
            // visible.
            float x = i == 0 ? -60 : 62;
            var wheel = Panel("wheel_" + i, badge, Ink, SpriteShape.Circle);
            wheel.Place(new Vector2(0.5f, 0.5f), new Vector2(x, -42), new Vector2(40, 40));
            var hub = Panel("hub_" + i, badge, Cream, SpriteShape.Circle);
            hub.Place(new Vector2(0.5f, 0.5f), new Vector2(x, -42), new Vector2(14, 14));
        }
    }

    private static RectTransform Panel(string name, RectTransform parent, Color color, SpriteShape shape = SpriteShape.RoundedRectangle, float radius = 0)
    {
        var rect = RectTransform.Create(name, parent);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        // A plain square-cornered panel keeps the Image's default sprite; a named sprite is made
        // only for a radius above 0 or another shape.
        if (radius > 0 || shape != SpriteShape.RoundedRectangle)
        {
            image.Sprite = new Sprite(name) { Shape = shape };
            image.CornerRadius = radius;
        }
        return rect;
    }

    private static RectTransform Label(string name, RectTransform parent, string text, float size, Color color, bool bold)
    {
        var rect = RectTransform.Create(name, parent);
        var label = rect.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = TextAnchor.MiddleCenter;
        return rect;
    }
}
