/*
 * Covers handing dishes to a customer at the counter, from ImportFood to payment. A dish first
 * travels to the hand, is then judged as right or wrong, and after the reaction the customer
 * either idles on or pays and leaves. The tests step through these stages with short runs and
 * compare money, feedback, revenue and patience with values taken beforehand. They also cover the
 * cases where the stages collide: overlapping dishes, patience ending in mid-travel and a customer
 * already on the way out. A dish that can't be judged must end on a tray or be destroyed.
 */
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Customers;

[Collection("Engine")]
public sealed class CustomerServeTests
{
    /// <summary>
    /// An index outside the array counts as not shown, so the helper can take type_face without a
    /// range check of its own.
    /// </summary>
    private static bool Shown(GameObject[] parts, int index) => index >= 0 && index < parts.Length && parts[index].ActiveSelf;

    private static int ShownCount(GameObject[] parts) => parts.Count(p => p.ActiveSelf);

    /// <summary>
    /// The timeline: hands free by 0.3 s, dish judged and gone by 0.6 s, payment after
    /// take_reaction_seconds more. Revenue, order count, money and feedback change once, at payment
    /// and not at judging.
    /// </summary>
    [Fact]
    public void A_right_dish_is_taken_into_the_hand_shrunk_and_makes_the_customer_happy_pay_once_and_leave()
    {
        using var w = CustomerWorld.Start();
        var c = w.SpawnAtCounter();
        CustomerWorld.SetOrder(c, FoodType.mushroom_soup);
        float price = w.Data.GetPriceFood(FoodType.mushroom_soup);
        float money = w.Data.GetMoney();
        int feedback = w.Feedback;
        int coins = w.Audio.aud_coin!.PlayCount;
        int handsBack = 0;
        // A known starting patience makes the bonus measurable: 30 - 0.6 + 20 = 49.4, inside the
        // range checked below.
        c.ui_order!.time_delta = 30f;

        var dish = w.Dish(FoodType.mushroom_soup);
        c.ImportFood(dish, () => handsBack++);
        // The dish becomes a child of the hand within the call itself, before any time runs.
        Assert.Same(c.trs_take_food, dish.Transform.Parent);
        w.Run(0.3);
        Assert.Equal(1, handsBack);
        Assert.NotNull(c.action);
        w.Run(0.3);
        Assert.True(dish.IsDestroyed);
        // Judged: 20 s more patience, a happy face in place of the normal one, the line ticked.
        Assert.InRange(c.ui_order.time_delta, 49f, 50f);
        Assert.True(Shown(c.obj_part_face_true, c.type_face));
        Assert.Equal(0, ShownCount(c.obj_part_face_1) + ShownCount(c.obj_part_face_2) + ShownCount(c.obj_part_face_false));
        Assert.True(c.ui_order.list_item_order[0].obj_tick!.ActiveSelf);
        // The order is complete, but the customer stays at the counter until the reaction is over.
        Assert.Equal(ActionState.order_point, c.state);

        w.Run(c.take_reaction_seconds);
        Assert.Equal(ActionState.walk_to_done, c.state);
        Assert.Same(w.Points[3], c.Transform.Parent);
        Assert.Null(w.Gm.custom_char_controller);
        Assert.False(c.ui_order.GameObject.ActiveSelf);
        Assert.Equal(money + price, w.Data.GetMoney());
        Assert.Equal(feedback + 1, w.Feedback);
        Assert.Equal(5, w.Data.data_game.list_feed_back[^1]);
        Assert.Equal(price, w.Gm.rev);
        Assert.Equal(1, w.Gm.count_order);
        Assert.Equal(coins + 1, w.Audio.aud_coin.PlayCount);
        Assert.Equal(1, CustomerWorld.Fired(c, c.done_trigger));

        // A stray end-of-reaction call after paying changes nothing.
        c.CheckDoneOrWait();
        c.CallPay();
        Assert.Equal(feedback + 1, w.Feedback);
        Assert.Equal(money + price, w.Data.GetMoney());

        // Enough for the walk out; the customer must also be gone from the last way-point.
        w.Run(8.1);
        Assert.True(c.IsDestroyed);
        // It left its way-point first; while the day runs the end-of-day test says nothing.
        Assert.Equal(0, w.Points[3].ChildCount);
        Assert.Equal(0, w.EndGameChecks);
    }

