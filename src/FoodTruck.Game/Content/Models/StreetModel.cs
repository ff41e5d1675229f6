/*
 * Builds the fixed scenery in one pass: Build makes a static root and hands it to six methods that
 * fill it through the Prim helpers. The root has no parent and sits at the origin, so positions
 * under it read as world coordinates. The constants tie the strips together: asphalt, kerbs,
 * paving, lawn and houses take their shared edges and heights from them. No step reads what
 * another placed, so they depend on the root but not on each other. Only the asphalt, the two
 * walkways and the lawn get colliders; houses and props are visual.
 */
namespace FoodTruck.Game.Content.Models;

/// <summary>
/// The street around the truck: the road the truck is parked on (top at y = -0.15), the sidewalk along its serving
/// side (top at y = 0, where customers walk), a park behind the sidewalk and rows of houses on both far sides.
/// Everything here is static scenery.
/// </summary>
internal static class StreetModel
{
    /// <summary>
    /// Slabs, kerbs and houses start at this height, right on the asphalt. It must stay below zero,
    /// because Sidewalk uses -RoadTop as the height of its collider.
    /// </summary>
    public const float RoadTop = -0.15f;
    public const float KerbZ = 1.5f;
    public const float SidewalkEndZ = 10f;
    /// <summary>
    /// With KerbZ this makes the road 11 wide and puts its centre line at z = -4. The zebra's bar
    /// count does not follow from it, so moving a kerb means recounting the bars.
    /// </summary>
    public const float FarKerbZ = -9.5f;

    // Sides nobody sees: what stands on the ground, and the street's own edges, which face away from it.
    private const MeshFaces Under = MeshFaces.Bottom;
    /// <summary>
    /// The X ends of strips that run the full length of the street. Front is the +Z side and Back
    /// the -Z side, as House shows when it picks its inward face.
    /// </summary>
    private const MeshFaces Ends = MeshFaces.Left | MeshFaces.Right;
    /// <summary>
    /// Everything but the top, for slabs laid edge to edge. A caller whose slab has an exposed edge
    /// takes that face out again with &amp; ~.
    /// </summary>
    private const MeshFaces Slab = MeshFaces.Bottom | MeshFaces.Left | MeshFaces.Right | MeshFaces.Back | MeshFaces.Front;

    public static void Build()
    {
        var root = Prim.Group(null, "Street");
        Ground(root);
        Sidewalk(root);
        RoadMarkings(root);
        Props(root);
        Park(root);
        Houses(root);
    }

    private static void Ground(Transform root)
    {
        // Runs beneath the walkways, lawn and houses too, not just the road, so one collider
        // carries the whole area.
        Prim.Solid(root, "asphalt", new Vector3(-80, RoadTop - 0.3f, -60), new Vector3(80, RoadTop, 60), Palette.Asphalt).Hide(Slab);
    }

