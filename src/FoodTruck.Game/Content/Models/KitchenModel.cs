/*
 * Builds the kitchen in two halves that meet only through the shared position constants. Build
 * lays the fixed scenery under one "interior" group, one helper per area, with outer edges taken
 * from TruckBodyModel so that furniture meets the walls. Shelf, Tray, Pot and Computer are not
 * called by Build: each makes one object directly under the truck and returns the nodes and
 * components its caller needs to fill, show or highlight it. Most other sizes are literals that
 * line up by hand, so moving a surface means checking what stands on it or hangs from it.
 */
namespace FoodTruck.Game.Content.Models;

/// <summary>
/// The inside of the truck: the chequered floor (top at y 0.45), the serving counter with the tray slots under the
/// hatch, the shelf rack against the -Z wall, the stove with the pot at the -X end, the computer desk at the +X end.
/// Everything is within the aim's reach of someone standing at the middle of the floor.
/// </summary>
internal static class KitchenModel
{
    public const float FloorTop = TruckBodyModel.FloorTop;
    /// <summary>
    /// Upper face of the counter slab, and also the height of the tray origins, so trays follow
    /// when this changes. The slab starts at 1.31, so the value must stay above that.
    /// </summary>
    public const float CounterTop = 1.35f;
    public const float TrayZ = 1.0f;
    /// <summary>
    /// Centre of the shelf boards in depth. With boards 0.44 deep the front edge is at -0.76, flush
    /// with the rack dividers (front - 0.02).
    /// </summary>
    public const float ShelfZ = -0.98f;
    public const float ShelfUpperY = 1.6f;
    public const float ShelfLowerY = 1.1f;
    /// <summary>
    /// Spacing between shelf centres. A 0.66 board leaves a 0.06 gap, which holds a 0.024 divider
    /// with 0.018 free on each side; a smaller pitch or wider board soon runs into the dividers.
    /// </summary>
    public const float ShelfPitch = 0.72f;
    public const float TrayPitch = 0.6f;
    /// <summary>
    /// Origin of the pot, at its base. Y is the top of the burner: centre 1.306 plus half of its
    /// 0.012 height. X and Z also place the front burner, but the burner's height is a literal and
    /// does not follow Y.
    /// </summary>
    public static readonly Vector3 PotPosition = new(-1.7f, 1.312f, 0.22f);
    public const float PotScale = 1.6f;
    /// <summary>
    /// Origin of the computer, at its foot. Y doubles as the upper face of the desk top, whose
    /// underside is fixed at 1.2, so changing it also changes the thickness of that slab.
    /// </summary>
    public static readonly Vector3 ComputerPosition = new(1.66f, 1.24f, 0f);

    private static readonly Color PotEnamel = Color.FromBytes(218, 74, 52);
    private static readonly Color PotInside = Color.FromBytes(44, 34, 34);
    private static readonly Color Water = Color.FromBytes(80, 160, 235);
    private static readonly Color LidSteel = Color.FromBytes(204, 210, 216);
    private static readonly Color TrayColor = Color.FromBytes(236, 96, 74);
    private static readonly Color ShelfBoard = Color.FromBytes(196, 140, 90);

    public static void Build(Transform truck)
    {
        var room = Prim.Group(truck, "interior");
        Floor(room);
        Counter(room);
        Rack(room);
        Stove(room);
        Desk(room);
        Corners(room);
        // Gives i = -1 and 1, so two panels 1.4 long centred on X -1 and 1, leaving 0.6 between
        // them. The third panel below lights the rear end.
        for (int i = -1; i <= 1; i += 2)
            Prim.Box(room, "ceiling_light", new Vector3(i * 1.0f - 0.7f, 2.95f, -0.12f), new Vector3(i * 1.0f + 0.7f, 3f, 0.12f), Palette.CeilingLight, lit: false);
        Prim.Box(room, "ceiling_light", new Vector3(-2.6f, 2.95f, -0.1f), new Vector3(-2.2f, 3f, 0.1f), Palette.CeilingLight, lit: false);
    }

