/*
 * Casts rays at colliders and checks which one is reported, how far away, and with what point and
 * normal. A test starts an Engine, places objects that the engine picks up by itself, then casts
 * through engine.Physics by layer name or by mask. Many casts follow a change directly, with no
 * frame between, so a moved, resized or destroyed collider has to show its new state at once. The
 * static facade reads the running engine, which is why the class shares a collection and does not
 * run in parallel with the other tests there.
 */
using System.Numerics;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Physics;
using FoodTruck.Platform.Transforms;

namespace FoodTruck.Platform.Tests.Physics;

[Collection("Engine")]
public sealed class RaycastTests
{
    private static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the three axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    private static GameObject Box(string layer, Vector3 position, Vector3? size = null)
    {
        var go = new GameObject("box") { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        return go;
    }

    /// <summary>One collider seen from the origin; the expected distance and (when non-zero) normal.</summary>
    [Theory]
    [InlineData("box", 4.5f, 0f, 0f, -1f)]
    [InlineData("box offset centre", 5.5f, 0f, 0f, -1f)]
    [InlineData("box yawed 90, stretched on x", 4f, 0f, 0f, -1f)]
    [InlineData("box yawed 45, edge on", 4.29289f, 0f, 0f, 0f)]
    [InlineData("box pitched 90, long on z", 3.5f, 0f, 0f, -1f)]
    [InlineData("box under a scaled, turned parent", 4f, 0f, 0f, -1f)]
    [InlineData("sphere", 4.5f, 0f, 0f, -1f)]
    [InlineData("sphere scaled by its largest axis", 3.5f, 0f, 0f, -1f)]
    [InlineData("capsule side", 4.5f, 0f, 0f, -1f)]
    [InlineData("capsule lying along z, end cap", 3f, 0f, 0f, -1f)]
    public void A_ray_enters_each_shape_at_its_surface(string shape, float distance, float nx, float ny, float nz)
    {
        using var engine = new Engine();
        var go = new GameObject(shape) { Layer = "Pickup" };
        var t = go.Transform;
        t.Position = new Vector3(0, 0, 5);
        switch (shape)
        {
            case "box":
                go.AddComponent<BoxCollider>();
                break;
            case "box offset centre":
                go.AddComponent<BoxCollider>().Center = new Vector3(0, 0, 1);
                break;
            case "box yawed 90, stretched on x":
                t.LocalEulerAngles = new Vector3(0, 90, 0);
                t.LocalScale = new Vector3(2, 1, 1);
                go.AddComponent<BoxCollider>();
                break;
            case "box yawed 45, edge on":
                t.LocalEulerAngles = new Vector3(0, 45, 0);
                go.AddComponent<BoxCollider>();
                break;
            case "box pitched 90, long on z":
                // Local y (length 3) ends up along world z.
                t.LocalEulerAngles = new Vector3(90, 0, 0);
                go.AddComponent<BoxCollider>().Size = new Vector3(1, 3, 1);
                break;
            case "box under a scaled, turned parent":
                var parent = new GameObject("parent");
                parent.Transform.Position = new Vector3(0, 0, 5);
                parent.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
                parent.Transform.LocalScale = new Vector3(2);
                // The child takes on its parent's scale here instead of keeping its world size.
                // With local position zero it sits at z = 5 and is 2 wide, so the near face is at
                // 4.
                t.SetParent(parent.Transform, keepWorldPose: false);
                t.LocalPosition = Vector3.Zero;
                go.AddComponent<BoxCollider>();
                break;
            case "sphere":
                go.AddComponent<SphereCollider>();
                break;
            case "sphere scaled by its largest axis":
                t.LocalScale = new Vector3(1, 3, 1);
                go.AddComponent<SphereCollider>();
                break;
            case "capsule side":
                go.AddComponent<CapsuleCollider>();
                break;
            case "capsule lying along z, end cap":
                t.LocalEulerAngles = new Vector3(90, 0, 0);
                go.AddComponent<CapsuleCollider>().Height = 4;
                break;
        }

        // The direction is deliberately three units long: distances must come back in world units,
        // 4.5 for the box, and not as multiples of the direction, which would be 1.5.
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Forward * 3, 10, "Pickup", out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        Near(new Vector3(0, 0, distance), hit.Point, 1e-3f);
        Assert.Same(go, hit.GameObject);
        Assert.Same(go.GetComponent<Collider>(), hit.Collider);
        // An all-zero normal in the row means the direction isn't checked, because a ray meeting
        // an edge has no single right answer. The unit length is still required.
        if (nx != 0 || ny != 0 || nz != 0) Near(new Vector3(nx, ny, nz), hit.Normal);
        Assert.Equal(1f, hit.Normal.Length(), 3);
    }

    [Fact]
    public void The_nearest_collider_on_the_layer_wins_and_other_layers_are_invisible()
    {
        using var engine = new Engine();
        // The nearest box is created neither first nor last, so returning hits in creation order
        // would fail.
        var far = Box("Tray", new Vector3(0, 0, 9));
        var near = Box("Tray", new Vector3(0, 0, 3));
        Box("Tray", new Vector3(0, 0, 6));
        var wall = Box("Default", new Vector3(0, 0, 1.5f), new Vector3(4, 4, 0.1f));
        var pot = Box("Pot", new Vector3(0, 0, 2));

        // The wall, at 1.45, and the pot, at 1.5, lie in front of the nearest tray at 2.5 and must
        // not block it.
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Forward, 20, "Tray", out var hit));
        Assert.Same(near, hit.GameObject);
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Forward, 20, "Pot", out hit));
        Assert.Same(pot, hit.GameObject);
        Assert.False(engine.Physics.Raycast(Vector3.Zero, Forward, 20, "Character", out _));

        // With several layers in one mask the nearest hit among them wins: the pot at 1.5 beats
        // the tray at 2.5.
        var mask = LayerMask.Of("Character", "Pot", "Tray");
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Forward, 20, mask, out hit));
        Assert.Same(pot, hit.GameObject);
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Forward, 20, LayerMask.Of("Default"), out hit));
        Assert.Same(wall, hit.GameObject);

        // The static facade reads the running engine.
        Assert.True(FoodTruck.Platform.Physics.Physics.Raycast(new Vector3(0, 0, 7.5f), Forward, 2, "Tray", out hit));
        Assert.Same(far, hit.GameObject);
    }

    /// <summary>Ways a collider in front of the ray must not be reported, and whether undoing it brings it back.</summary>
    [Theory]
    [InlineData("object inactive", true)]
    [InlineData("parent inactive", true)]
    [InlineData("moved under an inactive parent", true)]
    [InlineData("collider disabled", true)]
    [InlineData("object destroyed", false)]
    [InlineData("parent destroyed", false)]
    [InlineData("collider destroyed", false)]
    [InlineData("template", false)]
    [InlineData("beyond max distance", false)]
    [InlineData("behind the origin", false)]
    [InlineData("zero direction", false)]
    [InlineData("origin inside", false)]
    [InlineData("layer changed", true)]
    public void Colliders_that_do_not_take_part_are_not_hit(string why, bool undoable)
    {
        using var engine = new Engine();
        var parent = new GameObject("parent");
        var inactive = new GameObject("inactive");
        inactive.SetActive(false);
        var go = new GameObject("target", parent.Transform) { Layer = "Pickup" };
        go.Transform.Position = new Vector3(0, 0, 5);
        var collider = go.AddComponent<BoxCollider>();
        var origin = Vector3.Zero;
        var dir = Forward;
        float max = 10;
        Action undo = () => { };
        // Proves that the target can be hit before anything changes, so a later miss is due to the
        // chosen case.
        Assert.True(engine.Physics.Raycast(origin, dir, max, "Pickup", out _));

        switch (why)
        {
            case "object inactive":
                go.SetActive(false);
                undo = () => go.SetActive(true);
                break;
            case "parent inactive":
                parent.SetActive(false);
                undo = () => parent.SetActive(true);
                break;
            case "moved under an inactive parent":
                go.Transform.SetParent(inactive.Transform);
                undo = () => go.Transform.SetParent(parent.Transform);
                break;
            case "collider disabled":
                collider.Enabled = false;
                undo = () => collider.Enabled = true;
                break;
            case "object destroyed":
                GameObject.Destroy(go);
                break;
            case "parent destroyed":
                GameObject.Destroy(parent);
                break;
            case "collider destroyed":
                GameObject.Destroy(collider);
                break;
            case "template":
                // Removes the live target first; otherwise it would be hit and hide whether the
                // template takes part.
                GameObject.Destroy(go);
                var template = GameObject.CreateTemplate("template");
                template.Layer = "Pickup";
                template.Transform.Position = new Vector3(0, 0, 5);
                template.AddComponent<BoxCollider>();
                break;
            case "beyond max distance":
                // Just short of the near face at 4.5.
                max = 4.49f;
                break;
            case "behind the origin":
                dir = -Forward;
                break;
            case "zero direction":
                dir = Vector3.Zero;
                break;
            case "origin inside":
                // Inside the box, which spans 4.5 to 5.5. The ray leaves through the far face, and
                // that exit must not count as a hit.
                origin = new Vector3(0, 0, 5.2f);
                break;
            case "layer changed":
                go.Layer = "Tray";
                undo = () => go.Layer = "Pickup";
                break;
        }

        // Lets a frame pass, so the exclusion has to hold after the engine has run as well.
        engine.Frame(0.02f);
        Assert.False(engine.Physics.Raycast(origin, dir, max, "Pickup", out var hit));
        // A miss must leave no collider in the result.
        Assert.Null(hit.Collider);
        if (!undoable) return;
        // No frame follows, so the undone state has to be visible to the very next cast.
        undo();
        Assert.True(engine.Physics.Raycast(origin, dir, max, "Pickup", out hit));
        Assert.Same(go, hit.GameObject);
    }

    [Fact]
    public void An_origin_inside_one_collider_still_sees_the_next_one()
    {
        using var engine = new Engine();
        // Spans -1 to 1 around the origin. Being inside it must skip only this collider and not
        // end the search; the next face is at 3 - 0.5 = 2.5.
        Box("Pickup", Vector3.Zero, new Vector3(2));
        var next = Box("Pickup", new Vector3(0, 0, 3));
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Forward, 10, "Pickup", out var hit));
        Assert.Same(next, hit.GameObject);
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    [Fact]
    public void A_hit_exactly_at_max_distance_counts()
    {
        using var engine = new Engine();
        // The near face is at exactly 2, the same as the maximum, so the limit is inclusive. These
        // values are exact in binary, so rounding doesn't decide the result.
        Box("Pickup", new Vector3(0, 0, 2.5f));
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Forward, 2, "Pickup", out var hit));
        Assert.Equal(2f, hit.Distance, 5);
    }

    [Fact]
    public void Colliders_follow_their_object_and_their_own_dimensions()
    {
        using var engine = new Engine();
        var holder = new GameObject("hand");
        var item = Box("Pickup", new Vector3(0, 0, 5));
        var box = item.GetComponent<BoxCollider>()!;
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Forward, 10, "Pickup", out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);

        // Moving the parent moves the cached shape.
        item.Transform.SetParent(holder.Transform);
        // The parent was at the origin, so the box moves from 5 to 3 and its face from 4.5 to 2.5.
        holder.Transform.Position = new Vector3(0, 0, -2);
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Forward, 10, "Pickup", out hit));
        Assert.Equal(2.5f, hit.Distance, 4);

        // Half of the new depth is 1.5, which brings the face to 3 - 1.5 = 1.5.
        box.Size = new Vector3(1, 1, 3);
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Forward, 10, "Pickup", out hit));
        Assert.Equal(1.5f, hit.Distance, 4);

        // Shifts the box to x between 4.5 and 5.5, off the ray, although the object itself hasn't
        // moved.
        box.Center = new Vector3(5, 0, 0);
        Assert.False(engine.Physics.Raycast(Vector3.Zero, Forward, 10, "Pickup", out _));
    }

    [Fact]
    public void A_copy_of_a_template_is_hit_and_the_template_is_not()
    {
        using var engine = new Engine();
        var template = GameObject.CreateTemplate("item");
        template.Layer = "Pickup";
        template.AddComponent<SphereCollider>().Radius = 0.25f;
        var shelf = new GameObject("shelf");
        shelf.Transform.Position = new Vector3(0, 0, 1);
        // The only collider so far belongs to the template, so a hit here would mean that
        // templates take part.
        Assert.False(engine.Physics.Raycast(new Vector3(0, 0, -1), Forward, 10, "Pickup", out _));

        var a = GameObject.Instantiate(template, shelf.Transform);
        var b = GameObject.Instantiate(template, shelf.Transform);
        b.Transform.LocalPosition = new Vector3(0, 0, 1);
        Assert.True(engine.Physics.Raycast(new Vector3(0, 0, -1), Forward, 10, "Pickup", out var hit));
        Assert.Same(a, hit.GameObject);
        // The first copy sits on the shelf at z = 1 with radius 0.25, so its surface is at 0.75,
        // which is 1.75 from the start at -1. The second copy, one unit further, is hidden behind
        // it.
        Assert.Equal(1.75f, hit.Distance, 4);
        // Counts the two copies and leaves the template out.
        Assert.Equal(2, engine.Physics.ColliderCount);

        // A copy of a live object takes part on its own, at its own place.
        var c = GameObject.Instantiate(a);
        Assert.True(engine.Physics.Raycast(new Vector3(0, 0, -1), Forward, 10, "Pickup", out hit));
        Assert.Same(c, hit.GameObject);
        // The copy has no parent and so loses the shelf's offset: it sits at z = 0, with its
        // surface at -0.25, in front of the object it was copied from.
        Assert.Equal(0.75f, hit.Distance, 4);

        // Both must vanish from casts and from the count straight away, as no frame runs before
        // the checks.
        GameObject.Destroy(a);
        GameObject.Destroy(c);
        Assert.True(engine.Physics.Raycast(new Vector3(0, 0, -1), Forward, 10, "Pickup", out hit));
        Assert.Same(b, hit.GameObject);
        Assert.Equal(1, engine.Physics.ColliderCount);
    }

    [Fact]
    public void Casting_allocates_nothing()
    {
        using var engine = new Engine();
        for (int i = 0; i < 30; i++)
        {
            Box(i % 2 == 0 ? "Pickup" : "Default", new Vector3(i % 5, 0, 2 + i));
            var s = new GameObject("s") { Layer = "Character" };
            s.Transform.Position = new Vector3(0, i % 3, 3 + i);
            s.AddComponent<CapsuleCollider>();
        }
        var mask = LayerMask.Of("Pickup", "Tray");
        // Nearer than the other boxes and moved after each round of casts, so the cost of updating
        // a moved collider's shape is measured too.
        var mover = Box("Pickup", new Vector3(0, 0, 1));
        void Cast()
        {
            engine.Physics.Raycast(Vector3.Zero, Forward, 2, "Pickup", out _);
            engine.Physics.Raycast(Vector3.Zero, Forward, 2, "Character", out _);
            engine.Physics.Raycast(Vector3.Zero, Forward, 2, mask, out _);
            mover.Transform.Position += new Vector3(0, 0, 0.001f);
        }
        // Runs the path once beforehand, which keeps first-call work out of the measurement.
        Cast();
        // The fewest bytes of three rounds: a real allocation per cast shows in each, the runtime's one-off work in one.
        long fewest = long.MaxValue;
        // Stops as soon as a round allocates nothing, so a passing run usually needs fewer than
        // three.
        for (int round = 0; round < 3 && fewest != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) Cast();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }
}
