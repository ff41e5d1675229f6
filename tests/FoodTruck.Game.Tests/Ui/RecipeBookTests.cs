/*
 * Checks when the recipe book popup opens, which cards it shows, and what closing it does to the
 * pause, the tutorial step and the shelves. Each test boots its own headless game, marks dishes as
 * met, then opens the book through the hub, passing true for the player's button and false for an
 * automatic opening. Opening makes the cards for dishes met since the last time, so the order of
 * meeting and opening decides which cards count as new. The 0.3 second runs let the popup's
 * animation end before the next step.
 */
using FoodTruck.Game;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Tests.Ui;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters because the managers
/// are reached through static instances.
/// </summary>
[Collection("Engine")]
public sealed class RecipeBookTests
{
    private const string Close = ScreensFixture.BookPath + "/btn_close";

    /// <summary>
    /// Counts by each card's own active flag, since hidden cards stay in the list.
    /// </summary>
    private static int ShownCards(ScreensFixture f) => f.Book.list_item_recipe_ui.Count(c => c.GameObject.ActiveSelf);

    /// <summary>
    /// The order of the dishes matters: the book lists its cards in the order they were met.
    /// </summary>
    private static void Meet(ScreensFixture f, params FoodType[] dishes)
    {
        foreach (var d in dishes) f.Data.CheckUnlockRecipeFood(d);
    }

    /// <summary>Whether a card's rectangle lies at least partly inside the book's viewport after a layout.</summary>
    private static bool InView(ScreensFixture f, ItemRecipeUI card)
    {
        // Callers may ask right after opening, with no frame stepped, so the layout is run before
        // the rectangles are read.
        var ui = UiSystem.For(f.Game.Engine);
        ui.Layout(f.Game.Engine.Input.ScreenSize);
        var view = f.Book.rect_content!.ParentRect!.ScreenRect;
        var r = card.GetComponent<RectTransform>()!.ScreenRect;
        // Only the vertical overlap counts, and it must exceed one unit: with a view from 0 to
        // 100, a card starting at 99 is out and one starting at 98 is in.
        return r.YMax > view.YMin + 1 && r.YMin < view.YMax - 1;
    }

    [Fact]
    public void Before_any_dish_is_met_and_while_paused_the_book_does_not_open()
    {
        using var f = ScreensFixture.Start();
        f.Hub.ActiveUIRecipe(true);
        Assert.False(f.Book.IsOpen);
        Assert.False(f.Gm.is_pause);

        // With a dish met, the pause is the only thing left that can stop the opening.
        Meet(f, FoodType.pumpkin_soup);
        f.Gm.CallPauseGame();
        f.Hub.ActiveUIRecipe(false);
        f.Gm.CallContinueGame();
        // These frames show that a request refused during a pause is dropped, not kept until the
        // game continues.
        f.Frames(5);
        Assert.False(f.Book.IsOpen);
    }

    [Fact]
    public void The_button_shows_every_card_in_the_order_met_from_the_top()
    {
        using var f = ScreensFixture.Start();
        Meet(f, FoodType.mushroom_soup, FoodType.pumpkin_soup, FoodType.sushi);
        f.Hub.ActiveUIRecipe(true);
        Assert.True(f.Book.IsOpen);
        Assert.True(f.Gm.is_pause);
        Assert.Equal(3, ShownCards(f));
        Assert.Equal(new[] { "Mushroom Soup", "Pumpkin Soup", "Sushi" }, f.Book.list_item_recipe_ui.ConvertAll(c => c.name_txt!.Value));
        Assert.Equal(Vector2.Zero, f.Book.rect_content!.AnchoredPosition);
    }

