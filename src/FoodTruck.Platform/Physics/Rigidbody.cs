using System.Numerics;
using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Physics;

/// <summary>
/// A body moved by physics unless kinematic: gravity and velocity each fixed step, then pushed out of the static
/// colliders by the collider on its own object. Physics never changes its rotation.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private Vector3 _velocity;
    private bool _isKinematic;
    private bool _useGravity = true;
    private PhysicsWorld? _world;

    /// <summary>The velocity was set or changed by a call since the last step: a driven body is not damped.</summary>
    internal bool Driven;

    /// <summary>The transform version when the body fell asleep; a move by anyone else wakes it.</summary>
    internal int RestVersion;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            IsSleeping = false;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            IsSleeping = false;
        }
    }

    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (!IsFinite(value)) return;
            Driven = true;
            if (value == _velocity) return;
            _velocity = value;
            IsSleeping = false;
        }
    }

    /// <summary>Share of horizontal speed lost per second while resting on something, unless driven.</summary>
    public float GroundDamping { get; set; } = 5f;

    /// <summary>Stood on a static collider during the last step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>At rest: skipped by the steps until moved, pushed, or its support goes.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>An immediate change of velocity, independent of mass.</summary>
    public void AddVelocityChange(Vector3 change)
    {
        if (!IsFinite(change)) return;
        Driven = true;
        if (change == Vector3.Zero) return;
        _velocity += change;
        IsSleeping = false;
    }

    public void WakeUp() => IsSleeping = false;

    public override void OnEnabled()
    {
        _world = Engine.Current.Physics;
        _world.Add(this);
    }

    public override void OnDisabled() => _world?.Remove(this);

    internal override Component CloneShallow()
    {
        var copy = (Rigidbody)base.CloneShallow();
        copy._world = null;
        copy.IsSleeping = false;
        copy.IsGrounded = false;
        return copy;
    }

    /// <summary>The first enabled collider on the body's own object.</summary>
    internal Collider? FindCollider()
    {
        var list = GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c && !c.IsDestroyed && c.Enabled) return c;
        return null;
    }

    internal void EndStep(Vector3 velocity, bool grounded, bool sleeping)
    {
        _velocity = velocity;
        IsGrounded = grounded;
        IsSleeping = sleeping;
        Driven = false;
        if (sleeping) RestVersion = Transform.Version;
    }

    internal void EndStepAsleep() => Driven = false;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
