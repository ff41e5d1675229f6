/*
 * Pins down the life of objects and behaviours: callback order, destruction, activation, cloning,
 * scene loads, root tracking and clock limits. Each test builds its own Engine, creates objects
 * that attach to it without naming it, and moves time on only through Engine.Frame. Results come
 * from the Probe's call log, from the flags on Holder, or from the engine's own state. Several
 * asserts deliberately come before the next frame, to show that an effect is immediate.
 */
using System.Numerics;
using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Tests.Core;

/// <summary>
/// xUnit does not run classes of one collection in parallel. That matters here because objects find
/// their engine through shared state, Engine.Current, so two engines at once could mix up their
/// objects.
/// </summary>
[Collection("Engine")]
public sealed class ObjectLifecycleTests
{
    private const float Frame = 1f / 90f;

    [Fact]
    public void Callbacks_run_create_then_start_before_the_first_step_and_frame()
    {
        using var engine = new Engine();
        var probe = new GameObject("p").AddComponent<Probe>();
        Assert.Equal(new[] { "create", "enable" }, probe.Calls);
        // A frame of 0.025 s is long enough for one physics step but too short for two, which
        // makes the exact list possible.
        engine.Frame(0.025f);
        Assert.Equal(new[] { "create", "enable", "start", "step", "frame" }, probe.Calls);
    }

    [Fact]
    public void A_scene_build_creates_everything_before_any_start_and_wires_fields_first()
    {
        using var engine = new Engine();
        Holder? a = null;
        engine.Scenes.Register(0, "s", () =>
        {
            a = new GameObject("a").AddComponent<Holder>();
            var b = new GameObject("b").AddComponent<Holder>();
            a.Other = b;
        });
        engine.Scenes.LoadNow(0);
        Assert.NotNull(a!.Other);
        Assert.True(a.Other!.Created);
        // Starting waits for the next frame, so a field assigned after AddComponent, like Other
        // above, is already set when OnStart runs.
        Assert.False(a.Started);
        engine.Frame(Frame);
        Assert.True(a.Started && a.Other.Started);
    }

    [Fact]
    public void Destroyed_objects_count_as_none_at_once_and_lose_their_routines_and_invokes()
    {
        using var engine = new Engine();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        int ticks = 0;
        probe.StartRoutine(Count(() => ticks++));
        probe.Invoke(nameof(Probe.Ping), 0.05f);
        engine.Frame(Frame);
        // The count is taken after a frame has advanced the routine; it must stand still through
        // the two frames that follow the destruction.
        int before = ticks;

        // Destruction takes effect inside the call: the child count, the flags and the "destroy"
        // entry are all checked before another frame runs.
        GameObject.Destroy(child);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(probe.IsDestroyed);
        Assert.False(Component.Alive(probe));
        Assert.Contains("destroy", probe.Calls);
        engine.Frame(Frame);
        engine.Frame(Frame);
        Assert.Equal(before, ticks);
        Assert.DoesNotContain("ping", probe.Calls);
        // Destroying twice and invoking on a destroyed behaviour must both be tolerated; the test
        // passes here simply by not throwing.
        GameObject.Destroy(child);
        probe.Invoke(nameof(Probe.Ping), 0);
    }

    private static System.Collections.IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Inactive_objects_get_no_callbacks_until_activated()
    {
        using var engine = new Engine();
        var go = new GameObject("g");
        // Deactivating before AddComponent holds back even "create", which an active object would
        // log during AddComponent itself.
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        engine.Frame(Frame);
        Assert.Empty(probe.Calls);
        go.SetActive(true);
        engine.Frame(Frame);
        // Only the first three entries are compared in order, as what follows them depends on how
        // much step time has built up.
        Assert.Equal(new[] { "create", "enable", "start" }, probe.Calls.Take(3));
        Assert.Contains("frame", probe.Calls);
        go.SetActive(false);
        Assert.Equal("disable", probe.Calls[^1]);
    }

    [Fact]
    public void Instantiate_keeps_the_template_local_pose_remaps_inner_references_and_copies_lists()
    {
        using var engine = new Engine();
        var template = GameObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        template.Transform.LocalScale = new Vector3(2);
        var holder = template.AddComponent<Holder>();
        var inner = new GameObject("inner", template.Transform);
        // Stands outside the template's tree, so the copy must keep pointing at this very object,
        // while references to inner must move to the copy's own child.
        var outside = new GameObject("outside");
        holder.Child = inner;
        holder.Items.Add(inner);
        holder.Items.Add(outside);
        holder.Array = new[] { inner };
        holder.Shared = "x";
        // Components on a template are not created; the copy's Created flag below shows that
        // instantiating it is what triggers that.
        Assert.False(holder.Created);

        var parent = new GameObject("parent");
        // The offset separates a kept local pose from a kept world pose: with the latter, the
        // copy's local x would be 0.1 - 5 = -4.9 instead of 0.1.
        parent.Transform.Position = new Vector3(5, 0, 0);
        var copy = GameObject.Instantiate(holder, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(2), copy.Transform.LocalScale);
        Assert.True(copy.Created);
        Assert.NotSame(inner, copy.Child);
        Assert.Same(copy.Transform.GetChild(0).GameObject, copy.Child);
        Assert.NotSame(holder.Items, copy.Items);
        Assert.Same(copy.Child, copy.Items[0]);
        Assert.Same(outside, copy.Items[1]);
        Assert.Same(copy.Child, copy.Array[0]);
        // Remapping must write into a new array. Had the copy shared the template's array, this
        // slot would now hold the copied child.
        Assert.Same(inner, holder.Array[0]);
        Assert.Equal(2, holder.Items.Count);
    }

