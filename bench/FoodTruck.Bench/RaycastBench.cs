/*
 * Times two costs of the physics world in one fixed scene. Setup builds the room, its contents and
 * a player body once, then runs one frame, so no measured call is the engine's first. FourCasts
 * only reads that world from a fixed origin and direction, while StepWithWalkingBody moves the
 * body and carries its position and walking direction from one call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FoodTruck.Platform;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Physics;

namespace FoodTruck.Bench;

/// <summary>
/// The aim's ray casts (one per layer, as the player does each step) in a kitchen-sized scene of about 60 colliders,
/// and one physics step of a walking body among them.
/// </summary>
[MemoryDiagnoser]
public class RaycastBench
{
    private Engine? _engine;
    private Rigidbody? _player;
    private Vector3 _origin;
    private Vector3 _direction;
    /// <summary>
    /// Signed speed along x, kept between calls; its sign is the way the body is heading.
    /// </summary>
    private float _walk = 5;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Seed = 1, Online = true });
        // Room: floor, four walls, a roof, counters and furniture on the default layer.
        Solid("floor", new Vector3(-10, -1, -10), new Vector3(10, 0, 10), "Default");
        Solid("wall_n", new Vector3(-10, 0, 9.8f), new Vector3(10, 3, 10), "Default");
        Solid("wall_s", new Vector3(-10, 0, -10), new Vector3(10, 3, -9.8f), "Default");
        Solid("wall_e", new Vector3(9.8f, 0, -10), new Vector3(10, 3, 10), "Default");
        Solid("wall_w", new Vector3(-10, 0, -10), new Vector3(-9.8f, 3, 10), "Default");
        Solid("roof", new Vector3(-10, 3, -10), new Vector3(10, 3.2f, 10), "Default");
        for (int i = 0; i < 16; i++)
        {
            float x = -8 + i;
            // Pieces are 0.8 wide and start 1 apart, so 0.2 gaps stay between them.
            Solid("furniture_" + i, new Vector3(x, 0, 3), new Vector3(x + 0.8f, 0.9f, 3.6f), "Default");
        }
        // Items on shelves, trays, a pot and customers on their own layers.
        for (int i = 0; i < 24; i++)
        {
            var item = new GameObject("item_" + i) { Layer = "Pickup" };
            // Integer division and remainders lay the items out in 6 columns, 4 rows and 3 depths:
            // i = 13 is column 1, row 2, depth 1, so (-2.7, 1.6, 1.4).
            item.Transform.Position = new Vector3(-3 + i % 6 * 0.3f, 1 + i / 6 * 0.3f, 1.2f + i % 3 * 0.2f);
            if (i % 2 == 0) item.AddComponent<BoxCollider>().Size = new Vector3(0.15f);
            else item.AddComponent<SphereCollider>().Radius = 0.08f;
        }
        for (int i = 0; i < 6; i++)
        {
            var tray = new GameObject("tray_" + i) { Layer = "Tray" };
            tray.Transform.Position = new Vector3(-1.5f + i * 0.5f, 0.95f, 1.6f);
            tray.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.05f, 0.3f);
        }
        var pot = new GameObject("Pot") { Layer = "Pot" };
        pot.Transform.Position = new Vector3(0.2f, 1, 1.4f);
        pot.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.3f, 0.4f);
        for (int i = 0; i < 4; i++)
        {
            var customer = new GameObject("customer_" + i) { Layer = "Character" };
            customer.Transform.Position = new Vector3(-1 + i, 0, 5);
            var capsule = customer.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0, 0.9f, 0);
            capsule.Height = 1.8f;
            capsule.Radius = 0.3f;
        }

        var player = new GameObject("player");
        var body = player.AddComponent<CapsuleCollider>();
        body.Radius = 0.3f;
        body.Height = 1.8f;
        // Half the height, so the capsule stands on the object's position, with its feet at y = 0.
        body.Center = new Vector3(0, 0.9f, 0);
        _player = player.AddComponent<Rigidbody>();
        _origin = new Vector3(0, 1.6f, 0);
        _direction = Vector3.Normalize(new Vector3(0.05f, -0.3f, 1));
        _engine.Frame(0.02f);
    }

    /// <summary>
    /// Turns two opposite corners into a centre and a scale; the collider keeps its default size,
    /// so the scale alone sizes the box. The floor becomes centre (0, -0.5, 0), scale (20, 1, 20).
    /// </summary>
    private static void Solid(string name, Vector3 min, Vector3 max, string layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = (min + max) * 0.5f;
        go.Transform.LocalScale = max - min;
        go.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The ray drops 0.3 per unit of z and meets the pot's top at about z = 1.5. Customers stand at
    /// z = 5, beyond the reach of 2, so that cast times a miss. Returning the sum keeps the casts
    /// from being optimised away.
    /// </summary>
    [Benchmark]
    public float FourCasts()
    {
        var world = _engine!.Physics;
        float sum = 0;
        if (world.Raycast(_origin, _direction, 2, "Pickup", out var hit)) sum += hit.Distance;
        if (world.Raycast(_origin, _direction, 2, "Tray", out hit)) sum += hit.Distance;
        if (world.Raycast(_origin, _direction, 2, "Pot", out hit)) sum += hit.Distance;
        if (world.Raycast(_origin, _direction, 2, "Character", out hit)) sum += hit.Distance;
        return sum;
    }

    /// <summary>One frame holding one physics step: the body walks back and forth across the room.</summary>
    [Benchmark]
    public void StepWithWalkingBody()
    {
        var body = _player!;
        float x = body.Transform.Position.X;
        // Between -5 and 5 neither branch runs and the heading holds, so the body turns only past
        // an end.
        if (x > 5) _walk = -5;
        else if (x < -5) _walk = 5;
        var wanted = new Vector3(_walk, 0, 0);
        var change = wanted - body.Velocity;
        // Only horizontal velocity is corrected; clearing Y leaves falling to the physics step. At
        // a turn from 5 to -5 the change is -10 on x.
        change.Y = 0;
        body.AddVelocityChange(change);
        _engine!.Frame(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine?.Dispose();
}
