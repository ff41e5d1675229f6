using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Content.Ui;

/// <summary>Small builders for the screens: rectangles, panels, labels, icons and raised buttons in the game's style.</summary>
internal static class UiKit
{
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopCenter = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0);
    public static readonly Vector2 BottomRight = new(1, 0);

    /// <summary>An empty rectangle anchored at a point of its parent (and pivoted there).</summary>
    public static RectTransform Node(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = RectTransform.Create(name, parent);
        r.Place(anchor, position, size);
        return r;
    }

    /// <summary>An empty rectangle centred on a point of its parent.</summary>
    public static RectTransform Centered(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = RectTransform.Create(name, parent);
        r.Place(anchor, position, size);
        r.Pivot = Center;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>A rectangle filling its parent, less an inset.</summary>
    public static RectTransform Fill(string name, RectTransform parent, float inset = 0)
    {
        var r = RectTransform.Create(name, parent);
        r.Stretch(inset);
        return r;
    }

    public static Image Paint(RectTransform rect, Color color, float radius = 0, bool takesPointer = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = takesPointer;
        return image;
    }

    public static Image Shape(RectTransform rect, Sprite sprite, Color color)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An icon of a shape, centred on a point of its parent.</summary>
    public static Image Icon(string name, RectTransform parent, Sprite sprite, Color color, Vector2 anchor, Vector2 position, float size)
    {
        var r = Centered(name, parent, anchor, position, new Vector2(size));
        return Shape(r, sprite, color);
    }

    /// <summary>A label filling its parent (less an inset).</summary>
    public static Text Label(string name, RectTransform parent, string value, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, float inset = 0)
    {
        var r = Fill(name, parent, inset);
        return Write(r, value, size, color, align, bold);
    }

    /// <summary>A label in a rectangle of its own.</summary>
    public static Text LabelAt(string name, RectTransform parent, string value, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var r = Centered(name, parent, anchor, position, box);
        return Write(r, value, size, color, align, bold);
    }

    private static Text Write(RectTransform r, string value, float size, Color color, TextAnchor align, bool bold)
    {
        var text = r.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = align;
        text.Bold = bold;
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = size * 0.5f;
        return text;
    }

    /// <summary>
    /// A raised button: an edge colour below a face that sits <see cref="UiStyle.ButtonDepth"/> higher; the face darkens
    /// while pressed. Returns the button; its face is the first child, where labels and icons go.
    /// </summary>
    public static Button RaisedButton(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color edge, float radius, Action onClick)
    {
        var root = Centered(name, parent, anchor, position, size);
        Paint(root, edge, radius, takesPointer: true);
        var faceRect = RectTransform.Create("face", root);
        faceRect.SetAnchors(Vector2.Zero, Vector2.One);
        faceRect.SizeDelta = new Vector2(0, -UiStyle.ButtonDepth);
        faceRect.AnchoredPosition = new Vector2(0, UiStyle.ButtonDepth * 0.5f);
        var faceImage = Paint(faceRect, face, radius);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A raised pill button with a label.</summary>
    public static Button TextButton(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color edge, string label, Action onClick)
    {
        var button = RaisedButton(name, parent, anchor, position, size, face, edge, size.Y * 0.5f, onClick);
        Label("label", Face(button), label, UiStyle.ButtonFont, UiStyle.White, TextAnchor.MiddleCenter, bold: true, inset: 12);
        return button;
    }

    /// <summary>A round raised button.</summary>
    public static Button RoundButton(string name, RectTransform parent, Vector2 anchor, Vector2 position, float size, Color face, Color edge, Action onClick)
    {
        var root = Centered(name, parent, anchor, position, new Vector2(size));
        Shape(root, UiStyle.CircleSprite, edge).RaycastTarget = true;
        var faceRect = RectTransform.Create("face", root);
        faceRect.SetAnchors(Vector2.Zero, Vector2.One);
        faceRect.SizeDelta = new Vector2(-UiStyle.ButtonDepth, -UiStyle.ButtonDepth);
        faceRect.AnchoredPosition = new Vector2(0, UiStyle.ButtonDepth * 0.4f);
        var faceImage = Shape(faceRect, UiStyle.CircleSprite, face);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>The face of a raised or round button.</summary>
    public static RectTransform Face(Button button) => button.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;

    /// <summary>A cream card with a darker edge below it, centred in its parent.</summary>
    public static RectTransform Card(string name, RectTransform parent, Vector2 size)
    {
        var edge = Centered(name, parent, Center, Vector2.Zero, size);
        Paint(edge, UiStyle.CreamEdge, UiStyle.PanelRadius, takesPointer: true);
        var face = RectTransform.Create("face", edge);
        face.SetAnchors(Vector2.Zero, Vector2.One);
        face.SizeDelta = new Vector2(0, -14);
        face.AnchoredPosition = new Vector2(0, 7);
        Paint(face, UiStyle.Cream, UiStyle.PanelRadius);
        return edge;
    }

    /// <summary>A ribbon across the top of a card, carrying a title.</summary>
    public static Text Ribbon(RectTransform card, string title, Color color, Color edge)
    {
        float width = card.SizeDelta.X * 0.78f;
        var back = Centered("ribbon", card, TopCenter, new Vector2(0, -6), new Vector2(width, 120));
        Paint(back, edge, 30);
        var front = RectTransform.Create("face", back);
        front.SetAnchors(Vector2.Zero, Vector2.One);
        front.SizeDelta = new Vector2(0, -10);
        front.AnchoredPosition = new Vector2(0, 5);
        Paint(front, color, 30);
        return Label("title", front, title, UiStyle.TitleFont, UiStyle.White, TextAnchor.MiddleCenter, bold: true, inset: 10);
    }

    /// <summary>The root of a popup: full screen, dimming and taking every press below it, with its fade group; hidden.</summary>
    public static (GameObject root, CanvasGroup group) PopupRoot(string name, RectTransform parent)
    {
        var root = Fill(name, parent);
        Paint(root, UiStyle.Dim, 0, takesPointer: true);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        root.GameObject.SetActive(false);
        return (root.GameObject, group);
    }
}
