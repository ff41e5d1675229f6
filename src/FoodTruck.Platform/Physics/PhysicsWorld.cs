using System.Numerics;

namespace FoodTruck.Platform.Physics;

/// <summary>
/// The colliders and bodies of the world: ray casts by layer, and once per fixed step the dynamic bodies moved and
/// pushed out of the static colliders (those on a static layer with no body on their object or above it).
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>A body whose bottom was this close above a top at the start of the step lands on it.</summary>
    private const float LandTolerance = 1e-3f;

    /// <summary>Overlaps shallower than this are contact, not penetration.</summary>
    private const float Skin = 1e-5f;

    /// <summary>How close below the feet a top must be to keep a sleeping body up.</summary>
    private const float SupportTolerance = 0.01f;

    private const float BroadMargin = 0.01f;

    private readonly List<Rigidbody> _bodies = new();
    private Collider[] _colliders = new Collider[64];
    private int _colliderCount;
    private StaticEntry[] _statics = new StaticEntry[64];
    private int _staticCount;
    private bool _staticsBuilt;
    private int[] _candidates = new int[64];

    public float Gravity { get; set; } = -9.81f;

    /// <summary>Steps run since start.</summary>
    public long Steps { get; private set; }

    /// <summary>Layers whose body-less colliders stop bodies; other layers are only ray-cast targets.</summary>
    public LayerMask StaticLayers { get; set; } = LayerMask.Of("Default", "Static");

    /// <summary>A top at most this far above a body's bottom (and at most half its height) is stepped onto.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>A body resting on something below this speed stops and sleeps.</summary>
    public float SleepSpeed { get; set; } = 0.05f;

    /// <summary>Colliders taking part now (enabled, on an active object of the live world).</summary>
    public int ColliderCount => _colliderCount;

    public int BodyCount => _bodies.Count;

    /// <summary>Nearest hit within maxDistance on one layer; colliders of other layers are invisible to it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, string layer, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, (LayerMask)layer, out hit);

    /// <summary>
    /// Nearest hit within maxDistance on any layer of the mask. A collider that contains the origin is not reported;
    /// a zero direction hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layers, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance >= 0) || !IsFinite(origin)) return false;
        var dir = direction / length;
        Collider? best = null;
        float bestT = maxDistance;
        var bestNormal = Vector3.Zero;
        for (int i = 0; i < _colliderCount; i++)
        {
            var c = _colliders[i];
            if (c.IsDestroyed || !c.Enabled || !layers.Contains(c.GameObject.Layer)) continue;
            ref readonly var s = ref c.Shape;
            if (!s.Usable) continue;
            // Bounds farther than the best so far cannot hold a nearer hit.
            var gap = Vector3.Max(Vector3.Max(s.Min - origin, origin - s.Max), Vector3.Zero);
            if (gap.LengthSquared() > bestT * bestT) continue;
            if (!s.Raycast(origin, dir, out float t, out var normal) || t > bestT) continue;
            if (best != null && t == bestT) continue;
            best = c;
            bestT = t;
            bestNormal = normal;
        }
        if (best == null) return false;
        hit = new RaycastHit(best, origin + dir * bestT, bestNormal, bestT);
        return true;
    }

    internal void Add(Rigidbody body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void Remove(Rigidbody body) => _bodies.Remove(body);

    internal void AddCollider(Collider c)
    {
        if (c.Slot >= 0) return;
        if (_colliderCount == _colliders.Length) Array.Resize(ref _colliders, _colliders.Length * 2);
        c.Slot = _colliderCount;
        _colliders[_colliderCount++] = c;
    }

    internal void RemoveCollider(Collider c)
    {
        int i = c.Slot;
        c.Slot = -1;
        if (i < 0 || i >= _colliderCount || _colliders[i] != c) return;
        var last = _colliders[--_colliderCount];
        _colliders[_colliderCount] = null!;
        if (last == c) return;
        _colliders[i] = last;
        last.Slot = i;
    }

    internal void Step(float dt)
    {
        Steps++;
        _staticsBuilt = false;
        for (int i = _bodies.Count - 1; i >= 0; i--)
        {
            var b = _bodies[i];
            if (b.IsDestroyed)
            {
                _bodies.RemoveAt(i);
                continue;
            }
            if (!b.IsActiveAndEnabled) continue;
            if (b.IsKinematic) b.EndStep(b.Velocity, false, false);
            else StepBody(b, dt);
        }
    }

    private void StepBody(Rigidbody b, float dt)
    {
        var t = b.Transform;
        var col = b.FindCollider();
        if (b.IsSleeping)
        {
            if (t.Version == b.RestVersion && col != null && IsSupported(col))
            {
                b.EndStepAsleep();
                return;
            }
            b.WakeUp();
        }

        var v = b.Velocity;
        if (b.UseGravity) v.Y += Gravity * dt;
        var move = v * dt;
        bool grounded = false;
        if (col != null)
        {
            ref readonly var s = ref col.Shape;
            if (s.Usable) Resolve(s, ref move, ref v, ref grounded);
        }
        t.Position += move;

        bool sleeping = false;
        if (grounded)
        {
            if (!b.Driven && b.GroundDamping > 0)
            {
                float keep = MathF.Max(0, 1 - b.GroundDamping * dt);
                v.X *= keep;
                v.Z *= keep;
            }
            if (v.LengthSquared() < SleepSpeed * SleepSpeed)
            {
                v = Vector3.Zero;
                sleeping = true;
            }
        }
        b.EndStep(v, grounded, sleeping);
    }

    /// <summary>
    /// Moves the body's prism by its step and out of the static prisms it meets: onto tops it came from above or
    /// can step onto, under bottoms it came from below, else sideways, dropping the velocity into the contact.
    /// </summary>
    private void Resolve(in WorldShape start, ref Vector3 move, ref Vector3 v, ref bool grounded)
    {
        BuildStatics();
        var foot = start.Foot;
        float prevBottom = start.Bottom;
        float prevTop = start.Top;
        foot.Center += new Vector2(move.X, move.Z);
        float bottom = prevBottom + move.Y;
        float top = prevTop + move.Y;

        // Broad phase: statics whose bounds meet the swept bounds.
        var ext = foot.Extent + new Vector2(BroadMargin);
        var from = start.Foot.Center;
        var min = Vector2.Min(from, foot.Center) - ext;
        var max = Vector2.Max(from, foot.Center) + ext;
        float low = MathF.Min(prevBottom, bottom) - BroadMargin;
        float high = MathF.Max(prevTop, top) + BroadMargin;
        int count = 0;
        for (int i = 0; i < _staticCount; i++)
        {
            ref readonly var e = ref _statics[i];
            if (e.Max.X < min.X || e.Min.X > max.X || e.Max.Y < min.Y || e.Min.Y > max.Y) continue;
            if (e.Top < low || e.Bottom > high) continue;
            if (count == _candidates.Length) Array.Resize(ref _candidates, count * 2);
            _candidates[count++] = i;
        }
        if (count == 0) return;

        float stepUp = MathF.Min(StepOffset, (prevTop - prevBottom) * 0.5f);
        for (int pass = 0; pass < 3; pass++)
        {
            bool touched = false;
            for (int k = 0; k < count; k++)
            {
                ref readonly var e = ref _statics[_candidates[k]];
                if (!Footprint.Overlap(foot, e.Foot, out var n, out float depth) || depth <= Skin) continue;
                float lift = e.Top - bottom;
                if (lift <= Skin) continue;
                bool cameFromAbove = prevBottom >= e.Top - LandTolerance;
                // Wholly below the box, and not by falling through it this step.
                if (!cameFromAbove && top <= e.Bottom) continue;
                Vector3 push;
                if (cameFromAbove || lift <= stepUp)
                {
                    push = new Vector3(0, lift, 0);
                    if (v.Y < 0) v.Y = 0;
                    grounded = true;
                }
                else if (prevTop <= e.Bottom + LandTolerance)
                {
                    push = new Vector3(0, e.Bottom - top, 0);
                    if (v.Y > 0) v.Y = 0;
                }
                else
                {
                    push = new Vector3(n.X * depth, 0, n.Y * depth);
                    float into = v.X * n.X + v.Z * n.Y;
                    if (into < 0)
                    {
                        v.X -= into * n.X;
                        v.Z -= into * n.Y;
                    }
                }
                foot.Center += new Vector2(push.X, push.Z);
                bottom += push.Y;
                top += push.Y;
                move += push;
                touched = true;
            }
            if (!touched) break;
        }
    }

    /// <summary>A static top just under the feet, within the footprint.</summary>
    private bool IsSupported(Collider col)
    {
        ref readonly var s = ref col.Shape;
        if (!s.Usable) return false;
        BuildStatics();
        for (int i = 0; i < _staticCount; i++)
        {
            ref readonly var e = ref _statics[i];
            if (MathF.Abs(e.Top - s.Bottom) > SupportTolerance) continue;
            if (Footprint.Overlap(s.Foot, e.Foot, out _, out float depth) && depth > Skin) return true;
        }
        return false;
    }

    /// <summary>The static prisms of this step; bodies never move them, so once per step is enough.</summary>
    private void BuildStatics()
    {
        if (_staticsBuilt) return;
        _staticsBuilt = true;
        _staticCount = 0;
        var layers = StaticLayers;
        for (int i = 0; i < _colliderCount; i++)
        {
            var c = _colliders[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            var go = c.GameObject;
            if (!layers.Contains(go.Layer) || go.GetComponentInParent<Rigidbody>() != null) continue;
            ref readonly var s = ref c.Shape;
            if (!s.Usable) continue;
            if (_staticCount == _statics.Length) Array.Resize(ref _statics, _statics.Length * 2);
            var ext = s.Foot.Extent;
            _statics[_staticCount++] = new StaticEntry
            {
                Foot = s.Foot,
                Bottom = s.Bottom,
                Top = s.Top,
                Min = s.Foot.Center - ext,
                Max = s.Foot.Center + ext,
            };
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private struct StaticEntry
    {
        public Footprint Foot;
        public float Bottom;
        public float Top;

        /// <summary>Bounds from above (X, Z).</summary>
        public Vector2 Min;
        public Vector2 Max;
    }
}
