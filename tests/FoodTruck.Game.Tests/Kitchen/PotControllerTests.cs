/*
 * Sets out the pot's rules: what it accepts, how it counts and shows its units, how long a cook
 * lasts and where units go when they are taken back. Most tests fill the pot through the fixture,
 * call the pot directly and then run game time, because the cook, the red pulse and the lid
 * movement need time to finish. The pot keeps its units as an ordered list, from which the last
 * one in is taken back first, and as counts per kind, which the badges show. Kinds and Badges turn
 * text into ingredients and badges into text, so a pot's content can be written as one string.
 */
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Kitchen;

[Collection("Engine")]
public sealed class PotControllerTests
{
    /// <summary>
    /// Empty text gives an empty array because empty entries are dropped. A word that names no
    /// ingredient makes Enum.Parse throw, so a typing error in a test case fails it.
    /// </summary>
    private static IngredientType[] Kinds(string list) =>
        Array.ConvertAll(list.Split(' ', StringSplitOptions.RemoveEmptyEntries), Enum.Parse<IngredientType>);

    /// <summary>
    /// Reads the badges in slot order and skips those whose avatar is inactive. The kind comes from
    /// the sprite's name, so a wrong picture shows up as a wrong word. One pumpkin and two leeks
    /// give "pumpkin x1, leek x2".
    /// </summary>
    private static string Badges(PotController pot)
    {
        var shown = new List<string>();
        foreach (var badge in pot.ingredient_in_pot)
            if (badge.obj_avatar!.ActiveSelf) shown.Add(badge.avatar_sr!.Sprite!.Name.Replace("icon_ingredient_", "") + " " + badge.count_txt!.Value);
        return string.Join(", ", shown);
    }

    /// <summary>
    /// The limit is on kinds, not units. With pumpkin, leek and meat inside, another leek is
    /// accepted, but oil would be a fourth kind and is refused. Four pumpkins are one kind, so oil
    /// still fits.
    /// </summary>
    [Theory]
    [InlineData("", "oil", true)]
    [InlineData("pumpkin leek", "oil", true)]
    [InlineData("pumpkin leek meat", "leek", true)]
    [InlineData("pumpkin leek meat leek leek", "pumpkin", true)]
    [InlineData("pumpkin leek meat", "oil", false)]
    [InlineData("pumpkin pumpkin pumpkin pumpkin", "oil", true)]
    public void The_pot_takes_any_number_of_units_of_at_most_three_kinds(string inPot, string candidate, bool accepted)
    {
        using var k = KitchenFixture.Boot();
        k.Fill(Kinds(inPot));
        Assert.Equal(accepted, k.Pot.CanImport(Enum.Parse<IngredientType>(candidate)));
    }

    [Fact]
    public void Taking_the_last_kind_back_makes_room_for_another_and_the_badges_close_up()
    {
        using var k = KitchenFixture.Boot();
        k.Fill(IngredientType.pumpkin, IngredientType.leek, IngredientType.leek, IngredientType.meat);
        Assert.Equal("pumpkin x1, leek x2, meat x1", Badges(k.Pot));
        Assert.False(k.Pot.CanImport(IngredientType.oil));

        // The pot's take-backs go to the first free shelf in order; four of five shelves hold nothing now.
        k.Pot.CallBackIngredient();
        // Meat was the last unit in and the only one of its kind, so its badge goes and three
        // kinds become two.
        Assert.Equal("pumpkin x1, leek x2", Badges(k.Pot));
        var back = k.Pool.shelfs[0].trs_pool_ingredient!.GetChild(0).GetComponent<ItemIngredient>()!;
        Assert.Equal(IngredientType.meat, back.Type);
        // A drop leaves a unit inactive and not grabbable, so a take-back has to restore both, or
        // the player could not pick it up again.
        Assert.True(back.GameObject.ActiveSelf);
        Assert.True(back.Can_grab);
        Assert.Equal(Vector3.One, back.Transform.LocalScale);
        Assert.True(k.Pot.CanImport(IngredientType.oil));

        // A take-back moves one unit, not a whole kind, so two calls are needed before both leeks
        // are out.
        k.Pot.CallBackIngredient();
        k.Pot.CallBackIngredient();
        Assert.Equal("pumpkin x1", Badges(k.Pot));
        Assert.True(k.Pot.CanImport(IngredientType.oil));
        Assert.Single(k.Pot.list_ingredient);
    }

