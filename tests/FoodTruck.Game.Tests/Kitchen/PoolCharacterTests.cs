/*
 * Checks where the pool puts ingredients and dishes, and when it lets the day end. Boot starts a
 * game scene, and the tests work on the pool held by the global game manager. Tests that look at
 * slots first call CheckShefl or CheckTray, which bring the shown slots in line with the saved
 * counts. Placement then takes the first free slot among the shown ones.
 */
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Kitchen;

[Collection("Engine")]
public sealed class PoolCharacterTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static (HeadlessGame game, PoolCharacter pool) Boot()
    {
        var game = TestBoot.InGame();
        game.Step();
        return (game, GameManager.instance!.pool_character!);
    }

    private static int Shown(Shelf[] shelves) => shelves.Count(s => s.GameObject.ActiveSelf);

    [Fact]
    public void Slots_are_shown_by_the_saved_counts_and_an_upgrade_shows_one_more()
    {
        var (game, pool) = Boot();
        using var _ = game;
        pool.CheckShefl();
        pool.CheckTray();
        // GetCountShelfs includes hidden shelves: eight exist, while the saved count shows five of
        // them.
        Assert.Equal(8, pool.GetCountShelfs());
        Assert.Equal(5, Shown(pool.shelfs));
        Assert.Equal(2, pool.trays.Count(t => t.GameObject.ActiveSelf));
        // This raises the saved count from 5 to 6; the CheckShefl call after it then shows the
        // shelf at index 5.
        DataGameManager.instance!.SetCurrentCountShelf();
        pool.CheckShefl();
        Assert.Equal(6, Shown(pool.shelfs));
        Assert.True(pool.shelfs[5].GameObject.ActiveSelf);
    }

    [Fact]
    public void Ingredients_go_to_the_first_free_shown_shelf()
    {
        var (game, pool) = Boot();
        using var _ = game;
        pool.CheckShefl();
        pool.CreatIngredient(IngredientType.pumpkin);
        pool.CreatIngredient(IngredientType.leek);
        pool.CreatIngredient(IngredientType.meat);
        // Five shown shelves less three filled ones leaves 2.
        Assert.Equal(2, pool.GetSlot());
        // Free the middle one: the next unit lands there.
        GameObject.Destroy(pool.shelfs[1].trs_pool_ingredient!.GetChild(0).GameObject);
        pool.CreatIngredient(IngredientType.tomato);
        // No frame has run since the destroy, so the shelf has to count as free at once, and its
        // first child has to be the tomato rather than the leek that was there.
        var placed = pool.shelfs[1].trs_pool_ingredient!.GetChild(0).GameObject.GetComponent<ItemIngredient>();
        Assert.Equal(IngredientType.tomato, placed!.Type);
        Assert.True(pool.shelfs[1].par!.PlayCount > 0);
        // Hidden shelves never count as free.
        for (int i = 0; i < 4; i++) pool.CreatIngredient(IngredientType.rice);
        // Three shelves were taken and two were free, so two of the four rice units are placed and
        // the other two find no room.
        Assert.Equal(0, pool.GetSlot());
        Assert.False(pool.shelfs[5].CheckHaveIngredoent());
    }

    [Fact]
    public void A_dish_goes_to_the_first_free_tray_and_full_trays_refuse()
    {
        var (game, pool) = Boot();
        using var _ = game;
        pool.CheckTray();
        var soup = DataGameManager.instance!.GetDataFood(FoodType.pumpkin_soup)!;
        Assert.True(pool.CanCreateFoodOnTray());
        pool.CreateFoodOnTray(soup);
        pool.CreateFoodOnTray(soup);
        Assert.False(pool.CanCreateFoodOnTray());
        // Only two trays are shown, so this third dish is dropped without an exception and the
        // hidden tray at index 2 stays empty.
        pool.CreateFoodOnTray(soup);
        Assert.Equal(1, pool.trays[0].trs_food!.ChildCount);
        Assert.Equal(1, pool.trays[1].trs_food!.ChildCount);
        Assert.Equal(0, pool.trays[2].trs_food!.ChildCount);
    }

    [Fact]
    public void An_ingredient_back_from_the_pot_sits_at_the_holder_and_is_grabbable()
    {
        var (game, pool) = Boot();
        using var _ = game;
        pool.CheckShefl();
        pool.CreatIngredient(IngredientType.apple);
        var item = pool.shelfs[0].trs_pool_ingredient!.GetChild(0).GetComponent<ItemIngredient>()!;
        // Puts the unit in the state of one that has left its shelf: no parent, far away, not
        // grabbable and inactive. The call below has to undo all of it.
        item.Transform.SetParent(null);
        item.Transform.Position = new Vector3(3, 3, 3);
        item.Can_grab = false;
        item.GameObject.SetActive(false);
        pool.CallBackIngredientOnShelf(item);
        Assert.Same(pool.shelfs[0].trs_pool_ingredient, item.Transform.Parent);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.True(item.Can_grab && item.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_unknown_ingredient_logs_an_error_and_creates_nothing()
    {
        var (game, pool) = Boot();
        using var _ = game;
        pool.CheckShefl();
        pool.CreatIngredient((IngredientType)42);
        // Nothing was placed, so all five shown shelves are still free; the logged error has to
        // name the number.
        Assert.Equal(5, pool.GetSlot());
        Assert.Contains(game.Log.ToList(), e => e.Level == LogLevel.Error && e.Message.Contains("42"));
    }

    [Fact]
    public void The_end_of_day_test_waits_for_every_way_point_to_be_empty()
    {
        var (game, pool) = Boot();
        using var _ = game;
        var gm = GameManager.instance!;
        gm.OpenTruck();
        game.Run(0.2);
        gm.CallStartGame();
        int lines = game.Log.Count;
        // While the day is running the check returns without logging, which the unchanged line
        // count shows.
        pool.CheckEndGame();
        Assert.Equal(lines, game.Log.Count);

        gm.is_play_game = false;
        // One object under the way point at index 3 is enough to hold the day open. The check logs
        // that index, then False, and the truck stays open.
        var walker = new GameObject("walker", pool.trs_action_custom_character[3]);
        pool.CheckEndGame();
        var log = game.Log.ToList();
        Assert.Equal("3", log[^2].Message);
        Assert.Equal("Check end game: False", log[^1].Message);
        Assert.Equal(TruckState.open, gm.truck_controller!.Truck_state);

        // Detached before it is destroyed, so the way point has no child whenever the destruction
        // takes effect.
        walker.Transform.SetParent(null);
        GameObject.Destroy(walker);
        pool.CheckEndGame();
        Assert.Equal("Check end game: True", game.Log.ToList()[^1].Message);
        Assert.Equal(TruckState.close, gm.truck_controller.Truck_state);
    }
}
