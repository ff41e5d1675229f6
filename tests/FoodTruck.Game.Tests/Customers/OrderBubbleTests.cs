/*
 * Tests the order bubble over a customer: which dishes it asks for, how long it waits, what it
 * shows and what it charges. Rule tests call the bubble's methods directly, and time tests set the
 * patience and then step the game. A customer from SpawnAtCounter already has a random order open,
 * so tests that need known dishes replace it through SetOrder. Patience falls only in game frames,
 * which is why values read straight after a call can be compared exactly.
 */
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Customers;

[Collection("Engine")]
public sealed class OrderBubbleTests
{
    /// <summary>
    /// The dishes that can be ordered while there are no feedback entries and the tutorial is done.
    /// </summary>
    private static readonly FoodType[] LevelOne = { FoodType.pumpkin_soup, FoodType.mushroom_soup };
    private static readonly FoodType[] All = Enum.GetValues<FoodType>();

    /// <summary>
    /// Each row sets the day, tutorial step and feedback, then lists every line count and dish that
    /// must turn up. Day 1 allows one line and the later days one or two, but the next_client step
    /// keeps day 3 to a single mushroom soup. Thirty feedback entries raise the level far enough to
    /// unlock all dishes.
    /// </summary>
    public static TheoryData<int, TutorialStep, int, int[], FoodType[]> Orders => new()
    {
        // day, tutorial step, feedback entries (level), line counts seen, dishes seen
        { 1, TutorialStep.done, 0, new[] { 1 }, LevelOne },
        { 2, TutorialStep.done, 0, new[] { 1, 2 }, LevelOne },
        { 3, TutorialStep.next_client, 0, new[] { 1 }, new[] { FoodType.mushroom_soup } },
        { 1, TutorialStep.done, 30, new[] { 1 }, All },
        { 4, TutorialStep.done, 30, new[] { 1, 2 }, All },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Random_orders_hold_unlocked_dishes_once_each_one_line_on_the_first_day(int day, TutorialStep step, int entries,
        int[] lineCounts, FoodType[] dishes)
    {
        using var w = CustomerWorld.Start();
        w.Data.data_game.day = day;
        w.Data.step_tutorial = step;
        for (int i = 0; i < entries; i++) w.Data.data_game.list_feed_back.Add(5);
        var bubble = w.Spawn().ui_order!;

        var counts = new HashSet<int>();
        var kinds = new HashSet<FoodType>();
        // With 300 draws, each allowed count and dish is practically sure to appear. The sets are
        // then compared for equality, so a missing value fails just as a forbidden one does.
        for (int n = 0; n < 300; n++)
        {
            var order = bubble.GenerateRandomFoodOrder();
            counts.Add(order.Count);
            // Equal totals and distinct kinds mean that no dish is on two lines.
            Assert.Equal(order.Count, order.Select(o => o.food_type).Distinct().Count());
            foreach (var line in order)
            {
                Assert.Equal(1, line.count_food);
                kinds.Add(line.food_type);
            }
        }
        Assert.Equal(lineCounts.OrderBy(x => x), counts.OrderBy(x => x));
        Assert.Equal(dishes.OrderBy(x => x), kinds.OrderBy(x => x));
    }

    [Fact]
    public void The_tutorials_first_order_is_one_pumpkin_soup_for_60_s_and_records_the_dish_as_seen()
    {
        // Both flags are off, so that the first-order marker is still set and the list of seen
        // dishes has not been filled beforehand; otherwise the last check would prove nothing.
        using var w = CustomerWorld.Start(tutorialDone: false, allSeen: false);
        Assert.True(w.Data.IsFirstOrder());
        var c = w.SpawnAtCounter();
        var bubble = c.ui_order!;
        Assert.Equal(new[] { new FoodOrder(FoodType.pumpkin_soup, 1) }, bubble.list_food_order.ToArray());
        Assert.Equal(60f, bubble.time_wait);
        Assert.Single(bubble.list_item_order);
        Assert.Equal("x1", bubble.list_item_order[0].count_txt!.Value);
        Assert.Same(w.Data.GetDataFood(FoodType.pumpkin_soup)!.avatar, bubble.list_item_order[0].avatar!.Sprite);
        Assert.Contains(FoodType.pumpkin_soup, w.Data.data_game.list_recipe_food);
    }

    [Fact]
    public void An_order_with_no_candidate_left_falls_back_to_pumpkin_soup()
    {
        using var w = CustomerWorld.Start();
        // This tutorial step offers only mushroom soup, and unlock level 9 puts that out of reach,
        // so the random choice has nothing to pick from. The bubble must still open a valid order
        // with its countdown running.
        w.Data.step_tutorial = TutorialStep.next_client;
        w.Data.GetDataFood(FoodType.mushroom_soup)!.level_unlock = 9;
        var c = w.SpawnAtCounter();
        Assert.Equal(new[] { new FoodOrder(FoodType.pumpkin_soup, 1) }, c.ui_order!.list_food_order.ToArray());
        Assert.True(c.ui_order.start_wait);
        // The half second of tolerance covers the frames that may have counted down since the
        // order opened.
        Assert.Equal(60f, c.ui_order.time_delta, 0.5f);
    }

    [Fact]
    public void A_two_dish_order_starts_with_120_s_and_two_rows_the_first_line_lowest()
    {
        using var w = CustomerWorld.Start();
        w.Data.data_game.day = 2;
        var bubble = w.SpawnAtCounter().ui_order!;
        // On day 2 an order has one or two lines at random, so it is drawn again until two come
        // up. No frame runs in between, which keeps the patience at exactly 120 s, 60 for each
        // dish.
        for (int n = 0; n < 100 && bubble.list_food_order.Count < 2; n++) bubble.CreateOrder();
        Assert.Equal(2, bubble.list_food_order.Count);
        Assert.Equal(120f, bubble.time_wait);
        Assert.Equal(120f, bubble.time_delta);
        Assert.Equal(2, bubble.list_item_order.Count);
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(bubble.list_food_order[i].food_type, bubble.list_item_order[i].food_type);
            // Rows are stacked upwards 0.6 apart: the first at 0.45, the second at 1.05.
            Assert.Equal(new Vector2(-0.125f, 0.45f + 0.6f * i), bubble.list_item_order[i].rect!.AnchoredPosition);
        }
        // Rebuilding leaves only the new rows.
        Assert.Equal(2, bubble.Transform.GetComponentsInChildrenList<ItemCharacterOrder>().Count);
    }

