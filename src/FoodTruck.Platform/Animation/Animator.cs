/*
 * Runs a small state machine whose states, transitions and parameters are keyed by name hashes.
 * Callers add states and transitions, then set triggers. Each frame Advance first lets the
 * triggers pick a transition, then moves the state's time on, fires the clip events passed on the
 * way and writes the pose. Enter is the one place that changes the current state, whether called
 * from Play, a transition or the end of a clip. Events are found by reflection and may themselves
 * change the state, so the code checks for that after calling them.
 */
using System.Reflection;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Time;

namespace FoodTruck.Platform.Animation;

/// <summary>
/// States with procedural clips, triggers and float parameters, transitions fired by triggers,
/// and clip events that call a method by name on the animated object's components. Advances on game time.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<int, AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly Dictionary<int, float> _floats = new();
    private readonly HashSet<int> _triggers = new();
    /// <summary>
    /// Separate from the pending set: consuming or resetting a trigger leaves its entry here.
    /// </summary>
    private readonly List<int> _firedTriggers = new();
    private AnimatorState? _current;
    private float _time;

    public string? EntryState { get; set; }

    public string CurrentState => _current?.Name ?? "";

    /// <summary>Seconds since the current state began.</summary>
    public float StateTime => _time;

    public static int StringToHash(string name) => AnimatorHash.Of(name);

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip);
        _states[StringToHash(name)] = state;
        // The first state added becomes the entry state unless one was set before.
        EntryState ??= name;
        return state;
    }

    /// <summary>A transition on a trigger from a state (or from any state when from is null).</summary>
    public AnimatorTransition AddTransition(string? from, string to, string trigger)
    {
        // Names are only hashed here, so either state may be added later. The 0 stands for no
        // source state; FromAny is what gets tested.
        var t = new AnimatorTransition(from == null ? 0 : StringToHash(from), from == null, StringToHash(to), StringToHash(trigger));
        _transitions.Add(t);
        return t;
    }

    /// <summary>When the state's clip has ended (not looping), go on to another state.</summary>
    public void SetNextOnEnd(string from, string to)
    {
        // The source state must already exist, or the call has no effect; the target may be added
        // later.
        if (_states.TryGetValue(StringToHash(from), out var s)) s.NextOnEnd = StringToHash(to);
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int hash)
    {
        _triggers.Add(hash);
        _firedTriggers.Add(hash);
    }

    public void ResetTrigger(string name) => _triggers.Remove(StringToHash(name));

    public void SetFloat(string name, float value) => _floats[StringToHash(name)] = value;

    public void SetFloat(int hash, float value) => _floats[hash] = value;

    public float GetFloat(string name) => _floats.TryGetValue(StringToHash(name), out var v) ? v : 0f;

    public float GetFloat(int hash) => _floats.TryGetValue(hash, out var v) ? v : 0f;

    /// <summary>Triggers set since start, in order (tests read it).</summary>
    public IReadOnlyList<int> FiredTriggers => _firedTriggers;

    public void Play(string state) => Enter(StringToHash(state));

    public override void OnStart()
    {
        // A Play made before the start is kept and not overridden by the entry state.
        if (_current == null && EntryState != null) Play(EntryState);
    }

    public override void OnFrame() => Advance(Clock.Delta);

    internal void Advance(float delta)
    {
        if (_current == null) return;
        // Triggers are consumed by the first matching transition, or dropped at this update.
        if (_triggers.Count > 0)
        {
            for (int i = 0; i < _transitions.Count; i++)
            {
                // The order of adding decides: when two transitions match, the earlier one wins
                // and the other does not run.
                var t = _transitions[i];
                if (!_triggers.Contains(t.Trigger)) continue;
                if (!t.FromAny && t.From != _current.Hash) continue;
                // Without this, a from-any trigger set again during its target state would restart
                // that state from time 0.
                if (t.FromAny && t.To == _current.Hash && !t.AllowSelf) continue;
                _triggers.Clear();
                Enter(t.To);
                break;
            }
            _triggers.Clear();
        }
        // Comes after the triggers, so a state can still change, and show its first pose, while
        // game time stands still.
        if (delta <= 0) return;
        float before = _time;
        _time += delta;
        var clip = _current.Clip;
        if (clip == null) return;
        FireEvents(clip, before, _time);
        // An event may have entered another state, whose first pose is already written; sampling
        // the old clip now would overwrite it.
        if (!ReferenceEquals(_current?.Clip, clip)) return;
        if (clip.Loop && clip.Length > 0)
        {
            float t = _time % clip.Length;
            clip.Sample(t);
        }
        else
        {
            // Time keeps growing past the end, so the clamp holds the last pose. Going on to the
            // next state restarts at 0: a 0.5 s clip reaching 0.53 drops the extra 0.03.
            clip.Sample(Math.Min(_time, clip.Length));
            if (_time >= clip.Length && _current!.NextOnEnd != 0) Enter(_current.NextOnEnd);
        }
    }

    private void Enter(int hash)
    {
        // An unknown hash leaves the current state and its time untouched.
        if (!_states.TryGetValue(hash, out var state)) return;
        _current = state;
        _time = 0;
        state.Clip?.Sample(0);
    }

    private void FireEvents(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        // Remembered so that the remaining events of this clip are skipped once one of them
        // changes the state.
        var state = _current;
        for (int i = 0; i < events.Count; i++)
        {
            float et = events[i].time;
            bool hit;
            if (clip.Loop && clip.Length > 0)
            {
                // The window may run past the loop's end, so events are also tested one length
                // later. With length 1, going from 0.9 to 1.1, an event at 0.05 counts as 1.05 and
                // fires. The window excludes its end, so an event on a frame boundary fires in the
                // next frame only.
                float a = from % clip.Length, b = a + (to - from);
                hit = (et >= a && et < b) || (et + clip.Length >= a && et + clip.Length < b);
            }
            else hit = et >= from && et < to || (from == 0 && et == 0);
            if (!hit) continue;
            CallByName(events[i].method);
            if (!ReferenceEquals(_current, state)) return;
        }
    }

    /// <summary>
    /// Shared by all animators, hence the lock. Misses are stored as null too, so a type without
    /// the method is searched only once.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();

    private static MethodInfo? FindMethod(Type type, string name)
    {
        lock (Methods)
        {
            if (!Methods.TryGetValue((type, name), out var m))
            {
                // Finds only instance methods without parameters; private ones must be declared on
                // the component's own type, not on a base class.
                m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                Methods[(type, name)] = m;
            }
            return m;
        }
    }

    private void CallByName(string method)
    {
        var list = GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || c is Animator) continue;
            var m = FindMethod(c.GetType(), method);
            if (m == null) continue;
            try
            {
                m.Invoke(c, null);
            }
            catch (TargetInvocationException ex)
            {
                // Reflection wraps what the method threw, so the inner exception is the real one.
                // Logging it lets the animation go on.
                Engine.Current.Log.Error("Animation event " + method + " failed: " + ex.InnerException);
            }
            // The first component that has the method takes the event, even if it failed; later
            // ones are not called.
            return;
        }
    }
}

/// <summary>One animator state.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Clip = clip;
    }

    public string Name { get; }

    public int Hash { get; }

    public AnimationClip? Clip { get; }

    /// <summary>
    /// Hash of the state to enter when the clip ends; 0 means none.
    /// </summary>
    internal int NextOnEnd;
}

/// <summary>A transition fired by a trigger.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(int from, bool fromAny, int to, int trigger)
    {
        From = from;
        FromAny = fromAny;
        To = to;
        Trigger = trigger;
    }

    internal int From { get; }

    internal bool FromAny { get; }

    internal int To { get; }

    internal int Trigger { get; }

    /// <summary>A from-any transition may re-enter its own target state.</summary>
    public bool AllowSelf { get; set; }
}

/// <summary>A stable hash of a parameter or state name.</summary>
public static class AnimatorHash
{
    public static int Of(string name)
    {
        unchecked
        {
            // FNV-1a constants, applied per char. The arithmetic is meant to wrap around, hence
            // unchecked.
            int h = (int)2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            // 0 is kept free because NextOnEnd uses it for no state.
            return h == 0 ? 1 : h;
        }
    }
}