    [Fact]
    public void An_automatic_opening_shows_only_the_new_cards_kept_within_the_view()
    {
        using var f = ScreensFixture.Start();
        // These four get their cards at the button opening, so the dish met later is the only new
        // one.
        Meet(f, FoodType.pumpkin_soup, FoodType.mushroom_soup, FoodType.sushi, FoodType.roast_pork);
        f.Hub.ActiveUIRecipe(true);
        f.Run(0.3);
        Assert.True(f.Click(Close));
        f.Run(0.3);

        Meet(f, FoodType.grilled_lamb_chops);
        f.Hub.ActiveUIRecipe(false);
        Assert.Equal(5, f.Book.list_item_recipe_ui.Count);
        Assert.Equal(1, ShownCards(f));
        // The list keeps the order met, so the fifth dish is at index 4, behind four hidden cards.
        var card = f.Book.list_item_recipe_ui[4];
        Assert.True(card.GameObject.ActiveSelf);
        Assert.Equal("Grilled Lamb Chops", card.name_txt!.Value);
        // Asked for 280 per card, the content is held where the one shown card is in sight.
        Assert.True(InView(f, card));
    }

    [Fact]
    public void A_first_order_of_two_new_dishes_shows_both_cards()
    {
        using var f = ScreensFixture.Start();
        Meet(f, FoodType.pumpkin_soup, FoodType.mushroom_soup);
        f.Hub.ActiveUIRecipe(false);
        Assert.Equal(2, ShownCards(f));
        Assert.All(f.Book.list_item_recipe_ui, c => Assert.True(InView(f, c)));
    }

    [Fact]
    public void An_automatic_opening_with_no_new_card_shows_the_whole_book()
    {
        using var f = ScreensFixture.Start();
        Meet(f, FoodType.pumpkin_soup, FoodType.mushroom_soup);
        f.Hub.ActiveUIRecipe(true);
        f.Run(0.3);
        Assert.True(f.Click(Close));
        f.Run(0.3);

        // The button already made the new dish's card before the automatic opening came.
        f.Hub.ActiveUIRecipe(false);
        // With no card left to count as new, the book falls back to showing them all instead of
        // opening empty.
        Assert.Equal(2, ShownCards(f));
        Assert.Equal(Vector2.Zero, f.Book.rect_content!.AnchoredPosition);
    }

    /// <summary>
    /// The first two rows are the steps that closing moves on; the other two must come out
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(TutorialStep.read_recipe, TutorialStep.grab_ingredient)]
    [InlineData(TutorialStep.next_client, TutorialStep.open_shop)]
    [InlineData(TutorialStep.grab_ingredient, TutorialStep.grab_ingredient)]
    [InlineData(TutorialStep.done, TutorialStep.done)]
    public void Closing_advances_the_tutorial_only_at_the_two_recipe_steps(TutorialStep at, TutorialStep after)
    {
        using var f = ScreensFixture.Start(tutorial: true);
        Meet(f, FoodType.pumpkin_soup);
        f.Data.step_tutorial = at;
        f.Hub.ActiveUIRecipe(true);
        f.Run(0.3);
        Assert.True(f.Click(Close));
        // The step and the pause change with the press itself, while the popup's object goes
        // inactive only after the fade.
        Assert.Equal(after, f.Data.step_tutorial);
        Assert.False(f.Gm.is_pause);
        f.Run(0.3);
        Assert.False(f.Book.obj_main!.ActiveSelf);
    }

    [Fact]
    public void Closing_during_the_first_order_puts_its_ingredients_on_the_shelves_once()
    {
        using var f = ScreensFixture.Start(tutorial: true);
        Assert.True(f.Data.IsFirstOrder());
        Meet(f, FoodType.pumpkin_soup);
        f.Hub.ActiveUIRecipe(false);
        f.Run(0.3);
        Assert.True(f.Click(Close));
        // GetSlot counts free slots, so the same 2 after the second closing proves that nothing
        // more was put on the shelves.
        Assert.Equal(2, f.Pool.GetSlot());
        f.Run(0.3);
        f.Hub.ActiveUIRecipe(true);
        f.Run(0.3);
        Assert.True(f.Click(Close));
        Assert.Equal(2, f.Pool.GetSlot());
    }
}
