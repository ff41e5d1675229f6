/*
 * Plays the course of a game day through the real screens: opening the truck, the fade into play,
 * payments, level-ups, the claim popup and the end-of-day summary. UiGame starts a game, clicks
 * buttons by their scene path and advances simulated time, and the tests then read labels, flags
 * and saved data. Many checks come in pairs just before and just after a moment, which pins down
 * when something happens. Several also press a button twice, because a reward or a day change must
 * count once.
 */
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Ui;

/// <summary>
/// The game is reached through statics such as AdsManager.instance, so these tests must not run
/// beside others that use the engine.
/// </summary>
[Collection("Engine")]
public sealed class DayFlowTests
{
    /// <summary>
    /// These paths must match the object names in the scene hierarchy; renaming or moving a button
    /// there breaks the clicks here.
    /// </summary>
    private const string OpenTruck = "Canvas/HUD/btn_open_truck";
    private const string NextDay = "Canvas/Popups/UIEndGame/Card/btn_next_day";
    private const string ClaimX2 = "Canvas/Popups/UIEndGame/Card/btn_claim_x2";
    private const string Continue = "Canvas/Popups/UILevelUp/Card/btn_continue";
    private const string CloseClaim = "Canvas/Popups/UIClaimMoney/Card/btn_close";

    [Fact]
    public void The_start_of_the_day_waits_a_second_fades_to_black_starts_the_day_then_fades_back_on_game_time()
    {
        // With the tutorial unfinished the step can be followed as well: it must stay at
        // open_truck until the mask has gone.
        using var ui = UiGame.Start(tutorialDone: false);
        Assert.Equal(TutorialStep.open_truck, ui.Data.step_tutorial);
        var mask = ui.Hub.obj_black_mask!;
        var group = ui.Hub.cv_black_mask!;
        double pressed = ui.Game.Time;
        Assert.True(ui.Click(OpenTruck));
        Assert.Equal(TruckState.open, ui.Gm.truck_controller!.Truck_state);
        Assert.False(ui.Hud.obj_open_truck_btn!.ActiveSelf);
        Assert.True(ui.Hud.obj_control_btn!.ActiveSelf);

        // The mask appears after 1 s and takes 0.5 s to turn black. At 0.95 s it is still hidden;
        // at 1.25 s it is about halfway, and the wide alpha range leaves the exact easing open.
        ui.Run(0.95);
        Assert.False(mask.ActiveSelf);
        ui.Run(0.3);
        Assert.True(mask.ActiveSelf);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        Assert.False(ui.Gm.is_play_game);

        Assert.True(ui.Game.RunUntil(() => ui.Gm.is_play_game, 1));
        // One second of waiting plus the 0.5 s fade gives 1.5 s; the extra 0.06 s allows for whole
        // frames.
        Assert.InRange(ui.Game.Time - pressed, 1.5, 1.56);
        Assert.Equal(1f, group.Alpha);
        ui.Step(3);
        var inside = ui.Gm.trs_in_side!.Position;
        var body = ui.Gm.trs_player!.Position;
        // Compares X and Z and ignores height, since the body may stand at another level than the
        // marker inside the truck.
        Assert.True(Vector2.Distance(new Vector2(inside.X, inside.Z), new Vector2(body.X, body.Z)) < 0.05f, inside + " / " + body);

        // The fade back runs on game time: a pause holds the mask.
        ui.Gm.CallPauseGame();
        // Just three frames into the fade back, so the mask is still mostly black and a fade that
        // ignored the pause would visibly change it within the 2 s.
        float held = group.Alpha;
        ui.Run(2);
        Assert.True(mask.ActiveSelf);
        Assert.Equal(held, group.Alpha);
        Assert.True(held > 0.5f);
        Assert.Equal(TutorialStep.open_truck, ui.Data.step_tutorial);
        ui.Gm.CallContinueGame();
        // The fade back lasts about 0.5 s of unpaused time: the mask is still up after 0.4 s and
        // gone after 0.55 s, and the tutorial moves on with it.
        ui.Run(0.4);
        Assert.True(mask.ActiveSelf);
        ui.Run(0.15);
        Assert.False(mask.ActiveSelf);
        Assert.Equal(TutorialStep.in_side, ui.Data.step_tutorial);
    }

