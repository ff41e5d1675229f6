/*
 * Follows customers who leave without being served, or while the day is ending, and checks what
 * their leaving records. The tests use a CustomerWorld, spawn customers, force the moment of
 * leaving through patience, the day's clock, is_play_game or CallCancelWait, and run game time
 * until the walk out is over. Counts of feedback, sad sounds and money are taken before the event
 * and compared as differences. The kind of leaving matters: running out of patience adds a
 * zero-star entry, while being sent away at the day's end or having no order adds none.
 */
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Customers;

[Collection("Engine")]
public sealed class CustomerLeaveTests
{
    [Fact]
    public void Running_out_of_patience_leaves_unpaid_with_one_zero_star_entry()
    {
        using var w = CustomerWorld.Start();
        var c = w.SpawnAtCounter();
        int feedback = w.Feedback;
        int sad = w.Audio.aud_false!.PlayCount;
        float money = w.Data.GetMoney();
        // Less patience than the 0.1 s that is run next, so it ends within that run.
        c.ui_order!.time_delta = 0.05f;

        w.Run(0.1);
        Assert.Equal(ActionState.walk_to_done, c.state);
        Assert.Null(w.Gm.custom_char_controller);
        Assert.False(c.ui_order.GameObject.ActiveSelf);
        Assert.Equal(feedback + 1, w.Feedback);
        Assert.Equal(0, w.Data.data_game.list_feed_back[^1]);
        Assert.Equal(sad + 1, w.Audio.aud_false.PlayCount);

        w.Run(8.1);
        Assert.True(c.IsDestroyed);
        // Checked again after the walk out, since destroying the customer must not add a second
        // entry.
        Assert.Equal(feedback + 1, w.Feedback);
        Assert.Equal(money, w.Data.GetMoney());
        Assert.Equal(0, w.Points[3].ChildCount);
    }

    /// <summary>
    /// The day's end sends off the customer at the wait point but not the one at the counter. That
    /// one can still be served and pays; the truck closes only when both are gone.
    /// </summary>
    [Fact]
    public void At_the_days_end_the_waiting_customer_leaves_and_the_counters_customer_can_still_be_served_before_the_truck_closes()
    {
        using var w = CustomerWorld.Start();
        var front = w.SpawnAtCounter();
        var wanted = front.ui_order!.list_food_order[0].food_type;
        var back = w.Spawn();
        w.Run(6.5);
        Assert.Equal(ActionState.wait_point, back.state);
        int feedback = w.Feedback;

        // The duration is in minutes and the elapsed time in seconds, hence the factor 60. It is
        // set 0.05 s short, so the game itself crosses the limit in the next run.
        w.Gm.elapsed_real_time = w.Gm.day_duration_in_real_minutes * 60f - 0.05f;
        w.Run(0.1);
        Assert.False(w.Gm.is_play_game);
        Assert.Equal(ActionState.walk_to_done, back.state);
        Assert.Equal(ActionState.order_point, front.state);
        Assert.Same(front, w.Gm.custom_char_controller);

        float money = w.Data.GetMoney();
        front.ImportFood(w.Dish(wanted), null);
        // Time for the dish to reach the hand, the reaction and a small margin; payment comes
        // after the reaction.
        w.Run(0.5 + front.take_reaction_seconds + 0.1);
        Assert.Equal(money + w.Data.GetPriceFood(wanted), w.Data.GetMoney());
        // Only the paying customer left an entry.
        Assert.Equal(feedback + 1, w.Feedback);

        Assert.True(w.Game.RunUntil(() => back.IsDestroyed && front.IsDestroyed, 12));
        var checks = w.Game.Log.ToList().Where(e => e.Message.StartsWith("Check end game: ", StringComparison.Ordinal)).Select(e => e.Message);
        // One check per destroyed customer: the first still finds someone left, the second finds
        // nobody and closes the truck.
        Assert.Equal(new[] { "Check end game: False", "Check end game: True" }, checks.ToArray());
        Assert.Equal(TruckState.close, w.Gm.truck_controller!.Truck_state);
    }

    /// <summary>
    /// The state is recorded after each step. The set must hold walk_to_done alone, so the customer
    /// turns away in the first step and arriving at the wait point never overwrites that.
    /// </summary>
    [Fact]
    public void A_customer_sent_away_on_its_way_to_the_wait_point_never_comes_back_and_is_destroyed_once()
    {
        using var w = CustomerWorld.Start();
        w.SpawnAtCounter();
        var walker = w.Spawn();
        w.Run(3);
        Assert.Equal(ActionState.walk_to_wait_point, walker.state);
        int sad = w.Audio.aud_false!.PlayCount;
        int feedback = w.Feedback;

        w.Gm.is_play_game = false;
        var seen = new HashSet<ActionState>();
        for (int i = 0; i < 90 * 12 && !walker.IsDestroyed; i++)
        {
            w.Game.Step();
            seen.Add(walker.state);
        }
        Assert.True(walker.IsDestroyed);
        Assert.Equal(new[] { ActionState.walk_to_done }, seen.ToArray());
        Assert.Equal(sad + 1, w.Audio.aud_false.PlayCount);
        Assert.Equal(feedback, w.Feedback);
        Assert.Equal(1, w.EndGameChecks);
        Assert.Equal(0, w.Points[1].ChildCount);

        // More time passes to show that no late callback of the cancelled walk runs the check
        // again.
        w.Run(10);
        Assert.Equal(1, w.EndGameChecks);
    }

    [Fact]
    public void A_customer_already_leaving_when_the_day_ends_walks_on_and_is_destroyed_once()
    {
        using var w = CustomerWorld.Start();
        var c = w.SpawnAtCounter();
        c.CallCancelWait();
        w.Run(2);
        w.Gm.is_play_game = false;
        // Taken after CallCancelWait, so an increase could only come from the day's end sending
        // the customer away a second time.
        int sad = w.Audio.aud_false!.PlayCount;
        w.Run(6.5);
        Assert.True(c.IsDestroyed);
        Assert.Equal(sad, w.Audio.aud_false.PlayCount);
        Assert.Equal(1, w.EndGameChecks);
        // Destroying it again is harmless and runs no second end-of-day test.
        c.CallDestroy();
        Assert.Equal(1, w.EndGameChecks);
    }

    [Fact]
    public void A_customer_whose_order_cannot_be_made_leaves_at_once_without_an_entry()
    {
        using var w = CustomerWorld.Start();
        // A catalogue with no dish at all: not even the fallback can be ordered.
        var dishes = new List<DataItemFood>(w.Data.list_data_item_food);
        w.Data.list_data_item_food.Clear();
        int feedback = w.Feedback;
        var c = w.Spawn();
        Assert.True(w.Game.RunUntil(() => c.state == ActionState.walk_to_done, 12));
        Assert.Null(w.Gm.custom_char_controller);
        Assert.Equal(feedback, w.Feedback);
        w.Data.list_data_item_food.AddRange(dishes);
        Assert.True(w.Game.RunUntil(() => c.IsDestroyed, 9));
    }
}
