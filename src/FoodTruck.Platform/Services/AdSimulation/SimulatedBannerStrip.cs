using System.Numerics;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Rendering;
using FoodTruck.Platform.Services.Overlays;
using FoodTruck.Platform.UI;

namespace FoodTruck.Platform.Services.AdSimulation;

/// <summary>
/// A simulated banner: a small strip of its own canvas in the top-right corner, above the game and below the system
/// overlays, marked as simulated. It never holds the game and takes no input but its own clicks.
/// </summary>
public sealed class SimulatedBannerStrip
{
    /// <summary>Below the system overlays, above every game canvas.</summary>
    public const int CanvasSortOrder = SystemOverlays.CanvasSortOrder - 100;

    /// <summary>The strip's size in reference units (a standard banner at twice its density-independent size).</summary>
    public static readonly Vector2 Size = new(640, 100);

    /// <summary>Gap between the strip and the window's corner, in reference units.</summary>
    public const float Margin = 8;

    private static readonly Color StripColor = new(0.1f, 0.11f, 0.16f, 0.94f);

    public SimulatedBannerStrip(string source, string unitId, Action onClicked)
    {
        UnitId = unitId;
        UiSystem.For(Engine.Current);
        Canvas = Canvas.CreateScreen("banner_" + unitId, CanvasSortOrder);
        GameObject.KeepAcrossLoads(Canvas.GameObject);
        Strip = RectTransform.Create("strip", Canvas.Rect);
        Strip.Place(new Vector2(1, 1), new Vector2(-Margin, -Margin), Size);
        var image = Strip.GameObject.AddComponent<Image>();
        image.Color = StripColor;
        image.CornerRadius = 10;
        image.RaycastTarget = true;
        var button = Strip.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.Add(onClicked);

        var tag = RectTransform.Create("simulated", Strip);
        tag.Place(new Vector2(0, 1), new Vector2(16, -6), new Vector2(300, 36));
        var tagText = tag.GameObject.AddComponent<Text>();
        tagText.Value = "SIMULATED AD";
        tagText.FontSize = 24;
        tagText.Bold = true;
        tagText.Color = OverlayDialog.TagColor;
        tagText.Alignment = TextAnchor.MiddleLeft;

        var label = RectTransform.Create("label", Strip);
        label.Place(new Vector2(0, 0), new Vector2(16, 8), new Vector2(Size.X - 32, 48));
        Label = label.GameObject.AddComponent<Text>();
        Label.Value = "Banner · " + source + " · " + unitId;
        Label.FontSize = 24;
        Label.Color = OverlayDialog.TextColor;
        Label.Alignment = TextAnchor.MiddleLeft;
        Canvas.GameObject.SetActive(false);
    }

    public string UnitId { get; }

    public Canvas Canvas { get; }

    public RectTransform Strip { get; }

    public Text Label { get; }

    public bool IsShown => !Canvas.IsDestroyed && Canvas.GameObject.ActiveSelf;

    public void SetShown(bool shown)
    {
        if (Canvas.IsDestroyed || Canvas.GameObject.ActiveSelf == shown) return;
        Canvas.GameObject.SetActive(shown);
    }

    public void Destroy()
    {
        if (!Canvas.IsDestroyed) GameObject.Destroy(Canvas.GameObject);
    }
}
