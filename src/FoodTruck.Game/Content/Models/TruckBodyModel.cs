namespace FoodTruck.Game.Content.Models;

/// <summary>
/// The truck's outside: the box body (x -3..3, z -1.3..1.3, y 0.38..3) with thin walls, the serving hatch in the +Z
/// wall (x -1.6..1.6, y 1.35..2.5), the cab at +X, wheels, lights, bumpers, the roof sign, the awning and the rear door.
/// </summary>
internal static class TruckBodyModel
{
    public const float HalfLength = 3f;
    public const float HalfWidth = 1.3f;
    public const float Bottom = 0.38f;
    public const float Top = 3f;
    public const float Wall = 0.06f;
    public const float HatchX = 1.6f;
    public const float HatchBottom = 1.35f;
    public const float HatchTop = 2.5f;
    public const float BeltY = 1.35f;
    public const float DoorHalfWidth = 0.45f;
    public const float DoorTop = 2.45f;
    public const float FloorTop = 0.45f;

    /// <summary>Length of the awning from its hinge to its free edge.</summary>
    public const float AwningLength = 1.14f;

    public const float AwningHalfWidth = 1.72f;

    /// <summary>Width of the rear door from its hinge to its free edge.</summary>
    public const float DoorWidth = 2 * DoorHalfWidth;

    public static (Transform awning, Transform rearDoor) Build(Transform truck)
    {
        var shell = Prim.Group(truck, "body");
        Walls(shell);
        Details(shell);
        Cab(shell);
        Wheels(shell);
        Sign(shell);
        return (Awning(truck), RearDoor(truck));
    }

    private static void TwoTone(Transform parent, string name, Vector3 min, Vector3 max)
    {
        // Teal below the belt line, cream above; each part is a wall that stops bodies.
        if (min.Y < BeltY)
            Prim.Solid(parent, name, min, new Vector3(max.X, MathF.Min(max.Y, BeltY), max.Z), Palette.Teal);
        if (max.Y > BeltY)
            Prim.Solid(parent, name, new Vector3(min.X, MathF.Max(min.Y, BeltY), min.Z), max, Palette.Cream);
    }

    private static void Walls(Transform s)
    {
        const float L = HalfLength, W = HalfWidth;
        // Serving side (+Z) around the hatch.
        TwoTone(s, "wall_front", new Vector3(-L, Bottom, W - Wall), new Vector3(L, HatchBottom, W));
        TwoTone(s, "wall_front", new Vector3(-L, HatchBottom, W - Wall), new Vector3(-HatchX, HatchTop, W));
        TwoTone(s, "wall_front", new Vector3(HatchX, HatchBottom, W - Wall), new Vector3(L, HatchTop, W));
        TwoTone(s, "wall_front", new Vector3(-L, HatchTop, W - Wall), new Vector3(L, Top, W));
        // Back (-Z).
        TwoTone(s, "wall_back", new Vector3(-L, Bottom, -W), new Vector3(L, Top, -W + Wall));
        // Rear (-X) around the door.
        TwoTone(s, "wall_rear", new Vector3(-L, Bottom, -W + Wall), new Vector3(-L + Wall, Top, -DoorHalfWidth));
        TwoTone(s, "wall_rear", new Vector3(-L, Bottom, DoorHalfWidth), new Vector3(-L + Wall, Top, W - Wall));
        TwoTone(s, "wall_rear", new Vector3(-L, DoorTop, -DoorHalfWidth), new Vector3(-L + Wall, Top, DoorHalfWidth));
        TwoTone(s, "wall_rear", new Vector3(-L, Bottom, -DoorHalfWidth), new Vector3(-L + Wall, FloorTop, DoorHalfWidth));
        // Partition to the cab (+X).
        TwoTone(s, "wall_cab", new Vector3(L - Wall, Bottom, -W + Wall), new Vector3(L, Top, W - Wall));
        // Roof, with a white rim.
        Prim.Solid(s, "roof", new Vector3(-L - 0.05f, Top, -W - 0.04f), new Vector3(L + 0.05f, Top + 0.08f, W + 0.04f), Palette.Trim).Hide(MeshFaces.Top);
        // Underbody.
        Prim.Box(s, "chassis", new Vector3(-2.8f, 0.2f, -1.0f), new Vector3(4.5f, Bottom, 1.0f), Palette.DarkSteel);
    }