    private static void Sidewalk(Transform root)
    {
        // Near kerb and sidewalk: slabs in two tones, one collider for the whole walkway.
        Prim.Box(root, "kerb", new Vector3(-80, RoadTop, KerbZ), new Vector3(80, 0.01f, KerbZ + 0.15f), Palette.Kerb).Hide(Under | Ends);
        // The paving begins where the kerb's 0.15 ends, so the two meet without overlapping.
        float z0 = KerbZ + 0.15f;
        float zMid = 5.8f;
        const float tile = 2f;
        // 40 tiles of 2 cover x = -40 to 40. The plain slabs after the loop fill up to 80 on both
        // sides, so a change of count or tile size must move their inner ends as well.
        for (int i = 0; i < 40; i++)
        {
            float x0 = -40 + i * tile;
            // The parity of i swaps the tones between the two rows, giving a checker: tile 0 is A
            // near the road and B behind, tile 1 the reverse.
            var a = (i & 1) == 0 ? Palette.PavingA : Palette.PavingB;
            var b = (i & 1) == 0 ? Palette.PavingB : Palette.PavingA;
            Prim.Box(root, "paving", new Vector3(x0, RoadTop, z0), new Vector3(x0 + tile, 0, zMid), a).Hide(Slab);
            // The +Z side stays because the lawn behind it lies 0.01 lower, which leaves a thin
            // strip of this edge showing.
            Prim.Box(root, "paving", new Vector3(x0, RoadTop, zMid), new Vector3(x0 + tile, 0, SidewalkEndZ), b).Hide(Slab & ~MeshFaces.Front);
        }
        Prim.Box(root, "paving", new Vector3(-80, RoadTop, z0), new Vector3(-40, 0, SidewalkEndZ), Palette.PavingA).Hide(Slab & ~MeshFaces.Front);
        Prim.Box(root, "paving", new Vector3(40, RoadTop, z0), new Vector3(80, 0, SidewalkEndZ), Palette.PavingA).Hide(Slab & ~MeshFaces.Front);
        var walk = new GameObject("sidewalk_collider", root) { IsStatic = true };
        // The collider fills a unit box, so position and scale alone shape it: centre y -0.075 and
        // height 0.15 put its top at 0, and z runs from 1.65 to 10. It has no renderer and is
        // never drawn.
        walk.Transform.LocalPosition = new Vector3(0, (RoadTop + 0) * 0.5f, (z0 + SidewalkEndZ) * 0.5f);
        walk.Transform.LocalScale = new Vector3(160, -RoadTop, SidewalkEndZ - z0);
        walk.AddComponent<BoxCollider>();

        // The far side of the road.
        Prim.Box(root, "kerb", new Vector3(-80, RoadTop, FarKerbZ - 0.15f), new Vector3(80, 0.01f, FarKerbZ), Palette.Kerb).Hide(Under | Ends);
        // Ends at -14.6, 0.1 behind the facades at -14.5, so no gap opens at the foot of the
        // houses.
        Prim.Solid(root, "paving", new Vector3(-80, RoadTop, -14.6f), new Vector3(80, 0, FarKerbZ - 0.15f), Palette.PavingB).Hide(Slab);
    }

    private static void RoadMarkings(Transform root)
    {
        // Markings rise 0.005 above the asphalt. At equal height the two surfaces would coincide
        // and flicker.
        const float y = RoadTop + 0.005f;
        float centreZ = (KerbZ + FarKerbZ) * 0.5f;
        for (int i = 0; i < 24; i++)
        {
            float x0 = -60 + i * 5f;
            // Dashes start every 5 and are 2.5 long. This drops only the one at x = 10, which
            // would run through the zebra at 8.5 to 11.5; the dash from 5 ends at 7.5 and the next
            // starts at 15.
            if (x0 > 7 && x0 < 13) continue;
            Prim.Box(root, "road_line", new Vector3(x0, RoadTop, centreZ - 0.08f), new Vector3(x0 + 2.5f, y, centreZ + 0.08f), Palette.RoadLine).Hide(Under);
        }
        // A zebra crossing ahead of the cab.
        for (int i = 0; i < 10; i++)
        {
            // Bars 0.55 wide with gaps of 0.5. The first starts at z = -9.1 and the last ends at
            // 0.9, inside both kerbs.
            float z0 = FarKerbZ + 0.4f + i * 1.05f;
            Prim.Box(root, "zebra", new Vector3(8.5f, RoadTop, z0), new Vector3(11.5f, y, z0 + 0.55f), Palette.RoadLine).Hide(Under);
        }
        // Edge line along the near kerb behind and ahead of the truck.
        Prim.Box(root, "edge_line", new Vector3(-60, RoadTop, KerbZ - 0.25f), new Vector3(-4.5f, y, KerbZ - 0.15f), Palette.RoadLine).Hide(Under);
        Prim.Box(root, "edge_line", new Vector3(6f, RoadTop, KerbZ - 0.25f), new Vector3(8.5f, y, KerbZ - 0.15f), Palette.RoadLine).Hide(Under);
        // Resumes at 11.5 because the line is broken across the zebra, where the previous piece
        // stops at 8.5.
        Prim.Box(root, "edge_line", new Vector3(11.5f, RoadTop, KerbZ - 0.25f), new Vector3(60, y, KerbZ - 0.15f), Palette.RoadLine).Hide(Under);
    }

