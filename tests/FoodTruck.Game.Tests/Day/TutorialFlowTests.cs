/*
 * Plays the whole tutorial as one long scenario, through clicks, look drags and waits on a
 * ScreensFixture. Each stage waits for a condition, acts through the interface, then checks the
 * tutorial step, so a later stage depends on the state the earlier ones left. The helpers at the
 * end find shelf units and dishes in the world, turn the camera towards them and tell whether a
 * button is ready. It also checks when the game is first saved and which steps are reported.
 */
using FoodTruck.Game;
using FoodTruck.Platform.UI;
using FoodTruck.Game.Tests.Ui;

namespace FoodTruck.Game.Tests.Day;

/// <summary>A new player's first day, from the open-truck button to the upgrade tab, by presses, drags and waits.</summary>
[Collection("Engine")]
public sealed class TutorialFlowTests
{
    /// <summary>
    /// These are object paths in the interface tree, used for clicks and searches; renaming or
    /// moving an object there breaks them.
    /// </summary>
    private const string Hud = "Canvas/HUD";
    private const string Grab = Hud + "/control_btn/btn_grab";
    private const string Cook = Hud + "/control_btn/btn_cooking";
    private const string ShopButton = Hud + "/control_btn/btn_shop";
    private const string BookClose = ScreensFixture.BookPath + "/btn_close";
    private const string ShopPage = ScreensFixture.ShopPath + "/obj_shop";

    /// <summary>A point of the look area clear of the HUD and the tutorial's banner.</summary>

    [Fact]
    public void A_new_player_is_led_from_opening_the_truck_to_the_upgrade_tab()
    {
        using var f = ScreensFixture.Start(tutorial: true);
        var data = f.Data;
        Assert.Equal(TutorialStep.open_truck, data.step_tutorial);

        Assert.True(f.Click(Hud + "/btn_open_truck"));
        Assert.True(f.Game.RunUntil(() => data.step_tutorial == TutorialStep.in_side, 10));
        Assert.True(Shown(f, TutorialStep.in_side));

        // The first customer walks up; its order is a pumpkin soup and the book opens by itself.
        Assert.True(f.Game.RunUntil(() => data.step_tutorial == TutorialStep.read_recipe, 15));
        Assert.True(f.Game.RunUntil(() => f.Book.IsOpen, 15));
        f.Run(0.3);
        Assert.Equal("Pumpkin Soup", f.Book.list_item_recipe_ui[0].name_txt!.Value);
        Assert.True(f.Click(BookClose));
        Assert.Equal(TutorialStep.grab_ingredient, data.step_tutorial);
        Assert.True(Shown(f, TutorialStep.grab_ingredient));

        // Three grabs put the soup's three units into the pot; the first leaves two steps at once.
        var pot = f.Gm.pot_controller!;
        // Collected once, before the first grab, so index i keeps meaning the same unit while
        // units move to the pot.
        var units = ShelfItems(f);
        Assert.Equal(3, units.Count);
        for (int i = 0; i < units.Count; i++)
        {
            var item = units[i];
            LookAt(f, item.Transform.Position + new Vector3(0, 0.04f, 0));
            // Both conditions matter: the grab button alone could still be showing for the
            // previous target, and the click would then take the wrong unit.
            Assert.True(f.Game.RunUntil(() => f.Gm.player_controller!.ingredient_current == item && Visible(f, Grab), 3), "aim at ingredient " + i);
            Assert.True(f.Click(Grab));
            // Waits for the unit to arrive before aiming at the next, since a grab does not put it
            // in the pot at once.
            Assert.True(f.Game.RunUntil(() => pot.list_ingredient.Count == i + 1, 5), "ingredient " + i + " in the pot");
            if (i == 0) Assert.Equal(TutorialStep.throwing, data.step_tutorial);
        }
        Assert.Equal(TutorialStep.cook_food, data.step_tutorial);

        LookAt(f, pot.Transform.Position);
        Assert.True(f.Game.RunUntil(() => Visible(f, Cook), 3), "cook button");
        Assert.True(f.Click(Cook));
        Assert.Equal(TutorialStep.cooking, data.step_tutorial);
        // Cooking finishes by itself with game time; no press leads from cooking to give_food.
        Assert.True(f.Game.RunUntil(() => data.step_tutorial == TutorialStep.give_food, 20));

        // Serve the dish from its tray.
        var dish = TrayDish(f);
        LookAt(f, dish.Transform.Position + new Vector3(0, 0.03f, 0));
        Assert.True(f.Game.RunUntil(() => Visible(f, Grab), 3), "aim at the dish");
        Assert.True(f.Click(Grab));
        Assert.True(f.Game.RunUntil(() => data.step_tutorial == TutorialStep.next_client, 5));

        // The next customer brings a dish not met yet; its book opens, and closing it leads to the shop.
        Assert.True(f.Game.RunUntil(() => f.Book.IsOpen, 60));
        f.Run(0.3);
        Assert.True(f.Click(BookClose));
        Assert.Equal(TutorialStep.open_shop, data.step_tutorial);
        // A whole order has been served, yet nothing is stored. The first save comes when opening
        // the shop leaves the open_shop step, as checked below.
        Assert.False(f.Game.Store.HasKey(DataGameManager.KeyDataGame));

        var computer = f.Gm.truck_controller!.obj_computer!;
        LookAt(f, computer.Transform.Position + new Vector3(0, 0.2f, 0));
        Assert.True(f.Game.RunUntil(() => Visible(f, ShopButton), 3), "shop button");
        Assert.True(f.Click(ShopButton));
        Assert.True(f.Shop.IsOpen);
        Assert.Equal(TutorialStep.open_recipe, data.step_tutorial);
        Assert.Contains("\"Is_done_tutorial\":true", f.Game.Store.GetString(DataGameManager.KeyDataGame, ""));
        f.Run(0.3);

        // Hold the order's recipes, buy what it needs, then look at the upgrades.
        var hold = f.Shop.obj_recipe_btn!.GetComponent<RectTransform>()!;
        var at = Centre(f, hold);
        // Pressed and released separately because the popup shows only while the button is held.
        // After the release it is hidden again and the step has moved from open_recipe to buying.
        f.Game.Engine.Input.PointerDown(at);
        f.Frames(2);
        Assert.True(ScreensFixture.Shown(f.Shop.obj_recipe_popup));
        f.Game.Engine.Input.PointerUp(at);
        f.Frames();
        Assert.False(ScreensFixture.Shown(f.Shop.obj_recipe_popup));
        Assert.Equal(TutorialStep.buying, data.step_tutorial);

        // Kind and amount come from the first ordered dish's recipe, so they follow the catalogue.
        // Buying for this one line is enough to move the tutorial on.
        var line = f.Data.GetDataFood(f.Shop.list_food_order[0].food_type)!.recipe_foods[0];
        Assert.True(f.Click(ShopPage + "/list/viewport/content/item_ingredient_ui_shop/face/btn_add_item"));
        f.AddToCart(line.type, line.num_of_ingredient);
        float money = data.GetMoney();
        Assert.True(f.Click(ShopPage + "/cart/btn_buy"));
        Assert.True(data.GetMoney() < money);
        Assert.Equal(TutorialStep.upgrade, data.step_tutorial);

        Assert.True(f.Click(ScreensFixture.ShopPath + "/btn_tab_sale"));
        Assert.Equal(TutorialStep.done, data.step_tutorial);
        Assert.DoesNotContain(f.Tutorial.list_step, m => m.GameObject.ActiveSelf);

        // A step is reported when it is left, and done is only entered here, so the list has
        // fifteen names and ends with upgrade.
        Assert.Equal(
            new[] { "defaut", "open_truck", "in_side", "read_recipe", "grab_ingredient", "throw_ingredient", "throwing", "cook_food", "cooking", "give_food", "next_client", "open_shop", "open_recipe", "buying", "upgrade" },
            f.TutorialEvents());
    }