    private static void Details(Transform s)
    {
        const float L = HalfLength, W = HalfWidth;
        const float p = 0.015f;
        // Stripes round the body below the belt line.
        for (int side = -1; side <= 1; side += 2)
        {
            float z0 = side * W;
            float z1 = side * (W + p);
            Prim.Box(s, "stripe", new Vector3(-L - p, 1.05f, MathF.Min(z0, z1)), new Vector3(L, 1.17f, MathF.Max(z0, z1)), Palette.Coral);
            Prim.Box(s, "stripe", new Vector3(-L - p, 0.93f, MathF.Min(z0, z1)), new Vector3(L, 0.98f, MathF.Max(z0, z1)), Palette.Sunny);
        }
        // A thin coral band under the roof line, round the three outer sides.
        Prim.Box(s, "roof_band", new Vector3(-L - p, 2.84f, -W - p), new Vector3(L, 2.92f, -W), Palette.Coral);
        Prim.Box(s, "roof_band", new Vector3(-L - p, 2.84f, W), new Vector3(L, 2.92f, W + p), Palette.Coral);
        Prim.Box(s, "roof_band", new Vector3(-L - p, 2.84f, -W), new Vector3(-L, 2.92f, W), Palette.Coral);
        Prim.Box(s, "stripe", new Vector3(-L - p, 1.05f, -W), new Vector3(-L, 1.17f, -DoorHalfWidth - 0.02f), Palette.Coral);
        Prim.Box(s, "stripe", new Vector3(-L - p, 1.05f, DoorHalfWidth + 0.02f), new Vector3(-L, 1.17f, W), Palette.Coral);
        Prim.Box(s, "stripe", new Vector3(-L - p, 0.93f, -W), new Vector3(-L, 0.98f, -DoorHalfWidth - 0.02f), Palette.Sunny);
        Prim.Box(s, "stripe", new Vector3(-L - p, 0.93f, DoorHalfWidth + 0.02f), new Vector3(-L, 0.98f, W), Palette.Sunny);

        // Hatch frame and the outside counter ledge with its brackets.
        Prim.Box(s, "hatch_frame", new Vector3(-HatchX - 0.07f, HatchTop, W), new Vector3(HatchX + 0.07f, HatchTop + 0.07f, W + 0.03f), Palette.Trim);
        Prim.Box(s, "hatch_frame", new Vector3(-HatchX - 0.07f, HatchBottom, W), new Vector3(-HatchX, HatchTop, W + 0.03f), Palette.Trim);
        Prim.Box(s, "hatch_frame", new Vector3(HatchX, HatchBottom, W), new Vector3(HatchX + 0.07f, HatchTop, W + 0.03f), Palette.Trim);
        // The ledge also covers the top of the wall under the hatch.
        Prim.Solid(s, "ledge", new Vector3(-1.75f, 1.34f, W - Wall - 0.02f), new Vector3(1.75f, 1.38f, 1.52f), Palette.Steel);
        for (int i = -1; i <= 1; i += 2)
            Prim.Box(s, "ledge_bracket", new Vector3(i * 1.3f - 0.02f, 1.12f, W), new Vector3(i * 1.3f + 0.02f, 1.32f, 1.45f), Palette.Steel);

        // A round sticker left of the hatch and a menu board right of it (as seen from the street).
        // The sticker: a steaming bowl on a round badge.
        const float sx = 2.3f, sy = 1.95f;
        Prim.CylinderZ(s, "sticker", new Vector3(sx, sy, W + 0.01f), 0.9f, 0.02f, Palette.Coral);
        Prim.CylinderZ(s, "sticker", new Vector3(sx, sy, W + 0.02f), 0.78f, 0.02f, Palette.Sunny);
        Prim.Box(s, "sticker_bowl", new Vector3(sx - 0.22f, sy - 0.12f, W + 0.03f), new Vector3(sx + 0.22f, sy - 0.02f, W + 0.045f), Palette.Coral);
        Prim.Box(s, "sticker_bowl", new Vector3(sx - 0.15f, sy - 0.19f, W + 0.03f), new Vector3(sx + 0.15f, sy - 0.12f, W + 0.045f), Palette.Coral);
        Prim.Box(s, "sticker_bowl", new Vector3(sx - 0.07f, sy - 0.23f, W + 0.03f), new Vector3(sx + 0.07f, sy - 0.19f, W + 0.045f), Palette.Coral);
        Prim.Box(s, "sticker_soup", new Vector3(sx - 0.22f, sy - 0.02f, W + 0.03f), new Vector3(sx + 0.22f, sy + 0.01f, W + 0.045f), Palette.Cream);
        for (int i = -1; i <= 1; i++)
        {
            float y0 = sy + 0.06f + (i == 0 ? 0.04f : 0);
            Prim.Box(s, "sticker_steam", new Vector3(sx + i * 0.1f - 0.02f, y0, W + 0.03f), new Vector3(sx + i * 0.1f + 0.02f, y0 + 0.14f, W + 0.045f), Palette.Teal);
        }
        Prim.Box(s, "menu", new Vector3(-2.85f, 1.5f, W), new Vector3(-1.8f, 2.38f, W + 0.03f), Palette.Iron);
        for (int i = 0; i < 4; i++)
        {
            float y = 2.2f - i * 0.18f;
            Prim.Box(s, "menu_line", new Vector3(-2.7f + (i == 0 ? 0 : 0.08f), y, W + 0.03f), new Vector3(-1.95f - (i == 0 ? 0 : 0.2f), y + 0.06f, W + 0.04f),
                i == 0 ? Palette.Sunny : Palette.RoadLine);
        }

        // Tail lights, rear bumper and the step under the rear door.
        for (int side = -1; side <= 1; side += 2)
            Prim.Box(s, "tail_light", new Vector3(-L - 0.03f, 0.6f, side * 1.0f - 0.15f), new Vector3(-L, 0.85f, side * 1.0f + 0.15f), Palette.Coral);
        Prim.Box(s, "bumper_rear", new Vector3(-L - 0.15f, 0.24f, -W), new Vector3(-L + 0.1f, 0.4f, W), Palette.Chrome);
        Prim.Box(s, "rear_step", new Vector3(-L - 0.38f, 0.16f, -0.5f), new Vector3(-L - 0.15f, 0.22f, 0.5f), Palette.DarkSteel);
    }