    [Theory]
    [InlineData(10.3f, true)]
    [InlineData(9.9f, false)]
    [InlineData(3f, false)]
    public void The_bar_is_green_from_10_s_left_and_red_below_with_the_clock_ticking(float left, bool green)
    {
        // One step is run after the patience is set, and it takes a little off. Starting from 10.3
        // leaves the value above 10 after that frame, while 9.9 and 3 are below it and must play
        // exactly one tick.
        using var w = CustomerWorld.Start();
        var bubble = w.SpawnAtCounter().ui_order!;
        int ticks = w.Audio.aud_clock!.PlayCount;
        bubble.time_delta = left;
        w.Game.Step();
        var bar = bubble.slider_time_wait!;
        Assert.Equal(green ? bubble.color_green : bubble.color_red, bar.Color);
        Assert.Equal(bubble.time_delta / bubble.time_wait, bar.FillAmount, 4);
        Assert.Equal(green ? ticks : ticks + 1, w.Audio.aud_clock.PlayCount);
    }

    [Fact]
    public void Handed_dishes_lower_the_first_open_row_add_20_s_each_and_complete_the_order()
    {
        using var w = CustomerWorld.Start();
        var c = w.SpawnAtCounter();
        CustomerWorld.SetOrder(c, FoodType.pumpkin_soup, FoodType.mushroom_soup);
        var bubble = c.ui_order!;
        // Starting from 5 s makes the bonus easy to follow: the first accepted dish gives 25 and
        // the second 45. A second pumpkin soup is refused because its row is already at 0, and
        // sushi because it was not ordered; neither changes the patience.
        bubble.time_delta = 5f;

        // dish, accepted, patience after, rows' counts after, done
        var steps = new (FoodType dish, bool accepted, float patience, int[] counts)[]
        {
            (FoodType.pumpkin_soup, true, 25f, new[] { 0, 1 }),
            (FoodType.pumpkin_soup, false, 25f, new[] { 0, 1 }),
            (FoodType.sushi, false, 25f, new[] { 0, 1 }),
            (FoodType.mushroom_soup, true, 45f, new[] { 0, 0 }),
        };
        foreach (var (dish, accepted, patience, counts) in steps)
        {
            Assert.Equal(accepted, bubble.ImportFood(dish));
            Assert.Equal(patience, bubble.time_delta);
            Assert.Equal(counts, bubble.list_item_order.Select(r => r.count).ToArray());
            for (int i = 0; i < counts.Length; i++)
            {
                // A served row swaps its count for a tick, so exactly one of the two is shown.
                Assert.Equal(counts[i] == 0, bubble.list_item_order[i].obj_tick!.ActiveSelf);
                Assert.Equal(counts[i] != 0, bubble.list_item_order[i].count_txt!.GameObject.ActiveSelf);
            }
            // Serving the last open row completes the order and also clears start_wait, which
            // stops the countdown.
            bool done = counts.All(n => n == 0);
            Assert.Equal(done, bubble.CheckDone());
            Assert.Equal(!done, bubble.start_wait);
        }
        // More patience than the order started with: the bar stays full, then the countdown stands still.
        w.Game.Step();
        Assert.Equal(45f, bubble.time_delta);
        Assert.Equal(1f, bubble.slider_time_wait!.FillAmount);
    }

    [Fact]
    public void The_price_is_the_sum_of_the_ordered_dishes_whatever_was_served()
    {
        using var w = CustomerWorld.Start();
        var c = w.SpawnAtCounter();
        CustomerWorld.SetOrder(c, FoodType.sushi, FoodType.roast_pork);
        float sum = w.Data.GetPriceFood(FoodType.sushi) + w.Data.GetPriceFood(FoodType.roast_pork);
        Assert.Equal(sum, c.ui_order!.GetPayMoney());
        // Serving one of the two dishes must not take its price off the sum, so payment does not
        // depend on the moment it is asked for.
        c.ui_order.ImportFood(FoodType.roast_pork);
        Assert.Equal(sum, c.ui_order.GetPayMoney());
    }

    [Fact]
    public void Patience_counts_only_at_the_counter()
    {
        using var w = CustomerWorld.Start();
        var c = w.Spawn();
        // Opens the bubble while the customer is still on its way. The countdown depends on the
        // customer's state as well, so a second of walking must cost nothing.
        c.ui_order!.Active();
        float left = c.ui_order.time_delta;
        w.Run(1);
        Assert.Equal(ActionState.walk_to_order_point, c.state);
        Assert.Equal(left, c.ui_order.time_delta);
    }
}

internal static class ComponentListExtensions
{
    /// <summary>
    /// Returns the filled list for use inside an assertion. Inactive objects are included, so rows
    /// that were hidden instead of removed are counted too.
    /// </summary>
    public static List<T> GetComponentsInChildrenList<T>(this Transform t) where T : class
    {
        var list = new List<T>();
        t.GameObject.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
