/*
 * Pins down how the data holder loads, changes and saves a game, and what it derives from it:
 * tutorial step, level, stars, dish locks and lookups. Most tests start a DataFixture with some
 * stored text, change the game through the holder, then compare the saved text or the store's
 * write count. The central rule is that nothing is written until the tutorial is done, after which
 * changes are saved as they happen. The class shares the "Engine" collection with other engine
 * tests, so xUnit does not run them in parallel while they use static instances.
 */
namespace FoodTruck.Game.Tests.Data;

[Collection("Engine")]
public sealed class DataGameManagerTests
{
    /// <summary>
    /// Compared as exact text, so member order and number form matter. It doubles as input that
    /// loads with the tutorial finished, and tests derive variants by replacing a single value.
    /// </summary>
    private const string Done =
        "{\"Day\":1,\"Money\":1000.0,\"List_feed_back\":[],\"Count_shelf\":5,\"Count_tray\":2,\"Step_cooking\":0,\"List_recipe_food\":[],\"Is_done_tutorial\":true}";

    [Fact]
    public void A_fresh_install_starts_the_tutorial_in_memory_and_writes_nothing()
    {
        using var f = DataFixture.Start();
        Assert.Same(f.Data, DataGameManager.instance);
        Assert.True(f.Data.GameObject.KeepAlive);
        Assert.Equal(TutorialStep.defaut, f.Data.step_tutorial);
        Assert.True(f.Data.is_first_order);
        Assert.True(f.Data.IsFirstOrder());
        Assert.Equal((1, 1000f), (f.Data.GetDay(), f.Data.GetMoney()));

        // These calls change the game in memory while the tutorial is unfinished, so the key must
        // still be absent afterwards. The dish check belongs here too, because it records a dish
        // on first sight.
        f.Data.AddMoney(-300);
        f.Data.AddFeedback(5);
        f.Data.CallNextDay();
        f.Data.SetCurrentCountShelf();
        Assert.False(f.Data.CheckUnlockRecipeFood(FoodType.sushi));
        Assert.False(f.Store.HasKey(DataGameManager.KeyDataGame));
        Assert.Empty(f.Errors());
    }

    [Fact]
    public void A_stored_game_loads_finished_and_is_rewritten_at_once_in_full()
    {
        // The names differ in case from the written form and most members are missing. Matching
        // ignores case, absent members take fresh values, and the rewrite fills them in, so only
        // Day differs from Done.
        using var f = DataFixture.Start("{\"day\":3,\"IS_DONE_TUTORIAL\":true}");
        Assert.Equal(TutorialStep.done, f.Data.step_tutorial);
        Assert.Equal(Done.Replace("\"Day\":1", "\"Day\":3"), f.Saved);
        // Even with the flag forced to true, a finished tutorial makes IsFirstOrder answer false.
        f.Data.is_first_order = true;
        Assert.False(f.Data.IsFirstOrder());
    }

