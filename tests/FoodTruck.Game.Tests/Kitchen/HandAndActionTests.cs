/*
 * Checks what the grab, take-back, cook, throw and shop actions do to flags, parents and items at
 * set moments of their timed sequences. A test places items, aims with AimAt, which refreshes the
 * aim flags and targets, calls an action and runs the clock to the moment it inspects. On the
 * hands, can_attack is false while a sequence holds them; on the player, can_throw is true while
 * something is carried. Some steps run on game time and others on real time, so a paused test must
 * use Run: RunGame would never return.
 */
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Kitchen;

/// <summary>The grab, back, cook and throw actions through the game manager's forwarders, and the hands' sequences.</summary>
[Collection("Engine")]
public sealed class HandAndActionTests
{
    /// <summary>
    /// Offsets from a target's centre to the eye. They set the side the aim ray comes from and the
    /// distance, between 0.7 and 0.8 units for these three, which keeps the target in reach.
    /// </summary>
    private static readonly Vector3 FromRoom = new(0, 0, 0.8f);
    private static readonly Vector3 FromAbove = new(0.6f, 0.5f, 0);
    private static readonly Vector3 FromOverCounter = new(0, 0.5f, -0.5f);

    /// <summary>
    /// Follows one grab by the clock: by 0.3 s the item hangs under the hand, by 0.55 s it is in
    /// the pot and counted, by 0.85 s it is hidden and the hands are free, and by 1.15 s the wrist
    /// is back at rest.
    /// </summary>
    [Fact]
    public void An_ingredient_is_reached_lifted_dropped_in_the_pot_and_the_wrist_turns_home()
    {
        using var k = KitchenFixture.Boot();
        var hands = k.Hands;
        var hand = hands.trs_hand_r!;
        var item = k.OnShelf(IngredientType.pumpkin);
        k.AimAt(item, FromRoom);
        k.Gm.CallGrab();
        Assert.False(hands.can_attack);
        Assert.True(k.Player.can_throw);
        Assert.False(k.Player.can_grab);
        Assert.False(KitchenFixture.Lit(item.out_line));
        Assert.Same(item.trs_hand_grab_right, hand.Parent);

        k.RunGame(0.3);
        Assert.Same(hands.trs_hand_r_par_attack, hand.Parent);
        Assert.Same(hand, item.Transform.Parent);
        Assert.Equal(HandPose.GrabStickFront, hands.hand_r!.Pose);

        k.RunGame(0.25);
        Assert.False(k.Player.can_throw);
        Assert.Same(k.Pot.trs_import_ingredient, item.Transform.Parent);
        Assert.Same(item.trs_hand_grab_right, hand.Parent);
        Assert.Equal(1, k.Pot.dic_ingredient_in_pot[IngredientType.pumpkin]);
        // The pot already counts the unit, yet the lock must hold until the drop has played out.
        Assert.False(hands.can_attack);

        k.RunGame(0.3);
        Assert.False(item.GameObject.ActiveSelf);
        Assert.True(hands.can_attack);
        Assert.Same(hands.trs_hand_r_par_df, hand.Parent);
        Assert.Equal(HandPose.GrabLarge, hands.hand_r.Pose);
        Assert.Same(hands.trs_large, hands.hand_r.Transform.Parent);

        k.RunGame(0.3);
        Assert.Equal(Vector3.Zero, hand.LocalPosition);
        // A dot product close to 1 means nearly the same rotation, which leaves room for rounding
        // in the turn.
        Assert.True(Quaternion.Dot(Quaternion.Identity, hand.LocalRotation) > 0.9999f);
        Assert.Equal(Vector3.One, hand.LocalScale);
    }

