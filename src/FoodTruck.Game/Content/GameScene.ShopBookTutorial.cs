using FoodTruck.Game.Content.Ui;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Content;

public static partial class GameScene
{
    /// <summary>
    /// The shop, recipe book and settings sit at the back of the popup layer (the claim-money popup opens over the
    /// shop); the rating popup is queued, so it goes on top. The tutorial's banners and arrows sit just above the HUD.
    /// </summary>
    static partial void AttachShopBookTutorial(GameSceneParts scene)
    {
        var canvas = scene.ScreenCanvas;
        var popups = scene.PopupLayer;
        if (canvas == null || popups == null) return;

        var shop = ShopBuilder.Build(popups);
        var book = BookSettingsRating.BuildRecipeBook(popups, out var bookClose);
        var settings = BookSettingsRating.BuildSettings(popups);
        MoveToBack(settings.Transform);
        MoveToBack(book.Transform);
        MoveToBack(shop.Shop.Transform);
        var rating = BookSettingsRating.BuildRating(popups);

        var layer = UiKit.Fill(TutorialBuilder.LayerName, canvas.Rect);
        var hud = scene.Hud;
        if (hud != null) layer.Transform.SetSiblingIndex(SiblingIndex(hud.Transform) + 1);
        var tutorial = TutorialBuilder.Build(layer.GameObject, layer, scene.Layout, new TutorialBuilder.Targets
        {
            Hud = hud,
            Shop = shop,
            BookCard = book.rect_main!,
            BookClose = bookClose,
        });

        scene.Shop = shop.Shop;
        scene.RecipeBook = book;
        scene.Settings = settings;
        scene.Rating = rating;
        scene.Tutorial = tutorial;
    }

    static partial void LinkShopBookTutorial(GameSceneParts scene)
    {
        var hub = scene.UiManager;
        if (hub == null) return;
        hub.ui_shop_manager = scene.Shop;
        hub.ui_recipe_manager = scene.RecipeBook;
        hub.ui_setting_manager = scene.Settings;
        hub.ui_rating_manager = scene.Rating;
        hub.ui_tutorial_manager = scene.Tutorial;
    }

    private static void MoveToBack(Transform t) => t.SetSiblingIndex(0);

    private static int SiblingIndex(Transform t)
    {
        var parent = t.Parent;
        if (parent == null) return 0;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i) == t) return i;
        return 0;
    }
}
