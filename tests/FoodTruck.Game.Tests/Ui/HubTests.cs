/*
 * Checks how the hub opens, queues and closes popups, and who holds the game's pause meanwhile.
 * Each test starts its own game through UiGame, calls the hub as the game would, moves time on
 * with Run (seconds) or Step (frames), then reads the panels and is_pause. The recurring rule is
 * that a popup's close ends the pause it brought, but not one that belongs to another popup, the
 * offline panel or an earlier pause. Requests made while the game is paused wait and are served on
 * a later frame, so several tests tell the state right after a call from the state one Step later.
 */
using FoodTruck.Game;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Tests.Ui;

/// <summary>
/// xUnit does not run classes of the same collection in parallel. These tests reach the game
/// through static instances such as AdsManager.instance, so two engines running at once would
/// disturb each other.
/// </summary>
[Collection("Engine")]
public sealed class HubTests
{
    [Fact]
    public void A_popup_animates_on_real_time_while_the_game_is_paused()
    {
        using var ui = UiGame.Start();
        var claim = ui.Claim;
        ui.Hub.ActiveUIClaimMoney(300, false);
        Assert.True(ui.Gm.is_pause);
        // With TimeScale at 0, a tween on scaled time would stay at its first frame, so the
        // progress checked below proves the popup runs on real time.
        Assert.Equal(0f, ui.Engine.Clock.TimeScale);
        Assert.True(claim.obj_main!.ActiveSelf);
        Assert.Equal(UIPopup.BigScale, UiGame.Scale(claim.rect_main!));
        Assert.Equal(0f, claim.cv_main!.Alpha);

        ui.Run(0.1);
        float midScale = UiGame.Scale(claim.rect_main!);
        // Taken 0.1 s into the opening: the scale has left its start and the alpha has left 0. The
        // lower bound lies under 1, so the check does not depend on the exact easing.
        Assert.InRange(midScale, 0.9f, 1.49f);
        Assert.True(claim.cv_main.Alpha > 0f);

        ui.Run(0.2);
        Assert.Equal(1f, UiGame.Scale(claim.rect_main!));
        Assert.Equal(1f, claim.cv_main.Alpha);

        ui.Hub.DeactiveUIClaimMoney(true);
        // Input is cut off in the close call itself, before the fade has run, so a closing popup
        // cannot be pressed again.
        Assert.False(claim.cv_main.Interactable);
        ui.Run(0.1);
        // The object stays active 0.1 s into the close, because the fade still needs it, and is
        // switched off by 0.3 s. Scale and alpha end at the values the next opening starts from.
        Assert.True(claim.obj_main.ActiveSelf);
        ui.Run(0.2);
        Assert.False(claim.obj_main.ActiveSelf);
        Assert.Equal(UIPopup.BigScale, UiGame.Scale(claim.rect_main!));
        Assert.Equal(0f, claim.cv_main.Alpha);
    }

    [Fact]
    public void A_popup_reopened_during_its_close_stays_shown()
    {
        using var ui = UiGame.Start();
        ui.Hub.ActiveUIClaimMoney(300, false);
        ui.Run(0.5);
        ui.Hub.DeactiveUIClaimMoney(false);
        ui.Run(0.1);
        ui.Hub.ActiveUIClaimMoney(300, false);
        // One second outlasts the interrupted close. Had the close been left running beside the
        // new opening, it would by now have hidden the object or left it transparent.
        ui.Run(1);
        Assert.True(ui.Claim.obj_main!.ActiveSelf);
        Assert.Equal(1f, ui.Claim.cv_main!.Alpha);
        Assert.True(ui.Claim.cv_main.Interactable);
        Assert.True(ui.Gm.is_pause);
    }

    /// <summary>
    /// The names select arms in the three switches below, where claim_money is the default arm. A
    /// new name needs an arm in each switch, or it silently tests the claim popup.
    /// </summary>
    public static TheoryData<string> PausingPopups => new() { "endgame", "level_up", "claim_money" };