    private static void Props(Transform root)
    {
        // Lamp posts by the kerbs, clear of the customers' line along z = 2.6 to 3.
        float[] lampX = { -17, -7, 7, 17 };
        for (int i = 0; i < lampX.Length; i++)
        {
            Lamp(root, new Vector3(lampX[i], 0, 1.8f), 1);
            // The shift of 4 staggers the far posts against the near ones: -13, -3, 11 and 21.
            Lamp(root, new Vector3(lampX[i] + 4, 0, FarKerbZ - 0.5f), -1);
        }
        Bench(root, new Vector3(-4.5f, 0, 9.1f));
        Bench(root, new Vector3(4.5f, 0, 9.1f));
        Planter(root, new Vector3(-10, 0, 9.0f));
        Planter(root, new Vector3(10, 0, 9.0f));
        Planter(root, new Vector3(-1.2f, 0, 9.2f));
        Bin(root, new Vector3(1.4f, 0, 9.3f));
        Hydrant(root, new Vector3(-5.4f, 0, 1.95f));
        MenuStand(root, new Vector3(-5.0f, 0, 3.9f), 40);
        for (int i = 0; i < 5; i++) Tree(root, new Vector3(-16 + i * 8, 0, -11.8f), 1f);
    }

    /// <summary>
    /// foot is the point on the ground; side is the Z direction of the arm, +1 or -1. Both rows
    /// point away from the road, over their own walkway.
    /// </summary>
    private static void Lamp(Transform root, Vector3 foot, int side)
    {
                // High over every eye: the tops are never seen.
        Prim.Cylinder(root, "lamp_base", foot + new Vector3(0, 0.15f, 0), 0.22f, 0.3f, Palette.Iron).Hide(Under).Coarse();
        // Cylinders come from Prim.Add, which hides nothing by itself, so their unseen caps must
        // be named here. The pole's lower end at 0.1 is buried in the base, which reaches 0.3.
        Prim.Cylinder(root, "lamp_pole", foot + new Vector3(0, 2.2f, 0), 0.1f, 4.2f, Palette.Iron).Hide(Under | MeshFaces.Top).Coarse();
        // With side -1 the two corners swap order in Z. Prim.Box copes, since it takes their
        // midpoint and the absolute difference: the arm is 0.55 long either way.
        Prim.Box(root, "lamp_arm", foot + new Vector3(-0.05f, 4.2f, side * 0.05f), foot + new Vector3(0.05f, 4.28f, side * 0.6f), Palette.Iron).Hide(MeshFaces.Top);
        Prim.Cylinder(root, "lamp_hood", foot + new Vector3(0, 4.25f, side * 0.6f), 0.36f, 0.08f, Palette.Iron).Hide(MeshFaces.Top).Coarse();
        Prim.Sphere(root, "lamp_globe", foot + new Vector3(0, 4.12f, side * 0.6f), new Vector3(0.28f, 0.22f, 0.28f), Palette.LampGlow, lit: false).Coarse();
    }

    private static void Bench(Transform root, Vector3 c)
    {
        // Faces -Z, towards the truck.
        Prim.Box(root, "bench_seat", c + new Vector3(-0.9f, 0.42f, -0.22f), c + new Vector3(0.9f, 0.48f, 0.2f), Palette.Wood);
        Prim.Box(root, "bench_back", c + new Vector3(-0.9f, 0.55f, 0.2f), c + new Vector3(0.9f, 0.9f, 0.26f), Palette.Wood);
        for (int s = -1; s <= 1; s += 2)
        {
            Prim.Box(root, "bench_leg", c + new Vector3(s * 0.75f - 0.04f, 0, -0.2f), c + new Vector3(s * 0.75f + 0.04f, 0.42f, 0.2f), Palette.Iron).Hide(Under);
            // The upper post bridges the gap between the seat's top at 0.48 and the back's lower
            // edge at 0.55.
            Prim.Box(root, "bench_leg", c + new Vector3(s * 0.75f - 0.04f, 0.42f, 0.2f), c + new Vector3(s * 0.75f + 0.04f, 0.9f, 0.25f), Palette.Iron);
        }
    }

