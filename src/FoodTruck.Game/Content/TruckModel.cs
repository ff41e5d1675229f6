using FoodTruck.Game.Content.Models;

namespace FoodTruck.Game.Content;

/// <summary>Builds the street, the truck and its kitchen from primitives.</summary>
public static class TruckModel
{
    public const int ShelfCount = 8;
    public const int TrayCount = 5;

    /// <summary>Way-points in the order start, wait, order (at the hatch), end; customers walk along the sidewalk.</summary>
    public static readonly Vector3[] WayPointPositions =
    {
        new(-14, 0, 3), new(-3.2f, 0, 2.6f), new(0, 0, 1.85f), new(14, 0, 3),
    };

    /// <summary>Yaw of each way-point: along the street (+X), except the counter, where customers face the truck.</summary>
    public static readonly float[] WayPointYaw = { 90, 90, 180, 90 };

    public static readonly Vector3 InSidePosition = new(0, 0.45f, 0.1f);
    public static readonly Vector3 OutSidePosition = new(0, 0, 6);
    public const float EyeHeight = 1.6f;

    public static TruckLayout Build()
    {
        StreetModel.Build();

        var root = new GameObject("Truck").Transform;
        var (awning, rearDoor) = TruckBodyModel.Build(root);
        KitchenModel.Build(root);

        var shelves = new ShelfSlotParts[ShelfCount];
        for (int i = 0; i < ShelfCount; i++) shelves[i] = KitchenModel.Shelf(root, i);
        var trays = new TraySlotParts[TrayCount];
        for (int i = 0; i < TrayCount; i++) trays[i] = KitchenModel.Tray(root, i);
        var pot = KitchenModel.Pot(root);
        var (computer, computerOutline) = KitchenModel.Computer(root);

        // Way-points and the two player spots stay empty: the game counts their children.
        string[] names = { "point_start", "point_wait", "point_order", "point_end" };
        var points = new Transform[4];
        for (int i = 0; i < 4; i++)
            points[i] = Prim.Node(null, names[i], WayPointPositions[i], Euler.FromEuler(0, WayPointYaw[i], 0));
        var inside = Prim.Node(null, "trs_in_side", InSidePosition);
        var outside = Prim.Node(null, "trs_out_side", OutSidePosition, Euler.FromEuler(0, 180, 0));

        // The player stands outside, facing the truck, until the game moves them.
        var body = Prim.Node(null, "Player", OutSidePosition, Euler.FromEuler(0, 180, 0));
        var cam = new GameObject("Camera", body);
        cam.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60;
        camera.Near = 0.02f;
        camera.Far = 200;
        camera.Background = Color.FromBytes(140, 204, 244);
        Camera.Main = camera;

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<SceneLight>();
        // Warm sun high over the street, from the player's front-left as they face the truck.
        light.Direction = Vector3.Normalize(new Vector3(-0.45f, -0.7f, -0.65f));
        light.Color = new Color(0.8f, 0.76f, 0.68f);
        light.Ambient = new Color(0.5f, 0.5f, 0.55f);
        SceneLight.Main = light;

        return new TruckLayout
        {
            Root = root,
            Shelves = shelves,
            Trays = trays,
            WayPoints = points,
            InSide = inside,
            OutSide = outside,
            Pot = pot,
            Computer = computer,
            ComputerOutline = computerOutline,
            Awning = awning,
            RearDoor = rearDoor,
            PlayerBody = body,
            Camera = camera,
        };
    }
}