    /// <summary>
    /// A wrong dish is used up, but costs only the time that passes. The order stays open and the
    /// customer goes back to idling at the counter.
    /// </summary>
    [Fact]
    public void A_wrong_dish_shows_the_sad_face_and_changes_neither_order_nor_patience_nor_money()
    {
        using var w = CustomerWorld.Start();
        var c = w.SpawnAtCounter();
        float money = w.Data.GetMoney();
        int feedback = w.Feedback;
        var wanted = c.ui_order!.list_food_order[0];
        var dish = w.Dish(CustomerWorld.OtherThan(c));
        float before = c.ui_order.time_delta;
        c.ImportFood(dish, null);
        w.Run(0.6);
        Assert.True(dish.IsDestroyed);
        // Patience fell by the 0.6 s that ran, give or take 0.05 s, so there was neither a bonus
        // nor a penalty.
        Assert.InRange(c.ui_order.time_delta, before - 0.65f, before - 0.55f);
        Assert.Equal(wanted.count_food, c.ui_order.list_item_order[0].count);
        Assert.True(Shown(c.obj_part_face_false, c.type_face));
        Assert.Equal(0, ShownCount(c.obj_part_face_true));
        Assert.Equal(1, CustomerWorld.Fired(c, c.take_false_trigger));

        w.Run(c.take_reaction_seconds + 0.5);
        Assert.Equal(ActionState.order_point, c.state);
        Assert.Same(c, w.Gm.custom_char_controller);
        Assert.Equal(money, w.Data.GetMoney());
        Assert.Equal(feedback, w.Feedback);
        Assert.Equal(1, CustomerWorld.Fired(c, c.idle_trigger));
    }

    /// <summary>
    /// Dishes are matched to the order by type and not by line, and nothing is paid until the last
    /// line is done; then both prices arrive together.
    /// </summary>
    [Fact]
    public void A_two_dish_order_idles_after_the_first_and_pays_the_sum_after_the_second()
    {
        using var w = CustomerWorld.Start();
        var c = w.SpawnAtCounter();
        CustomerWorld.SetOrder(c, FoodType.pumpkin_soup, FoodType.mushroom_soup);
        float sum = w.Data.GetPriceFood(FoodType.pumpkin_soup) + w.Data.GetPriceFood(FoodType.mushroom_soup);
        float money = w.Data.GetMoney();
        int feedback = w.Feedback;

        // Served in the other order than the lines.
        c.ImportFood(w.Dish(FoodType.mushroom_soup), null);
        w.Run(0.5 + c.take_reaction_seconds + 0.1);
        Assert.Equal(ActionState.order_point, c.state);
        Assert.Equal(money, w.Data.GetMoney());

        c.ImportFood(w.Dish(FoodType.pumpkin_soup), null);
        w.Run(0.5 + c.take_reaction_seconds + 0.1);
        Assert.Equal(ActionState.walk_to_done, c.state);
        Assert.Equal(money + sum, w.Data.GetMoney());
        Assert.Equal(feedback + 1, w.Feedback);
    }

    /// <summary>
    /// The second dish is handed over 0.3 s after the first, so two reactions are under way and
    /// both can end with a complete order. Only one of them may pay.
    /// </summary>
    [Fact]
    public void Payment_runs_once_per_order_even_when_reactions_overlap_and_no_animation_ends()
    {
        using var w = CustomerWorld.Start();
        var c = w.SpawnAtCounter();
        CustomerWorld.SetOrder(c, FoodType.pumpkin_soup, FoodType.mushroom_soup);
        float sum = w.Data.GetPriceFood(FoodType.pumpkin_soup) + w.Data.GetPriceFood(FoodType.mushroom_soup);
        float money = w.Data.GetMoney();
        int feedback = w.Feedback;
        // Nothing the animation does (or fails to do) decides the payment.
        c.anim!.Enabled = false;

        c.ImportFood(w.Dish(FoodType.pumpkin_soup), null);
        w.Run(0.3);
        c.ImportFood(w.Dish(FoodType.mushroom_soup), null);
        w.Run(4);
        Assert.Equal(ActionState.walk_to_done, c.state);
        Assert.Equal(money + sum, w.Data.GetMoney());
        Assert.Equal(feedback + 1, w.Feedback);
        Assert.Equal(sum, w.Gm.rev);
        Assert.Equal(1, w.Gm.count_order);
    }

