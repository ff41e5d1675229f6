using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Tweening;

/// <summary>A running tween: a value moved from a start to an end over a duration, with an ease.</summary>
public abstract class Tween
{
    private float _elapsed;
    private bool _started;
    private Action? _onComplete;
    private Action? _onUpdate;

    protected Tween(float duration, object? target)
    {
        Duration = duration;
        Target = target;
    }

    public float Duration { get; }

    public object? Target { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Easing.Default;

    public Curve? EaseCurve { get; private set; }

    /// <summary>Runs on real time (independent of the time scale).</summary>
    public bool RealTime { get; private set; }

    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        EaseCurve = null;
        return this;
    }

    /// <summary>Eases by an authored curve over [0, 1].</summary>
    public Tween SetEase(Curve curve)
    {
        EaseCurve = curve;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        RealTime = realTime;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        _onUpdate += action;
        return this;
    }

    /// <summary>Stops the tween where it is; with complete, jumps to the end and runs the completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!_started) Begin();
            Finish();
            return;
        }
        IsActive = false;
    }

    internal void Begin()
    {
        _started = true;
        CaptureStart();
    }

    /// <summary>Advances by delta seconds; false once the tween has ended.</summary>
    internal bool Advance(float delta)
    {
        if (!IsActive) return false;
        if (TargetGone())
        {
            IsActive = false;
            return false;
        }
        _elapsed += delta;
        if (_elapsed < Delay) return true;
        if (!_started) Begin();
        float t = Duration <= 0 ? 1f : (_elapsed - Delay) / Duration;
        if (t >= 1f)
        {
            Finish();
            return false;
        }
        Apply(EaseCurve != null ? EaseCurve.Evaluate(t) : Easing.Evaluate(Ease, t));
        _onUpdate?.Invoke();
        return true;
    }

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        ApplyEnd();
        _onUpdate?.Invoke();
        _onComplete?.Invoke();
    }

    private bool TargetGone() => Target switch
    {
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    /// <summary>Reads the start value (at the end of the delay).</summary>
    protected abstract void CaptureStart();

    /// <summary>Writes the value at eased progress p (may overshoot [0, 1]).</summary>
    protected abstract void Apply(float p);

    /// <summary>Writes the exact end value.</summary>
    protected abstract void ApplyEnd();
}
