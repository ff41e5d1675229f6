/*
 * Runs small scenes through the engine and checks how rigid bodies fall, walk, collide, sleep and
 * wake. A test creates an Engine first, then builds static boxes with Solid or Floor and moving
 * bodies with Player or Item; these are never handed to the engine, which finds them by itself.
 * Run then advances time in frames of Step seconds, and the assertions read the resulting pose and
 * velocity. The shared collection keeps these tests from running in parallel with others in it,
 * since the running engine is shared state.
 */
using System.Numerics;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Physics;
using FoodTruck.Platform.Transforms;

namespace FoodTruck.Platform.Tests.Physics;

[Collection("Engine")]
public sealed class BodyTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// The small margin absorbs the rounding error that builds up in t, so 2 seconds gives 100
    /// frames and not sometimes 101.
    /// </summary>
    private static void Run(Engine engine, float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += Step) engine.Frame(Step);
    }

    /// <summary>
    /// Turns two opposite corners into a centre and a scale, relying on a new box collider being
    /// one unit wide. Corners (2, 0, -50) and (3, 3, 50) give centre (2.5, 1.5, 0) and scale (1, 3,
    /// 100). The scale is local, so a parent must be unscaled for the corners to hold.
    /// </summary>
    private static GameObject Solid(string name, Vector3 min, Vector3 max, string layer = "Default", Transform? parent = null)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        go.Layer = layer;
        go.Transform.Position = (min + max) * 0.5f;
        go.Transform.LocalScale = max - min;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>
    /// The top stays at y = 0 whatever the thickness, so resting heights can be compared directly.
    /// </summary>
    private static GameObject Floor(float thickness = 1f) =>
        Solid("floor", new Vector3(-50, -thickness, -50), new Vector3(50, 0, 50));

    /// <summary>A first-person body: an upright capsule with its origin at the feet.</summary>
    private static Rigidbody Player(Vector3 feet)
    {
        var go = new GameObject("player");
        go.Transform.Position = feet;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        // Half the height of 1.8 lifts the capsule so that its lowest point is at the object's
        // origin; a standing player therefore has y = 0.
        capsule.Center = new Vector3(0, 0.9f, 0);
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Both shapes reach 0.1 from their centre, so an item at rest lies 0.1 above its support. A
    /// shape name other than sphere gives a box.
    /// </summary>
    private static Rigidbody Item(string shape, Vector3 position)
    {
        var go = new GameObject("item") { Layer = "Pickup" };
        go.Transform.Position = position;
        if (shape == "sphere") go.AddComponent<SphereCollider>().Radius = 0.1f;
        else go.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>Drives a body towards a world velocity each physics step, as the first-person walk does.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Wanted;

        public override void OnPhysicsStep()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Asks only for the missing velocity, so the body settles at Wanted instead of
            // speeding up without end. From rest, a Wanted of (5, 0, 5) is within the limit of 10
            // and is requested in a single step.
            var change = Wanted - rb.Velocity;
            change.X = Math.Clamp(change.X, -10, 10);
            change.Z = Math.Clamp(change.Z, -10, 10);
            // Leaves vertical speed to gravity and contacts; without this the walker would cancel
            // its own fall.
            change.Y = 0;
            rb.AddVelocityChange(change);
        }
    }

    /// <summary>
    /// The 20 m drops land at about 19.8 m/s, or 0.4 m per step, twenty times the floor's
    /// thickness. A check of end positions alone could miss the floor.
    /// </summary>
    [Theory]
    [InlineData("capsule", 2f, 1f, 0f)]
    [InlineData("box", 1f, 1f, 0.1f)]
    [InlineData("sphere", 1f, 1f, 0.1f)]
    [InlineData("box", 20f, 0.02f, 0.1f)]
    [InlineData("sphere", 20f, 0.02f, 0.1f)]
    public void A_body_falls_onto_a_floor_and_comes_to_rest_on_top(string shape, float height, float floorThickness, float restY)
    {
        using var engine = new Engine();
        Floor(floorThickness);
        var body = shape == "capsule" ? Player(new Vector3(0, height, 0)) : Item(shape, new Vector3(0, height, 0));
        body.Velocity = new Vector3(2, 0, 1);

        Run(engine, 4);

        var p = body.Transform.Position;
        Assert.Equal(restY, p.Y, 3);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(body.IsSleeping);
        // Slid a little on landing, then stopped.
        Assert.InRange(p.X, 2 * MathF.Sqrt(2 * height / 9.81f) - 0.05f, 2 * MathF.Sqrt(2 * height / 9.81f) + 1f);
    }

    /// <summary>A body driven at (5, 0, 5) for 2 s from the origin; where it ends against each obstacle.</summary>
    [Theory]
    [InlineData("nothing", 10f, 0f, 10f)]
    [InlineData("wall", 1.7f, 0f, 10f)]
    [InlineData("turned wall", 1.7f, 0f, 10f)]
    [InlineData("corner", 1.7f, 0f, 1.7f)]
    [InlineData("low step", 10f, 0.2f, 10f)]
    [InlineData("wall on the Pickup layer", 10f, 0f, 10f)]
    [InlineData("wall on a layer made static", 1.7f, 0f, 10f)]
    [InlineData("wall under another body", 10f, 0f, 10f)]
    [InlineData("box carried by the player", 10f, 0f, 10f)]
    public void A_walking_body_is_stopped_by_static_boxes_and_slides_along_them(string obstacle, float x, float y, float z)
    {
        using var engine = new Engine();
        Floor();
        var player = Player(Vector3.Zero);
        var yaw = Euler.FromEuler(0, 30, 0);
        // Turning the player shows that its facing doesn't bend the world-space walk, and lets the
        // test check later that collisions leave the rotation alone.
        player.Transform.Rotation = yaw;
        player.GameObject.AddComponent<Walker>().Wanted = new Vector3(5, 0, 5);
        switch (obstacle)
        {
            case "wall":
                Solid("wall", new Vector3(2, 0, -50), new Vector3(3, 3, 50));
                break;
            case "turned wall":
                // A box turned a quarter about Y covers the same ground.
                var turned = Solid("wall", new Vector3(2, 0, -50), new Vector3(3, 3, 50));
                turned.Transform.LocalScale = new Vector3(100, 3, 1);
                turned.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
                break;
            case "corner":
                Solid("wall", new Vector3(2, 0, -50), new Vector3(3, 3, 50));
                Solid("wall2", new Vector3(-50, 0, 2), new Vector3(50, 3, 3));
                break;
            case "low step":
                Solid("step", new Vector3(2, 0, -50), new Vector3(50, 0.2f, 50));
                break;
            case "wall on the Pickup layer":
                Solid("wall", new Vector3(2, 0, -50), new Vector3(3, 3, 50), "Pickup");
                break;
            case "wall on a layer made static":
                // The mask replaces the whole set, so Default has to stay in it or the floor would
                // stop carrying the player.
                engine.Physics.StaticLayers = LayerMask.Of("Default", "Static", "Character");
                Solid("wall", new Vector3(2, 0, -50), new Vector3(3, 3, 50), "Character");
                break;
            case "wall under another body":
                var door = new GameObject("door");
                // With a body above it, the wall belongs to that body and no longer counts as a
                // static obstacle, even on the Default layer.
                door.AddComponent<Rigidbody>().IsKinematic = true;
                Solid("wall", new Vector3(2, 0, -50), new Vector3(3, 3, 50), parent: door.Transform);
                break;
            case "box carried by the player":
                // Overlaps the player's own capsule and sticks out in front; a body must not
                // collide with what hangs below it.
                Solid("held", new Vector3(-0.2f, 1, 0.2f), new Vector3(0.2f, 1.4f, 0.6f), parent: player.Transform);
                break;
        }

        Run(engine, 2);

        var p = player.Transform.Position;
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
        Assert.Equal(z, p.Z, 2);
        Assert.True(player.IsGrounded);
        // A quaternion and its negative describe the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(yaw, player.Transform.Rotation)) > 0.99999f);
        // Picks the rows stopped in x. The walker keeps asking for 5 m/s into the wall, and the
        // contact has to remove it again.
        if (x < 5) Assert.Equal(0, player.Velocity.X, 4);
    }

    [Theory]
    [InlineData("kinematic")]
    [InlineData("time scale 0")]
    [InlineData("inactive")]
    public void A_body_does_not_move_when_physics_does_not_drive_it(string why)
    {
        using var engine = new Engine();
        var body = Item("box", new Vector3(0, 5, 0));
        body.GameObject.AddComponent<Walker>().Wanted = new Vector3(3, 0, 0);
        // Together with the walker this gives the body two reasons to move, so an unchanged
        // position means both were held back.
        body.Velocity = new Vector3(1, 2, 3);
        switch (why)
        {
            case "kinematic": body.IsKinematic = true; break;
            case "time scale 0": engine.Clock.TimeScale = 0; break;
            case "inactive": body.GameObject.SetActive(false); break;
        }
        long steps = engine.Physics.Steps;

        Run(engine, 1);

        Assert.Equal(new Vector3(0, 5, 0), body.Transform.Position);
        // A zero time scale must stop the stepping itself, not just the motion.
        if (why == "time scale 0") Assert.Equal(steps, engine.Physics.Steps);
    }

    /// <summary>An item asleep on a shelf; what wakes it, and where it comes to rest again.</summary>
    [Theory]
    [InlineData("teleported up", 0f, 1.1f)]
    [InlineData("teleported off the shelf", 5f, 0.1f)]
    [InlineData("shelf hidden", 0f, 0.1f)]
    [InlineData("shelf destroyed", 0f, 0.1f)]
    [InlineData("pushed off the shelf", 2.5f, 0.1f)]
    public void A_sleeping_body_wakes_when_moved_or_its_support_goes(string what, float x, float y)
    {
        using var engine = new Engine();
        Floor();
        var shelf = Solid("shelf", new Vector3(-1, 0.9f, -1), new Vector3(1, 1, 1));
        var item = Item("box", new Vector3(0, 1.5f, 0));
        Run(engine, 2);
        // The body has to be asleep first, or the later movement would prove nothing about waking.
        // It rests at the shelf top of 1 plus its half size of 0.1.
        Assert.True(item.IsSleeping);
        Assert.Equal(1.1f, item.Transform.Position.Y, 3);

        switch (what)
        {
            case "teleported up": item.Transform.Position = new Vector3(0, 3, 0); break;
            case "teleported off the shelf": item.Transform.Position = new Vector3(5, 1.1f, 0); break;
            case "shelf hidden": shelf.SetActive(false); break;
            case "shelf destroyed": GameObject.Destroy(shelf); break;
            case "pushed off the shelf": item.AddVelocityChange(new Vector3(8, 0, 0)); break;
        }
        Run(engine, 3);

        var p = item.Transform.Position;
        // Where a pushed item stops depends on sliding, so only a range is checked: beyond 1.1,
        // where the box has fully cleared the shelf edge at 1.
        if (what == "pushed off the shelf") Assert.InRange(p.X, 1.1f, 4f);
        else Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.True(item.IsSleeping);
    }

    [Fact]
    public void A_ceiling_stops_a_rising_body_without_pushing_it_sideways()
    {
        using var engine = new Engine();
        Floor();
        Solid("roof", new Vector3(-5, 2.5f, -5), new Vector3(5, 3, 5));
        var player = Player(Vector3.Zero);
        player.Velocity = new Vector3(0, 8, 0);
        // The head starts at 1.8 and the roof at 2.5, so the 0.7 gap closes in about 0.09 s at 8
        // m/s. Without a roof the feet would be near 1.4 by now.
        Run(engine, 0.2f);
        var p = player.Transform.Position;
        Assert.Equal(0, p.X, 4);
        Assert.Equal(0, p.Z, 4);
        Assert.True(p.Y + 1.8f <= 2.5f + 1e-3f);
        Run(engine, 2);
        Assert.Equal(0, player.Transform.Position.Y, 3);
    }

    [Fact]
    public void Stepping_allocates_nothing()
    {
        using var engine = new Engine();
        Floor();
        for (int i = 0; i < 40; i++)
            Solid("crate", new Vector3(i % 8 * 3 + 4, 0, i / 8 * 3 + 4), new Vector3(i % 8 * 3 + 5, 1, i / 8 * 3 + 5));
        for (int i = 0; i < 10; i++) Solid("item", new Vector3(i, 0, -3), new Vector3(i + 0.2f, 0.2f, -2.8f), "Pickup");
        var player = Player(Vector3.Zero);
        var a = Item("box", new Vector3(0, 2, -5));
        var b = Item("sphere", new Vector3(1, 2, -5));
        engine.Frame(Step);
        void Steps(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Clearing Y in the copy keeps the vertical speed out of the difference, so the
                // push stays horizontal.
                player.AddVelocityChange(new Vector3(5, 0, 5) - (player.Velocity with { Y = 0 }));
                engine.Physics.Step(Step);
            }
        }
        // Warm-up steps, so that first-use work is done before anything is measured.
        Steps(10);
        // A real allocation per step shows in every round; the runtime's own one-off work (tier-up) in one at most.
        long fewest = long.MaxValue;
        // Ends at the first round without allocations; otherwise the smallest of three rounds
        // decides.
        for (int round = 0; round < 3 && fewest != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Steps(200);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // Shows that the measured steps included real landings: at least 200 steps, or 4 s, have
        // passed since the two items were dropped from y = 2.
        Assert.True(a.IsSleeping && b.IsSleeping);
    }
}