    [Fact]
    public void An_empty_pot_and_a_cooking_pot_cannot_cook_or_take_anything()
    {
        using var k = KitchenFixture.Boot();
        Assert.False(k.Pot.CanCook());
        k.Fill(IngredientType.pumpkin);
        // One unit is enough. A cook may start on a mixture that matches no recipe, so this check
        // is about content only.
        Assert.True(k.Pot.CanCook());
        k.Pot.CallCooking();
        Assert.Equal(StatePot.cooking, k.Pot.state);
        Assert.False(k.Pot.CanCook());
        Assert.False(k.Pot.CanImport(IngredientType.pumpkin));
        // Nothing comes out of a cooking pot either.
        k.Pot.CallBackIngredient();
        Assert.Single(k.Pot.list_ingredient);
    }

    /// <summary>
    /// Units count here, not kinds: three leeks advance the step just as three different kinds do.
    /// The row with four leeks also ends at cook_food, so the fourth unit must not move the step on
    /// again.
    /// </summary>
    [Theory]
    [InlineData("pumpkin leek", false)]
    [InlineData("pumpkin leek meat", true)]
    [InlineData("leek leek leek", true)]
    [InlineData("leek leek leek leek", true)]
    public void The_third_unit_in_advances_the_throwing_step_once(string kinds, bool advanced)
    {
        using var k = KitchenFixture.Boot();
        k.Data.step_tutorial = TutorialStep.throwing;
        k.Fill(Kinds(kinds));
        Assert.Equal(advanced ? TutorialStep.cook_food : TutorialStep.throwing, k.Data.step_tutorial);
    }

    [Fact]
    public void The_water_shows_from_the_second_unit_and_stays_through_take_backs_until_a_cook_ends()
    {
        using var k = KitchenFixture.Boot();
        var water = k.Pot.obj_water!;
        k.Fill(IngredientType.pumpkin);
        Assert.False(water.ActiveSelf);
        k.Fill(IngredientType.pumpkin);
        Assert.True(water.ActiveSelf);
        k.Pot.CallBackIngredient();
        k.Pot.CallBackIngredient();
        // The pot is empty now. That hides the ingredient display but leaves the water on.
        Assert.True(water.ActiveSelf);
        Assert.False(k.Pot.obj_ingredient_in_pot!.ActiveSelf);
        // A single unit would not turn the water on by itself; it is still showing from before, so
        // the check at the end proves that the finished cook hides it.
        k.Fill(IngredientType.leek);
        k.Pot.CallCooking();
        k.RunGame(k.Pot.CookSeconds + 0.2);
        Assert.False(water.ActiveSelf);
    }

    /// <summary>
    /// The base time is 10 and each step takes off 1.5, so 5 steps give 10 - 7.5 = 2.5. Negative
    /// steps lengthen the cook: -3 gives 10 + 4.5 = 14.5. With 40 steps the sum would be -50, and
    /// the result is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10.0)]
    [InlineData(1, 8.5)]
    [InlineData(5, 2.5)]
    [InlineData(-3, 14.5)]
    [InlineData(40, 0)]
    public void A_cook_lasts_the_cooking_time_less_one_step_per_upgrade(int steps, double seconds)
    {
        using var k = KitchenFixture.Boot();
        k.Data.data_game.step_cooking = steps;
        Assert.Equal(seconds, k.Pot.CookSeconds, 3);
        k.Fill(IngredientType.pumpkin, IngredientType.pumpkin, IngredientType.leek);
        k.Pot.CallCooking();
        // A cook of length 0 has no moment just before its end, so that row skips the look at the
        // running state.
        if (seconds > 0.1)
        {
            k.RunGame(seconds - 0.1);
            Assert.Equal(StatePot.cooking, k.Pot.state);
            // With 0.1 left the bar is nearly full. The shortest cook checked here has reached 2.4
            // of 2.5, which is 0.96, so the lower bound of 0.95 holds for the longer ones too.
            Assert.InRange(k.Pot.slider_cook!.FillAmount, 0.95f, 1f);
        }
        k.RunGame(0.2);
        Assert.Equal(StatePot.idle, k.Pot.state);
        Assert.Equal(FoodType.pumpkin_soup, k.Pool.trays[0].trs_food!.GetChild(0).GetComponent<ItemFood>()!.type);
    }