    [Fact]
    public void A_second_grab_while_the_hands_are_busy_does_nothing()
    {
        using var k = KitchenFixture.Boot();
        var first = k.OnShelf(IngredientType.pumpkin);
        var second = k.OnShelf(IngredientType.leek);
        k.AimAt(first, FromRoom);
        k.Gm.CallGrab();
        // Falls after the drop, which is done by 0.55 s, and before the unlock, which comes by
        // 0.85 s.
        k.RunGame(0.6);
        // Carrying is over as far as the aim goes, but the hands are still on their way back.
        Assert.False(k.Player.can_throw);
        k.AimAt(second, FromRoom);
        Assert.True(k.Player.can_grab);
        // can_grab follows the aim and not the hands, so it is the hands' lock that has to turn
        // this press down.
        k.Gm.CallGrab();
        Assert.False(k.Player.can_throw);
        Assert.Same(k.Pool.shelfs[1].trs_pool_ingredient, second.Transform.Parent);
    }

    /// <summary>
    /// The hands unlock before the wrist has finished turning, so a new grab can overlap the tail
    /// of the old one.
    /// </summary>
    [Fact]
    public void A_grab_in_the_wrist_turn_keeps_the_hands_locked_until_its_own_end()
    {
        using var k = KitchenFixture.Boot();
        var first = k.OnShelf(IngredientType.pumpkin);
        var second = k.OnShelf(IngredientType.leek);
        k.AimAt(first, FromRoom);
        k.Gm.CallGrab();
        while (!k.Hands.can_attack) k.Step();
        // The wrist is still turning back: grab again at once.
        k.AimAt(second, FromRoom);
        k.Gm.CallGrab();
        Assert.True(k.Player.can_throw);
        // 30 frames are a third of a second, longer than the 0.3 s in which the old wrist turn
        // ends, so an unlock left over from the first grab would show up here.
        for (int i = 0; i < 30; i++)
        {
            k.Step();
            Assert.False(k.Hands.can_attack);
        }
        k.RunGame(1.2);
        Assert.True(k.Hands.can_attack);
        Assert.Equal(2, k.Pot.list_ingredient.Count);
    }

    [Fact]
    public void An_ingredient_that_needs_two_hands_is_not_carried_and_nothing_stays_locked()
    {
        using var k = KitchenFixture.Boot();
        var item = k.OnShelf(IngredientType.pumpkin);
        // The item is in reach and aimed at, so its hand count is what makes the grab fail. The
        // refusal has to leave the flags as the aim set them.
        item.num_of_hand = 2;
        k.AimAt(item, FromRoom);
        k.Gm.CallGrab();
        Assert.True(k.Hands.can_attack);
        Assert.False(k.Player.can_throw);
        Assert.True(k.Player.can_grab);
        k.RunGame(1);
        Assert.Same(k.Pool.shelfs[0].trs_pool_ingredient, item.Transform.Parent);
        Assert.Empty(k.Pot.list_ingredient);
    }

    /// <summary>
    /// Rows with 0.0 take a hand away beforehand, so the grab is refused at the press. The others
    /// destroy the item in the middle of a phase: 0.1 s is during the reach, and 0.35 s is after
    /// the item has been taken up but before it is passed on.
    /// </summary>
    [Theory]
    [InlineData("ingredient", "no right hand", 0.0)]
    [InlineData("dish", "no left hand", 0.0)]
    [InlineData("dish", "no right hand", 0.0)]
    [InlineData("ingredient", "destroyed while reached", 0.1)]
    [InlineData("ingredient", "destroyed while lifted", 0.35)]
    [InlineData("dish", "destroyed while taken", 0.1)]
    [InlineData("dish", "destroyed on the way in front", 0.35)]
    public void A_grab_that_cannot_finish_leaves_nothing_carried_and_the_hands_unlocked(string kind, string how, double after)
    {
        using var k = KitchenFixture.Boot();
        k.Customer(ActionState.order_point, current: true);
        ItemWorld item = kind == "ingredient" ? k.OnShelf(IngredientType.pumpkin) : k.OnTray(FoodType.pumpkin_soup);
        if (how == "no right hand") k.Hands.trs_hand_r = null;
        if (how == "no left hand") k.Hands.trs_hand_l = null;
        k.AimAt(item, kind == "ingredient" ? FromRoom : FromOverCounter);
        Assert.True(k.Player.can_grab);
        k.Gm.CallGrab();
        if (after > 0)
        {
            // Proves that the grab began; without it the checks below could pass with no recovery
            // having taken place.
            Assert.True(k.Player.can_throw);
            k.Run(after);
            GameObject.Destroy(item.GameObject);
            // Two frames must be enough for the sequence to notice the lost item and undo its
            // flags.
            k.Step(2);
        }
        Assert.True(k.Hands.can_attack, how);
        Assert.False(k.Player.can_throw, how);
        Assert.True(k.Player.can_grab, how);
        // A missing hand leaves the target aimed, as before the press; a destroyed one is no target.
        if (after > 0) Assert.Null(kind == "ingredient" ? k.Player.ingredient_current : k.Player.food_current);
        else Assert.Same(item, kind == "ingredient" ? k.Player.ingredient_current : k.Player.food_current);
        // Nothing went on to the pot or the customer, and nothing is left to fire later.
        k.Run(1.5);
        Assert.Empty(k.Pot.list_ingredient);
        Assert.True(k.Hands.can_attack);
        Assert.False(k.Player.can_throw);
        // A late callback that touched the destroyed item could show up as a fault in the log
        // while the state checks above still passed.
        Assert.DoesNotContain(k.Game.Log.ToList(), FoodTruck.Game.Tests.Ads.AdNetworkLogs.IsFault);
    }

