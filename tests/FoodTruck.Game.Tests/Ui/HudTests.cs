using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Ui;

[Collection("Engine")]
public sealed class HudTests
{
    /// <summary>
    /// The shop button takes the place of the grab button, so both flags together show the shop
    /// alone, and the shop flag without the grab flag shows nothing. Some tutorial steps hide a
    /// button its flag would allow: next_client hides the shop, throwing hides cooking.
    /// </summary>
    [Theory]
    // can grab, can open shop, can cook, tutorial step -> grab, shop, cook shown
    [InlineData(false, false, false, TutorialStep.done, false, false, false)]
    [InlineData(true, false, false, TutorialStep.done, true, false, false)]
    [InlineData(true, true, false, TutorialStep.done, false, true, false)]
    [InlineData(true, true, false, TutorialStep.open_shop, false, true, false)]
    [InlineData(true, true, false, TutorialStep.next_client, false, false, false)]
    [InlineData(false, true, false, TutorialStep.done, false, false, false)]
    [InlineData(true, false, true, TutorialStep.cook_food, true, false, true)]
    [InlineData(true, false, true, TutorialStep.throwing, true, false, false)]
    [InlineData(false, false, true, TutorialStep.done, false, false, true)]
    public void The_action_buttons_follow_the_aim_flags(bool canGrab, bool canOpenShop, bool canCook, TutorialStep step,
        bool grab, bool shop, bool cook)
    {
        using var ui = UiGame.Start();
        ui.Data.step_tutorial = step;
        var player = ui.StandInPlayer();
        player.can_grab = canGrab;
        player.can_open_shop = canOpenShop;
        player.can_cooking = canCook;
        // Half a second lets a pop-in finish, so a shown button can be checked at exactly full
        // scale.
        ui.Run(0.5);
        var hud = ui.Hud;
        Assert.Equal(grab, hud.obj_grab_btn!.ActiveSelf);
        Assert.Equal(shop, hud.obj_shop_btn!.ActiveSelf);
        Assert.Equal(cook, hud.obj_cooking_btn!.ActiveSelf);
        if (grab) Assert.Equal(1f, UiGame.Scale(hud.rect_grab_btn!));
        if (cook) Assert.True(hud.obj_back_ingredient_btn!.ActiveSelf);
    }

    [Fact]
    public void Looking_away_pops_a_button_out_once_and_a_pop_in_stops_a_running_pop_out()
    {
        using var ui = UiGame.Start();
        var player = ui.StandInPlayer();
        var hud = ui.Hud;
        player.can_grab = true;
        ui.Run(0.5);
        player.can_grab = false;
        ui.Step();
        // Kept so that identity can be compared later. If the HUD began a new pop-out on each
        // frame without aim, the field would hold another tween and the button would not get to
        // its end.
        var popOut = hud.grab_btn_tween;
        ui.Run(0.1);
        Assert.Same(popOut, hud.grab_btn_tween);
        Assert.True(hud.obj_grab_btn!.ActiveSelf);

        player.can_grab = true;
        ui.Step();
        // One frame is enough for the grab button to drop its pop-out and begin a pop-in. The half
        // second after it would expose a pop-out still running, because that would hide the
        // button.
        Assert.NotSame(popOut, hud.grab_btn_tween);
        ui.Run(0.5);
        Assert.True(hud.obj_grab_btn.ActiveSelf);
        Assert.Equal(1f, UiGame.Scale(hud.rect_grab_btn!));

        player.can_grab = false;
        ui.Run(2);
        Assert.False(hud.obj_grab_btn.ActiveSelf);
        Assert.False(hud.is_grab_btn_active);
    }

    [Fact]
    public void The_cook_button_shown_again_while_popping_out_waits_for_its_pop_out_to_end()
    {
        using var ui = UiGame.Start();
        var player = ui.StandInPlayer();
        var hud = ui.Hud;
        player.can_grab = true;
        player.can_cooking = true;
        ui.Run(0.5);
        player.can_cooking = false;
        ui.Step();
        var popOut = hud.cooking_btn_tween;
        player.can_cooking = true;
        ui.Run(0.1);
        // Unlike the grab button, the cook button lets its pop-out finish: 0.1 s after the aim
        // returns the same tween is still held, by 0.4 s a new one has replaced it, and by 0.7 s
        // the button is back at full scale.
        Assert.Same(popOut, hud.cooking_btn_tween);
        ui.Run(0.3);
        Assert.NotSame(popOut, hud.cooking_btn_tween);
        ui.Run(0.3);
        Assert.True(hud.obj_cooking_btn!.ActiveSelf);
        Assert.Equal(1f, UiGame.Scale(hud.rect_cooking_btn!));
    }

