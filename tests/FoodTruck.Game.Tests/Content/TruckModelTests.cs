/*
 * Checks the scene that TruckModel.Build creates and the item models that ItemModels puts
 * together. The scene tests make a fresh engine with a fixed seed, build the truck and inspect the
 * returned layout: hierarchy, layers, distances from the player's eye, swinging parts and the
 * number of draw groups. The item test instead builds one model under a bare root and measures its
 * bounds. Two recursive helpers gather the renderers for the budget and the bounds. Building needs
 * a live engine, so the engine is created first and disposed at the end of the test.
 */
using FoodTruck.Game.Content;
using FoodTruck.Platform.Physics;

namespace FoodTruck.Game.Tests.Content;

[Collection("Engine")]
public sealed class TruckModelTests
{
    /// <summary>
    /// The eye, not the feet: reach is measured from the standing spot raised by the eye height.
    /// </summary>
    private static readonly Vector3 InsideEye = TruckModel.InSidePosition + new Vector3(0, TruckModel.EyeHeight, 0);

    /// <summary>
    /// Relies on GetComponents adding to the list. If it replaced the contents, only the renderers
    /// of the object visited last would remain. Objects are visited whether active or not.
    /// </summary>
    private static void AllRenderers(Transform t, List<MeshRenderer> into)
    {
        t.GameObject.GetComponents(into);
        for (int i = 0; i < t.ChildCount; i++) AllRenderers(t.GetChild(i), into);
    }

    private static List<MeshRenderer> SceneRenderers(Engine engine)
    {
        var list = new List<MeshRenderer>();
        foreach (var root in engine.Objects.Roots) AllRenderers(root.Transform, list);
        return list;
    }

    /// <summary>
    /// The holders, way-points and import point must start without children, while a slot must come
    /// with its board or tray, collider and outline. The checks go through the layout that Build
    /// returns, so they also prove that its references point at the right objects.
    /// </summary>
    [Fact]
    public void Holders_way_points_and_spots_are_empty_and_slots_are_complete()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var layout = TruckModel.Build();

        Assert.Equal(8, layout.Shelves.Length);
        Assert.Equal(5, layout.Trays.Length);
        Assert.Equal(4, layout.WayPoints.Length);

        // Gathered with a label, so that a failure names the holder instead of only reporting a
        // child count.
        var empty = new List<(string what, Transform t)>();
        for (int i = 0; i < layout.Shelves.Length; i++) empty.Add(("shelf holder " + i, layout.Shelves[i].Holder));
        for (int i = 0; i < layout.Trays.Length; i++) empty.Add(("tray holder " + i, layout.Trays[i].Holder));
        for (int i = 0; i < layout.WayPoints.Length; i++) empty.Add(("way-point " + i, layout.WayPoints[i]));
        empty.Add(("pot import point", layout.Pot.ImportPoint));
        foreach (var (what, t) in empty) Assert.True(t.ChildCount == 0, what + " has children");
        // Way-points are roots, so moving or hiding another part of the scene can't carry them
        // along.
        foreach (var p in layout.WayPoints) Assert.Null(p.Parent);

        foreach (var shelf in layout.Shelves)
        {
            Assert.Same(shelf.Slot.Transform, shelf.Holder.Parent);
            Assert.Same(shelf.Slot.Transform, shelf.Particles.Transform.Parent);
            // The board hides with its slot.
            Assert.NotNull(shelf.Slot.GetComponentInChildren<MeshRenderer>());
        }
        foreach (var tray in layout.Trays)
        {
            Assert.Equal("Tray", tray.Slot.Layer);
            Assert.NotNull(tray.Slot.GetComponent<BoxCollider>());
            Assert.Same(tray.Outline, tray.Slot.GetComponent<Outline>());
            // The outline starts switched off; it has to exist on the slot but not show until
            // something enables it.
            Assert.False(tray.Outline.Enabled);
            Assert.Same(tray.Slot.Transform, tray.Holder.Parent);
            Assert.NotNull(tray.Slot.GetComponentInChildren<MeshRenderer>());
        }

