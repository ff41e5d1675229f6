/*
 * Drives the start-up gate, InitRemoteZintAds, against a scripted remote-config service and checks
 * when it lets loading go on. Each test scripts the service first, builds a RemoteFixture on it
 * and adds the gate; the gate does nothing until the first frame is stepped. Its flags then go up
 * in stages: isInit on start, later IsInitAds, and IsLoadedDone last. The remaining tests cover
 * focus events that start another fetch, and which AdsControl the gate starts and waits for.
 */
using FoodTruck.Platform.Services.RemoteConfig;

namespace FoodTruck.Game.Tests.RemoteConfigAndAnalytics;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other; static instances such as
/// AdsControl.Instance would otherwise be shared between running tests.
/// </summary>
[Collection("Engine")]
public sealed class InitRemoteZintAdsTests
{
    /// <summary>
    /// Completed leaves the full server as it is, FetchFails forces the fetch status to Failed, and
    /// Unavailable makes the service itself unavailable.
    /// </summary>
    public enum Answer
    {
        Completed,
        FetchFails,
        Unavailable,
    }

    /// <summary>
    /// The last column shows whether fetched values were applied: count_show_noads stays 15 without
    /// them and becomes 4 with the full server's values.
    /// </summary>
    [Theory]
    [InlineData(Answer.Completed, false, "Fetch completed", 4)]
    [InlineData(Answer.Completed, true, "Fetch completed", 4)]
    [InlineData(Answer.FetchFails, false, "Fetch failed", 15)]
    [InlineData(Answer.Unavailable, false, "Remote load failed", 15)]
    [InlineData(Answer.Unavailable, true, "Remote load failed", 15)]
    public void Start_up_completes_on_every_answer_of_the_service(Answer answer, bool waitOpenAds, string logLine, int countShowNoads)
    {
        var service = RemoteFixture.FullServer();
        service.ForceUnavailable = answer == Answer.Unavailable;
        if (answer == Answer.FetchFails) service.ForcedFetchStatus = RemoteFetchStatus.Failed;
        using var f = new RemoteFixture(service);
        var gate = f.AddGate(waitOpenAds);
        Assert.False(gate.isInit);

        f.Step();
        Assert.True(gate.isInit);
        Assert.True(f.Log.Contains("Init RemoteConfig"));
        // The gate has started, but the remote cycle is still out, so neither later flag may be up
        // yet.
        Assert.False(gate.IsInitRemote);
        Assert.False(gate.IsLoadedDone);

        // The gate goes on in the first frame after the remote cycle has ended.
        Assert.True(f.RunUntil(() => f.Remote.isInit, 5));
        // RunUntil stops as soon as the remote cycle has ended, with the gate still waiting;
        // exactly one more frame must release it.
        Assert.False(gate.IsLoadedDone);
        f.Step();
        Assert.True(gate.IsInitRemote);
        Assert.True(gate.IsInitAds);
        Assert.True(gate.IsLoadedDone);

        Assert.True(f.Log.Contains(logLine));
        // There is no front layer to start in this fixture, so the gate logs the gap and goes on,
        // even when told to wait for the app-open ad.
        Assert.True(f.Log.Contains(InitRemoteZintAds.AdsInitGap));
        // A failed answer must release the gate because the cycle ended, not because the time
        // limit ran out.
        Assert.False(f.Log.Contains(InitRemoteZintAds.RemoteTimeoutMessage));
        Assert.Equal(countShowNoads, f.Remote.count_show_noads);
    }

    [Fact]
    public void A_service_that_never_answers_holds_the_gate_for_ten_seconds_at_most()
    {
        var service = RemoteFixture.FullServer();
        service.NeverAnswers = true;
        using var f = new RemoteFixture(service);
        var gate = f.AddGate(waitLoadOpenAds: true);
        f.Step();

        // Brackets the ten-second limit: still held at 9.5 s, released within the next second.
        f.Run(9.5);
        Assert.False(gate.IsInitRemote);
        Assert.False(gate.IsLoadedDone);

        Assert.True(f.RunUntil(() => gate.IsLoadedDone, 1));
        Assert.True(f.Log.Contains(InitRemoteZintAds.RemoteTimeoutMessage));
        Assert.True(gate.IsInitAds);
        // The remote side is left as it was: still waiting for its answer.
        Assert.False(f.Remote.isInit);
        Assert.True(f.Remote.isFetching);
        Assert.Equal(15, f.Remote.count_show_noads);
    }

    [Fact]
    public void A_late_remote_answer_still_applies_after_the_gate_went_on()
    {
        var service = RemoteFixture.FullServer();
        // The answer comes at 14 s, after the gate's limit of about ten: the gate must be through
        // within 11 s with the value still 15, and the answer then falls inside the next 5 s.
        service.ScriptNextFetch(RemoteFetchStatus.Completed, 14f);
        using var f = new RemoteFixture(service);
        var gate = f.AddGate();
        f.Step();
        Assert.True(f.RunUntil(() => gate.IsLoadedDone, 11));
        Assert.Equal(15, f.Remote.count_show_noads);

        Assert.True(f.RunUntil(() => f.Remote.isInit, 5));
        Assert.True(f.Remote.IsFetch);
        Assert.False(f.Remote.isFetching);
        Assert.Equal(4, f.Remote.count_show_noads);
    }