    private static void Planter(Transform root, Vector3 c)
    {
        Prim.Box(root, "planter", c + new Vector3(-0.55f, 0, -0.55f), c + new Vector3(0.55f, 0.5f, 0.55f), Palette.Kerb).Hide(Under);
        Prim.Box(root, "planter_soil", c + new Vector3(-0.48f, 0.5f, -0.48f), c + new Vector3(0.48f, 0.52f, 0.48f), Palette.Trunk).Hide(Under);
        // The trunk starts at the rim's height, 0.5, so its foot sinks 0.02 into the soil.
        Tree(root, c + new Vector3(0, 0.5f, 0), 0.7f);
    }

    /// <summary>
    /// size scales offsets and dimensions alike, so the parts keep their fit. At size 1 the trunk
    /// ends at 2.2 while the main crown starts at 1.8, which is why the trunk's top can be hidden.
    /// </summary>
    private static void Tree(Transform root, Vector3 foot, float size)
    {
        // Crowns are seen from the street, metres away, as soft blobs; the trunk ends in the ground and the crown.
        Prim.Cylinder(root, "tree_trunk", foot + new Vector3(0, 1.1f * size, 0), 0.18f * size, 2.2f * size, Palette.Trunk).Hide(Under | MeshFaces.Top).Coarse();
        Prim.Sphere(root, "tree_crown", foot + new Vector3(0, 2.7f * size, 0), new Vector3(2.0f, 1.8f, 2.0f) * size, Palette.Leaves).Coarse();
        Prim.Sphere(root, "tree_crown", foot + new Vector3(0.35f * size, 3.3f * size, 0.25f * size), new Vector3(1.3f, 1.2f, 1.3f) * size, Palette.LeavesLight).Coarse();
        Prim.Sphere(root, "tree_crown", foot + new Vector3(-0.45f * size, 3.0f * size, -0.3f * size), new Vector3(1.2f, 1.1f, 1.2f) * size, Palette.LeavesLight).Coarse();
    }

    private static void Bin(Transform root, Vector3 c)
    {
        Prim.Cylinder(root, "bin", c + new Vector3(0, 0.45f, 0), 0.5f, 0.9f, Palette.Iron).Hide(Under | MeshFaces.Top).Coarse();
        // The lid rests on the bin at 0.9 and covers its hidden top. Its overhanging underside is
        // below EyeLow, so it can go too.
        Prim.Cylinder(root, "bin_lid", c + new Vector3(0, 0.93f, 0), 0.56f, 0.06f, Palette.Teal).Hide(Under).Coarse();
    }

    private static void Hydrant(Transform root, Vector3 c)
    {
        Prim.Cylinder(root, "hydrant", c + new Vector3(0, 0.3f, 0), 0.22f, 0.6f, Palette.Coral).Hide(Under).Coarse();
        Prim.Sphere(root, "hydrant_cap", c + new Vector3(0, 0.62f, 0), new Vector3(0.22f, 0.16f, 0.22f), Palette.Coral).Coarse();
        // Passes right through the body and sticks out 0.08 on both sides.
        Prim.CylinderX(root, "hydrant_nozzle", c + new Vector3(0, 0.4f, 0), 0.09f, 0.38f, Palette.Chrome).Coarse();
    }