        Assert.Equal("Pot", layout.Pot.Root.Layer);
        Assert.NotNull(layout.Pot.Root.GetComponent<BoxCollider>());
        Assert.Same(layout.Pot.Outline, layout.Pot.Root.GetComponent<Outline>());
        var potScale = layout.Pot.Root.Transform.LocalScale;
        // An uneven scale on the root would skew rotated children, such as a turning lid. The
        // comparison is exact, so the three factors must be the same number.
        Assert.True(potScale.X == potScale.Y && potScale.Y == potScale.Z, "the pot's scale must be uniform");

        Assert.Equal("Pickup", layout.Computer.Layer);
        var colliders = new List<Collider>();
        // Inactive children are searched as well. The one collider has to sit on the computer's
        // root, so that whatever hits it finds the object with the "Pickup" layer and the outline.
        layout.Computer.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Single(colliders);
        Assert.Same(layout.Computer, colliders[0].GameObject);
        Assert.Same(layout.ComputerOutline, layout.Computer.GetComponent<Outline>());

        Assert.Same(layout.Camera, Camera.Main);
        // The camera hangs under the body, so it moves and turns with it; its height is local to
        // the body.
        Assert.Same(layout.PlayerBody, layout.Camera.Transform.Parent);
        Assert.Equal(new Vector3(0, 1.6f, 0), layout.Camera.Transform.LocalPosition);
        Assert.NotNull(SceneLight.Main);
    }

    [Fact]
    public void Everything_the_player_works_with_is_within_reach_of_the_inside_spot()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var layout = TruckModel.Build();
        Assert.Equal(TruckModel.InSidePosition, layout.InSide.Position);

        var targets = new List<(string what, Vector3 at, float reach)>();
        for (int i = 0; i < layout.Shelves.Length; i++) targets.Add(("shelf " + i, layout.Shelves[i].Holder.Position, 2f));
        for (int i = 0; i < layout.Trays.Length; i++) targets.Add(("tray " + i, layout.Trays[i].Holder.Position, 2f));
        targets.Add(("pot", layout.Pot.Root.Transform.Position, 2f));
        targets.Add(("computer", layout.Computer.Transform.Position, 2f));
        // A customer at the counter is aimed at its body, about 1.2 m above the way-point.
        targets.Add(("customer at the order point", layout.WayPoints[2].Position + new Vector3(0, 1.2f, 0), 2.2f));

        // Collects the targets that are too far before asserting, so one failure lists them with
        // their distances.
        var far = new List<string>();
        foreach (var (what, at, reach) in targets)
        {
            float d = Vector3.Distance(InsideEye, at);
            if (d > reach) far.Add($"{what}: {d:0.00} m");
        }
        Assert.True(far.Count == 0, string.Join("; ", far));
    }

    /// <summary>
    /// Turns both hinges to the angles GameScene uses and compares world positions of the panels.
    /// This catches a wrong sign or a hinge in the wrong place, which a check of the angle alone
    /// would miss.
    /// </summary>
    [Fact]
    public void The_awning_and_the_rear_door_swing_out_with_the_game_s_open_angles()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var layout = TruckModel.Build();
        var awning = layout.Awning;
        var panel = awning.Find("awning_panel")!;
        Assert.Equal(Quaternion.Identity, awning.LocalRotation);
        // Closed: hangs over the hatch, below the hinge.
        Assert.True(panel.Position.Y < awning.Position.Y - 0.4f);
        // Within 5 cm of the hinge in depth, so the closed panel hangs straight down.
        Assert.InRange(panel.Position.Z, awning.Position.Z - 0.05f, awning.Position.Z + 0.05f);

        awning.LocalRotation = Euler.FromEuler(GameScene.AwningOpenEuler);
        Assert.True(panel.Position.Y > awning.Position.Y, "open awning must rise above its hinge");
        // Positive Z is the side of the sidewalk.
        Assert.True(panel.Position.Z > awning.Position.Z + 0.4f, "open awning must reach out over the sidewalk");

        var door = layout.RearDoor;
        var doorPanel = door.Find("door_panel")!;
        Assert.Equal(Quaternion.Identity, door.LocalRotation);
        // Read before the door turns, because Position is the world position and changes with the
        // parent's rotation. Outwards is towards negative X.
        float closedX = doorPanel.Position.X;
        door.LocalRotation = Euler.FromEuler(GameScene.RearDoorOpenEuler);
        Assert.True(doorPanel.Position.X < closedX - 0.3f, "open rear door must swing out of the truck");
    }

    [Fact]
    public void The_lid_at_rest_lies_flat_on_the_pot()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var layout = TruckModel.Build();
        var lid = layout.Pot.Lid;
        Assert.Equal(new Vector3(0, 0.1375f, 0), lid.LocalPosition);
        var disc = lid.Find("lid_disc")!;
        var up = Vector3.Transform(Vector3.UnitY, disc.Rotation);
        // The product of the two unit vectors is the cosine of the tilt: 0.999 allows about 2.5
        // degrees. The sign counts, so a lid lying upside down gives -1 and fails.
        Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.999f, $"lid disc axis {up}");
    }

    [Fact]
    public void Static_scenery_stays_put_and_the_draw_calls_fit_the_budget()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var layout = TruckModel.Build();

        // Parts that can move or be hidden at run time. A static piece below one of them would
        // stay behind, because static scenery is merged.
        var moving = new List<Transform> { layout.Awning, layout.RearDoor, layout.Pot.Root.Transform, layout.Computer.Transform, layout.PlayerBody };
        foreach (var s in layout.Shelves) moving.Add(s.Slot.Transform);
        foreach (var t in layout.Trays) moving.Add(t.Slot.Transform);

        // Static pieces that share colour and lighting count as one draw, so only distinct pairs
        // matter; a renderer that isn't static counts as one by itself. With the full 32 groups,
        // 67 others still fit under the limit of 100.
        var groups = new HashSet<(Color, bool)>();
        int dynamic = 0;
        foreach (var r in SceneRenderers(engine))
        {
            // Loose items are left out of the budget, whether static or not.
            if (r.GameObject.GetComponentInParent<ItemWorld>() != null) continue;
            if (!r.GameObject.IsStatic)
            {
                dynamic++;
                continue;
            }
            groups.Add((r.Color, r.Lit));
            foreach (var m in moving)
                Assert.False(r.Transform.IsDescendantOf(m), r.GameObject.Name + " is static under " + m.GameObject.Name);
        }
        Assert.True(groups.Count <= 32, $"{groups.Count} static colours");
        Assert.True(groups.Count + dynamic < 100, $"{groups.Count} static groups + {dynamic} others");
    }

    /// <summary>
    /// One case per enum value, so a new ingredient or dish is tested without a change here. The
    /// prefix before the colon tells the test which builder to call.
    /// </summary>
    public static TheoryData<string> Items()
    {
        var data = new TheoryData<string>();
        foreach (var t in Enum.GetValues<IngredientType>()) data.Add("ingredient:" + t);
        foreach (var t in Enum.GetValues<FoodType>()) data.Add("dish:" + t);
        return data;
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void Each_item_model_rests_on_its_root_and_has_a_few_parts(string item)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var root = GameObject.CreateTemplate(item).Transform;
        var parts = item.Split(':');
        bool dish = parts[0] == "dish";
        if (dish) ItemModels.Dish(Enum.Parse<FoodType>(parts[1]), root);
        else ItemModels.Ingredient(Enum.Parse<IngredientType>(parts[1]), root);

        var renderers = new List<MeshRenderer>();
        AllRenderers(root, renderers);
        Assert.InRange(renderers.Count, 3, 8);

        // Starting from the opposite extremes lets the first corner replace both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            Assert.False(r.GameObject.IsStatic);
            var m = r.Transform.WorldMatrix;
            for (int c = 0; c < 8; c++)
            {
                // The three low bits of c pick the signs of a unit cube's corner: c = 5 is binary
                // 101 and gives (0.5, -0.5, 0.5). Round shapes are measured by their enclosing
                // cube too, so the bounds may be slightly larger than what is drawn.
                var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        // The lowest point may sink 5 mm below the root or float 10 mm above it; beyond that the
        // item would look buried or hovering.
        Assert.InRange(min.Y, -0.005f, 0.01f);
        float across = MathF.Max(max.X - min.X, max.Z - min.Z);
        float height = max.Y - min.Y;
        // A dish is judged by its width alone, an ingredient by its largest extent, since a tall
        // thin one is allowed.
        if (dish) Assert.InRange(across, 0.25f, 0.32f);
        else Assert.InRange(MathF.Max(across, height), 0.08f, 0.3f);
        Assert.InRange(height, 0.03f, 0.26f);
    }
}
