using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Content.Ui;

/// <summary>Pieces the shop, recipe book, settings and rating screens share, in the style of <see cref="UiKit"/>.</summary>
internal static class PopupKit
{
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);

    /// <summary>The size of a recipe card; the book stacks them at <see cref="UIRecipeManager.CardPitch"/>.</summary>
    public static readonly Vector2 RecipeCardSize = new(900, 256);
    public const float RecipeCardGap = UIRecipeManager.CardPitch - 256;

    /// <summary>A popup: its dimming root, the card that scales and the ribbon title; the component gets the three references.</summary>
    public static RectTransform Popup(UIPopup popup, string name, RectTransform parent, Vector2 size, string title, Color ribbon, Color ribbonEdge)
    {
        var (root, group) = UiKit.PopupRoot(name, parent);
        var card = UiKit.Card("card", root.GetComponent<RectTransform>()!, size);
        UiKit.Ribbon(card, title, ribbon, ribbonEdge);
        popup.obj_main = root;
        popup.cv_main = group;
        popup.rect_main = card;
        return card;
    }

    /// <summary>A round coral close button with a cross, at the card's top right corner.</summary>
    public static Button CloseButton(RectTransform card, Action onClick)
    {
        var button = UiKit.RoundButton("btn_close", card, UiKit.TopRight, new Vector2(-20, -20), 110, UiStyle.Coral, UiStyle.CoralEdge, onClick);
        UiKit.Icon("cross", UiKit.Face(button), UiStyle.CrossSprite, UiStyle.White, UiKit.Center, Vector2.Zero, 56);
        return button;
    }

    /// <summary>A panel of a darker cream, placed by its top-left corner inside a card.</summary>
    public static RectTransform Well(string name, RectTransform parent, Vector2 topLeft, Vector2 size)
    {
        var well = UiKit.Node(name, parent, UiKit.TopLeft, topLeft, size);
        UiKit.Paint(well, UiStyle.CreamDeep, 26, takesPointer: true);
        return well;
    }

    /// <summary>A clipped viewport filling a parent (less an inset) with a vertical list that scrolls by drag and wheel.</summary>
    public static (ScrollView scroll, RectTransform content) ScrollList(string name, RectTransform parent, float inset, float spacing)
    {
        var viewport = UiKit.Fill(name, parent, inset);
        viewport.ClipChildren = true;
        // The viewport takes the wheel and drags between the rows.
        UiKit.Paint(viewport, UiStyle.CreamDeep.WithAlpha(0f), 0, takesPointer: true);
        var content = RectTransform.Create("content", viewport);
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var layout = content.GameObject.AddComponent<LineLayout>();
        layout.Axis = LayoutAxis.Vertical;
        layout.Spacing = spacing;
        layout.FitContent = true;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        scroll.Content = content;
        return (scroll, content);
    }

    /// <summary>A small raised button with a plus or minus sign.</summary>
    public static Button SignButton(string name, RectTransform parent, Vector2 anchor, Vector2 position, bool plus, Color face, Color edge)
    {
        var button = UiKit.RaisedButton(name, parent, anchor, position, new Vector2(76, 76), face, edge, 22, Nothing);
        var f = UiKit.Face(button);
        UiKit.Paint(UiKit.Centered("bar", f, UiKit.Center, Vector2.Zero, new Vector2(34, 10)), UiStyle.White, 4);
        if (plus) UiKit.Paint(UiKit.Centered("bar_v", f, UiKit.Center, Vector2.Zero, new Vector2(10, 34)), UiStyle.White, 4);
        button.OnClick.Clear();
        return button;
    }

    /// <summary>A raised button whose actions a component binds itself (row templates: a copy's actions must be its own).</summary>
    public static Button UnboundButton(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color edge, string label, float font)
    {
        var button = UiKit.RaisedButton(name, parent, anchor, position, size, face, edge, Math.Min(size.Y * 0.5f, 30), Nothing);
        button.OnClick.Clear();
        UiKit.Label("label", UiKit.Face(button), label, font, UiStyle.White, TextAnchor.MiddleCenter, bold: true, inset: 8);
        return button;
    }

    /// <summary>A template root for rows and cards: inert until copied into the screen.</summary>
    public static RectTransform TemplateRoot(string name, Vector2 size)
    {
        var go = GameObject.CreateTemplate(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A face over a darker edge filling a rectangle, like the cards'.</summary>
    public static RectTransform Plate(RectTransform rect, Color face, Color edge, float radius, float depth = 8)
    {
        UiKit.Paint(rect, edge, radius, takesPointer: true);
        var f = RectTransform.Create("face", rect);
        f.SetAnchors(Vector2.Zero, Vector2.One);
        f.SizeDelta = new Vector2(0, -depth);
        f.AnchoredPosition = new Vector2(0, depth * 0.5f);
        UiKit.Paint(f, face, radius);
        return f;
    }

    /// <summary>
    /// The recipe card template: the dish's icon and name, and three ingredient slots, each an icon and "x{count}".
    /// </summary>
    public static ItemRecipeUI RecipeCardTemplate()
    {
        var root = TemplateRoot("item_recipe_ui", RecipeCardSize);
        var face = Plate(root, UiStyle.White, UiStyle.CreamEdge, 28);
        var card = root.GameObject.AddComponent<ItemRecipeUI>();

        var iconBack = UiKit.Centered("food_back", face, Left, new Vector2(125, 0), new Vector2(200));
        UiKit.Shape(iconBack, UiStyle.CircleSprite, UiStyle.CreamDeep);
        var icon = UiKit.Centered("image_food", iconBack, UiKit.Center, Vector2.Zero, new Vector2(180));
        card.image_food = UiKit.Shape(icon, UiStyle.CircleSprite, UiStyle.White);
        card.name_txt = UiKit.LabelAt("name_txt", face, "", 46, UiStyle.Ink, new Vector2(0, 1), new Vector2(565, -52), new Vector2(620, 64), TextAnchor.MiddleLeft, bold: true);

        card.obj_ingredient = new GameObject[ItemRecipeUI.SlotCount];
        card.image_ingredient = new Image[ItemRecipeUI.SlotCount];
        card.count_txt_ingredient = new Text[ItemRecipeUI.SlotCount];
        for (int i = 0; i < ItemRecipeUI.SlotCount; i++)
        {
            var slot = UiKit.Centered("ingredient_" + i, face, new Vector2(0, 0), new Vector2(350 + i * 210, 78), new Vector2(196, 116));
            UiKit.Paint(slot, UiStyle.CreamDeep, 22);
            var ing = UiKit.Centered("image_ingredient", slot, Left, new Vector2(54, 0), new Vector2(92));
            card.image_ingredient[i] = UiKit.Shape(ing, UiStyle.CircleSprite, UiStyle.White);
            card.count_txt_ingredient[i] = UiKit.LabelAt("count_txt", slot, "x1", 44, UiStyle.Ink, Right, new Vector2(-50, 0), new Vector2(90, 60), TextAnchor.MiddleCenter, bold: true);
            card.obj_ingredient[i] = slot.GameObject;
        }
        return card;
    }

    /// <summary>A sprite for a tab look: a rounded plate of one colour.</summary>
    public static Sprite TabSprite(string name, Color tint) => new(name) { Shape = SpriteShape.RoundedRectangle, Tint = tint };

    private static void Nothing()
    {
    }
}
