/*
 * Drives the simulated network, address opener, notifications and reviews through an Engine whose
 * clock moves only when a test calls Frame, so waiting is done in simulated seconds. The service
 * tests follow one path: register the simulation on the engine, start a request, run frames, then
 * check the operation, the journal or the notices. Answers arrive on a later frame and not inside
 * the call, so an operation must be checked after frames have run. Dialogs are answered by
 * clicking UI paths built from the service's DialogName.
 */
using FoodTruck.Platform.Device;
using FoodTruck.Platform.Services.Notifications;
using FoodTruck.Platform.Services.Review;
using FoodTruck.Platform.UI;

namespace FoodTruck.Platform.Tests.Services;

[Collection("Engine")]
public sealed class DeviceStandInTests
{
    private const float Frame = 0.01f;

    /// <summary>
    /// Turns seconds into a whole number of frames: 0.5 gives 50 and 1.5 gives 150. Rounding
    /// absorbs the small error of dividing by a float step.
    /// </summary>
    private static void Run(Engine engine, double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++) engine.Frame(Frame);
    }

    [Fact]
    public void The_machine_is_asked_at_most_once_a_second_and_a_forced_answer_applies_at_once()
    {
        using var engine = new Engine();
        int asked = 0;
        var answer = ReachabilityStatus.ViaLocalAreaNetwork;
        engine.Network.Probe = () =>
        {
            asked++;
            return answer;
        };
        Assert.True(engine.Network.IsReachable);
        answer = ReachabilityStatus.NotReachable;
        // Half a second is inside the one-second window, so the cached answer still holds although
        // the probe would now say not reachable.
        Run(engine, 0.5);
        Assert.True(engine.Network.IsReachable);
        Assert.Equal(1, asked);
        // Brings the total to 1.1 seconds, past the window, so the probe runs a second time and
        // its new answer shows.
        Run(engine, 0.6);
        Assert.False(engine.Network.IsReachable);
        Assert.Equal(2, asked);

        // Forcing overrides the last probed answer with no frame run and no probe made; the count
        // stays at 2.
        engine.Network.Forced = true;
        Assert.Equal(ReachabilityStatus.ViaLocalAreaNetwork, engine.Network.Status);
        engine.Network.Forced = false;
        Assert.Equal(ReachabilityStatus.NotReachable, engine.Network.Status);
        Assert.Equal(2, asked);
    }

    [Fact]
    public void Opening_an_address_journals_it_and_shows_it_without_starting_anything()
    {
        using var engine = new Engine();
        // Open takes no engine, yet its entry lands in this engine's journal, so the two are
        // linked through shared state.
        UrlOpener.Open("market://details?id=x");
        // A blank address leaves no journal entry, which is why a single one is expected below.
        UrlOpener.Open("  ");
        var opened = engine.Journal.Find(UrlOpener.Service, "OpenURL");
        Assert.Equal("market://details?id=x", Assert.Single(opened).Detail);
        Assert.Contains("Would open: market://details?id=x", engine.Notices.History);
    }

    [Fact]
    public void The_permission_dialog_is_answered_once_and_the_answer_is_kept_for_the_run()
    {
        using var engine = new Engine();
        var service = SimulatedNotifications.Register(engine);
        var first = service.RequestPermission();
        // A second request made while the dialog is open joins it: one click settles both
        // operations.
        var second = service.RequestPermission();
        Assert.NotNull(service.Dialog);
        Assert.True(engine.Overlays.TakesInput);
        // Time alone never answers the dialog; the request stays pending until a button is
        // clicked.
        Run(engine, 1);
        Assert.Equal(PermissionStatus.Pending, first.Status);

        Assert.True(UiSystem.For(engine).Click(SimulatedNotifications.DialogName + "/card/buttons/btn_deny"));
        Assert.Null(service.Dialog);
        Assert.Equal(PermissionStatus.Denied, first.Status);
        Assert.Equal(PermissionStatus.Denied, second.Status);
        // The dialog is already closed, so this late grant changes nothing and the denial stands.
        service.AnswerDialog(true);
        Assert.Equal(PermissionStatus.Denied, service.Answer);

        // Asked again, the kept answer comes back later, never inside the call, and no dialog shows.
        var third = service.RequestPermission();
        Assert.Equal(PermissionStatus.Pending, third.Status);
        Assert.Null(service.Dialog);
        engine.Frame(Frame);
        Assert.Equal(PermissionStatus.Denied, third.Status);
    }

    [Fact]
    public void A_due_notification_shows_as_a_notice_and_unregistered_channels_are_refused()
    {
        // The engine's clock starts at this fixed time, so the notification is due at 11:59:30
        // whatever the real date is.
        var start = new DateTime(2026, 6, 1, 11, 59, 0, DateTimeKind.Local);
        using var engine = new Engine(new EngineOptions { StartLocalTime = start });
        var service = SimulatedNotifications.Register(engine);
        var n = new LocalNotification { Title = "Soup", Text = "Come back", FireTime = start.AddSeconds(30), IntentData = "d0" };
        // An unknown channel gives -1 and schedules nothing; once the channel is registered, the
        // same notification gets a positive id.
        Assert.Equal(-1, service.Schedule(n, "default_channel"));
        service.RegisterChannel(new NotificationChannel("default_channel", "Default Channel", "Generic notifications", NotificationImportance.Default));
        Assert.True(service.Schedule(n, "default_channel") > 0);

        // Stops at 11:59:29, one second short of the due time; the next 1.5 seconds carry the
        // clock past it, moving the entry from Scheduled to Displayed.
        Run(engine, 29);
        Assert.Single(service.Scheduled);
        Run(engine, 1.5);
        Assert.Empty(service.Scheduled);
        Assert.Single(service.Displayed);
        Assert.Contains("Notification (sim) d0: Soup", engine.Notices.History);

        service.CancelAllDisplayed();
        Assert.Empty(service.Displayed);
        var lines = new List<string>();
        engine.Debug.Fill(lines, engine.Journal);
        Assert.Contains("[" + SimulatedNotifications.DebugSection + "]", lines);
    }

    /// <summary>
    /// Being offline turns a scripted success into NetworkError, while a scripted failure comes
    /// back unchanged when online.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.NoError, true, ReviewErrorCode.NoError)]
    [InlineData(ReviewErrorCode.NoError, false, ReviewErrorCode.NetworkError)]
    [InlineData(ReviewErrorCode.ServiceUnavailable, true, ReviewErrorCode.ServiceUnavailable)]
    public void A_review_request_answers_later_with_information_or_an_error(ReviewErrorCode scripted, bool online, ReviewErrorCode expected)
    {
        using var engine = new Engine(new EngineOptions { Online = online });
        var review = SimulatedReview.Register(engine);
        review.ScriptNextRequest(scripted);
        var op = review.RequestReviewFlow();
        Assert.False(op.IsDone);
        // The extra 0.05 seconds is five frames of margin, so the check does not depend on the
        // exact frame where the latency ends.
        Run(engine, review.RequestLatency + 0.05);
        Assert.True(op.IsDone);
        Assert.Equal(expected, op.Error);
        Assert.Equal(expected == ReviewErrorCode.NoError, op.Info != null);
    }

    [Fact]
    public void The_review_dialog_holds_the_game_ends_done_whatever_is_picked_and_a_used_ticket_fails()
    {
        using var engine = new Engine();
        var review = SimulatedReview.Register(engine);
        var request = review.RequestReviewFlow();
        // Lets the request finish first, because the launch needs the information it returns.
        Run(engine, 1);
        var info = request.Info!;

        var launch = review.LaunchReviewFlow(info);
        Assert.NotNull(review.Dialog);
        Assert.True(engine.Overlays.IsHoldingGame);
        // The time the dialog waits for the player is told apart from the service's.
        Run(engine, 5);
        Assert.True(launch.IsWaitingForPlayer);
        Assert.Equal(5, launch.PlayerSeconds, 3);
        var ui = UiSystem.For(engine);
        // Picking a star only records the choice; the dialog stays until submit is clicked.
        Assert.True(ui.Click(SimulatedReview.DialogName + "/card/star_2"));
        Assert.Equal(2, review.PickedStars);
        Assert.True(ui.Click(SimulatedReview.DialogName + "/card/buttons/btn_submit"));
        // Submitting releases the game at once, but the operation completes on the following
        // frame.
        Assert.False(engine.Overlays.IsHoldingGame);
        Assert.False(launch.IsDone);
        Assert.False(launch.IsWaitingForPlayer);
        engine.Frame(Frame);
        Assert.True(launch.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, launch.Error);
        // The player's time stopped at the submit, so further frames leave it at 5 seconds.
        Run(engine, 0.5);
        Assert.Equal(5, launch.PlayerSeconds, 3);

        // The information is good for one launch: using it again shows no dialog and ends in
        // InvalidRequest.
        var again = review.LaunchReviewFlow(info);
        Assert.Null(review.Dialog);
        Run(engine, 1);
        Assert.Equal(ReviewErrorCode.InvalidRequest, again.Error);
    }
}
