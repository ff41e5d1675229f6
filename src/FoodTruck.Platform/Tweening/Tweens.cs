/*
 * Builds tweens for transforms, plain values and delayed calls, and hands each to the current
 * engine's runner. The nested classes share one shape: CaptureStart reads the starting value,
 * Apply writes a blend for a progress p, and ApplyEnd writes the target or runs the action. Values
 * are reached through delegates, so one class serves several properties, such as position and
 * scale. The target passed along is used for finding a tween again in Kill.
 */
using System.Numerics;
using FoodTruck.Platform.Transforms;

namespace FoodTruck.Platform.Tweening;

/// <summary>Creates tweens on the running engine. Each starts on the next frame and runs on game time unless set to real time.</summary>
public static class Tweens
{
    private static TweenRunner Runner => Engine.Current.Tweens;

    /// <summary>
    /// The transform is also the kill target, so Kill(t) reaches its moves, scales and turns
    /// together. Matching is by reference: passing the transform's game object would not find them.
    /// </summary>
    public static Tween Move(Transform t, Vector3 to, float duration) =>
        Runner.Add(new VectorTween(duration, t, () => t.Position, v => t.Position = v, to));

    public static Tween LocalMove(Transform t, Vector3 to, float duration) =>
        Runner.Add(new VectorTween(duration, t, () => t.LocalPosition, v => t.LocalPosition = v, to));

    public static Tween Scale(Transform t, Vector3 to, float duration) =>
        Runner.Add(new VectorTween(duration, t, () => t.LocalScale, v => t.LocalScale = v, to));