    /// <summary>
    /// Active in the hierarchy, not just by itself: a marker under a hidden parent does not count
    /// as shown.
    /// </summary>
    private static bool Shown(ScreensFixture f, TutorialStep step) =>
        f.Tutorial.list_step.Exists(m => m.step == step && m.GameObject.ActiveInHierarchy);

    /// <summary>
    /// Can be polled from RunUntil: a path that is not found throws inside Find and counts as not
    /// visible. A button that exists but is scaled to 0.95 or less is not ready either.
    /// </summary>
    private static bool Visible(ScreensFixture f, string path)
    {
        try
        {
            var go = UiSystem.For(f.Game.Engine).Find(path);
            return go.Transform.LocalScale.X > 0.95f;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Takes at most one unit per shelf, the holder's first child, and skips inactive and empty
    /// shelves. The three results in the scenario are therefore three stocked shelves.
    /// </summary>
    private static List<ItemIngredient> ShelfItems(ScreensFixture f)
    {
        var list = new List<ItemIngredient>();
        foreach (var shelf in f.Pool.shelfs)
        {
            var holder = shelf.trs_pool_ingredient!;
            if (shelf.GameObject.ActiveSelf && holder.ChildCount > 0) list.Add(holder.GetChild(0).GameObject.GetComponent<ItemIngredient>()!);
        }
        return list;
    }

    /// <summary>
    /// Gives the first dish in tray order and throws when there is none, so call it only once
    /// cooking has finished.
    /// </summary>
    private static ItemFood TrayDish(ScreensFixture f)
    {
        foreach (var tray in f.Pool.trays)
            if (tray.CheckHaveFood()) return tray.trs_food!.GetChild(0).GameObject.GetComponent<ItemFood>()!;
        throw new InvalidOperationException("no dish on a tray");
    }

    private static Vector2 Centre(ScreensFixture f, RectTransform rect)
    {
        // The rectangle's screen position comes from layout, so layout runs first; a stale one
        // would send the press to the wrong place.
        UiSystem.For(f.Game.Engine).Layout(f.Game.Engine.Input.ScreenSize);
        return rect.ScreenRect.Center;
    }

    /// <summary>
    /// Turning is done by dragging and runs frames between drags, so game time passes during the
    /// call and customers or cooking may move on.
    /// </summary>
    private static void LookAt(ScreensFixture f, Vector3 target) =>
        LookDrag.LookAt(f.Game.Engine, f.Gm.first_person_controller!, target, f.Frames, rounds: 6, settleFrames: 30);
}