    [Fact]
    public void A_stored_game_with_an_unfinished_tutorial_is_not_rewritten()
    {
        // The members are in another order than the writer uses and several are missing, so a
        // rewrite would change the text and the final comparison would catch it.
        const string stored = "{\"Is_done_tutorial\":false,\"Day\":9}";
        using var f = DataFixture.Start(stored);
        Assert.Equal(TutorialStep.defaut, f.Data.step_tutorial);
        Assert.True(f.Data.is_first_order);
        Assert.Equal(9, f.Data.GetDay());
        Assert.Equal(stored, f.Saved);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("5")]
    [InlineData("{\"Day\":\"3\"}")]
    [InlineData("{\"Day\":1.5}")]
    // Valid JSON whose money is beyond the float range: no game with endless money that can never be saved.
    [InlineData("{\"Day\":4,\"Money\":1e39,\"Is_done_tutorial\":true}")]
    [InlineData("{\"Day\":4,\"Money\":-1e39,\"Is_done_tutorial\":true}")]
    public void An_unreadable_stored_game_is_logged_and_replaced_by_a_fresh_game_in_memory_only(string stored)
    {
        using var f = DataFixture.Start(stored);
        Assert.Equal(TutorialStep.defaut, f.Data.step_tutorial);
        Assert.Equal(1, f.Data.GetDay());
        // The bad text stays in the store as it was: the fresh game is back in the tutorial, where
        // nothing is saved.
        Assert.Equal(stored, f.Saved);
        var error = Assert.Single(f.Errors());
        Assert.StartsWith("Saved game could not be read", error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_empty_stored_game_is_a_fresh_game_without_an_error(string stored)
    {
        using var f = DataFixture.Start(stored);
        Assert.Equal(TutorialStep.defaut, f.Data.step_tutorial);
        Assert.Empty(f.Errors());
    }

    [Fact]
    public void Every_change_saves_once_the_tutorial_is_done()
    {
        using var f = DataFixture.Start(Done);
        // Taken after Start because loading a finished game already writes once; the counts below
        // cover only the test's own changes.
        int writes = f.Store.Writes;
        // 1000 - 1020 = -20: money may go below zero, and the debt is saved as it is.
        f.Data.AddMoney(-1020);
        Assert.Contains("\"Money\":-20.0", f.Saved);
        f.Data.AddFeedback(5);
        f.Data.AddFeedback(0);
        f.Data.CallNextDay();
        f.Data.SetCurrentCountShelf();
        f.Data.SetCurrentCountTray();
        f.Data.SetCurrentStepCooking();
        Assert.False(f.Data.CheckUnlockRecipeFood(FoodType.mushroom_soup));
        // Eight calls, eight writes: money, two feedbacks, next day, shelf, tray, cooking step and
        // the newly seen dish. Calls are not merged into fewer saves.
        Assert.Equal(writes + 8, f.Store.Writes);
        Assert.Equal(
            "{\"Day\":2,\"Money\":-20.0,\"List_feed_back\":[5,0],\"Count_shelf\":6,\"Count_tray\":3,\"Step_cooking\":1,\"List_recipe_food\":[2],\"Is_done_tutorial\":true}",
            f.Saved);
        Assert.Equal((6, 3, 1), (f.Data.GetCurrentCountShelf(), f.Data.GetCurrentCountTray(), f.Data.GetCurrentStepCooking()));
    }

    [Fact]
    public void A_seen_dish_is_recorded_once_and_saved_only_when_new()
    {
        using var f = DataFixture.Start(Done);
        int writes = f.Store.Writes;
        // The check answers whether the dish was seen before and records it if not, so the first
        // call gives false and the second true. Only the first changes the list and writes.
        Assert.False(f.Data.CheckUnlockRecipeFood(FoodType.sushi));
        Assert.True(f.Data.CheckUnlockRecipeFood(FoodType.sushi));
        Assert.Equal(new[] { FoodType.sushi }, f.Data.data_game.list_recipe_food);
        Assert.Equal(writes + 1, f.Store.Writes);
    }

    [Fact]
    public void Non_finite_money_is_never_written()
    {
        using var f = DataFixture.Start(Done);
        f.Data.AddMoney(float.PositiveInfinity);
        // The failed save leaves the last good text in place and logs an error instead of throwing
        // to the caller.
        Assert.Equal(Done, f.Saved);
        Assert.Contains(f.Errors(), e => e.StartsWith("Saved game not written"));
    }

    [Fact]
    public void The_tutorial_is_saved_first_when_the_shop_step_is_left_and_every_step_is_reported()
    {
        using var f = DataFixture.Start();
        f.Data.AddMoney(-100);
        // Eleven calls take the step from 0 to open_shop, which is 11, with no write on the way.
        for (int step = 0; step < (int)TutorialStep.open_shop; step++)
        {
            f.Data.NextTutorial();
            Assert.False(f.Store.HasKey(DataGameManager.KeyDataGame));
        }
        Assert.Equal(TutorialStep.open_shop, f.Data.GetStepTutorial());

        f.Data.NextTutorial();
        Assert.Equal(TutorialStep.open_recipe, f.Data.step_tutorial);
        // The 100 spent during the tutorial was kept in memory, so the first save already shows
        // 900.
        Assert.Equal(Done.Replace("1000.0", "900.0"), f.Saved);

        int writes = f.Store.Writes;
        // Runs from open_recipe (12) through done (15), so four calls and four writes. The last
        // one moves past done to 16, a value with no name; the step is not held at done.
        for (int step = (int)TutorialStep.open_recipe; step <= (int)TutorialStep.done; step++) f.Data.NextTutorial();
        Assert.Equal((TutorialStep)16, f.Data.step_tutorial);
        Assert.Equal(writes + 4, f.Store.Writes);

        // An event carries the name of the step being left, not the one entered. Hence entry 0 is
        // the starting step and entry 15 is done, 16 in total.
        var names = f.Details("Tutorial_step_complete");
        Assert.Equal(16, names.Count);
        Assert.Equal("step_name=defaut", names[0]);
        Assert.Equal("step_name=open_shop", names[11]);
        Assert.Equal("step_name=done", names[15]);
    }

    [Fact]
    public void The_tutorial_advances_without_the_analytics_component()
    {
        using var f = DataFixture.Start(firebase: false);
        f.Data.NextTutorial();
        Assert.Equal(TutorialStep.open_truck, f.Data.step_tutorial);
        Assert.Empty(f.Events("Tutorial_step_complete"));
    }

    /// <summary>
    /// Columns are finished customers, level and progress, for rows that take 5, 10 and 15
    /// customers. With 29 finished, 5 + 10 fill two rows and 14 of 15 remain, giving level 2 and
    /// 14/15. At 30 the rows are used up, and from there the answer stays at level 3 with a full
    /// bar.
    /// </summary>
    public static TheoryData<int, int, float> LevelWalk => new()
    {
        { 0, 0, 0f },
        { 4, 0, 0.8f },
        { 5, 1, 0f },
        { 29, 2, 14f / 15f },
        { 30, 3, 1f },
        { 31, 3, 1f },
    };

    [Theory]
    [MemberData(nameof(LevelWalk))]
    public void Level_and_progress_walk_the_level_rows(int finished, int level, float progress)
    {
        var rows = new List<BaseDataLevel> { new(1, 5), new(2, 10), new(3, 15) };
        Assert.Equal((level, progress), DataGameManager.LevelAndProgress(rows, finished));
        // A row that takes no customers is never the answer.
        var withEmpty = new List<BaseDataLevel> { new(1, 5), new(9, 0), new(2, 10), new(3, 15) };
        // The extra row sits at a level boundary on purpose: 5 finished customers must still give
        // level 1 with no progress, neither stopping at the empty row nor counting it as a level.
        Assert.Equal((level, progress), DataGameManager.LevelAndProgress(withEmpty, finished));
    }

    [Fact]
    public void An_empty_level_table_gives_level_zero()
    {
        Assert.Equal((0, 0f), DataGameManager.LevelAndProgress(new List<BaseDataLevel>(), 12));
        // Without the catalogue the holder has no level rows, so the feedback added next cannot
        // raise the level.
        using var f = DataFixture.Start(catalogue: false);
        f.Data.AddFeedback(5);
        Assert.Equal((0, 0f), f.Data.GetLevelAndProgress());
        Assert.False(f.Data.CheckLevelUnlockFood(FoodType.pumpkin_soup));
    }

    [Fact]
    public void A_customer_who_gave_up_advances_the_level_while_the_stars_fall()
    {
        using var f = DataFixture.Start();
        Assert.Equal(0f, f.Data.GetFeedbackStar());
        // Small rows replace the catalogue's so that a handful of feedbacks crosses a level.
        f.Data.list_data_level = new List<BaseDataLevel> { new(1, 5), new(2, 10) };
        for (int i = 0; i < 3; i++) f.Data.AddFeedback(5);
        f.Data.AddFeedback(0);
        // A 0 counts as a finished customer but adds no stars: 4 of 5 customers give 0.8, while
        // the average is 15 / 4 = 3.75.
        Assert.Equal((0, 0.8f), f.Data.GetLevelAndProgress());
        Assert.Equal(3.75f, f.Data.GetFeedbackStar());
        f.Data.AddFeedback(0);
        // The fifth customer fills the row, so the level goes up and progress restarts at 0, while
        // the average drops to 15 / 5 = 3.
        Assert.Equal((1, 0f), f.Data.GetLevelAndProgress());
        Assert.Equal(3f, f.Data.GetFeedbackStar());
    }

    [Fact]
    public void Dishes_unlock_by_level_and_a_dish_with_no_entry_is_locked()
    {
        using var f = DataFixture.Start();
        // With the catalogue's rows a game without feedback is already at level 1; the next two
        // checks depend on that.
        Assert.Equal(1, f.Data.GetLevelAndProgress().level);
        Assert.True(f.Data.CheckLevelUnlockFood(FoodType.pumpkin_soup));
        Assert.False(f.Data.CheckLevelUnlockFood(FoodType.sushi));
        f.Data.list_data_item_food.RemoveAll(d => d.GetFoodType() == FoodType.pumpkin_soup);
        Assert.False(f.Data.CheckLevelUnlockFood(FoodType.pumpkin_soup));
        Assert.False(f.Data.CheckLevelUnlockFood((FoodType)9));
    }

    [Fact]
    public void Lookups_take_the_first_entry_of_a_kind_and_fall_back_to_none()
    {
        using var f = DataFixture.Start();
        var first = f.Data.GetDataFood(FoodType.sushi)!;
        // The twin shares the template, so both entries are the same kind and only the price of 1
        // tells them apart. Being added at the end, it must lose to the first.
        var twin = new DataItemFood { item_food = first.item_food, price_market = 1 };
        f.Data.list_data_item_food.Add(twin);
        f.Data.list_data_item_food.Insert(0, new DataItemFood()); // no template: skipped
        Assert.Same(first, f.Data.GetDataFood(FoodType.sushi));
        Assert.Equal(first.price_market, f.Data.GetPriceFood(FoodType.sushi));

        // The conditional access is needed because the entry without a template is still in the
        // list.
        f.Data.list_data_item_food.RemoveAll(d => d.item_food?.type == FoodType.roast_pork);
        Assert.Null(f.Data.GetDataFood(FoodType.roast_pork));
        Assert.Equal(0f, f.Data.GetPriceFood(FoodType.roast_pork));

        var rice = f.Data.GetDataIngredient(IngredientType.rice)!;
        Assert.Same(rice.item_ingredient, f.Data.GetIngredient(IngredientType.rice));
        Assert.Equal("Rice", rice.GetNameIngredient());
        Assert.Null(f.Data.GetIngredient((IngredientType)10));
    }

    /// <summary>
    /// One number is cast to three unrelated enums whose name tables differ in length: 9 is still
    /// an ingredient but no dish or upgrade, and 10 is none of them. Negative numbers must give
    /// empty text too, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0, "Pumpkin Soup", "Meat", "INGREDIENT SLOT")]
    [InlineData(2, "Mushroom Soup", "Pumpkin", "COOKING TIME")]
    [InlineData(4, "Sushi", "Mushroom", "")]
    [InlineData(9, "", "Rice", "")]
    [InlineData(10, "", "", "")]
    [InlineData(-1, "", "", "")]
    public void Display_names_come_from_the_tables_and_are_empty_outside(int kind, string food, string ingredient, string upgrade)
    {
        Assert.Equal(food, DataNames.Food((FoodType)kind));
        Assert.Equal(ingredient, DataNames.Ingredient((IngredientType)kind));
        Assert.Equal(upgrade, new DataItemUpgrade { type = (UpgradeType)kind }.GetNameUpgrade());
    }
}