    [Theory]
    [MemberData(nameof(PausingPopups))]
    public void Each_popup_pauses_on_opening_and_resumes_on_closing(string popup)
    {
        using var ui = UiGame.Start();
        ui.SetFeedbacks(4);
        // The fifth feedback brings level 2, which gives the level-up popup something to
        // celebrate. The other two cases do not depend on it.
        ui.Data.AddFeedback(5);
        UIPopup panel = popup switch
        {
            "endgame" => ui.EndGame,
            "level_up" => ui.LevelUp,
            _ => ui.Claim,
        };
        Action open = popup switch
        {
            "endgame" => ui.Hub.ActiveUIEndgame,
            "level_up" => ui.Hub.ActiveUiLevelUp,
            _ => () => ui.Hub.ActiveUIClaimMoney(300, false),
        };
        Action close = popup switch
        {
            "endgame" => ui.Hub.DeactiveUIEndgame,
            "level_up" => ui.Hub.DeactiveUiLevelUp,
            _ => () => ui.Hub.DeactiveUIClaimMoney(false),
        };

        open();
        Assert.True(panel.IsOpen);
        Assert.True(ui.Gm.is_pause);
        ui.Run(1);
        Assert.True(ui.Gm.is_pause);
        close();
        // The game resumes in the close call, not when the fade ends; the panel object is only
        // checked for being hidden half a second later.
        Assert.False(ui.Gm.is_pause);
        Assert.Equal(1f, ui.Engine.Clock.TimeScale);
        ui.Run(0.5);
        Assert.False(panel.obj_main!.ActiveSelf);
    }

    [Fact]
    public void Closing_a_popup_refreshes_the_information_bar()
    {
        using var ui = UiGame.Start();
        ui.Hub.ActiveUIEndgame();
        // The money is written straight into the data, which leaves the bar's text alone, so only
        // the close that follows can bring 1234.56 to the screen, rounded to 1234.6.
        ui.Data.data_game.money = 1234.56f;
        ui.Hub.DeactiveUIEndgame();
        Assert.Equal("1234.6", ui.Infor.money_txt!.Value);
    }

    [Fact]
    public void A_summary_asked_for_twice_opens_once_and_a_second_close_does_not_end_another_popups_pause()
    {
        using var ui = UiGame.Start();
        ui.Gm.count_order = 3;
        ui.Hub.ActiveUIEndgame();
        // The two runs add up to 0.7 + 4.4 = 5.1 s since the first request but only 4.4 s since
        // the second, so the check can tell a restarted count-up from one that went on.
        ui.Run(0.7);
        ui.Hub.ActiveUIEndgame();
        // Restarted, the count-up would show the buttons 5 s after the second request; it shows them 5 s after the first.
        ui.Run(4.4);
        Assert.True(ui.EndGame.obj_btn_next_day!.ActiveSelf);
        Assert.Equal("3", ui.EndGame.order_txt!.Value);

        ui.Hub.DeactiveUIEndgame();
        ui.Hub.ActiveUIClaimMoney(300, false);
        // The summary is already closed and the pause now belongs to the claim popup. A close that
        // resumed without checking its own state would set the game running behind the claim.
        ui.Hub.DeactiveUIEndgame();
        Assert.True(ui.Gm.is_pause);
        Assert.True(ui.Claim.IsOpen);
    }

    [Fact]
    public void A_claim_opened_over_a_paused_screen_leaves_the_pause_alone()
    {
        using var ui = UiGame.Start();
        ui.Gm.CallPauseGame();
        // The true argument tells the claim that the game was paused before it opened, so its
        // close must leave is_pause as it found it.
        ui.Hub.ActiveUIClaimMoney(300, true);
        ui.Run(2);
        // Read just before the press, so the difference of 300 shows that closing the claim is
        // what pays the money.
        float money = ui.Data.GetMoney();
        Assert.True(ui.Click("Canvas/Popups/UIClaimMoney/Card/btn_close"));
        Assert.Equal(money + 300, ui.Data.GetMoney());
        Assert.True(ui.Gm.is_pause);
    }

