namespace FoodTruck.Game.Content.Ui;

/// <summary>The screens' look: the truck's colours, type sizes and the shared shape sprites (reference units, 1920×1080).</summary>
internal static class UiStyle
{
    // Colours, from the truck's paint.
    public static readonly Color Ink = Color.FromBytes(46, 40, 52);
    public static readonly Color InkSoft = Color.FromBytes(110, 100, 112);
    public static readonly Color Cream = Color.FromBytes(255, 248, 232);
    public static readonly Color CreamEdge = Color.FromBytes(222, 204, 176);
    public static readonly Color CreamDeep = Color.FromBytes(244, 232, 208);
    public static readonly Color Teal = Color.FromBytes(38, 170, 158);
    public static readonly Color TealEdge = Color.FromBytes(22, 116, 108);
    public static readonly Color Coral = Color.FromBytes(238, 86, 72);
    public static readonly Color CoralEdge = Color.FromBytes(170, 50, 42);
    public static readonly Color Sunny = Color.FromBytes(255, 200, 62);
    public static readonly Color SunnyEdge = Color.FromBytes(206, 140, 22);
    public static readonly Color Sky = Color.FromBytes(84, 156, 226);
    public static readonly Color SkyEdge = Color.FromBytes(46, 100, 168);
    public static readonly Color Leaf = Color.FromBytes(92, 184, 92);
    public static readonly Color White = Color.FromBytes(255, 255, 255);
    public static readonly Color Coin = Color.FromBytes(255, 196, 40);
    public static readonly Color Star = Color.FromBytes(255, 186, 34);

    /// <summary>The dark glass of the HUD's chips over the street.</summary>
    public static readonly Color Chip = Color.FromBytes(28, 32, 44, 200);
    public static readonly Color ChipTrack = Color.FromBytes(12, 14, 20, 170);

    /// <summary>The dim behind a popup, which also takes every press.</summary>
    public static readonly Color Dim = Color.FromBytes(14, 12, 24, 150);

    // Type sizes.
    public const float HudFont = 40f;
    public const float HudSmallFont = 30f;
    public const float TitleFont = 64f;
    public const float BodyFont = 40f;
    public const float ButtonFont = 44f;

    // Corner radii.
    public const float PanelRadius = 36f;
    public const float ChipRadius = 24f;
    public const float ButtonRadius = 28f;

    /// <summary>How far a raised button's face sits above its edge.</summary>
    public const float ButtonDepth = 10f;

    // Shape sprites, shared by every image that draws them.
    public static readonly Sprite CircleSprite = new("shape_circle") { Shape = SpriteShape.Circle };
    public static readonly Sprite StarSprite = new("shape_star") { Shape = SpriteShape.Star };
    public static readonly Sprite CoinSprite = new("shape_coin") { Shape = SpriteShape.Coin };
    public static readonly Sprite CrossSprite = new("shape_cross") { Shape = SpriteShape.Cross };
    public static readonly Sprite TickSprite = new("shape_tick") { Shape = SpriteShape.Tick };
    public static readonly Sprite ArrowSprite = new("shape_arrow") { Shape = SpriteShape.Arrow };
    public static readonly Sprite HeartSprite = new("shape_heart") { Shape = SpriteShape.Heart };
}