    private static void MenuStand(Transform root, Vector3 c, float yaw)
    {
        // A chalk board leaning back a little, turned towards the people coming along the sidewalk.
        var stand = Prim.Node(root, "menu_stand", c, Euler.FromEuler(-12, yaw, 0));
        stand.GameObject.IsStatic = true;
        // Frame, board and chalk are stacked towards the stand's +Z. The stand is tilted before
        // they are added, so Prim.Box finds their up axis off vertical and hides none of their
        // faces.
        Prim.Box(stand, "menu_frame", new Vector3(-0.34f, 0, -0.03f), new Vector3(0.34f, 1.12f, 0), Palette.Wood);
        Prim.Box(stand, "menu_board", new Vector3(-0.3f, 0.05f, 0), new Vector3(0.3f, 1.08f, 0.02f), Palette.Iron);
        for (int i = 0; i < 4; i++)
        {
            float y = 0.85f - i * 0.2f;
            float w = i == 0 ? 0.2f : 0.15f;
            Prim.Box(stand, "menu_chalk", new Vector3(-w, y, 0.02f), new Vector3(w, y + 0.05f, 0.03f), i == 0 ? Palette.Sunny : Palette.RoadLine);
        }
    }

    private static void Park(Transform root)
    {
        Prim.Solid(root, "lawn", new Vector3(-80, RoadTop, SidewalkEndZ), new Vector3(80, -0.01f, 27.5f), Palette.Grass).Hide(Slab);
        for (int i = 0; i < 8; i++)
        {
            // Hedges of 5.5 every 7.5 leave openings of 2 between them.
            float x0 = -30 + i * 7.5f;
            Prim.Box(root, "hedge", new Vector3(x0, 0, SidewalkEndZ + 0.3f), new Vector3(x0 + 5.5f, 0.7f, SidewalkEndZ + 0.9f), Palette.Leaves).Hide(Under);
        }
        float[] treeX = { -22, -13, -6, 3, 11, 19, 27 };
        // The remainders vary the row without random numbers: z cycles through 14, 16.5 and 19
        // while size alternates between 1.1 and 1.35.
        for (int i = 0; i < treeX.Length; i++)
            Tree(root, new Vector3(treeX[i], 0, 14 + (i % 3) * 2.5f), 1.1f + (i % 2) * 0.25f);
    }

    private static void Houses(Transform root)
    {
        // Across the road, facing the truck's back and the player standing on the sidewalk.
        var back = new[] { Palette.Sand, Palette.Brick, Palette.SkyBlueWall, Palette.Peach, Palette.Sand, Palette.Brick, Palette.Peach };
        // Widths and heights are matched to the colours by index, so a house added to one array
        // needs an entry in all three.
        float[] backW = { 9, 10, 8, 11, 9, 10, 9 };
        float[] backH = { 11, 8, 13, 9, 12, 8.5f, 10 };
        float x = -33;
        for (int i = 0; i < back.Length; i++)
        {
            House(root, x, x + backW[i], -14.5f, -1, backH[i], back[i], i);
            // The cornices overhang by 0.2 at each end, so a gap of 0.6 leaves 0.2 between
            // neighbours.
            x += backW[i] + 0.6f;
        }
        // Beyond the park, seen through the serving hatch.
        var front = new[] { Palette.Peach, Palette.SkyBlueWall, Palette.Brick, Palette.Sand, Palette.SkyBlueWall, Palette.Peach };
        float[] frontW = { 12, 10, 11, 9, 12, 10 };
        float[] frontH = { 10, 13, 9, 12, 10, 11 };
        x = -34;
        for (int i = 0; i < front.Length; i++)
        {
            House(root, x, x + frontW[i], 27, 1, frontH[i], front[i], i + 1);
            x += frontW[i] + 1.5f;
        }
    }