    /// <summary>
    /// Taking the dish to the front runs on real time and finishes in spite of the pause, while the
    /// hand-off waits for game time. After the resume, checks 0.3 s apart find the dish with the
    /// customer, then the hands under their default parents, then the lock freed.
    /// </summary>
    [Fact]
    public void A_dish_grab_paused_midway_moves_the_dish_under_the_two_hand_anchor_on_real_time_and_on_only_after_the_resume()
    {
        using var k = KitchenFixture.Boot();
        var customer = k.Customer(ActionState.order_point, current: true);
        var dish = k.OnTray(FoodType.pumpkin_soup);
        k.AimAt(dish, FromOverCounter);
        k.Gm.CallGrab();
        Assert.True(k.Player.can_throw);
        Assert.Same(dish.trs_hand_grab_left, k.Hands.trs_hand_l!.Parent);
        Assert.Same(dish.trs_hand_grab_right, k.Hands.trs_hand_r!.Parent);
        Assert.True(dish.rb!.IsKinematic);

        k.Pause();
        k.Run(0.4);
        Assert.Same(k.Hands.trs_double_hand_grab_food, dish.Transform.Parent);
        var held = dish.Transform.Position;
        k.Run(1);
        Assert.Equal(held, dish.Transform.Position);
        Assert.True(k.Player.can_throw);

        k.Resume();
        k.Run(0.3);
        Assert.False(k.Player.can_throw);
        Assert.Same(customer.trs_take_food, dish.Transform.Parent);
        Assert.False(k.Hands.can_attack);
        k.Run(0.3);
        Assert.Same(k.Hands.trs_hand_r_par_df, k.Hands.trs_hand_r.Parent);
        Assert.Same(k.Hands.trs_hand_l_par_df, k.Hands.trs_hand_l.Parent);
        Assert.False(dish.Can_grab);
        k.Run(0.3);
        Assert.True(k.Hands.can_attack);
    }