    private static void Cab(Transform s)
    {
        const float x0 = HalfLength;
        const float cw = 1.2f;
        Prim.Solid(s, "cab_nose", new Vector3(x0, Bottom, -cw), new Vector3(4.75f, 1.4f, cw), Palette.Teal);
        Prim.Solid(s, "cab", new Vector3(x0, 1.4f, -cw), new Vector3(4.25f, 2.55f, cw), Palette.Cream);
        Prim.Box(s, "cab_roof", new Vector3(x0 - 0.02f, 2.55f, -cw - 0.03f), new Vector3(4.3f, 2.62f, cw + 0.03f), Palette.Trim);
        Prim.Box(s, "windscreen", new Vector3(4.25f, 1.52f, -1.08f), new Vector3(4.28f, 2.45f, 1.08f), Palette.Glass);
        Prim.Box(s, "bonnet_line", new Vector3(4.25f, 1.38f, -cw - 0.01f), new Vector3(4.76f, 1.42f, cw + 0.01f), Palette.Cream);
        for (int side = -1; side <= 1; side += 2)
        {
            float z = side * cw;
            float zo = side * (cw + 0.02f);
            Prim.Box(s, "cab_window", new Vector3(3.3f, 1.58f, MathF.Min(z, zo)), new Vector3(4.12f, 2.42f, MathF.Max(z, zo)), Palette.Glass);
            Prim.Box(s, "cab_stripe", new Vector3(x0, 1.05f, MathF.Min(z, zo)), new Vector3(4.75f, 1.17f, MathF.Max(z, zo)), Palette.Coral);
            Prim.Box(s, "cab_stripe", new Vector3(x0, 0.93f, MathF.Min(z, zo)), new Vector3(4.75f, 0.98f, MathF.Max(z, zo)), Palette.Sunny);
            Prim.Box(s, "cab_handle", new Vector3(3.35f, 1.3f, MathF.Min(zo, side * (cw + 0.04f))), new Vector3(3.55f, 1.34f, MathF.Max(zo, side * (cw + 0.04f))), Palette.Chrome);
            Prim.Box(s, "mirror_arm", new Vector3(4.15f, 1.9f, MathF.Min(z, side * (cw + 0.2f))), new Vector3(4.2f, 1.94f, MathF.Max(z, side * (cw + 0.2f))), Palette.Iron);
            Prim.Box(s, "mirror", new Vector3(4.12f, 1.78f, MathF.Min(side * (cw + 0.18f), side * (cw + 0.3f))),
                new Vector3(4.2f, 2.05f, MathF.Max(side * (cw + 0.18f), side * (cw + 0.3f))), Palette.Iron);
            // Headlights with chrome rings.
            Prim.CylinderX(s, "headlight_ring", new Vector3(4.765f, 1.1f, side * 0.82f), 0.3f, 0.03f, Palette.Chrome);
            Prim.CylinderX(s, "headlight", new Vector3(4.78f, 1.1f, side * 0.82f), 0.22f, 0.03f, Palette.Headlight, lit: false);
        }
        Prim.Box(s, "grille", new Vector3(4.75f, 0.7f, -0.5f), new Vector3(4.78f, 1.22f, 0.5f), Palette.DarkSteel);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.8f + i * 0.15f;
            Prim.Box(s, "grille_bar", new Vector3(4.78f, y, -0.48f), new Vector3(4.8f, y + 0.04f, 0.48f), Palette.Chrome);
        }
        Prim.Box(s, "bumper_front", new Vector3(4.7f, 0.4f, -1.24f), new Vector3(4.9f, 0.62f, 1.24f), Palette.Chrome);
    }

    private static void Wheels(Transform s)
    {
        float[] xs = { -1.9f, 3.75f };
        const float y = 0.3f;
        for (int i = 0; i < xs.Length; i++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var c = new Vector3(xs[i], y, side * 1.16f);
                Prim.CylinderZ(s, "tyre", c, 0.9f, 0.32f, Palette.Tyre);
                Prim.CylinderZ(s, "hubcap", new Vector3(c.X, y, side * 1.325f), 0.46f, 0.02f, Palette.Chrome);
                Prim.CylinderZ(s, "hub", new Vector3(c.X, y, side * 1.34f), 0.16f, 0.02f, Palette.Sunny);
            }
        }
    }

    private static void Sign(Transform s)
    {
        // Set forward of the roof's middle and kept low, so the roof edge hides none of the letters from the street
        // and the board stays under the HUD's top row.
        const float z = 0.6f, half = 0.06f;
        for (int i = -1; i <= 1; i += 2)
            Prim.Box(s, "sign_post", new Vector3(i * 1.6f - 0.05f, Top + 0.08f, z - 0.05f), new Vector3(i * 1.6f + 0.05f, 3.32f, z + 0.05f), Palette.Iron);
        Prim.Box(s, "sign_board", new Vector3(-2.1f, 3.3f, z - half), new Vector3(2.1f, 3.96f, z + half), Palette.Sunny).Hide(MeshFaces.Top);
        Prim.Box(s, "sign_frame", new Vector3(-2.16f, 3.26f, z - half - 0.02f), new Vector3(2.16f, 3.32f, z + half + 0.02f), Palette.Coral);
        Prim.Box(s, "sign_frame", new Vector3(-2.16f, 3.94f, z - half - 0.02f), new Vector3(2.16f, 4.0f, z + half + 0.02f), Palette.Coral).Hide(MeshFaces.Top);
        for (int i = -1; i <= 1; i += 2)
            Prim.Box(s, "sign_frame", new Vector3(i * 2.13f - 0.03f, 3.26f, z - half - 0.02f), new Vector3(i * 2.13f + 0.03f, 4.0f, z + half + 0.02f), Palette.Coral);
        PixelText.Write(s, "FOOD TRUCK", new Vector3(0, 3.63f, z + half), 0.09f, 0.025f, 1, Palette.Coral);
        PixelText.Write(s, "FOOD TRUCK", new Vector3(0, 3.63f, z - half), 0.09f, 0.025f, -1, Palette.Coral);
    }

    /// <summary>
    /// The awning: a hinge on the hatch's top edge, outside the wall. At identity it hangs down over the hatch;
    /// a negative rotation about its local X swings the free edge out (+Z) and up: Euler (-110, 0, 0) is open.
    /// </summary>
    private static Transform Awning(Transform truck)
    {
        var hinge = Prim.Node(truck, "awning", new Vector3(0, HatchTop + 0.04f, HalfWidth + 0.05f));
        const float t = 0.03f;
        var panel = Prim.Add(hinge, "awning_panel", MeshShape.Box, new Vector3(0, -AwningLength * 0.5f, t * 0.5f),
            new Vector3(2 * AwningHalfWidth, AwningLength, t), Palette.Cream, false);
        Occluder(panel);
        // Four coral stripes run from the hinge to the edge, proud of the panel on both faces.
        float w = 2 * AwningHalfWidth / 7f;
        for (int i = 0; i < 4; i++)
        {
            float x = -AwningHalfWidth + w * (2 * i + 0.5f);
            Prim.Add(hinge, "awning_stripe", MeshShape.Box, new Vector3(x, -AwningLength * 0.5f, t * 0.5f),
                new Vector3(w, AwningLength, t + 0.008f), Palette.Coral, false);
        }
        // The valance at the free edge: it points into the hatch when closed and hangs down when open.
        Prim.Add(hinge, "awning_valance", MeshShape.Box, new Vector3(0, -AwningLength + 0.015f, -0.035f),
            new Vector3(2 * AwningHalfWidth + 0.02f, 0.03f, 0.1f), Palette.Coral, false);
        return hinge;
    }

    /// <summary>A collider filling a unit box mesh on the occluder layer: it hides world-space UI behind it, stops no body and no aim.</summary>
    private static void Occluder(GameObject panel)
    {
        panel.Layer = FoodTruck.Platform.UI.Canvas.OccluderLayer;
        panel.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The rear door: a hinge at the door's -Z edge, outside the -X wall. At identity it closes the doorway;
    /// a negative rotation about its local Y swings it outwards (-X): Euler (0, -100, 0) is open.
    /// </summary>
    private static Transform RearDoor(Transform truck)
    {
        var hinge = Prim.Node(truck, "rear_door", new Vector3(-HalfLength - 0.03f, FloorTop, -DoorHalfWidth));
        float h = DoorTop - FloorTop;
        Occluder(Prim.Add(hinge, "door_panel", MeshShape.Box, new Vector3(0, h * 0.5f, DoorWidth * 0.5f), new Vector3(0.05f, h, DoorWidth), Palette.Cream, false));
        Prim.Add(hinge, "door_window", MeshShape.Box, new Vector3(0, h * 0.72f, DoorWidth * 0.5f), new Vector3(0.07f, 0.5f, 0.5f), Palette.Glass, false);
        Prim.Add(hinge, "door_handle", MeshShape.Box, new Vector3(-0.04f, h * 0.45f, DoorWidth - 0.12f), new Vector3(0.04f, 0.04f, 0.16f), Palette.Chrome, false);
        return hinge;
    }
}