    [Fact]
    public void Focus_while_the_first_fetch_is_out_starts_one_overlapping_cycle()
    {
        var service = RemoteFixture.FullServer();
        // Scripted fetches are used in order: the first completes after 1 s, the second (null)
        // never answers. Focus comes at 0.4 s, while the first is still out.
        service.ScriptNextFetch(RemoteFetchStatus.Completed, 1f);
        service.ScriptNextFetch(null, 0);
        using var f = new RemoteFixture(service);
        var gate = f.AddGate();
        f.Step();
        f.Run(0.4);

        f.Engine.SendFocus(true);
        // Only the gate's rule acts: the controller's own rule sees a cycle running.
        Assert.Equal(1, f.LogCount("Reinit RemoteConfig"));

        // The first cycle's own answer still releases the gate, though the re-fetch never answers.
        Assert.True(f.RunUntil(() => gate.IsLoadedDone, 3));
        Assert.True(f.Remote.isInit);
        Assert.True(f.Log.Contains("Fetch completed"));
        Assert.False(f.Log.Contains(InitRemoteZintAds.RemoteTimeoutMessage));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Focus_after_the_first_cycle_ended_does_not_start_a_fetch_from_the_gate(bool firstFetchFails)
    {
        var service = RemoteFixture.FullServer();
        if (firstFetchFails) service.ForcedFetchStatus = RemoteFetchStatus.Failed;
        using var f = new RemoteFixture(service);
        var gate = f.AddGate();
        f.Step();
        Assert.True(f.RunUntil(() => gate.IsLoadedDone, 5));

        f.Engine.SendFocus(true);
        // A failed first cycle gets one re-fetch, from the controller's rule, which runs first (creation
        // order); the gate then sees that cycle running without values and starts a second one.
        Assert.Equal(firstFetchFails ? 2 : 0, f.LogCount("Reinit RemoteConfig"));
        // This line is logged on focus only when the first cycle brought values, so the two counts
        // together show which branch the controller took.
        Assert.Equal(firstFetchFails ? 0 : 1, f.LogCount(RemoteConfigController.AdsCheckOnPauseGap));
    }

    [Fact]
    public void Focus_before_the_gate_has_started_does_nothing()
    {
        using var f = new RemoteFixture(RemoteFixture.FullServer());
        f.AddGate();
        // No frame has been stepped, so the gate has not started: focus must neither re-fetch nor
        // start it early.
        f.Engine.SendFocus(true);
        Assert.False(f.Log.Contains("Reinit RemoteConfig"));
        Assert.False(f.Log.Contains("Init RemoteConfig"));
    }

    [Fact]
    public void A_gate_without_a_reference_uses_the_live_controller()
    {
        using var f = new RemoteFixture(RemoteFixture.FullServer());
        var gate = f.AddGate();
        // Cleared before the first frame, so the gate has to find the controller on start and
        // store it in this field.
        gate.remoteConfigController = null;
        f.Step();
        Assert.Same(f.Remote, gate.remoteConfigController);
        Assert.True(f.RunUntil(() => gate.IsLoadedDone, 5));
    }

    /// <summary>
    /// When the referenced front layer is destroyed: not at all, after the first frame but before
    /// the gate starts ads, or while the gate waits for its app-open result.
    /// </summary>
    public enum Loss
    {
        None,
        BeforeAds,
        WhileWaiting,
    }

    [Theory]
    [InlineData(Loss.None)]
    [InlineData(Loss.BeforeAds)]
    [InlineData(Loss.WhileWaiting)]
    public void The_gate_starts_and_waits_for_the_front_layer_it_references_not_the_last_one_made(Loss loss)
    {
        using var f = new RemoteFixture(RemoteFixture.FullServer());
        var referenced = new GameObject("AdsControl").AddComponent<AdsControl>();
        var latest = new GameObject("AdsControl (2)").AddComponent<AdsControl>();
        // Instance is the last layer made, so a gate that used it instead of its own reference
        // would start the wrong one and fail below.
        Assert.Same(latest, AdsControl.Instance);
        var gate = f.AddGate(waitLoadOpenAds: true);
        gate.adsControl = referenced;
        f.Step();
        if (loss == Loss.BeforeAds) GameObject.Destroy(referenced.GameObject);

        Assert.True(f.RunUntil(() => gate.IsInitAds, 5));
        Assert.False(latest.isInit);
        // A layer lost before the ads step is never started, and the gate logs the gap instead of
        // falling back to the latest one.
        Assert.Equal(loss != Loss.BeforeAds, referenced.isInit);
        Assert.Equal(loss == Loss.BeforeAds, f.Log.Contains(InitRemoteZintAds.AdsInitGap));
        if (loss == Loss.None)
        {
            // The referenced layer's first app-open result releases the gate, whatever the last one made says.
            f.Step(3);
            Assert.False(gate.IsLoadedDone);
            referenced.isLoadOpenAdsDone = true;
        }
        // With the awaited layer gone no result can come, so the gate must let go on the next
        // frame rather than sit out the app-open time limit.
        if (loss == Loss.WhileWaiting) GameObject.Destroy(referenced.GameObject);
        f.Step();
        Assert.True(gate.IsLoadedDone);
        Assert.False(f.Log.Contains(InitRemoteZintAds.OpenAdsTimeoutMessage));
    }

    [Fact]
    public void The_loading_scene_gives_its_gate_the_front_layer_and_the_gate_starts_it()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = FoodTruck.Game.Content.SceneIndex.Loading });
        // Set by the scene's builder, before the gate has started.
        var gate = game.Engine.Objects.Roots.Select(r => r.GetComponent<InitRemoteZintAds>()).First(g => g != null)!;
        Assert.False(gate.isInit);
        Assert.NotNull(gate.adsControl);
        Assert.Same(AdsControl.Instance, gate.adsControl);
        // 12 s leaves room for the gate's ten-second remote limit.
        Assert.True(game.RunUntil(() => gate.IsLoadedDone, 12));
        Assert.True(gate.adsControl!.isInit);
    }
}