    /// <summary>
    /// A house whose facade lies at z = face. facing -1: the house stands at z &lt; face and its facade looks +Z;
    /// +1: it stands at z &gt; face and its facade looks -Z.
    /// </summary>
    private static void House(Transform root, float x0, float x1, float face, int facing, float height, Color wall, int variant)
    {
        float depth = 8;
        float zNear = face;
        float zFar = face + (facing < 0 ? -depth : depth);
        // Points out of the facade, opposite to facing. Everything mounted on the front is offset
        // along it, so one set of code serves both rows.
        float outZ = facing < 0 ? 1 : -1;
        // The side towards the house's inside: the back that nobody walks behind, and what lies against the facade.
        var inward = facing < 0 ? MeshFaces.Back : MeshFaces.Front;
        Prim.Box(root, "house", new Vector3(x0, RoadTop, MathF.Min(zNear, zFar)), new Vector3(x1, height, MathF.Max(zNear, zFar)), wall)
            .Hide(Under | MeshFaces.Top | inward);
        Prim.Box(root, "house_cornice", new Vector3(x0 - 0.2f, height, MathF.Min(zNear, zFar) - 0.2f),
            new Vector3(x1 + 0.2f, height + 0.35f, MathF.Max(zNear, zFar) + 0.2f), Palette.Trim).Hide(MeshFaces.Top | inward);
        float f0 = face;
        float f1 = face + outZ * 0.06f;
        float width = x1 - x0;
        // Truncates to whole columns at least 2.6 wide, with a minimum of two: width 11 gives 4
        // columns of 2.75.
        int cols = Math.Max(2, (int)(width / 2.6f));
        float step = width / cols;
        for (int floor = 0; ; floor++)
        {
            float y0 = 3.6f + floor * 2.8f;
            // The loop's only exit: a window's top must stay 0.4 below the roof. Height 8 gets one
            // row, since the second would end at 7.9 against a limit of 7.6; height 13 gets three.
            if (y0 + 1.5f > height - 0.4f) break;
            for (int c = 0; c < cols; c++)
            {
                float cx = x0 + step * (c + 0.5f);
                Prim.Box(root, "window", new Vector3(cx - 0.55f, y0, MathF.Min(f0, f1)), new Vector3(cx + 0.55f, y0 + 1.5f, MathF.Max(f0, f1)), Palette.Glass).Hide(inward);
                Prim.Box(root, "sill", new Vector3(cx - 0.65f, y0 - 0.12f, MathF.Min(f0, f0 + outZ * 0.15f)),
                    new Vector3(cx + 0.65f, y0, MathF.Max(f0, f0 + outZ * 0.15f)), Palette.Trim).Hide(inward);
            }
        }
        // Ground floor: a shop front with a striped canopy, or a door.
        float mid = (x0 + x1) * 0.5f;
        // Each house gets both a shop window, on the lower-X half, and a door just past the
        // middle. For x -33 to -24 the window spans -32 to -28.8 and the door -28.2 to -27.
        Prim.Box(root, "shop_window", new Vector3(x0 + 1, 0.4f, MathF.Min(f0, f1)), new Vector3(mid - 0.3f, 2.6f, MathF.Max(f0, f1)), Palette.Glass).Hide(inward);
        Prim.Box(root, "door", new Vector3(mid + 0.3f, 0, MathF.Min(f0, f1)), new Vector3(mid + 1.5f, 2.4f, MathF.Max(f0, f1)), Palette.Wood).Hide(Under | inward);
        var canopy = variant % 3 == 0 ? Palette.Coral : variant % 3 == 1 ? Palette.Teal : Palette.Sunny;
        float c0 = face + outZ * 0.05f;
        float c1 = face + outZ * 1.3f;
        // Only the top is hidden: the underside at 2.75 is above EyeHigh and can be seen from
        // below.
        Prim.Box(root, "canopy", new Vector3(x0 + 0.8f, 2.75f, MathF.Min(c0, c1)), new Vector3(mid - 0.1f, 2.95f, MathF.Max(c0, c1)), canopy).Hide(MeshFaces.Top);
        Prim.Box(root, "canopy_edge", new Vector3(x0 + 0.8f, 2.55f, MathF.Min(c1, c1 + outZ * 0.04f)),
            new Vector3(mid - 0.1f, 2.95f, MathF.Max(c1, c1 + outZ * 0.04f)), Palette.Trim).Hide(MeshFaces.Top);
    }
}
