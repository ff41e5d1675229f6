using System.Numerics;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Rendering;
using FoodTruck.Platform.Services.Overlays;
using FoodTruck.Platform.UI;

namespace FoodTruck.Platform.Services.AdSimulation;

/// <summary>
/// A simulated banner: a small strip in the top-right corner, marked as simulated. It draws on a canvas of its own
/// above the game and below the system overlays, or, once the game names a host rectangle for banners
/// (<see cref="UseHost"/>), inside it, so the game's own popups can lie over it. It never holds the game and takes
/// no input but its own clicks.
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
    private static readonly List<SimulatedBannerStrip> Live = new();
    private static RectTransform? _host;

    private readonly Action _onClicked;
    private bool _shown;

    public SimulatedBannerStrip(string source, string unitId, Action onClicked)
    {
        UnitId = unitId;
        _onClicked = onClicked;
        UiSystem.For(Engine.Current);
        Canvas = Canvas.CreateScreen("banner_" + unitId, CanvasSortOrder);
        GameObject.KeepAcrossLoads(Canvas.GameObject);
        Build("Banner · " + source + " · " + unitId);
        Live.Add(this);
    }

    public string UnitId { get; }

    /// <summary>The strip's own canvas; it stays while the strip lives, empty while a host holds the strip.</summary>
    public Canvas Canvas { get; }

    public RectTransform Strip { get; private set; } = null!;

    public Text Label { get; private set; } = null!;

    public bool IsShown => _shown && !Canvas.IsDestroyed && !Strip.IsDestroyed && Strip.GameObject.ActiveSelf;

    /// <summary>
    /// Names the rectangle banners draw in (a full-screen one of the game's canvas), or none for their own canvases;
    /// strips already made move there at once. A host that is destroyed takes its strips' pictures with it: each is
    /// drawn again, on its own canvas, the next time it is shown.
    /// </summary>
    public static void UseHost(RectTransform? host)
    {
        _host = host;
        for (int i = Live.Count - 1; i >= 0; i--)
        {
            var strip = Live[i];
            if (strip.Canvas.IsDestroyed)
            {
                Live.RemoveAt(i);
                continue;
            }
            if (!strip.Strip.IsDestroyed) strip.Strip.Transform.SetParent(strip.Parent.Transform, false);
        }
    }

    public void SetShown(bool shown)
    {
        if (Canvas.IsDestroyed) return;
        _shown = shown;
        if (Strip.IsDestroyed) Build(Label.Value);
        if (Strip.GameObject.ActiveSelf != shown) Strip.GameObject.SetActive(shown);
    }

    public void Destroy()
    {
        Live.Remove(this);
        if (!Strip.IsDestroyed) GameObject.Destroy(Strip.GameObject);
        if (!Canvas.IsDestroyed) GameObject.Destroy(Canvas.GameObject);
    }

    private RectTransform Parent => _host != null && !_host.IsDestroyed ? _host : Canvas.Rect;

    private void Build(string labelText)
    {
        Strip = RectTransform.Create("banner_" + UnitId, Parent);
        Strip.Place(new Vector2(1, 1), new Vector2(-Margin, -Margin), Size);
        var image = Strip.GameObject.AddComponent<Image>();
        image.Color = StripColor;
        image.CornerRadius = 10;
        image.RaycastTarget = true;
        var button = Strip.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.Add(_onClicked);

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
        Label.Value = labelText;
        Label.FontSize = 24;
        Label.Color = OverlayDialog.TextColor;
        Label.Alignment = TextAnchor.MiddleLeft;
        Strip.GameObject.SetActive(_shown);
    }
}