    /// <summary>
    /// The dish is already in the hand and shrinking when the customer gives up. It must come back
    /// whole, centred on the first tray and at its former scale, with no money or revenue booked.
    /// </summary>
    [Fact]
    public void A_dish_still_on_its_way_when_patience_runs_out_is_not_paid_for_and_goes_back_to_a_tray()
    {
        using var w = CustomerWorld.Start();
        w.Gm.CheckSlot();
        var c = w.SpawnAtCounter();
        var wanted = c.ui_order!.list_food_order[0].food_type;
        float money = w.Data.GetMoney();
        int feedback = w.Feedback;
        var dish = w.Dish(wanted);
        // Kept before the hand-over, because the travel to the hand shrinks the dish.
        var scale = dish.Transform.LocalScale;
        c.ImportFood(dish, null);
        // Set after ImportFood and shorter than the travel, so patience ends before the dish is
        // judged.
        c.ui_order.time_delta = 0.1f;

        w.Run(3);
        Assert.Equal(ActionState.walk_to_done, c.state);
        Assert.Equal(feedback + 1, w.Feedback);
        Assert.Equal(0, w.Data.data_game.list_feed_back[^1]);
        Assert.Equal(money, w.Data.GetMoney());
        Assert.Equal(0f, w.Gm.rev);
        Assert.False(dish.IsDestroyed);
        Assert.Same(w.Pool.trays[0].trs_food, dish.Transform.Parent);
        Assert.Equal(Vector3.Zero, dish.Transform.LocalPosition);
        Assert.Equal(scale, dish.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dish_handed_to_a_customer_who_has_left_goes_to_the_first_free_tray_or_is_dropped(bool freeTray)
    {
        using var w = CustomerWorld.Start();
        w.Gm.CheckSlot();
        var soup = w.Data.GetDataFood(FoodType.pumpkin_soup)!;
        // Fills the trays until none is free, which leaves the returned dish nowhere to go.
        if (!freeTray)
            while (w.Pool.CanCreateFoodOnTray()) w.Pool.CreateFoodOnTray(soup);
        var c = w.SpawnAtCounter();
        c.CallCancelWait();
        int handsBack = 0;
        var dish = w.Dish(FoodType.sushi);
        c.ImportFood(dish, () => handsBack++);
        w.Run(0.5);
        // The callback runs even though the customer refuses the dish; otherwise the giver would
        // go on waiting for free hands.
        Assert.Equal(1, handsBack);
        if (freeTray)
        {
            Assert.Same(w.Pool.trays[0].trs_food, dish.Transform.Parent);
            // On the tray the dish can be picked up again.
            Assert.True(dish.Can_grab);
        }
        else
        {
            Assert.True(dish.IsDestroyed);
        }
        Assert.NotSame(c.trs_take_food, dish.Transform.Parent);
        // Neither reaction trigger fired, so the dish was never judged.
        Assert.Equal(0, CustomerWorld.Fired(c, c.take_false_trigger) + CustomerWorld.Fired(c, c.take_done_trigger));
    }

    /// <summary>
    /// Face set 1 is chosen, but the happy array has one entry and the sad array none, so index 1
    /// is out of range in both. The calls must not throw, nor fall back to the face at index 0.
    /// </summary>
    [Fact]
    public void Reaction_faces_missing_for_the_chosen_face_set_show_nothing_instead_of_failing()
    {
        using var w = CustomerWorld.Start();
        var c = w.SpawnAtCounter();
        c.type_face = 1;
        c.obj_part_face_true = new[] { c.obj_part_face_true[0] };
        c.obj_part_face_false = Array.Empty<GameObject>();
        c.CallActionTakeTrueFood();
        Assert.False(c.obj_part_face_true[0].ActiveSelf);
        c.CallActiveTakeFalseFood();
        Assert.Equal(0, ShownCount(c.obj_part_face_2));
    }
}
