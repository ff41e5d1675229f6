/*
 * Holds routines and delayed calls by method name, and advances them when ResumeRoutines and
 * RunInvokes are called with the clock. Start runs a routine's first stretch inside the call, so
 * only one that is still waiting is stored. Stopping or cancelling just marks an entry, and a
 * sweep at the end of a later pass removes it. This keeps the indexes stable while running
 * callbacks start, stop or cancel work.
 */
using System.Collections;
using System.Reflection;
using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Time;

/// <summary>Routines and delayed calls of method by name, resumed by the frame loop.</summary>
public sealed class Scheduler
{
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Routines started while ResumeRoutines is looping. They join the main list after the loop, so
    /// they are not stepped twice in one pass.
    /// </summary>
    private readonly List<Routine> _added = new();
    private readonly List<DelayedInvoke> _invokes = new();
    private long _order;
    private bool _running;

    private sealed class DelayedInvoke
    {
        public required Behaviour Owner;
        public required string Method;
        public required MethodInfo? Info;
        public float Left;
        public float Repeat;
        public bool Done;
    }

    /// <summary>
    /// Stopped routines are still counted until a sweep removes them.
    /// </summary>
    public int RoutineCount => _routines.Count + _added.Count;

    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body, _order++);
        var clock = Engine.Current.Clock;
        if (routine.Step(clock, first: true))
        {
            if (_running) _added.Add(routine);
            else _routines.Add(routine);
        }
        // May be done already, if the body ended or failed in its first step.
        return routine;
    }

    public void Stop(Routine? routine) => routine?.Stop();

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner) _routines[i].Stop();
        for (int i = 0; i < _added.Count; i++)
            if (_added[i].Owner == owner) _added[i].Stop();
    }

    internal void ResumeRoutines(GameClock clock)
    {
        _running = true;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone) r.Step(clock, first: false);
        }
        _running = false;
        _routines.RemoveAll(static r => r.IsDone);
        if (_added.Count > 0)
        {
            _routines.AddRange(_added);
            _added.Clear();
        }
    }

    public void Invoke(Behaviour owner, string method, float seconds, float repeat = 0)
    {
        // Finds parameterless instance methods, public or not, but not private ones declared in a
        // base class, which reflection does not return for a derived type.
        var info = owner.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (info == null)
        {
            Engine.Current.Log.Error("Invoke: no method " + method + " on " + owner.GetType().Name);
            return;
        }
        _invokes.Add(new DelayedInvoke { Owner = owner, Method = method, Info = info, Left = seconds, Repeat = repeat });
    }

    public void CancelInvoke(Behaviour owner, string? method = null)
    {
        for (int i = 0; i < _invokes.Count; i++)
        {
            var d = _invokes[i];
            if (d.Owner == owner && (method == null || d.Method == method)) d.Done = true;
        }
    }

    public bool IsInvoking(Behaviour owner, string? method = null)
    {
        for (int i = 0; i < _invokes.Count; i++)
        {
            var d = _invokes[i];
            if (!d.Done && d.Owner == owner && (method == null || d.Method == method)) return true;
        }
        return false;
    }

    /// <summary>Delayed calls by name run on game time: they stop while paused.</summary>
    internal void RunInvokes(GameClock clock)
    {
        // Fixed before the loop: calls scheduled by an invoked method land beyond it and start
        // counting down in the next pass.
        int count = _invokes.Count;
        for (int i = 0; i < count; i++)
        {
            var d = _invokes[i];
            if (d.Done) continue;
            if (d.Owner.IsDestroyed)
            {
                d.Done = true;
                continue;
            }
            d.Left -= clock.Delta;
            if (d.Left > 1e-6f) continue;
            // Adding the interval keeps the overshoot: with Repeat 0.5 and Left at -0.02, the next
            // call is due in 0.48 seconds. A single call is marked done before it runs, so the
            // method can schedule itself again.
            if (d.Repeat > 0) d.Left += d.Repeat;
            else d.Done = true;
            try
            {
                d.Info!.Invoke(d.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                // Reflection wraps what the method threw, so the cause is in InnerException. The
                // loop then goes on with the next entry.
                Engine.Current.Log.Error("Invoke " + d.Method + " failed: " + ex.InnerException);
            }
        }
        _invokes.RemoveAll(static d => d.Done);
    }

    internal void Clear()
    {
        _routines.Clear();
        _added.Clear();
        _invokes.Clear();
    }
}
