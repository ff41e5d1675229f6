using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Content.Ui;

/// <summary>The ad requests' object, kept for the whole run, with its own screen canvas above the game's for the no-ad-available panel.</summary>
public static class AdsPanelBuilder
{
    public const int CanvasSortOrder = 100;

    /// <summary>Makes the ad requests' object once per run.</summary>
    public static AdsManager Ensure()
    {
        if (Component.Alive(AdsManager.instance)) return AdsManager.instance!;
        var canvas = Canvas.CreateScreen("AdsManager", CanvasSortOrder);
        var ads = canvas.GameObject.AddComponent<AdsManager>();
        ads.noAds = NoAdsPanel(canvas.Rect);
        return ads;
    }

    /// <summary>The panel's height; it sits in the strip under the tallest popup card (the shop's), so it covers no figure or button.</summary>
    public const float PanelHeight = 56f;

    /// <summary>Gap between the panel and the bottom edge of the screen.</summary>
    public const float PanelMargin = 10f;

    /// <summary>
    /// A short notice along the bottom edge, below every popup that offers a rewarded ad; it lets every press through
    /// to what is below.
    /// </summary>
    private static CanvasGroup NoAdsPanel(RectTransform canvas)
    {
        var panel = UiKit.Centered("no_ads", canvas, UiKit.BottomCenter, new Vector2(0, PanelMargin + PanelHeight / 2), new Vector2(900, PanelHeight));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        UiKit.Paint(panel, UiStyle.Chip.WithAlpha(0.92f), PanelHeight / 2);
        UiKit.Icon("icon", panel, UiStyle.CircleSprite, UiStyle.SunnyEdge, new Vector2(0, 0.5f), new Vector2(40, 0), 42);
        UiKit.LabelAt("mark", panel, "!", 32, UiStyle.White, new Vector2(0, 0.5f), new Vector2(40, 1), new Vector2(42, 42), TextAnchor.MiddleCenter, bold: true);
        UiKit.LabelAt("text", panel, "No ad available right now. Try again later.", 30, UiStyle.White, new Vector2(0, 0.5f), new Vector2(470, 0), new Vector2(760, PanelHeight), TextAnchor.MiddleLeft, bold: true);
        panel.GameObject.SetActive(false);
        return group;
    }
}
