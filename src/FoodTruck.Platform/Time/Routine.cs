/*
 * Drives a coroutine built from C# iterators. Step advances the innermost iterator until it yields
 * something to wait for, records that wait in the fields and returns true; the next Step checks
 * the wait before it goes on. Nested iterators sit on a stack, so a parent resumes in the same
 * step in which its child ends. Finishing, failing, Stop and a destroyed owner all lead to IsDone,
 * which is never reset.
 */
using System.Collections;
using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Time;

/// <summary>A resumable routine owned by a behaviour; yield null for one frame, or a wait object.</summary>
public sealed class Routine
{
    private readonly IEnumerator _body;
    private readonly Stack<IEnumerator> _stack = new();
    private float _waitLeft;
    private bool _waitReal;
    private WaitUntil? _until;

    internal Routine(Behaviour? owner, IEnumerator body, long order)
    {
        Owner = owner;
        _body = body;
        Order = order;
    }

    public Behaviour? Owner { get; }

    internal long Order { get; }

    public bool IsDone { get; private set; }

    /// <summary>
    /// Only raises the flag: a body in the middle of MoveNext runs on to its next yield, and Step
    /// then drops what it yielded.
    /// </summary>
    internal void Stop() => IsDone = true;

    // Kept out of Step so the closure is only made when a routine waits for another.
    private static WaitUntil WaitFor(Routine other) => new(() => other.IsDone);

    /// <summary>Runs the routine up to its next wait; returns false once it has ended.</summary>
    internal bool Step(GameClock clock, bool first)
    {
        if (IsDone) return false;
        if (Owner != null && Owner.IsDestroyed)
        {
            IsDone = true;
            return false;
        }
        if (!first)
        {
            if (_until != null)
            {
                if (!_until.Condition()) return true;
                _until = null;
            }
            else if (_waitLeft > 0)
            {
                _waitLeft -= _waitReal ? clock.RealDelta : clock.Delta;
                // The tolerance absorbs float rounding, so a leftover such as 1e-7 does not cost
                // one more frame.
                if (_waitLeft > 1e-6f) return true;
                _waitLeft = 0;
            }
        }
        else
        {
            _stack.Push(_body);
        }
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                IsDone = true;
                Engine.Current.Log.Error("Routine failed: " + ex);
                return false;
            }
            if (IsDone) return false;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitSeconds w:
                    _waitLeft = w.Seconds;
                    _waitReal = false;
                    // Keeps a wait of zero or less pending until the clock moves: while Delta is
                    // 0, the 1e-5 stays above the 1e-6 limit in the check above.
                    if (_waitLeft <= 0) _waitLeft = 1e-5f;
                    return true;
                case WaitRealSeconds w:
                    _waitLeft = w.Seconds;
                    _waitReal = true;
                    if (_waitLeft <= 0) _waitLeft = 1e-5f;
                    return true;
                case WaitUntil u:
                    // A condition that already holds costs no frame; the same iterator is advanced
                    // again at once.
                    if (u.Condition()) continue;
                    _until = u;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    if (other.IsDone) continue;
                    _until = WaitFor(other);
                    return true;
                default:
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}