    [Fact]
    public void The_level_up_popup_waits_frame_by_frame_until_the_game_runs()
    {
        using var ui = UiGame.Start();
        ui.SetFeedbacks(4);
        ui.Data.AddFeedback(5);

        ui.Hub.ActiveUIClaimMoney(300, false);
        ui.Hub.ActiveUiLevelUp();
        // Both requests are made while the claim holds the pause, so both wait. Only the first may
        // open a popup once the game runs.
        ui.Hub.ActiveUiLevelUp();
        ui.Run(3);
        Assert.False(ui.LevelUp.IsOpen);

        ui.Hub.DeactiveUIClaimMoney(false);
        // Closing the claim resumes the game but does not open the waiting popup itself; that
        // happens on the next frame, hence the Step between the two checks.
        Assert.False(ui.LevelUp.IsOpen);
        ui.Step();
        Assert.True(ui.LevelUp.IsOpen);
        Assert.True(ui.Gm.is_pause);
        Assert.Equal(2, ui.Gm.current_level);

        // The second request finds the level already celebrated.
        ui.Run(3);
        ui.Hub.DeactiveUiLevelUp();
        ui.Run(1);
        Assert.False(ui.LevelUp.IsOpen);
        Assert.False(ui.Gm.is_pause);
    }

    [Fact]
    public void Queued_popups_open_one_after_another_each_once_the_previous_has_closed()
    {
        using var ui = UiGame.Start();
        var rating = ui.Hub.ui_rating_manager;
        Assert.NotNull(rating);
        ui.SetFeedbacks(4);
        ui.Data.AddFeedback(5);
        ui.Hub.ActiveUIClaimMoney(300, false);
        ui.Hub.ActiveUiLevelUp();
        ui.Hub.ActiveUIRating();
        ui.Run(1);
        Assert.False(ui.LevelUp.IsOpen);
        Assert.False(rating!.IsOpen);

        ui.Hub.DeactiveUIClaimMoney(false);
        ui.Step();
        Assert.True(ui.LevelUp.IsOpen);
        // The level-up popup has paused the game again on opening, so the rating, requested after
        // it, goes on waiting until that popup closes and one more frame passes.
        Assert.False(rating.IsOpen);
        ui.Run(3);
        ui.Hub.DeactiveUiLevelUp();
        Assert.False(rating.IsOpen);
        ui.Step();
        Assert.True(rating.IsOpen);
        Assert.True(ui.Gm.is_pause);
    }

    [Fact]
    public void Not_paused_the_level_up_popup_is_open_before_the_request_returns()
    {
        using var ui = UiGame.Start();
        ui.SetFeedbacks(4);
        ui.Data.AddFeedback(5);
        ui.Hub.ActiveUiLevelUp();
        Assert.True(ui.LevelUp.IsOpen);
        Assert.True(ui.Gm.is_pause);
    }

    /// <summary>
    /// What one frame of the watchdog did, judged by comparing panel and pause before and after it.
    /// No row expects HideKeepPaused; it collects the remaining changes so that they fail the
    /// comparison.
    /// </summary>
    public enum Watch
    {
        Nothing,
        ShowAndPause,
        HideAndResume,
        HideKeepPaused,
    }

