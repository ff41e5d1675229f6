using System.Numerics;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Rendering;
using FoodTruck.Platform.UI;

namespace FoodTruck.Platform.Services.Overlays;

/// <summary>
/// A simulated system screen (a full-screen ad, a permission, review or login dialog): a canvas above every other,
/// a full-screen blocker that takes every pointer, a card marked as simulated with a title, body lines and a row of
/// buttons. It lives across scene loads until closed; while it holds the game, nothing of the game advances.
/// </summary>
public sealed class OverlayDialog : ISystemOverlay
{
    public static readonly Color Backdrop = new(0.03f, 0.04f, 0.07f, 0.82f);
    public static readonly Color CardColor = new(0.12f, 0.14f, 0.2f);
    public static readonly Color TagColor = new(0.95f, 0.74f, 0.2f);
    public static readonly Color ButtonColor = new(0.27f, 0.52f, 0.86f);
    public static readonly Color TextColor = new(0.93f, 0.95f, 1f);

    private readonly Engine _engine;
    private readonly RectTransform _buttons;
    private readonly List<Button> _buttonList = new();

    private OverlayDialog(Engine engine, string name, string title, string body, bool holdsGame, Vector2 cardSize, bool fullScreenCard)
    {
        _engine = engine;
        UiSystem.For(engine);
        Canvas = Canvas.CreateScreen(name, SystemOverlays.CanvasSortOrder + engine.Overlays.Count);
        GameObject.KeepAcrossLoads(Canvas.GameObject);
        var root = Canvas.Rect;

        var blocker = RectTransform.Create("blocker", root);
        blocker.Stretch();
        var shade = blocker.GameObject.AddComponent<Image>();
        shade.Color = Backdrop;
        shade.RaycastTarget = true;

        Card = RectTransform.Create("card", root);
        if (fullScreenCard) Card.Stretch(40);
        else Card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        var cardImage = Card.GameObject.AddComponent<Image>();
        cardImage.Color = CardColor;
        cardImage.CornerRadius = 24;
        cardImage.RaycastTarget = true;

        var tag = RectTransform.Create("simulated", Card);
        tag.Place(new Vector2(0, 1), new Vector2(24, -20), new Vector2(360, 44));
        var tagText = tag.GameObject.AddComponent<Text>();
        tagText.Value = "SIMULATED";
        tagText.FontSize = 30;
        tagText.Bold = true;
        tagText.Color = TagColor;
        tagText.Alignment = TextAnchor.MiddleLeft;

        var titleRect = RectTransform.Create("title", Card);
        titleRect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        titleRect.Pivot = new Vector2(0.5f, 1);
        titleRect.AnchoredPosition = new Vector2(0, -70);
        titleRect.SizeDelta = new Vector2(-48, 80);
        Title = titleRect.GameObject.AddComponent<Text>();
        Title.Value = title;
        Title.FontSize = 48;
        Title.Bold = true;
        Title.Color = TextColor;

        var bodyRect = RectTransform.Create("body", Card);
        bodyRect.SetAnchors(new Vector2(0, 0), new Vector2(1, 1));
        bodyRect.SizeDelta = new Vector2(-64, -290);
        bodyRect.AnchoredPosition = new Vector2(0, -15);
        Body = bodyRect.GameObject.AddComponent<Text>();
        Body.Value = body;
        Body.FontSize = 32;
        Body.Color = TextColor;

        _buttons = RectTransform.Create("buttons", Card);
        _buttons.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        _buttons.Pivot = new Vector2(0.5f, 0);
        _buttons.AnchoredPosition = new Vector2(0, 28);
        _buttons.SizeDelta = new Vector2(-48, 96);

        engine.Overlays.Add(this);
        if (holdsGame) engine.Overlays.Hold(this);
        engine.Journal.Add("Overlay", "open", name);
    }

    /// <summary>Opens a dialog of a given card size over everything.</summary>
    public static OverlayDialog Open(string name, string title, string body, bool holdsGame, Vector2? cardSize = null) =>
        new(Engine.Current, name, title, body, holdsGame, cardSize ?? new Vector2(1000, 620), false);

    /// <summary>Opens a screen-filling card (a full-screen ad).</summary>
    public static OverlayDialog OpenFullScreen(string name, string title, string body, bool holdsGame) =>
        new(Engine.Current, name, title, body, holdsGame, Vector2.Zero, true);

    public Canvas Canvas { get; }

    public RectTransform Card { get; }

    public Text Title { get; }

    public Text Body { get; }

    public bool IsOpen { get; private set; } = true;

    public IReadOnlyList<Button> Buttons => _buttonList;

    /// <summary>Called every frame while open with the real delta.</summary>
    public Action<float>? OnTick { get; set; }

    /// <summary>Adds a button to the row; buttons share the row's width equally.</summary>
    public Button AddButton(string name, string label, Action onClick)
    {
        var rect = RectTransform.Create(name, _buttons);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = ButtonColor;
        image.CornerRadius = 18;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.Add(onClick);
        var labelRect = RectTransform.Create("label", rect);
        labelRect.Stretch();
        var text = labelRect.GameObject.AddComponent<Text>();
        text.Value = label;
        text.FontSize = 34;
        text.Bold = true;
        text.Color = TextColor;
        _buttonList.Add(button);
        LayoutButtons();
        return button;
    }

    /// <summary>The label of a button made by <see cref="AddButton"/>.</summary>
    public static Text? LabelOf(Button button) => button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;

    /// <summary>A text line placed on the card in reference units from its top-left.</summary>
    public Text AddText(string name, string value, Vector2 topLeft, Vector2 size, float fontSize, Color color, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var rect = RectTransform.Create(name, Card);
        rect.Place(new Vector2(0, 1), topLeft, size);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = align;
        return text;
    }

    /// <summary>Closes the dialog: its hold ends and its canvas goes. Closing twice does nothing.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _engine.Overlays.Release(this);
        _engine.Overlays.Remove(this);
        GameObject.Destroy(Canvas.GameObject);
        _engine.Journal.Add("Overlay", "close", Canvas.GameObject.Name);
    }

    void ISystemOverlay.Tick(float realDelta)
    {
        if (IsOpen) OnTick?.Invoke(realDelta);
    }

    private void LayoutButtons()
    {
        int n = _buttonList.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _buttonList[i].GameObject.GetComponent<RectTransform>()!;
            float w = 1f / n;
            r.SetAnchors(new Vector2(i * w, 0), new Vector2((i + 1) * w, 1));
            r.SizeDelta = new Vector2(-24, 0);
            r.AnchoredPosition = Vector2.Zero;
        }
    }
}
