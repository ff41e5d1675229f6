using System.Numerics;
using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Physics;

/// <summary>A body moved by physics unless kinematic.</summary>
public sealed class Rigidbody : Behaviour
{
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    public Vector3 Velocity { get; set; }

    /// <summary>An immediate change of velocity.</summary>
    public void AddVelocityChange(Vector3 change) => Velocity += change;

    public override void OnEnabled() => Engine.Current.Physics.Add(this);

    public override void OnDisabled() => Engine.Current.Physics.Remove(this);

    internal void Integrate(float dt, float gravity)
    {
        if (UseGravity) Velocity += new Vector3(0, gravity * dt, 0);
        Transform.Position += Velocity * dt;
    }
}
