using FoodTruck.Game;
using FoodTruck.Platform.Services.Analytics;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Tests.Ui;

/// <summary>The whole game scene, booted headless, with short-cuts to the screens this folder tests.</summary>
internal sealed class ScreensFixture : IDisposable
{
    private ScreensFixture(HeadlessGame game)
    {
        Game = game;
    }

    public HeadlessGame Game { get; }

    public UIManager Hub => UIManager.instance ?? throw new InvalidOperationException("no hub");

    public DataGameManager Data => DataGameManager.instance ?? throw new InvalidOperationException("no data holder");

    public GameManager Gm => GameManager.instance ?? throw new InvalidOperationException("no game manager");

    public UIShopManager Shop => Hub.ui_shop_manager!;

    public UIRecipeManager Book => Hub.ui_recipe_manager!;

    public UISettingManager Settings => Hub.ui_setting_manager!;

    public UIRatingManager Rating => Hub.ui_rating_manager!;

    public UITutorialManager Tutorial => Hub.ui_tutorial_manager!;

    public PoolCharacter Pool => Gm.pool_character!;

    /// <summary>Boots the game (no ad fills unless a unit table says otherwise); unless kept in the tutorial, the tutorial is marked done so its steps stay out of the way.</summary>
    public static ScreensFixture Start(bool tutorial = false, string? directory = null, FoodTruck.Platform.Services.AdSimulation.AdUnitTable? adUnits = null)
    {
        var game = TestBoot.InGame(new HeadlessOptions { DataDirectory = directory, AdUnits = adUnits });
        game.Step();
        var f = new ScreensFixture(game);
        if (!tutorial) f.Data.step_tutorial = TutorialStep.done;
        f.Gm.CheckSlot();
        return f;
    }

    public void Frames(int n = 1) => Game.Step(n);

    /// <summary>Runs real seconds (so every popup animation ends).</summary>
    public void Run(double seconds) => Game.Run(seconds);

    public bool Click(string path) => Game.Click(path);

    public const string ShopPath = "Canvas/Popups/shop/ui_shop/card/face";
    public const string BookPath = "Canvas/Popups/recipe_book/ui_recipe/card";
    public const string SettingPath = "Canvas/Popups/settings/ui_setting/card";
    public const string RatingPath = "Canvas/Popups/rating/ui_rating/card/face";

    public void OpenShop()
    {
        Hub.ActiveUIShop();
        Run(0.3);
    }

    public void CloseShop()
    {
        Assert.True(Click("Canvas/Popups/shop/ui_shop/card/btn_close"));
        Run(0.3);
    }

    public ItemIngredientUIShop Row(IngredientType type) => Shop.list_item_ingredient_shop.Find(r => r.type == type)!;

    /// <summary>Chooses units on a row and moves them to the cart, by the row's own buttons.</summary>
    public void AddToCart(IngredientType type, int units)
    {
        var row = Row(type);
        for (int i = 0; i < units; i++) row.btn_add_item!.Press();
        Frames();
        row.btn_add_item_to_cart!.Press();
        Frames();
    }

    public float Spent => Game.Store.GetFloat(FirebaseManager.KeyCountSpent, 0f);

    public int Events(string name) => Game.Journal.Find(SimulatedAnalytics.ServiceName, name).Count;

    public List<string> TutorialEvents() =>
        Game.Journal.Find(SimulatedAnalytics.ServiceName, "Tutorial_step_complete").ConvertAll(e => e.Detail.Replace("step_name=", ""));

    /// <summary>Fills free shelf slots with an ingredient until only the given number stay free.</summary>
    public void LeaveFreeSlots(int free)
    {
        while (Pool.GetSlot() > free) Gm.CallCreatIngredient(IngredientType.rice);
    }

    public static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    public void Dispose() => Game.Dispose();
}
