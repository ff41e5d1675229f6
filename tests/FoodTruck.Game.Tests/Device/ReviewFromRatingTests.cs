using FoodTruck.Game;
using FoodTruck.Platform.Services.Notifications;
using FoodTruck.Platform.Services.Review;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Tests.Device;

[Collection("Engine")]
public sealed class ReviewFromRatingTests
{
    private const string Submit = "Canvas/Popups/rating/ui_rating/card/face/btn_submit";

    [Fact]
    public void Five_stars_run_the_review_dialog_over_the_held_game_and_close_the_popup_once()
    {
        // The desktop's services: their dialogs wait for the player.
        using var game = TestBoot.InGame(new HeadlessOptions { AutoAnswerDialogs = false });
        var engine = game.Engine;
        var ui = UiSystem.For(engine);
        var notifications = (SimulatedNotifications)engine.Services.Get<INotificationService>()!;
        var review = (SimulatedReview)engine.Services.Get<IReviewService>()!;

        // The first start asked for the permission; the dialog has waited through the loading scene.
        Assert.NotNull(notifications.Dialog);
        Assert.True(ui.Click(SimulatedNotifications.DialogName + "/card/buttons/btn_allow"));
        Assert.Equal(PermissionStatus.Allowed, notifications.Answer);
        // The review information was fetched at start.
        Assert.Equal(1, review.Requests);
        Assert.NotNull(RateCtrl.Instance!.HeldInfo);
        game.Step();

        var hub = UIManager.instance!;
        var gm = GameManager.instance!;
        hub.ActiveUIRating();
        game.Run(0.3);
        Assert.True(game.Click(Submit));
        game.Step(2);
        Assert.NotNull(review.Dialog);
        Assert.True(engine.Overlays.IsHoldingGame);
        Assert.True(hub.ui_rating_manager!.IsOpen);
        double gameTime = engine.Clock.Time;
        game.Run(2);
        Assert.Equal(gameTime, engine.Clock.Time);

        Assert.True(ui.Click(SimulatedReview.DialogName + "/card/star_5"));
        Assert.True(ui.Click(SimulatedReview.DialogName + "/card/buttons/btn_submit"));
        Assert.True(game.RunUntil(() => !gm.is_pause, 2));
        game.Run(0.3);
        Assert.False(hub.ui_rating_manager.obj_main!.ActiveSelf);
        Assert.Equal(1, review.Launches);
        Assert.Empty(game.Journal.Find(UrlOpener.Service, "OpenURL"));

        // Closed once: a pause taken afterwards is not ended by a late second close.
        gm.CallPauseGame();
        game.Run(2);
        Assert.True(gm.is_pause);
        Assert.Equal(1, game.Store.GetInt(UIRatingManager.KeyIsRate, 0));
    }
}
