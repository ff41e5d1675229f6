/*
 * Exercises an Animator's trigger-driven transitions and its clip events. Each test adds states to
 * a fresh engine's object, then alternates setting triggers with Engine.Frame. The first reads
 * results back from CurrentState, the clip's sampler and a Probe log.
 */
using FoodTruck.Platform.Animation;
using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Tests.Core;

[Collection("Engine")]
public sealed class AnimatorTests
{
    [Fact]
    public void Triggers_fire_transitions_and_clip_events_call_methods_by_name()
    {
        using var engine = new Engine();
        var go = new GameObject("c");
        var probe = go.AddComponent<Probe>();
        var anim = go.AddComponent<Animator>();
        float sampled = -1;
        anim.AddState("Walk");
        anim.AddState("Hi", new AnimationClip("Hi", 0.5f, false, t => sampled = t).AddEvent(0.4f, nameof(Probe.Ping)));
        anim.AddTransition(null, "Hi", "HiTrigger");
        engine.Frame(0.01f);
        Assert.Equal("Walk", anim.CurrentState);
        anim.SetTrigger("HiTrigger");
        // Sixty frames of 0.01 s run 0.1 s past the 0.5 s clip, so the last sample rests at 0.5
        // and the event at 0.4 s has fired once.
        for (int i = 0; i < 60; i++) engine.Frame(0.01f);
        Assert.Equal("Hi", anim.CurrentState);
        Assert.Equal(0.5f, sampled);
        Assert.Single(probe.Calls, "ping");
    }

    [Fact]
    public void A_trigger_with_no_transition_is_dropped_at_the_next_update()
    {
        using var engine = new Engine();
        var go = new GameObject("c");
        var anim = go.AddComponent<Animator>();
        anim.AddState("A");
        anim.AddState("B");
        anim.AddTransition("B", "A", "Back");
        engine.Frame(0.01f);
        anim.SetTrigger("Back");
        // This frame runs in A, where nothing answers "Back". Were the trigger kept, entering B
        // would lead straight back to A.
        engine.Frame(0.01f);
        anim.Play("B");
        engine.Frame(0.01f);
        Assert.Equal("B", anim.CurrentState);
    }
}
