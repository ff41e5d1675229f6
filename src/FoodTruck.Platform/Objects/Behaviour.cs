using System.Collections;
using FoodTruck.Platform.Time;

namespace FoodTruck.Platform.Objects;

/// <summary>A component with callbacks: creation, start, each frame, each physics step, focus and pause.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool QueuedForStart;
    internal bool Registered;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || Owner == null) return;
            if (GameObject.ActiveInHierarchy && GameObject.IsLive && Created)
            {
                if (value)
                {
                    SafeCall(this, static b => b.OnEnabled());
                    Engine.Current.Objects.QueueStart(this);
                }
                else SafeCall(this, static b => b.OnDisabled());
            }
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && Owner != null && Owner.ActiveInHierarchy;

    /// <summary>Runs once, when the object first becomes active in a live scene (after a scene or clone is fully built).</summary>
    public virtual void OnCreate() { }

    /// <summary>Runs once, before the first frame or physics step the behaviour takes part in.</summary>
    public virtual void OnStart() { }

    public virtual void OnFrame() { }

    public virtual void OnPhysicsStep() { }

    public virtual void OnEnabled() { }

    public virtual void OnDisabled() { }

    public virtual void OnDestroyed() { }

    /// <summary>The application gained (true) or lost (false) focus.</summary>
    public virtual void OnFocus(bool hasFocus) { }

    /// <summary>The application was paused (true, minimised) or resumed (false).</summary>
    public virtual void OnPause(bool paused) { }

    /// <summary>Starts a routine that runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => Engine.Current.Scheduler.Start(this, body);

    public void StopRoutine(Routine? routine) => Engine.Current.Scheduler.Stop(routine);

    public void StopAllRoutines() => Engine.Current.Scheduler.StopAll(this);

    /// <summary>Calls a method of this behaviour by name after seconds of game time.</summary>
    public void Invoke(string method, float seconds) => Engine.Current.Scheduler.Invoke(this, method, seconds);

    public void InvokeRepeating(string method, float seconds, float repeat) => Engine.Current.Scheduler.Invoke(this, method, seconds, repeat);

    public void CancelInvoke(string? method = null) => Engine.Current.Scheduler.CancelInvoke(this, method);

    public bool IsInvoking(string? method = null) => Engine.Current.Scheduler.IsInvoking(this, method);

    internal static void SafeCall(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception ex)
        {
            Engine.Current.Log.Error(b.GetType().Name + " on " + b.Name + " failed: " + ex);
        }
    }
}