    public static Tween Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to), duration);

    /// <summary>Turns the local rotation to the given Euler angles, the shortest way.</summary>
    public static Tween LocalRotate(Transform t, Vector3 toEuler, float duration) => LocalRotate(t, Euler.FromEuler(toEuler), duration);

    public static Tween LocalRotate(Transform t, Quaternion to, float duration) =>
        Runner.Add(new RotationTween(duration, t, () => t.LocalRotation, q => t.LocalRotation = q, to));

    public static Tween Rotate(Transform t, Quaternion to, float duration) =>
        Runner.Add(new RotationTween(duration, t, () => t.Rotation, q => t.Rotation = q, to));

    /// <summary>Any float from a fixed start to an end, written through the setter.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter, object? target = null) =>
        Runner.Add(new FloatTween(duration, target, () => from, setter, to));

    /// <summary>Any float read from the getter when it starts.</summary>
    public static Tween Float(Func<float> getter, Action<float> setter, float to, float duration, object? target = null) =>
        Runner.Add(new FloatTween(duration, target, getter, setter, to));

    /// <summary>
    /// Sharing its name with the struct works in type positions such as Func&lt;Vector2&gt;, but an
    /// expression like Vector2.Zero inside this class or its nested ones would bind to this method
    /// and not compile.
    /// </summary>
    public static Tween Vector2(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration, object? target = null) =>
        Runner.Add(new Vector2Tween(duration, target, getter, setter, to));

    /// <summary>Calls the action after a delay; real time unless told otherwise.</summary>
    public static Tween DelayedCall(float seconds, Action action, bool realTime = true) =>
        Runner.Add(new CallTween(seconds, null, action)).SetRealTime(realTime);

    /// <summary>Kills every tween on a target; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runner.KillTarget(target, complete);

    private sealed class VectorTween : Tween
    {
        private readonly Func<Vector3> _get;
        private readonly Action<Vector3> _set;
        private readonly Vector3 _to;
        /// <summary>
        /// Filled by CaptureStart, not the constructor, so the tween begins from the value found at
        /// its start even if something moved the object after creation.
        /// </summary>
        private Vector3 _from;

        public VectorTween(float d, object target, Func<Vector3> get, Action<Vector3> set, Vector3 to)
            : base(d, target)
        {
            _get = get;
            _set = set;
            _to = to;
        }

        protected override void CaptureStart() => _from = _get();

        /// <summary>
        /// The blend does not clamp p, so easing overshoot carries through: from 0 to 10, a p of
        /// 1.1 writes 11.
        /// </summary>
        protected override void Apply(float p) => _set(_from + (_to - _from) * p);

        /// <summary>
        /// Writes the target itself, because the blend at p = 1 can differ from it by float
        /// rounding.
        /// </summary>
        protected override void ApplyEnd() => _set(_to);
    }

    private sealed class RotationTween : Tween
    {
        private readonly Func<Quaternion> _get;
        private readonly Action<Quaternion> _set;
        private readonly Quaternion _to;
        private Quaternion _from;

        public RotationTween(float d, object target, Func<Quaternion> get, Action<Quaternion> set, Quaternion to)
            : base(d, target)
        {
            _get = get;
            _set = set;
            _to = to;
        }

        protected override void CaptureStart() => _from = _get();

        protected override void Apply(float p) => _set(SlerpUnclamped(_from, _to, p));

        protected override void ApplyEnd() => _set(_to);

        /// <summary>
        /// Uses Slerp for t within [0, 1]; outside it, turns a by t times the full angle about the
        /// axis leading to b. For a 90 degree turn, t = 1.1 gives 99 degrees and t = -0.1 gives 9
        /// degrees backwards.
        /// </summary>
        private static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
        {
            if (t is >= 0 and <= 1) return Quaternion.Slerp(a, b, t);
            // Back eases overshoot: extrapolate along the shortest arc.
            if (Quaternion.Dot(a, b) < 0) b = -b;
            // The turn from a to b in a's own frame, which is why the result is multiplied on the
            // right of a. With the dot made non-negative above, the angle for unit quaternions is
            // at most 180 degrees.
            var delta = Quaternion.Normalize(Quaternion.Inverse(a) * b);
            float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            float s = MathF.Sqrt(1 - delta.W * delta.W);
            // s is the sine of half the angle; when a and b nearly coincide it is close to zero
            // and cannot be divided by to get an axis.
            if (s < 1e-5f) return a;
            var axis = new Vector3(delta.X, delta.Y, delta.Z) / s;
            return Quaternion.Normalize(a * Quaternion.CreateFromAxisAngle(axis, angle * t));
        }
    }

    private sealed class FloatTween : Tween
    {
        private readonly Func<float> _get;
        private readonly Action<float> _set;
        private readonly float _to;
        private float _from;

        public FloatTween(float d, object? target, Func<float> get, Action<float> set, float to)
            : base(d, target)
        {
            _get = get;
            _set = set;
            _to = to;
        }

        /// <summary>
        /// For the overload with a fixed start, the getter returns that constant, so nothing is
        /// read from the object being changed.
        /// </summary>
        protected override void CaptureStart() => _from = _get();

        protected override void Apply(float p) => _set(_from + (_to - _from) * p);

        protected override void ApplyEnd() => _set(_to);
    }

    private sealed class Vector2Tween : Tween
    {
        private readonly Func<Vector2> _get;
        private readonly Action<Vector2> _set;
        private readonly Vector2 _to;
        private Vector2 _from;

        public Vector2Tween(float d, object? target, Func<Vector2> get, Action<Vector2> set, Vector2 to)
            : base(d, target)
        {
            _get = get;
            _set = set;
            _to = to;
        }

        protected override void CaptureStart() => _from = _get();

        protected override void Apply(float p) => _set(_from + (_to - _from) * p);

        protected override void ApplyEnd() => _set(_to);
    }

    private sealed class CallTween : Tween
    {
        private readonly Action _action;

        /// <summary>
        /// The base duration is zero, so the whole wait is the delay. DelayedCall passes no target,
        /// so Kill cannot pick the call out by object; cancelling it needs the returned tween.
        /// </summary>
        public CallTween(float delay, object? target, Action action)
            : base(0, target)
        {
            _action = action;
            SetDelay(delay);
        }

        protected override void CaptureStart() { }

        protected override void Apply(float p) { }

        protected override void ApplyEnd() => _action();
    }
}
