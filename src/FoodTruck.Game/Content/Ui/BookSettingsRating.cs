/*
 * Builds three popups from code, each the same way: a holder stretched over the parent, a manager
 * component on that holder, and a card made by PopupKit.Popup for that manager. The controls then
 * go on the card's face, with their presses bound to the manager's methods. References the manager
 * needs later are written into its fields before it is returned. The callers get the manager, and
 * for the recipe book the close button's rect as well.
 */
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Content.Ui;

/// <summary>Builds the recipe book, the settings popup and the rating popup.</summary>
internal static class BookSettingsRating
{
    /// <summary>
    /// The three names go to PopupKit.Popup; the holders have names of their own (recipe_book,
    /// settings, rating).
    /// </summary>
    public const string RecipeName = "ui_recipe";
    public const string SettingName = "ui_setting";
    public const string RatingName = "ui_rating";

    // ---- Recipe book ----

    public static UIRecipeManager BuildRecipeBook(RectTransform parent, out RectTransform closeButton)
    {
        var holder = RectTransform.Create("recipe_book", parent);
        holder.Stretch();
        var book = holder.GameObject.AddComponent<UIRecipeManager>();
        var card = PopupKit.Popup(book, RecipeName, holder, new Vector2(1120, 900), "RECIPES", UiStyle.Teal, UiStyle.TealEdge);
        // The controls belong on the face, taken as the card's first child. If PopupKit.Popup ever
        // put another child first, they would land on that one, or the null-forgiving cast would
        // let a missing rect through to fail later.
        var face = card.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        closeButton = PopupKit.CloseButton(card, book.CloseBtn).GetComponent<RectTransform>()!;

        UiKit.LabelAt("hint", face, "Put exactly these ingredients in the pot, then cook.", 30, UiStyle.InkSoft, UiKit.TopCenter, new Vector2(0, -110), new Vector2(1000, 44), TextAnchor.MiddleCenter);
        // At 1000 wide, the well leaves 120 of the card's 1120, which is 60 on either side.
        var well = PopupKit.Well("list", face, new Vector2(60, -150), new Vector2(1000, 720));
        var (scroll, content) = PopupKit.ScrollList("viewport", well, 20, PopupKit.RecipeCardGap);
        book.scroll_view = scroll;
        // rect_content and trs_content are two views of one node, so both must change together if
        // the list is rebuilt.
        book.rect_content = content;
        book.trs_content = content.Transform;
        // The manager is given a template card; this method puts no recipe in the list itself.
        book.item_recipe_ui = PopupKit.RecipeCardTemplate();
        return book;
    }

    // ---- Settings ----

    public static UISettingManager BuildSettings(RectTransform parent)
    {
        var holder = RectTransform.Create("settings", parent);
        holder.Stretch();
        var settings = holder.GameObject.AddComponent<UISettingManager>();
        var card = PopupKit.Popup(settings, SettingName, holder, new Vector2(900, 640), "SETTINGS", UiStyle.Sky, UiStyle.SkyEdge);
        var face = card.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        PopupKit.CloseButton(card, settings.CloseBtn);

        // Rows are 120 high and their centres 150 apart, so 30 stays free between them. Each array
        // keeps the order off, on, which the manager has to index by.
        settings.obj_music_btn = Switch("music", face, new Vector2(0, -190), "MUSIC", settings.MusicBtn);
        settings.obj_sound_btn = Switch("sound", face, new Vector2(0, -340), "SOUND", settings.SoundBtn);
        UiKit.TextButton("btn_resume", face, UiKit.BottomCenter, new Vector2(0, 90), new Vector2(420, 110), UiStyle.Teal, UiStyle.TealEdge, "RESUME", settings.CloseBtn);
        return settings;
    }

    /// <summary>A labelled switch: its off look [0] and on look [1], each a button doing the same.</summary>
    private static GameObject[] Switch(string name, RectTransform face, Vector2 position, string label, Action onClick)
    {
        // Both looks are placed on the same spot and neither is hidden here, so whoever holds the
        // array has to show one of them. As both run the same onClick, the handler must work out
        // the new state itself.
        var row = UiKit.Centered(name, face, UiKit.TopCenter, position, new Vector2(720, 120));
        UiKit.Paint(row, UiStyle.CreamDeep, 30);
        UiKit.LabelAt("label", row, label, 48, UiStyle.Ink, PopupKit.Left, new Vector2(190, 0), new Vector2(320, 70), TextAnchor.MiddleLeft, bold: true);
        var off = SwitchLook("off", row, UiStyle.InkSoft, UiStyle.Ink, "OFF", knobRight: false, onClick);
        var on = SwitchLook("on", row, UiStyle.Teal, UiStyle.TealEdge, "ON", knobRight: true, onClick);
        return new[] { off, on };
    }