    private static void Floor(Transform room)
    {
        // Inner face of the rear wall, a negative number. The floor is symmetrical about the
        // origin, so -2 * x0 is the full inner length; z0 works the same way across the truck.
        const float x0 = -TruckBodyModel.HalfLength + TruckBodyModel.Wall;
        const float z0 = -TruckBodyModel.HalfWidth + TruckBodyModel.Wall;
        const int nx = 12, nz = 5;
        float dx = -2 * x0 / nx;
        float dz = -2 * z0 / nz;
        for (int i = 0; i < nx; i++)
        for (int k = 0; k < nz; k++)
        {
            // Lowest corner of tile (i, k). The tile size is the inner floor divided by the
            // counts, so changing nx or nz still fills the room exactly, though the tiles may no
            // longer be near square.
            var a = new Vector3(x0 + i * dx, TruckBodyModel.Bottom, z0 + k * dz);
            // Only the top shows: the sides meet each other and the walls.
            Prim.Box(room, "floor_tile", a, new Vector3(a.X + dx, FloorTop, a.Z + dz), ((i + k) & 1) == 0 ? Palette.Cream : Palette.Floor)
                .Hide(MeshFaces.All & ~MeshFaces.Top);
        }
        // One slab stands in for all the tiles when something collides with the floor. Its centre
        // is midway between Bottom and FloorTop, and its extent comes from the transform's scale,
        // as the collider's own size is left unset.
        var col = new GameObject("floor_collider", room) { IsStatic = true };
        col.Transform.LocalPosition = new Vector3(0, (TruckBodyModel.Bottom + FloorTop) * 0.5f, 0);
        col.Transform.LocalScale = new Vector3(-2 * x0, FloorTop - TruckBodyModel.Bottom, -2 * z0);
        col.AddComponent<BoxCollider>();
    }

    private static void Counter(Transform room)
    {
        // Inner face of the +Z wall. In Rack and Corners the same name means the -Z wall, so lines
        // cannot be copied between these methods unchanged.
        const float back = TruckBodyModel.HalfWidth - TruckBodyModel.Wall;
        // The bottom rests on the floor and the +Z face (Front) touches the wall, so neither can
        // be seen and both are hidden. Moving the counter off the wall would expose the missing
        // face.
        Prim.Solid(room, "counter", new Vector3(-1.6f, FloorTop, 0.84f), new Vector3(1.6f, 1.31f, back), Palette.Cream).Hide(MeshFaces.Bottom | MeshFaces.Front);
        Prim.Solid(room, "counter_top", new Vector3(-1.65f, 1.31f, 0.8f), new Vector3(1.65f, CounterTop, back), Palette.Steel);
        Prim.Box(room, "counter_kick", new Vector3(-1.6f, FloorTop, 0.83f), new Vector3(1.6f, 0.53f, 0.84f), Palette.DarkSteel).Hide(MeshFaces.Bottom);
        for (int i = 0; i < 4; i++)
        {
            // Centres of four cabinet fronts, each 0.8 wide: -1.2, -0.4, 0.4 and 1.2.
            float cx = -1.2f + i * 0.8f;
            // The seam lies on the left edge of its front, cx - 0.4, giving -0.8, 0 and 0.8. The
            // first front is skipped because its left edge, -1.6, is the end of the counter.
            if (i > 0) Prim.Box(room, "counter_seam", new Vector3(cx - 0.405f, 0.55f, 0.835f), new Vector3(cx - 0.395f, 1.27f, 0.84f), Palette.DarkSteel);
            Prim.Box(room, "counter_handle", new Vector3(cx - 0.12f, 1.17f, 0.82f), new Vector3(cx + 0.12f, 1.2f, 0.84f), Palette.Chrome);
        }
    }

