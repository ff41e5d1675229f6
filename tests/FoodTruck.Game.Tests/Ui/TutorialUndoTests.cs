using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Ui;

/// <summary>
/// The undo (back-ingredient) button beside Cook. Before the tutorial opens the shop the shelves hold only the first
/// order's units: an undo followed by a cook would burn the only soup and leave the tutorial with nothing to serve.
/// </summary>
[Collection("Engine")]
public sealed class TutorialUndoTests
{
    [Theory]
    // tutorial done, step -> undo shown with the cook button
    [InlineData(false, TutorialStep.cook_food, false)]
    [InlineData(false, TutorialStep.next_client, false)]
    [InlineData(false, TutorialStep.open_shop, true)]
    [InlineData(true, TutorialStep.done, true)]
    public void Undo_waits_until_the_tutorial_has_opened_the_shop(bool tutorialDone, TutorialStep step, bool undo)
    {
        using var ui = UiGame.Start(tutorialDone);
        ui.Data.step_tutorial = step;
        var player = ui.StandInPlayer();
        player.can_grab = true;
        player.can_cooking = true;
        ui.Run(0.5);
        var hud = ui.Hud;
        Assert.True(hud.obj_cooking_btn!.ActiveSelf);
        Assert.Equal(undo, hud.obj_back_ingredient_btn!.ActiveSelf);
    }
}
