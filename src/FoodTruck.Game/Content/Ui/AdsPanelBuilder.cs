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

    /// <summary>A short notice in the middle of the screen; it lets every press through to what is below.</summary>
    private static CanvasGroup NoAdsPanel(RectTransform canvas)
    {
        var panel = UiKit.Centered("no_ads", canvas, UiKit.Center, new Vector2(0, -40), new Vector2(960, 130));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        UiKit.Paint(panel, UiStyle.Chip.WithAlpha(0.92f), 65);
        UiKit.Icon("icon", panel, UiStyle.CircleSprite, UiStyle.SunnyEdge, new Vector2(0, 0.5f), new Vector2(76, 0), 72);
        UiKit.LabelAt("mark", panel, "!", 52, UiStyle.White, new Vector2(0, 0.5f), new Vector2(76, 2), new Vector2(72, 72), TextAnchor.MiddleCenter, bold: true);
        UiKit.LabelAt("text", panel, "No ad available right now. Try again later.", 38, UiStyle.White, new Vector2(0, 0.5f), new Vector2(520, 0), new Vector2(760, 80), TextAnchor.MiddleLeft, bold: true);
        panel.GameObject.SetActive(false);
        return group;
    }
}