    private static void Rack(Transform room)
    {
        const float back = -TruckBodyModel.HalfWidth + TruckBodyModel.Wall;
        const float front = -0.74f;
        // A panel 0.02 thick against the wall; the dividers start at back + 0.02 so that they meet
        // its face.
        Prim.Box(room, "rack_back", new Vector3(-1.5f, 0.95f, back), new Vector3(1.5f, 2.2f, back + 0.02f), Palette.Trim).Hide(MeshFaces.Back);
        for (int s = -1; s <= 1; s += 2)
            Prim.Solid(room, "rack_side", new Vector3(s * 1.51f - 0.02f, FloorTop, back), new Vector3(s * 1.51f + 0.02f, 2.22f, front), Palette.Wood).Hide(MeshFaces.Bottom | MeshFaces.Back);
        Prim.Box(room, "rack_top", new Vector3(-1.53f, 2.17f, back), new Vector3(1.53f, 2.22f, front), Palette.Wood);
        for (int i = 1; i < 4; i++)
        {
            // Midway between neighbouring shelf centres: -0.72, 0 and 0.72 against slots at -1.08,
            // -0.36, 0.36 and 1.08. It uses ShelfPitch, so the dividers move with the slots, but
            // the rack's sides at 1.51 do not.
            float x = -2 * ShelfPitch + i * ShelfPitch;
            Prim.Box(room, "rack_divider", new Vector3(x - 0.012f, 0.98f, back + 0.02f), new Vector3(x + 0.012f, 2.17f, front - 0.02f), Palette.Wood);
        }
        Prim.Solid(room, "rack_cabinet", new Vector3(-1.49f, FloorTop, back), new Vector3(1.49f, 0.95f, front - 0.02f), Palette.Cream).Hide(MeshFaces.Bottom | MeshFaces.Back);
        Prim.Box(room, "rack_cabinet_top", new Vector3(-1.49f, 0.95f, back), new Vector3(1.49f, 0.98f, front - 0.02f), Palette.Wood);
        for (int i = 0; i < 3; i++)
            Prim.Box(room, "rack_handle", new Vector3(-1.0f + i - 0.1f, 0.85f, front - 0.02f), new Vector3(-1.0f + i + 0.1f, 0.88f, front), Palette.Chrome);
    }

    private static void Stove(Transform room)
    {
        Prim.Solid(room, "stove", new Vector3(-2.1f, FloorTop, -0.45f), new Vector3(-1.3f, 1.27f, 0.55f), Palette.Steel).Hide(MeshFaces.Bottom);
        Prim.Solid(room, "stove_top", new Vector3(-2.12f, 1.27f, -0.47f), new Vector3(-1.28f, 1.3f, 0.57f), Palette.DarkSteel);
        Prim.Cylinder(room, "burner", new Vector3(PotPosition.X, 1.306f, PotPosition.Z), 0.36f, 0.012f, Palette.Tyre);
        // Takes its X from the pot, but its Z is fixed at -0.25, the same depth as the pan and
        // close to the egg's.
        Prim.Cylinder(room, "burner", new Vector3(PotPosition.X, 1.306f, -0.25f), 0.28f, 0.012f, Palette.Tyre);
        // A pan with a fried egg on the back burner.
        Prim.Cylinder(room, "pan", new Vector3(PotPosition.X, 1.332f, -0.25f), 0.25f, 0.04f, Palette.Iron);
        Prim.Box(room, "pan_handle", new Vector3(-2.08f, 1.335f, -0.27f), new Vector3(-1.82f, 1.35f, -0.23f), Palette.Iron);
        // The heights overlap slightly so that no two faces coincide: the pan ends at 1.352, while
        // the egg runs from 1.351 to 1.355 and the yolk domes above it to 1.366.
        Prim.Cylinder(room, "egg", new Vector3(PotPosition.X + 0.01f, 1.353f, -0.24f), 0.13f, 0.004f, Palette.Trim);
        Prim.Sphere(room, "yolk", new Vector3(PotPosition.X + 0.01f, 1.356f, -0.24f), new Vector3(0.05f, 0.02f, 0.05f), Palette.Sunny);
        // Oven door, handle and knobs face the middle of the truck (+X).
        Prim.Box(room, "oven_door", new Vector3(-1.3f, 0.6f, -0.3f), new Vector3(-1.285f, 1.05f, 0.4f), Palette.Glass);
        Prim.Box(room, "oven_handle", new Vector3(-1.285f, 1.08f, -0.25f), new Vector3(-1.265f, 1.11f, 0.35f), Palette.Chrome);
        // Knobs at Z -0.25, -0.05, 0.15 and 0.35. The extra 0.05 centres the row on the oven door,
        // which spans -0.3 to 0.4.
        for (int i = 0; i < 4; i++)
            Prim.CylinderX(room, "knob", new Vector3(-1.28f, 1.19f, -0.3f + i * 0.2f + 0.05f), 0.05f, 0.03f, Palette.Iron);
        // Extractor hood.
        Prim.Box(room, "hood", new Vector3(-2.15f, 2.55f, -0.5f), new Vector3(-1.25f, 2.72f, 0.6f), Palette.Steel);
        Prim.Box(room, "hood_duct", new Vector3(-1.85f, 2.72f, -0.1f), new Vector3(-1.55f, 3f, 0.3f), Palette.Steel);
    }

