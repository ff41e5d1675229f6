/*
 * Covers what an overlay does to the running game: a dialog opened with holdsGame freezes game
 * time, behaviours, routines and invokes, while real time, the service queue and the dialog go on.
 * It also takes keys and pointers away from the game until it is closed. Tests take counts before
 * the hold, run frames of 0.01 s, and compare. Notices are checked here too, as they also run on
 * real time.
 */
using System.Collections;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Services.Overlays;
using FoodTruck.Platform.Time;
using FoodTruck.Platform.UI;

namespace FoodTruck.Platform.Tests.Core;

[Collection("Engine")]
public sealed class OverlayHoldTests
{
    private const float Frame = 0.01f;

    /// <summary>
    /// The counter is an array because an iterator method cannot take a ref parameter; the caller
    /// reads slot 0.
    /// </summary>
    private static IEnumerator Count(int[] counter)
    {
        while (true)
        {
            counter[0]++;
            yield return null;
        }
    }

    [Fact]
    public void A_held_game_stands_still_while_the_real_clock_the_queue_and_the_overlay_run()
    {
        using var engine = new Engine();
        var probe = new GameObject("p").AddComponent<Probe>();
        var routineSteps = new int[1];
        probe.StartRoutine(Count(routineSteps));
        probe.Invoke("Ping", 0.05f);
        engine.Frame(Frame);

        var dialog = OverlayDialog.Open("dialog", "Title", "Body", holdsGame: true);
        float ticked = 0;
        dialog.OnTick = dt => ticked += dt;
        int served = 0;
        // Due after 0.2 s of real time, so it is served once during the one-second hold although
        // game time does not move.
        engine.ServiceQueue.Post(() => served++, 0.2f);
        double gameTime = engine.Clock.Time, realTime = engine.Clock.RealTime;
        int frames = probe.Calls.Count, steps = routineSteps[0];

        for (int i = 0; i < 100; i++) engine.Frame(Frame);

        Assert.Equal(gameTime, engine.Clock.Time);
        Assert.Equal(realTime + 1.0, engine.Clock.RealTime, 3);
        Assert.Equal(frames, probe.Calls.Count);
        Assert.Equal(steps, routineSteps[0]);
        Assert.DoesNotContain("ping", probe.Calls);
        Assert.Equal(1, served);
        Assert.Equal(1.0f, ticked, 3);

        dialog.Close();
        // Closing again must do no harm, and the hold must still end on the next frame.
        dialog.Close();
        // The longest real step is passed in, yet the first game step after a hold is limited to
        // MaxDeltaAfterHold, so the game resumes without a jump.
        engine.Frame(GameClock.MaxRealDelta);
        Assert.False(engine.Overlays.IsHoldingGame);
        Assert.Equal(GameClock.MaxDeltaAfterHold, engine.Clock.Delta, 5);
        engine.Frame(Frame);
        Assert.Contains("frame", probe.Calls.Skip(frames));
        // With the 0.01 s before the hold and the frames since, game time is now past the 0.05 s
        // at which Ping is due; the held second did not count.
        for (int i = 0; i < 5; i++) engine.Frame(Frame);
        Assert.Contains("ping", probe.Calls);
    }

    [Fact]
    public void The_dialog_takes_every_pointer_and_its_buttons_work_while_held()
    {
        using var engine = new Engine();
        var ui = UiSystem.For(engine);
        var canvas = Canvas.CreateScreen("Canvas");
        var under = RectTransform.Create("under", canvas.Rect);
        under.Stretch();
        under.GameObject.AddComponent<Image>();
        int underClicks = 0;
        under.GameObject.AddComponent<Button>().OnClick.Add(() => underClicks++);
        Assert.True(ui.Click("Canvas/under"));

        var dialog = OverlayDialog.Open("dialog", "Allow?", "", holdsGame: true);
        int allowed = 0;
        dialog.AddButton("btn_allow", "Allow", () => allowed++);
        dialog.AddButton("btn_deny", "Deny", dialog.Close);
        engine.Input.SetKey(Platform.Input.Key.W, true);
        engine.Frame(Frame);
        Assert.True(engine.Overlays.TakesInput);
        // W is down, but the axis reads zero while an overlay takes input.
        Assert.Equal(0f, engine.Input.Vertical);

        Assert.False(ui.Click("Canvas/under"));
        Assert.True(ui.Click("dialog/card/buttons/btn_allow"));
        Assert.Equal(1, allowed);
        Assert.True(ui.Click("dialog/card/buttons/btn_deny"));
        engine.Frame(Frame);
        Assert.False(dialog.IsOpen);
        Assert.False(engine.Overlays.IsHoldingGame);
        Assert.True(ui.Click("Canvas/under"));
        // One click came before the dialog and one after it; the click tried in between was
        // refused.
        Assert.Equal(2, underClicks);
    }

    [Fact]
    public void Notices_expire_on_real_time_and_once_keys_show_once()
    {
        using var engine = new Engine();
        engine.Notices.Show("saved", 1f);
        Assert.True(engine.Notices.ShowOnce("store", "cannot save"));
        Assert.False(engine.Notices.ShowOnce("store", "cannot save"));
        engine.Clock.TimeScale = 0;
        // These frames add up to 1.5 s of real time at time scale zero, enough to end the 1 s
        // notice but not the other. History keeps both, and the refused repeat adds no entry.
        for (int i = 0; i < 150; i++) engine.Frame(Frame);
        Assert.Single(engine.Notices.Active);
        Assert.Equal(new[] { "saved", "cannot save" }, engine.Notices.History);
    }
}