    /// <summary>
    /// The columns are paused, panel shown, online. A paused game with the panel hidden is left
    /// alone even offline, since something else holds the pause; a shown panel on a paused game is
    /// lifted only when the network is back.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, Watch.Nothing)]
    [InlineData(false, false, false, Watch.ShowAndPause)]
    [InlineData(true, false, false, Watch.Nothing)]
    [InlineData(true, false, true, Watch.Nothing)]
    [InlineData(true, true, false, Watch.Nothing)]
    [InlineData(true, true, true, Watch.HideAndResume)]
    public void The_watchdog_covers_the_game_while_offline(bool paused, bool panelShown, bool online, Watch expected)
    {
        using var ui = UiGame.Start();
        var panel = ui.Hub.obj_ui_no_internet!;
        if (paused) ui.Gm.CallPauseGame();
        // The panel is set directly, so a row can start from any state without first playing
        // through a loss of network.
        panel.SetActive(panelShown);
        ui.Engine.Network.Forced = online;
        ui.Step();
        bool shown = panel.ActiveSelf;
        bool nowPaused = ui.Gm.is_pause;
        // The unchanged case must come first: a row that starts and stays shown and paused, as in
        // (true, true, false), would otherwise be read as ShowAndPause.
        var actual = (shown, nowPaused) switch
        {
            _ when shown == panelShown && nowPaused == paused => Watch.Nothing,
            (true, true) => Watch.ShowAndPause,
            (false, false) => Watch.HideAndResume,
            _ => Watch.HideKeepPaused,
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Offline_during_a_popup_the_panel_waits_for_it_and_a_popup_opened_over_the_panel_keeps_its_pause()
    {
        using var ui = UiGame.Start();
        var panel = ui.Hub.obj_ui_no_internet!;
        ui.Hub.ActiveUIClaimMoney(300, false);
        ui.Engine.Network.Forced = false;
        ui.Run(2);
        Assert.False(panel.ActiveSelf);

        Assert.True(ui.Click("Canvas/Popups/UIClaimMoney/Card/btn_close"));
        Assert.False(ui.Gm.is_pause);
        ui.Step();
        Assert.True(panel.ActiveSelf);
        Assert.True(ui.Gm.is_pause);

        // The summary opens at the end of a day whatever the network does.
        ui.Hub.ActiveUIEndgame();
        // The panel goes when the network returns, but the summary opened over it still needs the
        // pause, so hiding the panel must not resume the game.
        ui.Engine.Network.Forced = true;
        ui.Step();
        Assert.False(panel.ActiveSelf);
        Assert.True(ui.Gm.is_pause);
    }

    [Fact]
    public void Closing_the_recipe_book_supplies_the_first_order_once()
    {
        using var ui = UiGame.Start(tutorialDone: false);
        ui.Gm.CheckSlot();
        Assert.True(ui.Data.IsFirstOrder());
        ui.Data.CheckUnlockRecipeFood(FoodType.pumpkin_soup);
        // The book is opened and closed twice because only the first close may supply ingredients;
        // a second delivery would double the counts compared below.
        for (int i = 0; i < 2; i++)
        {
            ui.Hub.ActiveUIRecipe(false);
            Assert.True(ui.Gm.is_pause);
            ui.Run(0.5);
            ui.Hub.DeactiveUIRecipe();
            Assert.False(ui.Gm.is_pause);
            ui.Run(0.5);
        }
        var counts = new Dictionary<IngredientType, int>();
        foreach (var shelf in ui.Gm.pool_character!.shelfs)
        {
            var holder = shelf.trs_pool_ingredient!;
            for (int i = 0; i < holder.ChildCount; i++)
            {
                var item = holder.GetChild(i).GameObject.GetComponent<ItemIngredient>()!;
                counts[item.type] = counts.GetValueOrDefault(item.type) + 1;
            }
        }
        var soup = ui.Data.GetDataFood(FoodType.pumpkin_soup)!;
        // Equal numbers of distinct types rule out ingredients foreign to the recipe. The loop
        // after it then compares amounts, and a missing type fails there because the dictionary
        // lookup throws.
        Assert.Equal(soup.recipe_foods.Count, counts.Count);
        foreach (var line in soup.recipe_foods) Assert.Equal(line.num_of_ingredient, counts[line.type]);
        Assert.False(ui.Data.IsFirstOrder());
    }
}