    [Fact]
    public void A_pause_holds_the_cooking_bar_and_the_cook_ends_as_much_later()
    {
        using var k = KitchenFixture.Boot();
        k.Fill(IngredientType.pumpkin);
        k.Pot.CallCooking();
        k.RunGame(4);
        float fill = k.Pot.slider_cook!.FillAmount;
        k.Pause();
        k.Run(30);
        Assert.Equal(fill, k.Pot.slider_cook.FillAmount);
        Assert.Equal(StatePot.cooking, k.Pot.state);
        k.Resume();
        // The 4 played before the pause and these 5.9 make 9.9, just short of the cook's 10. The
        // next 0.2 passes it, so the pause has cost the cook nothing.
        k.RunGame(5.9);
        Assert.Equal(StatePot.cooking, k.Pot.state);
        k.RunGame(0.2);
        Assert.Equal(StatePot.idle, k.Pot.state);
    }

    [Fact]
    public void A_cook_that_matches_nothing_empties_the_pot_destroys_its_units_and_pulses_red_for_a_second()
    {
        using var k = KitchenFixture.Boot();
        k.Fill(IngredientType.meat, IngredientType.apple, IngredientType.rice);
        // Copied before the cook, because the pot's own list is emptied when the cook ends and the
        // units could not be reached through it.
        var items = k.Pot.list_ingredient.ToArray();
        k.Pot.CallCooking();
        // Stops only 0.05 after the end, so the red pulse of one second is still running for the
        // checks below.
        k.RunGame(k.Pot.CookSeconds + 0.05);
        Assert.All(items, i => Assert.True(i.IsDestroyed));
        Assert.Empty(k.Pot.list_ingredient);
        Assert.Empty(k.Pot.dic_ingredient_in_pot);
        Assert.False(k.Pot.obj_ingredient_in_pot!.ActiveSelf);
        Assert.False(k.Pot.obj_slide_cook!.ActiveSelf);
        Assert.True(k.Pot.outline_wrong);

        // Aimed during the pulse: no green.
        k.Pot.ActiveOutline();
        Assert.Equal(new Color(1, 0, 0, 1), k.Pot.out_line!.Color);
        Assert.True(k.Pot.out_line.Enabled);
        k.RunGame(1.05);
        Assert.False(k.Pot.outline_wrong);
        Assert.False(k.Pot.out_line.Enabled);
        // With the pulse over, the same aiming call gives the usual green outline again.
        k.Pot.ActiveOutline();
        Assert.Equal(new Color(0, 1, 0, 1), k.Pot.out_line.Color);
        Assert.Equal(10, k.Pot.out_line.Width);
    }

    [Fact]
    public void The_cooking_step_of_the_tutorial_advances_when_the_cook_ends()
    {
        using var k = KitchenFixture.Boot();
        k.Fill(IngredientType.pumpkin);
        k.Data.step_tutorial = TutorialStep.cooking;
        k.Pot.CallCooking();
        // The step is checked on both sides of the end: unchanged with 0.1 left, and give_food
        // once 0.1 has passed.
        k.RunGame(k.Pot.CookSeconds - 0.1);
        Assert.Equal(TutorialStep.cooking, k.Data.step_tutorial);
        k.RunGame(0.2);
        Assert.Equal(TutorialStep.give_food, k.Data.step_tutorial);
    }

