/*
 * Drives the tutorial inside a started game and checks that the stored step, the markers in
 * list_step and the save file agree. Each test starts its own ScreensFixture with the tutorial on,
 * usually puts f.Data.step_tutorial at the step it needs, calls a tutorial, hub or shop action,
 * then reads back the step and the active flags. The last test starts two fixtures over one
 * directory, so the second one loads what the first one saved.
 */
using FoodTruck.Game;
using FoodTruck.Platform.UI;
using FoodTruck.Game.Tests.Ui;

namespace FoodTruck.Game.Tests.Day;

/// <summary>
/// xUnit runs classes of one collection one after another. These tests need that because new
/// GameObject(...) is given no engine and has to find the running one through shared state.
/// </summary>
[Collection("Engine")]
public sealed class TutorialTests
{
    /// <summary>
    /// Counts through the enum by incrementing, so a step added between open_truck and done is
    /// covered without a change here. The values must stay contiguous: a gap would yield a case
    /// that is no named step.
    /// </summary>
    public static IEnumerable<object[]> Steps()
    {
        for (var s = TutorialStep.open_truck; s <= TutorialStep.done; s++) yield return new object[] { s };
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void Only_the_markers_of_the_current_step_show_each_with_a_line_of_text(TutorialStep step)
    {
        using var f = ScreensFixture.Start(tutorial: true);
        f.Data.step_tutorial = step;
        f.Tutorial.CallActiveStepTutorial();
        Assert.Equal(step, f.Tutorial.step);
        // Counts markers rather than expecting exactly one, since several may carry the same step.
        // At done the count must be 0, so every marker in the loop has been found inactive.
        int shown = 0;
        foreach (var marker in f.Tutorial.list_step)
        {
            bool current = marker.step == step;
            Assert.Equal(current, marker.GameObject.ActiveSelf);
            if (marker.obj_arrow != null) Assert.Equal(current, marker.obj_arrow.ActiveSelf);
            if (current) shown++;
        }
        var texts = new List<Text>();
        foreach (var marker in f.Tutorial.list_step)
            if (marker.step == step) marker.GameObject.GetComponentsInChildren(texts);
        if (step == TutorialStep.done)
        {
            Assert.Equal(0, shown);
        }
        else
        {
            Assert.True(shown >= 1);
            Assert.Contains(texts, t => t.Value.Length > 12);
        }
    }

    [Fact]
    public void A_new_game_starts_at_open_truck_with_its_banner_and_arrow()
    {
        using var f = ScreensFixture.Start(tutorial: true);
        Assert.Equal(TutorialStep.open_truck, f.Data.step_tutorial);
        var banner = f.Tutorial.list_step.Find(m => m.step == TutorialStep.open_truck)!;
        Assert.True(banner.GameObject.ActiveInHierarchy);
        Assert.True(banner.obj_arrow!.ActiveSelf);
        // The event name is compared letter for letter, so correcting its spelling here alone
        // would break the match. The array also proves that a fresh start reports a single event.
        Assert.Equal(new[] { "defaut" }, f.TutorialEvents());
    }

    /// <summary>
    /// The component is added by hand and its obj_arrow is not assigned, so both calls have to cope
    /// with a missing arrow.
    /// </summary>
    [Fact]
    public void A_marker_without_an_arrow_shows_and_hides_alone()
    {
        using var f = ScreensFixture.Start(tutorial: true);
        var plain = new GameObject("plain").AddComponent<StepTutorial>();
        plain.Deactive();
        Assert.False(plain.GameObject.ActiveSelf);
        plain.Active();
        Assert.True(plain.GameObject.ActiveSelf);
        var arrow = new GameObject("arrow").AddComponent<ArrowQuest>();
        arrow.Deactive();
        Assert.False(arrow.GameObject.ActiveSelf);
        arrow.Active();
        Assert.True(arrow.GameObject.ActiveSelf);
    }

    /// <summary>
    /// One press does three things: it ends the pause, moves cooking on to give_food, and shows the
    /// new marker without a separate CallActiveStepTutorial.
    /// </summary>
    [Fact]
    public void The_overlay_button_resumes_and_leaves_any_step()
    {
        using var f = ScreensFixture.Start(tutorial: true);
        f.Data.step_tutorial = TutorialStep.cooking;
        f.Gm.CallPauseGame();
        f.Tutorial.BtnStepTutorial();
        Assert.False(f.Gm.is_pause);
        Assert.Equal(TutorialStep.give_food, f.Data.step_tutorial);
        Assert.True(f.Tutorial.list_step.Find(m => m.step == TutorialStep.give_food)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_inside_test_waits_out_a_held_start_of_day_instead_of_missing_the_step()
    {
        using var f = ScreensFixture.Start(tutorial: true);
        Assert.Equal(TutorialStep.open_truck, f.Data.step_tutorial);
        // The customer's six seconds ran out while the start-of-day fade was held by a pause.
        f.Tutorial.CallCheckInSide();
        f.Run(3);
        Assert.Equal(TutorialStep.open_truck, f.Data.step_tutorial);
        // The check called earlier is still pending. The hub only moves the step to in_side, and
        // the next frame lets that check carry it on to read_recipe, with no second call.
        f.Hub.NextStepTutorial();
        Assert.Equal(TutorialStep.in_side, f.Data.step_tutorial);
        f.Frames();
        Assert.Equal(TutorialStep.read_recipe, f.Data.step_tutorial);
    }

    /// <summary>
    /// Only in_side moves on. The read_recipe and done rows would fail if the check advanced
    /// whatever step it found.
    /// </summary>
    [Theory]
    [InlineData(TutorialStep.in_side, TutorialStep.read_recipe)]
    [InlineData(TutorialStep.read_recipe, TutorialStep.read_recipe)]
    [InlineData(TutorialStep.done, TutorialStep.done)]
    public void The_inside_test_leaves_only_the_inside_step(TutorialStep at, TutorialStep after)
    {
        using var f = ScreensFixture.Start(tutorial: true);
        f.Data.step_tutorial = at;
        f.Tutorial.CallCheckInSide();
        f.Frames(2);
        Assert.Equal(after, f.Data.step_tutorial);
    }

    [Fact]
    public void Opening_the_shop_at_its_step_marks_the_tutorial_done_and_saves_for_the_first_time()
    {
        var dir = Path.Combine(Path.GetTempPath(), "s2-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var f = ScreensFixture.Start(tutorial: true, directory: dir))
            {
                f.Data.step_tutorial = TutorialStep.open_shop;
                f.Data.AddMoney(-10);
                // Changing the money writes nothing while the tutorial is unfinished; opening the
                // shop makes the first save.
                Assert.False(f.Game.Store.HasKey(DataGameManager.KeyDataGame));
                f.OpenShop();
                Assert.Equal(TutorialStep.open_recipe, f.Data.step_tutorial);
                Assert.True(f.Tutorial.list_step.Find(m => m.step == TutorialStep.open_recipe)!.GameObject.ActiveInHierarchy);
                var saved = f.Game.Store.GetString(DataGameManager.KeyDataGame, "");
                Assert.Contains("\"Is_done_tutorial\":true", saved);
                // A new game holds 1000, so taking 10 leaves 990, and the same amount must come
                // back in the second fixture.
                Assert.Contains("\"Money\":990.0", saved);
            }
            using (var f = ScreensFixture.Start(tutorial: true, directory: dir))
            {
                // The first run ended at open_recipe, yet the reload gives done: the saved flag
                // decides, not the step that was showing.
                Assert.Equal(TutorialStep.done, f.Data.step_tutorial);
                Assert.Equal(990f, f.Data.GetMoney());
                Assert.DoesNotContain(f.Tutorial.list_step, m => m.GameObject.ActiveSelf);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
