/*
 * Tests the things that wait: routines, tweens, named invokes and delayed calls, each against game
 * time and real time. A TimeScale of zero stops the game clock while Engine.Frame keeps moving the
 * real one, so pausing tells the two kinds apart. Run turns seconds into fixed frames, and Marks
 * logs the moments before and after a wait.
 */
using System.Collections;
using System.Numerics;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Time;
using FoodTruck.Platform.Tweening;

namespace FoodTruck.Platform.Tests.Core;

[Collection("Engine")]
public sealed class TimingTests
{
    private const float Frame = 0.01f;

    private static void Run(Engine e, float seconds)
    {
        // Rounding keeps a quotient that lands just under a whole number from losing a frame: 0.51
        // s must give 51 frames.
        int n = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < n; i++) e.Frame(Frame);
    }

    private static IEnumerator Marks(List<string> log, object wait, string name)
    {
        log.Add(name + ":begin");
        yield return wait;
        log.Add(name + ":end");
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait()
    {
        using var engine = new Engine();
        var b = new GameObject("b").AddComponent<Probe>();
        var log = new List<string>();
        // A null wait means the next frame, so "r:end" appears after exactly one Frame.
        b.StartRoutine(Marks(log, null!, "r"));
        Assert.Equal(new[] { "r:begin" }, log);
        engine.Frame(Frame);
        Assert.Equal(new[] { "r:begin", "r:end" }, log);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Waits_on_game_time_stop_while_paused_and_real_time_ones_go_on(bool realTime, bool expectStopped)
    {
        using var engine = new Engine();
        var b = new GameObject("b").AddComponent<Probe>();
        var log = new List<string>();
        object wait = realTime ? new WaitRealSeconds(1f) : new WaitSeconds(1f);
        b.StartRoutine(Marks(log, wait, "w"));
        Run(engine, 0.5f);
        engine.Clock.TimeScale = 0;
        // By now 2.5 s of real time but only 0.5 s of game time have passed, so just the real-time
        // wait of 1 s is over. The last 0.6 s brings game time to 1.1 s and ends the other.
        Run(engine, 2f);
        Assert.Equal(expectStopped, !log.Contains("w:end"));
        engine.Clock.TimeScale = 1;
        Run(engine, 0.6f);
        Assert.Contains("w:end", log);
    }

    [Fact]
    public void Tweens_end_exactly_and_real_time_ones_ignore_the_pause()
    {
        using var engine = new Engine();
        var go = new GameObject("g");
        float gameValue = 0, realValue = 0;
        bool gameDone = false;
        Tweens.Float(0, 1, 1f, v => gameValue = v).OnComplete(() => gameDone = true);
        Tweens.Float(0, 3.3f, 1f, v => realValue = v).SetRealTime();
        Tweens.LocalMove(go.Transform, new Vector3(0.1f, 0.2f, 0.7f), 0.3f);
        engine.Clock.TimeScale = 0;
        Run(engine, 1.2f);
        // Compared without tolerance: a finished tween must land on its end value itself, not on
        // an interpolated one close to it.
        Assert.Equal(3.3f, realValue);
        Assert.Equal(0f, gameValue);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
        engine.Clock.TimeScale = 1;
        Run(engine, 1.01f);
        Assert.True(gameDone);
        Assert.Equal(1f, gameValue);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.7f), go.Transform.LocalPosition);
    }

    [Fact]
    public void The_default_ease_is_out_quadratic_and_a_kill_stops_without_completing()
    {
        using var engine = new Engine();
        float v = 0;
        bool done = false;
        var t = Tweens.Float(0, 1, 1f, x => v = x).OnComplete(() => done = true);
        Run(engine, 0.5f);
        // Out-quadratic at half time gives 1 - (1 - 0.5)² = 0.75, where a linear ease would give
        // 0.5.
        Assert.Equal(0.75f, v, 3);
        t.Kill();
        Run(engine, 1f);
        Assert.False(done);
        Assert.Equal(0.75f, v, 3);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_ends_silently()
    {
        using var engine = new Engine();
        var go = new GameObject("g");
        bool done = false;
        Tweens.Scale(go.Transform, 0f, 0.2f).OnComplete(() => done = true);
        // The target goes before the first frame; the tween must then end without throwing and
        // without calling OnComplete.
        GameObject.Destroy(go);
        Run(engine, 0.5f);
        Assert.False(done);
    }

    [Fact]
    public void Delays_capture_the_start_value_when_they_begin()
    {
        using var engine = new Engine();
        float x = 0;
        Tweens.Float(() => x, v => x = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        // Changed during the delay, so the tween starts from 4. After 0.5 s of delay and half its
        // duration it is at 4 + (10 - 4) × 0.5 = 7; a start value read at creation would give 5.
        x = 4;
        Run(engine, 1.0f);
        Assert.Equal(7f, x, 2);
    }

    [Fact]
    public void Invoke_by_name_runs_on_game_time()
    {
        using var engine = new Engine();
        var p = new GameObject("p").AddComponent<Probe>();
        p.Invoke(nameof(Probe.Ping), 0.5f);
        engine.Clock.TimeScale = 0;
        Run(engine, 1f);
        Assert.DoesNotContain("ping", p.Calls);
        engine.Clock.TimeScale = 1;
        Run(engine, 0.51f);
        Assert.Single(p.Calls, "ping");
    }

    [Fact]
    public void Delayed_calls_of_the_tweening_kind_default_to_real_time()
    {
        using var engine = new Engine();
        bool called = false;
        Tweens.DelayedCall(0.5f, () => called = true);
        // With game time stopped, only a call on real time can come due, unlike Invoke in the test
        // above.
        engine.Clock.TimeScale = 0;
        Run(engine, 0.6f);
        Assert.True(called);
    }
}
