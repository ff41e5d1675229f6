/*
 * Follows customers along the street points in game time: to the counter, to the queue, up from
 * the queue and through the greeting to an open order. Each duration is bracketed by one check
 * just before it ends and one just after, so a change in walking speed or delay fails on one side.
 * A customer is parented to the point it is heading for, which makes its local position the
 * distance still to go. Points[1] is the waiting place and Points[2] the counter.
 */
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Customers;

[Collection("Engine")]
public sealed class CustomerWalkTests
{
    [Fact]
    public void A_customer_finding_the_counter_free_walks_there_in_8_s_turns_to_the_hatch_and_greets()
    {
        using var w = CustomerWorld.Start();
        var c = w.Spawn();
        Assert.Equal(ActionState.walk_to_order_point, c.state);
        Assert.Same(w.Points[2], c.Transform.Parent);
        Assert.False(c.ui_order!.GameObject.ActiveSelf);

        w.Run(7.9);
        Assert.Equal(ActionState.walk_to_order_point, c.state);
        Assert.True(c.Transform.LocalPosition.Length() > 0.05f);
        // The count is read just before arrival, so that only the greeting played at the counter
        // is measured.
        int hi = w.Audio.aud_hi!.PlayCount;

        // Together with the 7.9 s above this makes 8.05 s, just past the 8 s walk.
        w.Run(0.15);
        Assert.Equal(ActionState.order_point, c.state);
        Assert.Equal(Vector3.Zero, c.Transform.LocalPosition);
        w.Run(0.3);
        // Turned to face the way the counter point faces (the hatch), then greeted once.
        Assert.True(MathF.Abs(Quaternion.Dot(c.Transform.Rotation, w.Points[2].Rotation)) > 0.9999f);
        Assert.Equal(hi + 1, w.Audio.aud_hi.PlayCount);
        Assert.Equal(1, CustomerWorld.Fired(c, c.hi_trigger));
        Assert.Equal(0, CustomerWorld.Fired(c, c.walk_trigger));
    }

    [Fact]
    public void A_second_customer_queues_at_the_wait_point_and_moves_up_in_2_s_when_the_counter_frees()
    {
        using var w = CustomerWorld.Start();
        var first = w.SpawnAtCounter();
        var second = w.Spawn();
        Assert.Equal(ActionState.walk_to_wait_point, second.state);
        Assert.Same(w.Points[1], second.Transform.Parent);
        Assert.True(w.Pool.CheckCharacterOnWaitPoint());

        // The way to the queue takes 6 s: still walking at 5.9 s, waiting at 6.1 s.
        w.Run(5.9);
        Assert.Equal(ActionState.walk_to_wait_point, second.state);
        w.Run(0.2);
        Assert.Equal(ActionState.wait_point, second.state);
        Assert.Equal(1, CustomerWorld.Fired(second, second.idle_trigger));

        // It keeps waiting while the counter is taken.
        w.Run(3);
        Assert.Equal(ActionState.wait_point, second.state);

        // Cancelling the first customer frees the counter, and a single step must be enough for
        // the second to notice and set off.
        first.CallCancelWait();
        w.Game.Step();
        Assert.Equal(ActionState.walk_to_order_point, second.state);
        Assert.Same(w.Points[2], second.Transform.Parent);
        Assert.Equal(1, CustomerWorld.Fired(second, second.walk_trigger));
        // The wait in the queue must be over once the customer moves up; a leftover one could act
        // on it again.
        Assert.True(second.cor == null || second.cor.IsDone);
        w.Run(1.9);
        Assert.Equal(ActionState.walk_to_order_point, second.state);
        w.Run(0.2);
        Assert.Equal(ActionState.order_point, second.state);
    }

    [Fact]
    public void The_order_opens_and_the_customer_becomes_current_1_s_of_real_time_after_the_greeting_even_while_paused()
    {
        using var w = CustomerWorld.Start();
        var c = w.Spawn();
        // Stops on the frame of the greeting, so the pause begins there and the following second
        // runs entirely while paused. The 12 s limit leaves room for the 8 s walk.
        Assert.True(w.Game.RunUntil(() => CustomerWorld.Fired(c, c.hi_trigger) == 1, 12));
        w.Gm.CallPauseGame();

        w.Run(0.9);
        Assert.False(w.Gm.CheckCustomChar());
        Assert.False(c.ui_order!.GameObject.ActiveSelf);
        w.Run(0.15);
        Assert.True(w.Gm.CheckCustomChar());
        Assert.Same(c, w.Gm.Custom_char_controller);
        Assert.True(c.ui_order.GameObject.ActiveSelf);
        Assert.NotEmpty(c.ui_order.list_food_order);

        // Patience waits for the game to resume.
        float left = c.ui_order.time_delta;
        w.Run(3);
        Assert.Equal(left, c.ui_order.time_delta);
        w.Gm.CallContinueGame();
        w.Run(1);
        // One second of resumed play takes about one second of patience; the 0.1 either way
        // absorbs frame steps. From 60, the result must lie between 58.9 and 59.1.
        Assert.InRange(c.ui_order.time_delta, left - 1.1f, left - 0.9f);
    }

    [Fact]
    public void The_spawner_chain_sends_customers_from_the_template_up_the_street()
    {
        using var w = CustomerWorld.Start();
        w.Gm.CallCreateCharacter();
        Assert.Equal(1, w.Points[2].ChildCount);
        var first = w.Points[2].GetChild(0).GetComponent<CustomCharacterController>()!;
        Assert.NotSame(w.Pool.custom_character_controller, first);
        // The next one comes 10 s later and queues, since the counter is taken.
        w.Run(10.2);
        Assert.Equal(1, w.Points[1].ChildCount);
        Assert.Equal(ActionState.walk_to_wait_point, w.Points[1].GetChild(0).GetComponent<CustomCharacterController>()!.state);
    }

    [Fact]
    public void The_first_customer_moves_the_tutorial_on_from_its_inside_step_6_s_after_setting_off()
    {
        using var w = CustomerWorld.Start(tutorialDone: false);
        // Set after the start, because opening the day may itself move the tutorial step. The
        // change is due at 6 s, while the customer is still on its 8 s walk.
        w.Data.step_tutorial = TutorialStep.in_side;
        w.Spawn();
        w.Run(5.9);
        Assert.Equal(TutorialStep.in_side, w.Data.step_tutorial);
        w.Run(0.2);
        Assert.Equal(TutorialStep.read_recipe, w.Data.step_tutorial);
    }
}
