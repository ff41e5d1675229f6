/*
 * Plays the kitchen through the aim, grab, cook and take-back steps and checks the pot, shelves
 * and trays afterwards. Each test boots its own fixture and disposes it when it ends. GrabIntoPot
 * waits until the hands are free again, so grabs can follow one another and a cook can come after
 * them. Cook starts the pot through the game manager and runs the game past the cooking time, so
 * its result can be read straight after the call.
 */
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Kitchen;

/// <summary>Cooking as the player does it: aim, grab each unit into the pot, aim at the pot, cook, wait.</summary>
[Collection("Engine")]
public sealed class KitchenFlowTests
{
    private static void GrabIntoPot(KitchenFixture k, ItemIngredient item)
    {
        k.AimAt(item, new Vector3(0, 0.1f, 0.8f));
        Assert.True(k.Player.Can_grab);
        k.Gm.CallGrab();
        // The throw takes several frames. Without this wait the next grab or cook would start
        // while the hands are still busy; the test fails if they are not free within the limit of
        // 3.
        Assert.True(k.Game.RunUntil(() => k.Hands.Can_attack && !k.Player.Can_throw, 3));
    }

    private static void Cook(KitchenFixture k)
    {
        k.AimAt(k.Pot, new Vector3(0.6f, 0.5f, 0));
        Assert.True(k.Player.Can_cooking);
        k.Gm.CallCooking();
        Assert.Equal(StatePot.cooking, k.Pot.state);
        // The extra 0.2 carries the game past the end of the cook, so the dish or the red flash is
        // there when the caller looks.
        k.RunGame(k.Pot.CookSeconds + 0.2);
    }

    [Fact]
    public void Three_grabs_and_a_cook_put_a_pumpkin_soup_on_the_first_tray()
    {
        using var k = KitchenFixture.Boot();
        k.Gm.OpenTruck();
        var units = new[] { k.OnShelf(IngredientType.pumpkin), k.OnShelf(IngredientType.leek), k.OnShelf(IngredientType.pumpkin) };
        foreach (var unit in units) GrabIntoPot(k, unit);
        Assert.Equal(3, k.Pot.list_ingredient.Count);
        Assert.True(k.Pot.obj_ingredient_in_pot!.ActiveSelf);
        // Units are grouped by kind in order of first arrival: pumpkin, leek, pumpkin gives x2 at
        // index 0 and x1 at index 1.
        Assert.Equal("x2", k.Pot.ingredient_in_pot[0].count_txt!.Value);
        Assert.Equal("x1", k.Pot.ingredient_in_pot[1].count_txt!.Value);

        Cook(k);
        var dish = k.Pool.trays[0].trs_food!.GetChild(0).GetComponent<ItemFood>();
        Assert.Equal(FoodType.pumpkin_soup, dish!.type);
        Assert.All(units, u => Assert.True(u.IsDestroyed));
        Assert.False(k.Pot.outline_wrong);
        // The three units have left their shelves, so all five shown shelves are free.
        Assert.Equal(5, k.Pool.GetSlot());
    }

    [Fact]
    public void A_wrong_mixture_cooks_into_nothing_and_the_pot_flashes_red()
    {
        using var k = KitchenFixture.Boot();
        GrabIntoPot(k, k.OnShelf(IngredientType.meat));
        GrabIntoPot(k, k.OnShelf(IngredientType.oil));
        Cook(k);
        Assert.True(k.Pot.outline_wrong);
        Assert.True(k.Pot.out_line!.Enabled);
        Assert.Equal(new Color(1, 0, 0, 1), k.Pot.out_line.Color);
        Assert.Equal(0, k.Pool.trays[0].trs_food!.ChildCount);
        Assert.Empty(k.Pot.list_ingredient);
    }

    [Fact]
    public void The_last_unit_goes_back_to_a_shelf_through_the_back_action()
    {
        using var k = KitchenFixture.Boot();
        GrabIntoPot(k, k.OnShelf(IngredientType.mushroom));
        GrabIntoPot(k, k.OnShelf(IngredientType.tomato));
        k.AimAt(k.Pot, new Vector3(0.6f, 0.5f, 0));
        k.Gm.CallBackIngredient();
        Assert.Single(k.Pot.list_ingredient);
        // The grabs have emptied the shelves, so the tomato, the last unit in, lands on the first
        // one.
        var back = k.Pool.shelfs[0].trs_pool_ingredient!.GetChild(0).GetComponent<ItemIngredient>()!;
        Assert.Equal(IngredientType.tomato, back.Type);
        // It can be aimed and grabbed again.
        GrabIntoPot(k, back);
        Assert.Equal(2, k.Pot.list_ingredient.Count);
    }

    [Fact]
    public void After_the_open_truck_button_the_player_stands_inside_free_to_walk_and_look()
    {
        using var k = KitchenFixture.Boot();
        Assert.True(k.Game.Click("Canvas/HUD/btn_open_truck"));
        Assert.True(k.Game.RunUntil(() => k.Gm.is_play_game, 10));
        k.Run(1);
        Assert.True(Vector3.Distance(k.Gm.trs_in_side!.Position, k.FirstPerson.Transform.Position) < 0.05f);
        Assert.True(k.FirstPerson.playerCanMove);
        Assert.True(k.FirstPerson.cameraCanMove);
        Assert.True(k.Hands.Can_attack);
    }
}