    [Fact]
    public void With_every_bought_shelf_full_a_take_back_leaves_the_pot_alone_until_a_slot_is_bought()
    {
        using var k = KitchenFixture.Boot();
        k.Fill(IngredientType.pumpkin, IngredientType.leek);
        while (k.Pool.GetSlot() > 0) k.OnShelf(IngredientType.rice);
        // This case depends on there being a shelf left to buy. Once all are bought, a take-back
        // with full shelves throws the unit away instead, as the next test shows.
        Assert.True(k.Data.GetCurrentCountShelf() < k.Pool.GetCountShelfs());

        k.Pot.CallBackIngredient();
        Assert.Equal(2, k.Pot.list_ingredient.Count);
        // The popup's buy path: nothing moves while no shelf is free...
        k.Pot.BackIngredient();
        Assert.Equal(2, k.Pot.list_ingredient.Count);
        Assert.Equal("pumpkin x1, leek x1", Badges(k.Pot));
        // ...and the unit goes to the new slot once it is bought.
        k.Data.SetCurrentCountShelf();
        // CheckShefl has to run after the purchase, so that the shelf at index 5 is shown and can
        // take the unit.
        k.Pool.CheckShefl();
        k.Pot.BackIngredient();
        Assert.Single(k.Pot.list_ingredient);
        // The leek went in last, so it is the unit that moves and the pumpkin stays.
        Assert.Equal(IngredientType.leek, k.Pool.shelfs[5].trs_pool_ingredient!.GetChild(0).GetComponent<ItemIngredient>()!.Type);
    }

    [Fact]
    public void With_every_shelf_bought_and_full_a_take_back_throws_the_unit_away()
    {
        using var k = KitchenFixture.Boot();
        k.Fill(IngredientType.pumpkin, IngredientType.leek);
        // Held here because the pot's list drops the unit when it is taken out.
        var leek = k.Pot.list_ingredient[1];
        while (k.Data.GetCurrentCountShelf() < k.Pool.GetCountShelfs()) k.Data.SetCurrentCountShelf();
        // Shows all the bought shelves before the loop below fills them, as GetSlot counts only
        // shown ones.
        k.Pool.CheckShefl();
        while (k.Pool.GetSlot() > 0) k.OnShelf(IngredientType.rice);

        k.Pot.CallBackIngredient();
        // A frame is run so that the destruction has taken effect before it is checked.
        k.Step();
        Assert.True(leek.IsDestroyed);
        Assert.Equal("pumpkin x1", Badges(k.Pot));
    }

    [Fact]
    public void Take_back_and_throw_away_on_an_empty_pot_do_nothing()
    {
        using var k = KitchenFixture.Boot();
        k.Pot.CallBackIngredient();
        k.Pot.BackIngredient();
        k.Pot.ThrowIngredientOnTrash();
        // With nothing inside, this must not start a cook; the idle state below shows that it did
        // not.
        k.Pot.CallCooking();
        Assert.Equal(StatePot.idle, k.Pot.state);
        Assert.Empty(k.Pot.list_ingredient);
    }

    [Fact]
    public void A_drop_opens_the_lid_hides_the_unit_at_the_anchor_and_closes_the_lid()
    {
        using var k = KitchenFixture.Boot();
        var item = k.OnShelf(IngredientType.tomato);
        item.Transform.SetParent(null);
        int calls = 0;
        // The callback is counted, not just noted, to show that it runs once: 0 calls after 0.2, 1
        // after 0.3 and still 1 after 0.6.
        k.Pot.ImportIngredient(item, () => calls++);
        // The unit is locked against grabbing and counted in the pot within the call itself,
        // before a frame has run and well before it is hidden.
        Assert.False(item.Can_grab);
        Assert.Equal(1, k.Pot.dic_ingredient_in_pot[IngredientType.tomato]);
        k.RunGame(0.2);
        Assert.Equal(0, calls);
        var lid = k.Pot.trs_lid!.LocalEulerAngles;
        // Made signed first because an Euler angle may be reported between 0 and 360, where -50
        // would read as 310 and miss the range.
        Assert.InRange(Euler.Signed(lid.X), -60f, -44f);
        k.RunGame(0.1);
        Assert.Equal(1, calls);
        Assert.False(item.GameObject.ActiveSelf);
        k.RunGame(0.3);
        Assert.Equal(1, calls);
        // The movement is over by now: the anchor has shrunk to nothing and the lid is back at its
        // resting height.
        Assert.Equal(Vector3.Zero, k.Pot.trs_import_ingredient!.LocalScale);
        Assert.Equal(new Vector3(0, 0.1375f, 0), k.Pot.trs_lid.LocalPosition);
    }
}