    [Fact]
    public void A_popup_that_opens_during_the_start_of_the_day_keeps_the_game_paused()
    {
        using var ui = UiGame.Start();
        Assert.True(ui.Click(OpenTruck));
        ui.Run(0.5);
        ui.Hub.ActiveUIClaimMoney(300, false);
        // The popup opens at 0.5 s and the day starts at about 1.5 s, so by 1.7 s the start has
        // happened under an open popup. It must set is_play_game without lifting the pause that
        // the popup holds.
        ui.Run(1.2);
        Assert.True(ui.Gm.is_play_game);
        Assert.True(ui.Gm.is_pause);
        Assert.True(ui.Click(CloseClaim));
        Assert.False(ui.Gm.is_pause);
        // The fade back was held by the pause, so it can finish once the popup is closed.
        ui.Run(1);
        Assert.False(ui.Hub.obj_black_mask!.ActiveSelf);
    }

    /// <summary>
    /// The tip is a share of the day's profit set by the level: 15% at level 3, 10% at level 2,
    /// none at level 0. So 100 - 40 = 60 gives a tip of 9 and a total of 69, and a loss gives a
    /// negative tip. In the last row 103.35 gives 10.335, shown as $10.34, while the balance
    /// receives the unrounded amount.
    /// </summary>
    [Theory]
    // revenue, cost, level, tip text, total text, money change from Next Day
    [InlineData(100f, 40f, 3, "$9", "$69", 9f)]
    [InlineData(40f, 100f, 3, "$-9", "$-69", -9f)]
    [InlineData(100f, 40f, 0, "$0", "$60", 0f)]
    [InlineData(0f, 0f, 3, "$0", "$0", 0f)]
    [InlineData(123.45f, 20.1f, 2, "$10.34", "$113.69", 10.335f)]
    public void The_summary_counts_the_day_up_and_Next_Day_banks_the_tip(float rev, float cost, int level, string tip, string total, float change)
    {
        using var ui = UiGame.Start();
        // Level 0 is reached by swapping the level table, levels 2 and 3 by feedback counts of 5
        // and 15. The assert below stops the test early if that setup no longer gives the intended
        // level.
        if (level == 0) ui.Data.list_data_level = new List<BaseDataLevel> { new(1, 5) };
        else ui.SetFeedbacks(level == 2 ? 5 : 15);
        Assert.Equal(level, ui.Data.GetLevelAndProgress().level);
        ui.Gm.rev = rev;
        ui.Gm.cost = cost;
        ui.Gm.count_order = 4;
        int day = ui.Data.GetDay();
        float money = ui.Data.GetMoney();

        ui.Hub.ActiveUIEndgame();
        var summary = ui.EndGame;
        Assert.Equal("Day " + day, summary.day_txt!.Value);
        Assert.Equal("0", summary.order_txt!.Value);
        Assert.Equal("+$0", summary.rev_txt!.Value);
        // The count-up ends and the buttons appear between 4.95 s and 5.05 s. The game is paused
        // meanwhile, so the summary has to run on time that a pause does not stop.
        ui.Run(4.95);
        Assert.False(summary.obj_btn_next_day!.ActiveSelf);
        Assert.False(summary.obj_btn_claim_x2!.ActiveSelf);
        Assert.True(ui.Gm.is_pause);
        ui.Run(0.1);
        Assert.True(summary.obj_btn_next_day.ActiveSelf);
        Assert.True(summary.obj_btn_claim_x2.ActiveSelf);
        Assert.Equal("4", summary.order_txt.Value);
        Assert.Equal("+$" + UiFormat.TwoDecimals(rev), summary.rev_txt.Value);
        Assert.Equal("-$" + UiFormat.TwoDecimals(cost), summary.cost_txt!.Value);
        Assert.Equal(tip, summary.tip_txt!.Value);
        Assert.Equal(total, summary.total_txt!.Value);

        ui.Run(0.3);
        Assert.True(ui.Click(NextDay));
        // A second click is refused, and calling the handler directly must do nothing either;
        // otherwise the day would advance twice and the tip would be paid again.
        Assert.False(ui.Click(NextDay));
        summary.NextDayBtn();
        Assert.Equal(day + 1, ui.Data.GetDay());
        // The balance changes by the tip alone, because revenue is added when a customer pays.
        Assert.Equal(money + change, ui.Data.GetMoney(), 3);
        Assert.True(ui.Gm.is_play_game);
        Assert.False(ui.Gm.is_pause);
        Assert.Equal(0f, ui.Gm.rev);
        Assert.Equal(0, ui.Gm.count_order);
        Assert.Equal(TruckState.open, ui.Gm.truck_controller!.Truck_state);
        ui.Run(0.5);
        Assert.False(summary.obj_main!.ActiveSelf);
    }