    private static GameObject SwitchLook(string name, RectTransform row, Color face, Color edge, string label, bool knobRight, Action onClick)
    {
        // The on and off looks mirror each other: the knob's centre is 42 in from its own side and
        // the label's is 66 in from the other. The corner radius of 46 is half the height of 92,
        // which gives round ends.
        var button = UiKit.RaisedButton(name, row, PopupKit.Right, new Vector2(-140, 0), new Vector2(220, 92), face, edge, 46, onClick);
        var f = UiKit.Face(button);
        var knob = UiKit.Centered("knob", f, knobRight ? PopupKit.Right : PopupKit.Left, new Vector2(knobRight ? -42 : 42, 0), new Vector2(68));
        UiKit.Shape(knob, UiStyle.CircleSprite, UiStyle.White);
        UiKit.LabelAt("label", f, label, 36, UiStyle.White, knobRight ? PopupKit.Left : PopupKit.Right, new Vector2(knobRight ? 66 : -66, 0), new Vector2(100, 60), TextAnchor.MiddleCenter, bold: true);
        return button.GameObject;
    }

    // ---- Rating ----

    public static UIRatingManager BuildRating(RectTransform parent)
    {
        var holder = RectTransform.Create("rating", parent);
        holder.Stretch();
        var rating = holder.GameObject.AddComponent<UIRatingManager>();
        var card = PopupKit.Popup(rating, RatingName, holder, new Vector2(1000, 660), "RATE US", UiStyle.Coral, UiStyle.CoralEdge);
        var face = card.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;

        UiKit.LabelAt("question", face, "Enjoying your food truck?", 48, UiStyle.Ink, UiKit.TopCenter, new Vector2(0, -140), new Vector2(900, 70), TextAnchor.MiddleCenter, bold: true);
        UiKit.LabelAt("hint", face, "Tap a star to rate the game.", 32, UiStyle.InkSoft, UiKit.TopCenter, new Vector2(0, -200), new Vector2(900, 50), TextAnchor.MiddleCenter);

        // The array must exist before the loop fills it, and its length must match the loop's
        // count.
        rating.ui_star_rates = new UIStarRate[5];
        for (int i = 0; i < 5; i++)
        {
            // Taking 2 from i centres the row: the five stars stand at x -330, -165, 0, 165 and
            // 330. Each is 150 wide, so 15 is left between neighbours.
            var holderStar = UiKit.Centered("star_" + i, face, UiKit.Center, new Vector2((i - 2) * 165, -10), new Vector2(150));
            var dim = UiKit.Shape(holderStar, UiStyle.StarSprite, UiStyle.CreamEdge);
            // The dim star takes the press, being on the same object as the button. The lit star
            // is a child, so hiding obj_star leaves the star pressable.
            dim.RaycastTarget = true;
            var lit = UiKit.Centered("obj_star", holderStar, UiKit.Center, Vector2.Zero, new Vector2(150));
            UiKit.Shape(lit, UiStyle.StarSprite, UiStyle.Star);
            var star = holderStar.GameObject.AddComponent<UIStarRate>();
            star.ui_rating_manager = rating;
            // The index runs from 0 to 4 and equals the star's place in ui_star_rates, so the
            // first star is 0, not 1.
            star.index = i;
            star.obj_star = lit.GameObject;
            var button = holderStar.GameObject.AddComponent<Button>();
            button.TargetGraphic = dim;
            button.OnClick.Add(star.ClickMe);
            rating.ui_star_rates[i] = star;
        }
        // Submit is the one button added here besides the stars; this method adds no close button.
        UiKit.TextButton("btn_submit", face, UiKit.BottomCenter, new Vector2(0, 100), new Vector2(420, 116), UiStyle.Teal, UiStyle.TealEdge, "SUBMIT", rating.SubmitBtn);
        return rating;
    }
}