    [Fact]
    public void Paused_after_the_hand_off_the_lock_frees_on_real_time_before_the_hands_are_home()
    {
        using var k = KitchenFixture.Boot();
        k.Customer(ActionState.order_point, current: true);
        var dish = k.OnTray(FoodType.pumpkin_soup);
        k.AimAt(dish, FromOverCounter);
        k.Gm.CallGrab();
        while (k.Hands.trs_hand_r!.Parent != k.Hands.trs_hand_r_par_df) k.Step();
        // Pauses just as the hands return to their default parents. The unlock counts real seconds
        // and still comes, but the move home counts game time and stands still, so the local
        // position is not yet zero.
        k.Pause();
        k.Run(0.3);
        Assert.True(k.Hands.can_attack);
        Assert.NotEqual(Vector3.Zero, k.Hands.trs_hand_r.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dish_whose_customer_left_during_the_grab_goes_back_to_a_free_tray_or_is_dropped_and_the_hands_unlock(bool trayFree)
    {
        using var k = KitchenFixture.Boot();
        var customer = k.Customer(ActionState.order_point, current: true);
        var dish = k.OnTray(FoodType.pumpkin_soup);
        k.AimAt(dish, FromOverCounter);
        k.Gm.CallGrab();
        k.Run(0.3);
        // The customer runs out of patience while the dish is in front of the player.
        k.Gm.SetCustomChar(null);
        GameObject.Destroy(customer.GameObject);
        // The grab has already emptied tray 0, so two new dishes fill both trays and the returning
        // dish finds no place.
        if (!trayFree)
        {
            k.OnTray(FoodType.sushi);
            k.OnTray(FoodType.sushi);
        }
        k.Run(1.5);
        Assert.True(k.Hands.can_attack);
        Assert.False(k.Player.can_throw);
        Assert.Null(k.Player.food_current);
        Assert.Same(k.Hands.trs_hand_r_par_df, k.Hands.trs_hand_r!.Parent);
        Assert.Same(k.Hands.trs_hand_l_par_df, k.Hands.trs_hand_l!.Parent);
        if (trayFree)
        {
            // Back on its tray, the dish must be open to a new grab, and kinematic so that physics
            // does not move it.
            Assert.Same(k.Pool.trays[0].trs_food, dish.Transform.Parent);
            Assert.Equal(Vector3.Zero, dish.Transform.LocalPosition);
            Assert.True(dish.Can_grab);
            Assert.True(dish.rb!.IsKinematic);
        }
        else
        {
            Assert.True(dish.IsDestroyed);
        }
        Assert.DoesNotContain(k.Game.Log.ToList(), FoodTruck.Game.Tests.Ads.AdNetworkLogs.IsFault);
    }

    [Fact]
    public void Cook_does_nothing_while_carrying_or_with_every_tray_full_and_cooks_once_on_a_double_press()
    {
        using var k = KitchenFixture.Boot();
        k.Fill(IngredientType.pumpkin, IngredientType.pumpkin, IngredientType.leek);
        // The pot is filled before the pause because Fill waits on game time and would never
        // return during one. With game time stopped, no physics step runs between the presses
        // below.
        k.Pause();
        k.AimAt(k.Pot, FromAbove);
        Assert.True(k.Player.can_cooking);

        // All shown trays full: nothing, and the pot stays outlined.
        var a = k.OnTray(FoodType.sushi);
        var b = k.OnTray(FoodType.sushi);
        k.Gm.CallCooking();
        Assert.Equal(StatePot.idle, k.Pot.state);
        Assert.True(KitchenFixture.Lit(k.Pot.out_line));
        GameObject.Destroy(a.GameObject);
        GameObject.Destroy(b.GameObject);
        // The trays have to be free again here, so that the next refusal can come only from
        // carrying.
        k.Step();

        // Carrying: nothing.
        k.Player.can_throw = true;
        k.Gm.CallCooking();
        Assert.Equal(StatePot.idle, k.Pot.state);
        k.Player.can_throw = false;

        // Two presses before the next aim step: one cook.
        k.Gm.CallCooking();
        k.Gm.CallCooking();
        Assert.Equal(StatePot.cooking, k.Pot.state);
        Assert.False(KitchenFixture.Lit(k.Pot.out_line));
        k.Resume();
        k.AimAtNothing();
        k.RunGame(k.Pot.CookSeconds + 1.5);
        // One dish on the first tray and none on the second shows that the second press did not
        // start another cook.
        Assert.Equal(1, k.Pool.trays[0].trs_food!.ChildCount);
        Assert.Equal(0, k.Pool.trays[1].trs_food!.ChildCount);
        Assert.False(k.Pot.outline_wrong);
    }

    /// <summary>
    /// The presses follow each other with no aim step between, so the second still has the aim
    /// result of a filled pot. The pot's contents have to decide: the one tomato goes to shelf 0
    /// and nothing appears on shelf 1.
    /// </summary>
    [Fact]
    public void Take_back_re_checks_the_pot_so_a_double_press_takes_one_unit_and_an_emptied_pot_gives_nothing()
    {
        using var k = KitchenFixture.Boot();
        k.Fill(IngredientType.tomato);
        k.Pause();
        k.AimAt(k.Pot, FromAbove);
        k.Gm.CallBackIngredient();
        k.Gm.CallBackIngredient();
        Assert.Empty(k.Pot.list_ingredient);
        Assert.Equal(1, k.Pool.shelfs[0].trs_pool_ingredient!.ChildCount);
        Assert.Equal(0, k.Pool.shelfs[1].trs_pool_ingredient!.ChildCount);
    }

    [Fact]
    public void A_grab_on_the_shop_computer_opens_the_shop_and_carries_nothing()
    {
        using var k = KitchenFixture.Boot();
        k.Gm.OpenTruck();
        var computer = k.Gm.truck_controller!.obj_computer!.GetComponent<Computer>()!;
        k.Pause();
        k.AimAt(computer, new Vector3(-0.7f, 0.1f, 0));
        Assert.True(k.Player.can_open_shop);
        // The grab call leads to the shop here, so it must set no carry flag and take no lock on
        // the hands.
        k.Gm.CallGrab();
        Assert.False(k.Player.can_throw);
        Assert.False(KitchenFixture.Lit(computer.outline));
        Assert.True(k.Hands.can_attack);
    }

    [Fact]
    public void A_thrown_ingredient_is_let_go_ahead_of_the_hand_and_falls()
    {
        using var k = KitchenFixture.Boot();
        var item = k.OnShelf(IngredientType.apple);
        // With null as the second argument the item stays under the hand instead of going on to
        // the pot, which gives the throw something to let go of.
        Assert.True(k.Hands.CallGrab(item, null));
        k.RunGame(0.6);
        Assert.Same(k.Hands.trs_hand_r, item.Transform.Parent);
        var p = k.Player;
        // The direct call went past the player, so the flags are set by hand to the state a throw
        // starts from: hands free, item carried, no pot aimed at.
        k.Hands.can_attack = true;
        p.can_throw = true;
        p.can_grab = false;
        p.ingredient_current = item;
        p.pot_current = null;
        k.Gm.CallThrow();
        Assert.False(p.can_throw);
        Assert.False(k.Hands.can_attack);
        k.RunGame(0.3);
        Assert.Null(item.Transform.Parent);
        // A body that is not kinematic is moved by physics, so gravity takes the item from here.
        Assert.False(item.rb!.IsKinematic);
        k.RunGame(0.4);
        Assert.True(k.Hands.can_attack);
        Assert.Same(k.Hands.trs_hand_r_par_df, k.Hands.trs_hand_r!.Parent);
    }

    /// <summary>
    /// The offset is a quarter of the direction times the sign, plus 0.15 upwards, with its height
    /// held at 0 or more. Straight down gives -0.25 + 0.15 = -0.1, so 0; straight up gives 0.25 +
    /// 0.15 = 0.4; the last row gives -0.15 + 0.15 = 0 and 0.2 along Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0.15f, 0.25f)]
    [InlineData(0f, -1f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0.4f, 0f)]
    [InlineData(0f, 0f, 1f, -1f, 0f, 0.15f, -0.25f)]
    [InlineData(0f, -0.6f, 0.8f, 1f, 0f, 0f, 0.2f)]
    public void A_throw_ends_a_quarter_unit_along_its_direction_and_rises_unless_that_would_go_down(
        float fx, float fy, float fz, float sign, float x, float y, float z)
    {
        // A start away from the origin shows that the offset is added to the given point.
        var p = new Vector3(1, 2, 3);
        var end = HandController.ThrowPoint(p, new Vector3(fx, fy, fz), sign);
        Assert.Equal(p.X + x, end.X, 4);
        Assert.Equal(p.Y + y, end.Y, 4);
        Assert.Equal(p.Z + z, end.Z, 4);
    }
}