    [Fact]
    public void Claim_x2_without_an_ad_leaves_the_summary_as_it_is_and_Next_Day_still_works()
    {
        using var ui = UiGame.Start();
        ui.Gm.rev = 100;
        ui.Hub.ActiveUIEndgame();
        ui.Run(5.5);
        int day = ui.Data.GetDay();
        float money = ui.Data.GetMoney();
        // The click is accepted, but with no ad to show it brings up the noAds notice and must
        // book nothing: day and money stay the same, and Next Day remains usable.
        Assert.True(ui.Click(ClaimX2));
        Assert.True(AdsManager.instance!.noAds!.GameObject.ActiveSelf);
        ui.Run(1);
        Assert.True(ui.EndGame.IsOpen);
        Assert.False(ui.EndGame.IsBooked);
        Assert.Equal(day, ui.Data.GetDay());
        Assert.Equal(money, ui.Data.GetMoney());
        Assert.True(ui.Click(NextDay));
        Assert.Equal(day + 1, ui.Data.GetDay());
        ui.Run(1);
        Assert.False(AdsManager.instance.noAds.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_payment_that_raises_the_level_brings_the_level_up_popup_after_the_money_effect()
    {
        using var ui = UiGame.Start();
        // Four feedbacks are one short of level 2, so the feedback that comes with the payment
        // raises the level.
        ui.SetFeedbacks(4);
        ui.Pay(40);
        Assert.True(ui.Hub.obj_fx_money!.ActiveSelf);
        Assert.Equal("+40", ui.Hub.fx_money_txt!.Value);
        ui.Run(1.1);
        Assert.False(ui.LevelUp.IsOpen);
        var popup = ui.LevelUp;
        // The popup waits for the money effect: it is closed at 1.1 s and must open by 1.6 s, when
        // the effect has been hidden.
        Assert.True(ui.Game.RunUntil(() => popup.IsOpen, 0.5));
        Assert.False(ui.Hub.obj_fx_money.ActiveSelf);
        Assert.True(ui.Gm.is_pause);
        Assert.Equal(2, ui.Gm.current_level);
        // The popup first shows the old level and its tip, then changes to the new ones, so both
        // states are checked.
        Assert.Equal("1", popup.level_txt!.Value);
        Assert.Equal("+0%", popup.tip_level!.Value);

        ui.Run(0.75);
        Assert.Equal("2", popup.level_txt.Value);
        ui.Run(0.85);
        Assert.Equal("+10%", popup.tip_level.Value);
        Assert.True(popup.obj_border_unlock!.ActiveSelf);
        Assert.False(popup.obj_border_tip!.ActiveSelf);
        Assert.Single(popup.list_item_unlock_food);
        var lamb = ui.Data.GetDataFood(FoodType.grilled_lamb_chops)!;
        Assert.Same(lamb.avatar, popup.list_item_unlock_food[0].avatar!.Sprite);
        Assert.False(popup.obj_btn_continue!.ActiveSelf);

        // With a dish to show, Continue comes later than the one second it takes at a level
        // without one.
        ui.Run(1);
        Assert.True(popup.obj_btn_continue.ActiveSelf);
        Assert.True(ui.Click(Continue));
        Assert.False(ui.Gm.is_pause);
        Assert.Equal("Level 2", ui.Infor.level_txt!.Value);
        ui.Run(0.5);
        Assert.False(popup.obj_main!.ActiveSelf);
    }

    [Fact]
    public void A_level_with_no_new_dish_offers_Continue_after_a_second_and_spare_cards_are_hidden_not_destroyed()
    {
        using var ui = UiGame.Start();
        // Starts just below level 5, so one more feedback reaches a level that unlocks no dish.
        ui.SetFeedbacks(49);
        ui.Data.AddFeedback(5);
        Assert.Equal(5, ui.Data.GetLevelAndProgress().level);
        ui.Hub.ActiveUiLevelUp();
        var popup = ui.LevelUp;
        ui.Run(0.9);
        Assert.False(popup.obj_btn_continue!.ActiveSelf);
        ui.Run(0.2);
        Assert.True(popup.obj_btn_continue.ActiveSelf);
        Assert.Equal("+25%", popup.tip_level!.Value);
        Assert.False(popup.obj_border_unlock!.ActiveSelf);

        // Two dishes create two cards; the second call needs one, so the spare card stays in the
        // list, inactive, ready to be reused.
        popup.ActiveUnlockFood(new List<FoodType> { FoodType.roast_pork, FoodType.sushi });
        popup.ActiveUnlockFood(new List<FoodType> { FoodType.sushi });
        Assert.Equal(2, popup.list_item_unlock_food.Count);
        Assert.True(popup.list_item_unlock_food[0].GameObject.ActiveSelf);
        Assert.False(popup.list_item_unlock_food[1].GameObject.ActiveSelf);
        Assert.False(popup.list_item_unlock_food[1].IsDestroyed);
    }

    [Fact]
    public void The_claim_money_popup_reveals_its_close_button_last_and_pays_once()
    {
        using var ui = UiGame.Start();
        float money = ui.Data.GetMoney();
        ui.Hub.ActiveUIClaimMoney(300, false);
        Assert.Equal("+$300", ui.Claim.money_txt!.Value);
        ui.Run(0.9);
        // Before the reveal ends the button does not take the click, so the money must be
        // unchanged.
        Assert.False(ui.Click(CloseClaim));
        Assert.Equal(money, ui.Data.GetMoney());
        ui.Run(0.7);
        Assert.Equal(1f, UiGame.Scale(ui.Claim.rect_money!));
        Assert.True(ui.Click(CloseClaim));
        Assert.False(ui.Click(CloseClaim));
        // Neither the second click nor the direct call may pay again: the balance rises by 300
        // once.
        ui.Claim.CloseBtn();
        Assert.Equal(money + 300, ui.Data.GetMoney());
        Assert.False(ui.Gm.is_pause);
        Assert.Equal(UiFormat.OneDecimal(money + 300), ui.Infor.money_txt!.Value);
    }

    [Fact]
    public void A_whole_day_from_the_open_truck_button_to_the_next_day()
    {
        using var ui = UiGame.Start();
        // Every dish has been seen and the player has rated, so no recipe book or rating popup interrupts the day.
        foreach (var type in Enum.GetValues<FoodType>()) ui.Data.CheckUnlockRecipeFood(type);
        ui.Game.Store.SetInt("Is_rate", 1);
        float money = ui.Data.GetMoney();

        Assert.True(ui.Click(OpenTruck));
        Assert.True(ui.Game.RunUntil(() => ui.Gm.is_play_game, 3));
        ui.Step();
        Assert.Equal("09:00", ui.Infor.time_txt!.Value);
        ui.Run(1);
        Assert.False(ui.Hub.obj_black_mask!.ActiveSelf);

        // Serving is simulated: two customers pay as a customer does.
        ui.Pay(40);
        // Gives the money effect of the first payment time to finish before the next one starts.
        ui.Run(2);
        ui.Pay(45);
        ui.Run(2);
        Assert.Equal(2, ui.Gm.count_order);
        Assert.Equal(UiFormat.OneDecimal(money + 85), ui.Infor.money_txt!.Value);

        // The clock runs out; once the last customer has gone the truck closes and the summary opens.
        ui.Gm.elapsed_real_time = ui.Gm.day_duration_in_real_minutes * 60f - 1f;
        Assert.True(ui.Game.RunUntil(() => !ui.Gm.is_play_game, 3));
        Assert.Equal("20:00", ui.Infor.time_txt.Value);
        ui.Gm.CheckEndGame();
        // Customers still in the scene have to leave before the summary opens, hence the generous
        // limit of 240 s of simulated time.
        Assert.True(ui.Game.RunUntil(() => ui.EndGame.IsOpen, 240));
        Assert.Equal(TruckState.close, ui.Gm.truck_controller!.Truck_state);
        Assert.True(ui.Gm.is_pause);

        ui.Run(5.5);
        // Tip and balance are read before the click, because Next Day pays the tip and resets the
        // day's figures.
        float tip = ui.EndGame.tip;
        float beforeNext = ui.Data.GetMoney();
        Assert.Equal("+$" + UiFormat.TwoDecimals(ui.Gm.rev), ui.EndGame.rev_txt!.Value);
        Assert.True(ui.Click(NextDay));

        Assert.Equal(2, ui.Data.GetDay());
        Assert.Equal(beforeNext + tip, ui.Data.GetMoney(), 3);
        Assert.True(ui.Gm.is_play_game);
        Assert.False(ui.Gm.is_pause);
        Assert.Equal(TruckState.open, ui.Gm.truck_controller.Truck_state);
        ui.Step(2);
        Assert.Equal("09:00", ui.Infor.time_txt.Value);
        ui.Run(1);
        Assert.False(ui.EndGame.obj_main!.ActiveSelf);
        Assert.Equal("DAY 2", ui.Infor.day_txt!.Value);
    }
}
