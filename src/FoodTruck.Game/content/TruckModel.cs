/*
 * Creates the scene objects in one pass and hands back references to them in a TruckLayout, so
 * that callers need not search by name. Shelves, trays, pot, computer, awning and rear door hang
 * under the Truck root and move with it. The way points, the inside and outside spots and the
 * player body have no parent, so moving the root leaves them behind. Each call to Build creates a
 * new set.
 */
namespace FoodTruck.Game.Content;

/// <summary>Builds the street, the truck and its kitchen from primitives.</summary>
public static class TruckModel
{
    /// <summary>
    /// Build lays shelves out in two rows of four; a ninth would get the same position as shelf 4.
    /// </summary>
    public const int ShelfCount = 8;
    public const int TrayCount = 5;

    public static TruckLayout Build()
    {
        var root = new GameObject("Truck").Transform;
        var shelves = new ShelfSlotParts[ShelfCount];
        for (int i = 0; i < ShelfCount; i++)
        {
            var slot = new GameObject("shelf_" + i, root);
            // The remainder picks the column and the comparison the row: shelf 5 has column 1, so
            // x is -1.2 + 0.8 = -0.4 and y is 1.6.
            slot.Transform.LocalPosition = new Vector3(-1.2f + (i % 4) * 0.8f, i < 4 ? 1.1f : 1.6f, -1.05f);
            var holder = new GameObject("trs_pool_ingredient", slot.Transform).Transform;
            var par = new GameObject("par", slot.Transform).AddComponent<ParticleBurst>();
            shelves[i] = new ShelfSlotParts { Slot = slot, Holder = holder, Particles = par };
        }
        var trays = new TraySlotParts[TrayCount];
        for (int i = 0; i < TrayCount; i++)
        {
            var slot = new GameObject("tray_" + i, root) { Layer = "Tray" };
            // Trays run from x = -1.2 to 1.2 in steps of 0.6, so the 0.4 wide colliders leave a
            // gap of 0.2 between neighbours.
            slot.Transform.LocalPosition = new Vector3(-1.2f + i * 0.6f, 1.36f, 1.0f);
            slot.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.05f, 0.3f);
            var outline = slot.AddComponent<Outline>();
            var holder = new GameObject("trs_food", slot.Transform).Transform;
            var par = new GameObject("par", slot.Transform).AddComponent<ParticleBurst>();
            trays[i] = new TraySlotParts { Slot = slot, Holder = holder, Particles = par, Outline = outline };
        }
        var points = new Transform[4];
        // Array order is the way point index, running along x from -14 to 14. The array size, this
        // list and the loop bound must keep the same count.
        var pointPositions = new[] { new Vector3(-14, 0, 3), new Vector3(-3.2f, 0, 2.6f), new Vector3(0, 0, 1.85f), new Vector3(14, 0, 3) };
        for (int i = 0; i < 4; i++)
        {
            points[i] = new GameObject("way_point_" + i).Transform;
            points[i].Position = pointPositions[i];
        }
        var inside = new GameObject("trs_in_side").Transform;
        inside.Position = new Vector3(0, 0.45f, 0.1f);
        var outside = new GameObject("trs_out_side").Transform;
        outside.Position = new Vector3(0, 0, 6);
        outside.LocalEulerAngles = new Vector3(0, 180, 0);
        var pot = new GameObject("Pot", root) { Layer = "Pot" };
        pot.Transform.LocalPosition = new Vector3(-2.2f, 1.3f, 0);
        var potOutline = pot.AddComponent<Outline>();
        // The pot's parts are its children, so they follow it when it moves.
        var lid = new GameObject("trs_lid", pot.Transform).Transform;
        var import = new GameObject("trs_import_ingredient", pot.Transform).Transform;
        var water = new GameObject("obj_water", pot.Transform);
        var badge = new GameObject("badge_anchor", pot.Transform).Transform;
        var computer = new GameObject("obj_computer", root) { Layer = "Pickup" };
        computer.Transform.LocalPosition = new Vector3(2.3f, 1.2f, 0);
        var computerOutline = computer.AddComponent<Outline>();
        var awning = new GameObject("awning", root).Transform;
        var rear = new GameObject("rear_door", root).Transform;
        var body = new GameObject("Player").Transform;
        var cam = new GameObject("Camera", body);
        // As a child of the body, the camera follows it and stays 1.6 above its origin.
        cam.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var camera = cam.AddComponent<Camera>();
        return new TruckLayout
        {
            Root = root,
            Shelves = shelves,
            Trays = trays,
            WayPoints = points,
            InSide = inside,
            OutSide = outside,
            Pot = new PotParts { Root = pot, Outline = potOutline, Lid = lid, ImportPoint = import, Water = water, BadgeAnchor = badge },
            Computer = computer,
            ComputerOutline = computerOutline,
            Awning = awning,
            RearDoor = rear,
            PlayerBody = body,
            Camera = camera,
        };
    }
}