    [Fact]
    public void Copies_get_their_own_dictionaries_and_sets_with_the_same_comparer()
    {
        using var engine = new Engine();
        var template = GameObject.CreateTemplate("t");
        var tables = template.AddComponent<Tables>();
        tables.Counts["a"] = 1;
        tables.Seen.Add(7);
        var copy = GameObject.Instantiate(tables);
        // "A" and "a" are one key only under the case-insensitive comparer. Reading 5 back through
        // "a" proves the copy kept it, and the template's 1 proves the tables are separate.
        copy.Counts["A"] = 5;
        copy.Seen.Add(8);
        Assert.Equal(1, tables.Counts["a"]);
        Assert.Single(tables.Seen);
        Assert.Equal(5, copy.Counts["a"]);
        Assert.Equal(2, copy.Seen.Count);
    }

    [Fact]
    public void A_scene_load_keeps_only_objects_marked_to_survive()
    {
        using var engine = new Engine();
        GameObject? kept = null, dropped = null;
        engine.Scenes.Register(0, "a", () =>
        {
            kept = new GameObject("kept");
            GameObject.KeepAcrossLoads(kept);
            dropped = new GameObject("dropped");
        });
        engine.Scenes.Register(1, "b", () => new GameObject("fresh"));
        engine.Scenes.LoadNow(0);
        // The load is only requested here; the switch happens in the next frame, which is why
        // IsDone is false first and true after one Frame.
        var load = engine.Scenes.LoadAsync(1);
        Assert.False(load.IsDone);
        engine.Frame(Frame);
        Assert.True(load.IsDone);
        Assert.Equal(1, engine.Scenes.ActiveIndex);
        Assert.False(kept!.IsDestroyed);
        Assert.True(dropped!.IsDestroyed);
    }

    [Fact]
    public void The_roots_are_the_parentless_live_objects_through_every_reparenting()
    {
        using var engine = new Engine();
        var point = new GameObject("point");
        var walker = new GameObject("walker");
        // Instantiated under point, this copy is never a root until it is detached below.
        var built = GameObject.Instantiate(walker, point.Transform);
        var template = TemplateWithChild();

        // A root moved under another is reached through it only; one taken out of a live tree is a root again.
        walker.Transform.SetParent(point.Transform);
        Assert.Equal(new[] { point }, engine.Objects.Roots);
        built.Transform.SetParent(null);
        walker.Transform.SetParent(null);
        // Objects join the end of the list as they become roots, so built comes before walker
        // because it was detached first, although walker was created earlier.
        Assert.Equal(new[] { point, built, walker }, engine.Objects.Roots);
        Assert.True(walker.IsLive && built.IsLive);

        // A template's part taken out stays a template's: no root, not live.
        template.Transform.GetChild(0).SetParent(null);
        Assert.DoesNotContain(engine.Objects.Roots, r => r.Name == "part");

        // A root of the scene moved under another goes with it when the scene is left.
        walker.Transform.SetParent(point.Transform);
        engine.Objects.DestroySceneObjects();
        Assert.True(walker.IsDestroyed && point.IsDestroyed && built.IsDestroyed);
        Assert.Empty(engine.Objects.Roots);
    }

    /// <summary>
    /// Needs a live Engine, since it reads Engine.Current. Objects created while TemplateDepth is
    /// above zero count as template parts; the finally block lowers it even after an exception, or
    /// later objects would become template parts too.
    /// </summary>
    private static GameObject TemplateWithChild()
    {
        var engine = Engine.Current;
        engine.Objects.TemplateDepth++;
        try
        {
            var template = new GameObject("template");
            _ = new GameObject("part", template.Transform);
            return template;
        }
        finally
        {
            engine.Objects.TemplateDepth--;
        }
    }

    [Fact]
    public void Focus_and_pause_reach_every_active_behaviour()
    {
        using var engine = new Engine();
        var probe = new GameObject("p").AddComponent<Probe>();
        // Focus and pause are delivered inside the call, without a frame, so they reach a
        // behaviour that has not started yet.
        engine.SendFocus(false);
        engine.SendPause(true);
        Assert.Contains("focus:False", probe.Calls);
        Assert.Contains("pause:True", probe.Calls);
    }

    [Fact]
    public void Frame_callbacks_run_while_paused_but_physics_steps_do_not()
    {
        using var engine = new Engine();
        var probe = new GameObject("p").AddComponent<Probe>();
        engine.Clock.TimeScale = 0;
        for (int i = 0; i < 10; i++) engine.Frame(0.05f);
        Assert.Equal(10, probe.Calls.Count(c => c == "frame"));
        Assert.DoesNotContain("step", probe.Calls);
        Assert.Equal(0f, engine.Clock.Delta);
        engine.Clock.TimeScale = 1;
        // The 0.5 s spent paused is not caught up: this frame yields just the two steps that fit
        // into its own 0.05 s.
        engine.Frame(0.05f);
        Assert.Equal(2, probe.Calls.Count(c => c == "step"));
    }

    [Fact]
    public void A_stalled_frame_is_capped()
    {
        using var engine = new Engine();
        // Five seconds count as 0.1 s on both the real and the game clock, so a stall cannot set
        // off a long run of catch-up steps.
        engine.Frame(5f);
        Assert.Equal(0.1f, engine.Clock.RealDelta, 5);
        Assert.Equal(0.1, engine.Clock.Time, 5);
    }
}