    [Fact]
    public void Pops_freeze_while_the_game_is_paused()
    {
        using var ui = UiGame.Start();
        var player = ui.StandInPlayer();
        var hud = ui.Hud;
        player.can_grab = true;
        // Three frames leave the pop-in partway. The later check that the frozen scale is below 1
        // proves the pause caught it in motion, without which equal scales would show nothing.
        ui.Step(3);
        ui.Gm.CallPauseGame();
        float frozen = UiGame.Scale(hud.rect_grab_btn!);
        ui.Run(2);
        Assert.Equal(frozen, UiGame.Scale(hud.rect_grab_btn!));
        Assert.True(frozen < 1f);
        ui.Gm.CallContinueGame();
        ui.Run(0.5);
        Assert.Equal(1f, UiGame.Scale(hud.rect_grab_btn!));
    }

    [Fact]
    public void A_grab_press_at_the_grab_step_leaves_the_throw_step_too()
    {
        using var ui = UiGame.Start(tutorialDone: false);
        ui.Data.step_tutorial = TutorialStep.grab_ingredient;
        ui.Hud.GrabBtn();
        // One press carries the tutorial from grab_ingredient straight to throwing, with no second
        // press for the step between.
        Assert.Equal(TutorialStep.throwing, ui.Data.step_tutorial);
        ui.Data.step_tutorial = TutorialStep.cook_food;
        ui.Hud.CookingBtn();
        Assert.Equal(TutorialStep.cooking, ui.Data.step_tutorial);
        // A second press finds the step already at cooking and must not push the tutorial further.
        ui.Hud.CookingBtn();
        Assert.Equal(TutorialStep.cooking, ui.Data.step_tutorial);
    }

    [Fact]
    public void The_information_bar_shows_money_stars_level_day_and_the_clock()
    {
        using var ui = UiGame.Start();
        ui.Data.data_game.money = 12.34f;
        ui.SetFeedbacks(6);
        // One of the six ratings becomes 0, so the average is 25 / 6 = 4.17, shown as 4.2.
        ui.Data.data_game.list_feed_back[0] = 0;
        ui.Data.data_game.day = 4;
        ui.Hub.UpdateDataInfor();
        // Set after UpdateDataInfor, so the clock text can only come from the bar's own updates
        // during the run.
        ui.Gm.current_game_hour = 14;
        ui.Gm.current_game_minute = 5;
        ui.Run(0.5);
        var bar = ui.Infor;
        Assert.Equal("12.3", bar.money_txt!.Value);
        Assert.Equal("4.2", bar.star_feedback_txt!.Value);
        Assert.Equal("Level 2", bar.level_txt!.Value);
        Assert.Equal(0.1f, bar.slider_level!.Value, 4);
        Assert.Equal("DAY 4", bar.day_txt!.Value);
        Assert.Equal("14:05", bar.time_txt!.Value);
    }

    [Fact]
    public void The_wrong_recipe_notice_slides_down_and_back_on_real_time()
    {
        using var ui = UiGame.Start();
        var notice = ui.Infor.rect_wrong_recipe!;
        Assert.Equal(UIInforManager.NoticeParkedY, notice.AnchoredPosition.Y);
        ui.Gm.CallPauseGame();
        ui.Hub.ActiveNotiWrongRecipe();
        // By 0.4 s the notice is fully down, and by 1.4 s it is parked again, although the game
        // stays paused throughout.
        ui.Run(0.4);
        Assert.Equal(UIInforManager.NoticeShownY, notice.AnchoredPosition.Y);
        ui.Run(1);
        Assert.Equal(UIInforManager.NoticeParkedY, notice.AnchoredPosition.Y);
    }

    [Fact]
    public void The_bonus_button_comes_after_ten_seconds_of_play_and_without_an_ad_grants_nothing()
    {
        using var ui = UiGame.Start();
        var bar = ui.Infor;
        ui.Gm.CallPauseGame();
        // Fifteen paused seconds do not count towards the ten. The extra half second in the next
        // run leaves time for the button to reach its shown scale.
        ui.Run(15);
        Assert.False(bar.obj_btn_bonuss!.ActiveSelf);
        ui.Gm.CallContinueGame();
        ui.Run(10.5);
        Assert.True(bar.obj_btn_bonuss.ActiveSelf);
        Assert.Equal(UIInforManager.BonusShownScale, UiGame.Scale(bar.rect_btn_bonuss!));

        float money = ui.Data.GetMoney();
        Assert.True(ui.Click("Canvas/HUD/btn_bonuss/button"));
        // With no ad to show, the press only flashes this panel, which hides itself within a
        // second. Money, pause and the bonus button itself stay as they were, so the player can
        // try again.
        var noAds = AdsManager.instance!.noAds!.GameObject;
        Assert.True(noAds.ActiveSelf);
        ui.Run(1);
        Assert.False(noAds.ActiveSelf);
        Assert.Equal(money, ui.Data.GetMoney());
        Assert.False(ui.Gm.is_pause);
        Assert.True(bar.obj_btn_bonuss.ActiveSelf);
    }
}
