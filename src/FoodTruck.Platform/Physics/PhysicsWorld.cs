namespace FoodTruck.Platform.Physics;

/// <summary>The bodies and colliders of the world, moved once per fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Rigidbody> _bodies = new();

    public float Gravity { get; set; } = -9.81f;

    /// <summary>Steps run since start.</summary>
    public long Steps { get; private set; }

    internal void Add(Rigidbody body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void Remove(Rigidbody body) => _bodies.Remove(body);

    internal void Step(float dt)
    {
        Steps++;
        for (int i = _bodies.Count - 1; i >= 0; i--)
        {
            var b = _bodies[i];
            if (b.IsDestroyed)
            {
                _bodies.RemoveAt(i);
                continue;
            }
            if (b.IsKinematic || !b.IsActiveAndEnabled) continue;
            b.Integrate(dt, Gravity);
        }
    }
}