    private static void Desk(Transform room)
    {
        Prim.Solid(room, "desk", new Vector3(1.3f, FloorTop, -0.4f), new Vector3(2.0f, 1.2f, 0.4f), Palette.Cream).Hide(MeshFaces.Bottom);
        Prim.Solid(room, "desk_top", new Vector3(1.25f, 1.2f, -0.45f), new Vector3(2.05f, ComputerPosition.Y, 0.45f), Palette.Wood);
        for (int i = 0; i < 2; i++)
            Prim.Box(room, "desk_handle", new Vector3(1.28f, 1.05f - i * 0.3f, -0.12f), new Vector3(1.3f, 1.08f - i * 0.3f, 0.12f), Palette.Chrome);
    }

    private static void Corners(Transform room)
    {
        // The four inner wall faces. A piece that touches one of them hides the face on that side:
        // Left is -X, Right is +X, Back is -Z and Front is +Z.
        const float back = -TruckBodyModel.HalfWidth + TruckBodyModel.Wall;
        const float front = TruckBodyModel.HalfWidth - TruckBodyModel.Wall;
        const float rear = -TruckBodyModel.HalfLength + TruckBodyModel.Wall;
        const float cab = TruckBodyModel.HalfLength - TruckBodyModel.Wall;
        // Fridge in the rear -Z corner, its door facing +X.
        Prim.Solid(room, "fridge", new Vector3(rear, FloorTop, back), new Vector3(-2.3f, 2.3f, -0.62f), Palette.Trim).Hide(MeshFaces.Bottom | MeshFaces.Left | MeshFaces.Back);
        // Splits the front into two doors, with one handle above the line and one below it.
        Prim.Box(room, "fridge_seam", new Vector3(-2.3f, 1.6f, back + 0.02f), new Vector3(-2.295f, 1.62f, -0.64f), Palette.DarkSteel);
        Prim.Box(room, "fridge_handle", new Vector3(-2.3f, 1.7f, -0.74f), new Vector3(-2.28f, 2.1f, -0.71f), Palette.Chrome);
        Prim.Box(room, "fridge_handle", new Vector3(-2.3f, 1.1f, -0.74f), new Vector3(-2.28f, 1.5f, -0.71f), Palette.Chrome);
        // Prep cabinet with a sink in the rear +Z corner, up to the counter.
        Prim.Solid(room, "prep", new Vector3(rear, FloorTop, 0.68f), new Vector3(-1.62f, 1.27f, front), Palette.Cream).Hide(MeshFaces.Bottom | MeshFaces.Left | MeshFaces.Front);
        // Its top, 1.31, is level with the underside of the counter slab. The slab begins at X
        // -1.65 and so laps 0.03 over this one, covering the joint.
        Prim.Solid(room, "prep_top", new Vector3(rear, 1.27f, 0.64f), new Vector3(-1.62f, 1.31f, front), Palette.Steel);
        // A thin dark plate lying 0.006 above the worktop, not a recess, so the worktop needs no
        // hole.
        Prim.Box(room, "sink", new Vector3(-2.6f, 1.31f, 0.76f), new Vector3(-2.2f, 1.316f, 1.12f), Palette.DarkSteel);
        Prim.Cylinder(room, "tap", new Vector3(-2.4f, 1.41f, 1.18f), 0.03f, 0.2f, Palette.Chrome);
        Prim.Box(room, "tap_spout", new Vector3(-2.415f, 1.5f, 1.03f), new Vector3(-2.385f, 1.52f, 1.18f), Palette.Chrome);
        // Drinks fridge in the cab-side -Z corner, glass door facing -X.
        Prim.Solid(room, "drinks", new Vector3(2.3f, FloorTop, back), new Vector3(cab, 2.0f, -0.62f), Palette.Trim).Hide(MeshFaces.Bottom | MeshFaces.Right | MeshFaces.Back);
        Prim.Box(room, "drinks_glass", new Vector3(2.28f, 0.6f, -1.15f), new Vector3(2.3f, 1.9f, -0.69f), Palette.Glass);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.75f + i * 0.4f;
            var c = i == 0 ? Palette.Coral : i == 1 ? Palette.Sunny : Palette.LeavesLight;
            // The rows start at heights 0.75, 1.15 and 1.55 and sit on the room side of the pane,
            // from 2.275 to 2.28, since the pane itself begins at 2.28.
            Prim.Box(room, "drinks_row", new Vector3(2.275f, y, -1.1f), new Vector3(2.28f, y + 0.2f, -0.74f), c);
        }
        // A cheerful poster on the cab wall.
        Prim.Box(room, "poster", new Vector3(cab - 0.015f, 1.5f, 0.0f), new Vector3(cab, 2.4f, 0.9f), Palette.Sunny);
        // The art lies directly in front of the poster, which is 0.015 thick; if that thickness
        // changes, both art boxes must move with it.
        Prim.Box(room, "poster_art", new Vector3(cab - 0.02f, 1.85f, 0.15f), new Vector3(cab - 0.015f, 2.25f, 0.75f), Palette.Coral);
        Prim.Box(room, "poster_art", new Vector3(cab - 0.02f, 1.6f, 0.15f), new Vector3(cab - 0.015f, 1.75f, 0.75f), Palette.Teal);
    }

    /// <summary>Shelf slot i: the upper row (0-3) first, then the lower row (4-7), -X to +X.</summary>
    public static Vector3 ShelfPosition(int i) =>
        new(-1.5f * ShelfPitch + (i % 4) * ShelfPitch, i < 4 ? ShelfUpperY : ShelfLowerY, ShelfZ);

    /// <summary>
    /// Slots run from -X to +X and i should be 0 to 4, which puts them at -1.2 to 1.2, centred on
    /// the counter. Nothing checks the index: 5 would give 1.8, past the counter's end at 1.65.
    /// </summary>
    public static Vector3 TrayPosition(int i) => new(-2 * TrayPitch + i * TrayPitch, CounterTop, TrayZ);

    /// <summary>
    /// Expects i from 0 to 7, unchecked. Slot 5 gives column 1 of the lower row, at X -0.36 and Y
    /// 1.1; an index of 8 would land on slot 4's place.
    /// </summary>
    public static ShelfSlotParts Shelf(Transform truck, int i)
    {
        var slot = new GameObject("shelf_" + i, truck);
        slot.Transform.LocalPosition = ShelfPosition(i);
        // Centred half its thickness below the slot's origin, so the origin, and with it the
        // holder, is on the board's upper surface.
        Prim.Add(slot.Transform, "board", MeshShape.Box, new Vector3(0, -0.015f, 0), new Vector3(0.66f, 0.03f, 0.44f), ShelfBoard, false);
        var holder = new GameObject("trs_pool_ingredient", slot.Transform).Transform;
        var par = new GameObject("par", slot.Transform);
        par.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        var burst = par.AddComponent<ParticleBurst>();
        burst.Color = Color.FromBytes(255, 236, 120);
        burst.Count = 16;
        burst.Size = 0.025f;
        burst.Speed = 0.5f;
        return new ShelfSlotParts { Slot = slot, Holder = holder, Particles = burst };
    }

    public static TraySlotParts Tray(Transform truck, int i)
    {
        var slot = new GameObject("tray_" + i, truck) { Layer = "Tray" };
        slot.Transform.LocalPosition = TrayPosition(i);
        var box = slot.AddComponent<BoxCollider>();
        // Spans heights 0 to 0.06 and reaches 0.01 past the board on each side, so it covers the
        // board and a little space above it.
        box.Center = new Vector3(0, 0.03f, 0);
        box.Size = new Vector3(0.42f, 0.06f, 0.32f);
        var outline = slot.AddComponent<Outline>();
        // Starts hidden twice over, disabled and with zero width. The caller receives the
        // component and controls it from there.
        outline.Enabled = false;
        outline.Width = 0;
        outline.Color = Color.FromBytes(255, 220, 60);
        Prim.Add(slot.Transform, "board", MeshShape.Box, new Vector3(0, 0.01f, 0), new Vector3(0.4f, 0.02f, 0.3f), TrayColor, false);
        var holder = new GameObject("trs_food", slot.Transform).Transform;
        // The board is centred at 0.01 and is 0.02 thick, so this is its upper surface.
        holder.LocalPosition = new Vector3(0, 0.02f, 0);
        // Dishes face the room, as they do in the hands and at the hatch, so the hands find the same grips.
        holder.LocalRotation = Euler.FromEuler(0, 180, 0);
        var par = new GameObject("par", slot.Transform);
        par.Transform.LocalPosition = new Vector3(0, 0.08f, 0);
        var burst = par.AddComponent<ParticleBurst>();
        burst.Color = Color.FromBytes(255, 250, 200);
        burst.Count = 20;
        burst.Size = 0.03f;
        burst.Speed = 0.7f;
        return new TraySlotParts { Slot = slot, Holder = holder, Particles = burst, Outline = outline };
    }

    /// <summary>
    /// The pot on the front burner. Its parts are in the pot's own units (root scale 1.6): body radius 0.16 and height
    /// 0.13, the lid resting at (0, 0.1375, 0) with Euler (-90, -90, 90), which turns the lid's +Z up.
    /// </summary>
    public static PotParts Pot(Transform truck)
    {
        var pot = new GameObject("Pot", truck) { Layer = "Pot" };
        var t = pot.Transform;
        t.LocalPosition = PotPosition;
        // Scales every child and the collider as well. The 0.4 wide collider, which reaches the
        // ends of the handles, becomes 0.64 in the truck's units, and anything parented to the
        // returned nodes is enlarged too.
        t.LocalScale = new Vector3(PotScale);
        var box = pot.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.09f, 0);
        box.Size = new Vector3(0.4f, 0.2f, 0.4f);
        var outline = pot.AddComponent<Outline>();
        outline.Enabled = false;
        outline.Width = 0;
        outline.Color = Color.Green;

        Prim.Cylinder(t, "pot_body", new Vector3(0, 0.065f, 0), 0.32f, 0.13f, PotEnamel, false);
        Prim.Cylinder(t, "pot_band", new Vector3(0, 0.108f, 0), 0.336f, 0.018f, LidSteel, false);
        // The body is a closed cylinder ending at 0.13. This dark disc pokes 0.0015 out of its top
        // to look like an opening.
        Prim.Cylinder(t, "pot_inside", new Vector3(0, 0.1305f, 0), 0.29f, 0.002f, PotInside, false);
        for (int s = -1; s <= 1; s += 2)
            Prim.Add(t, "pot_handle", MeshShape.Box, new Vector3(s * 0.178f, 0.105f, 0), new Vector3(0.045f, 0.018f, 0.1f), LidSteel, false);
        // Lies exactly on the inside disc, from 0.1315 to 0.1335, and stays inactive until the
        // holder of PotParts shows it. Lowering it would bury it in the body.
        var water = Prim.Cylinder(t, "obj_water", new Vector3(0, 0.1325f, 0), 0.29f, 0.002f, Water, false);
        water.SetActive(false);

        var lid = Prim.Node(t, "trs_lid", new Vector3(0, 0.1375f, 0), Euler.FromEuler(-90, -90, 90));
        // The lid's meshes stand on its local +Z.
        var up = Euler.FromEuler(90, 0, 0);
        // A cylinder's length runs along its own Y, so the extra turn brings it onto the lid's Z.
        // The size is still given in the mesh's axes, with the thickness second.
        Prim.Add(lid, "lid_disc", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.335f, 0.01f, 0.335f), LidSteel, false, up);
        Prim.Add(lid, "lid_stem", MeshShape.Cylinder, new Vector3(0, 0, 0.02f), new Vector3(0.035f, 0.03f, 0.035f), Palette.DarkSteel, false, up);
        // Not turned like the disc and stem, so its height is the third size, 0.035.
        Prim.Add(lid, "lid_knob", MeshShape.Sphere, new Vector3(0, 0, 0.04f), new Vector3(0.06f, 0.06f, 0.035f), Palette.DarkSteel, false);

        // Scaled by the pot, this is 0.32 above its base, or 1.632 in the truck's space, clear of
        // the lid knob.
        var import = Prim.Node(t, "trs_import_ingredient", new Vector3(0, 0.2f, 0));
        // Low over the lid: the badges and the cooking bar read as the pot's, with room above for a pointer.
        var badge = Prim.Node(t, "badge_anchor", new Vector3(0, 0.28f, 0));
        return new PotParts { Root = pot, Outline = outline, Lid = lid, ImportPoint = import, Water = water, BadgeAnchor = badge };
    }

    /// <summary>The shop computer on the desk, screen facing -X; one collider and the outline on its root.</summary>
    public static (GameObject root, Outline outline) Computer(Transform truck)
    {
        var computer = new GameObject("obj_computer", truck) { Layer = "Pickup" };
        var t = computer.Transform;
        t.LocalPosition = ComputerPosition;
        var box = computer.AddComponent<BoxCollider>();
        // The root stands on the desk top, so the box is raised by half its height and starts at
        // the desk. It encloses the keyboard as well as the monitor.
        box.Center = new Vector3(0, 0.25f, 0);
        box.Size = new Vector3(0.42f, 0.5f, 0.6f);
        var outline = computer.AddComponent<Outline>();
        outline.Enabled = false;
        outline.Width = 0;
        outline.Color = Color.FromBytes(255, 230, 90);

        Prim.Add(t, "stand_base", MeshShape.Box, new Vector3(0.1f, 0.006f, 0), new Vector3(0.16f, 0.012f, 0.22f), Palette.DarkSteel, false);
        Prim.Add(t, "stand", MeshShape.Box, new Vector3(0.1f, 0.1f, 0), new Vector3(0.04f, 0.2f, 0.06f), Palette.DarkSteel, false);
        Prim.Add(t, "monitor", MeshShape.Box, new Vector3(0.1f, 0.34f, 0), new Vector3(0.04f, 0.34f, 0.54f), Palette.DarkSteel, false);
        // The screen's layers step towards the viewer at -X: monitor face at 0.08, screen at
        // 0.076, header and button at 0.0745. Putting two on the same plane would make them
        // flicker.
        Prim.Add(t, "screen", MeshShape.Box, new Vector3(0.078f, 0.34f, 0), new Vector3(0.004f, 0.29f, 0.49f), Palette.Screen, false, default, lit: false);
        Prim.Add(t, "screen_header", MeshShape.Box, new Vector3(0.0755f, 0.455f, 0), new Vector3(0.002f, 0.05f, 0.49f), Palette.Sunny, false, default, lit: false);
        Prim.Add(t, "screen_button", MeshShape.Box, new Vector3(0.0755f, 0.27f, 0), new Vector3(0.002f, 0.07f, 0.22f), Palette.Coral, false, default, lit: false);
        Prim.Add(t, "keyboard", MeshShape.Box, new Vector3(-0.12f, 0.012f, 0), new Vector3(0.15f, 0.024f, 0.42f), Palette.DarkSteel, false);
        Prim.Add(t, "keys", MeshShape.Box, new Vector3(-0.12f, 0.026f, 0), new Vector3(0.12f, 0.006f, 0.38f), Palette.Chrome, false);
        return (computer, outline);
    }
}
