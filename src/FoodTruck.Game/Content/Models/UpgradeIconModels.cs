namespace FoodTruck.Game.Content.Models;

/// <summary>
/// The upgrades' icons as small inert models, drawn by the host like the dish and ingredient icons: a shelf with
/// goods on it, a counter tray with a dish, and a stopwatch over a pot. Their fronts face +Z, where icons are seen from.
/// </summary>
internal static class UpgradeIconModels
{
    private static readonly Color Board = Color.FromBytes(196, 140, 90);
    private static readonly Color TrayRed = Color.FromBytes(236, 96, 74);
    private static readonly Color Plate = Color.FromBytes(250, 248, 240);
    private static readonly Color Soup = Color.FromBytes(244, 150, 40);
    private static readonly Color Tomato = Color.FromBytes(222, 52, 40);
    private static readonly Color Leaf = Color.FromBytes(84, 170, 70);
    private static readonly Color PotEnamel = Color.FromBytes(218, 74, 52);
    private static readonly Color WatchFace = Color.FromBytes(250, 250, 246);
    private static readonly Quaternion FacingFront = Euler.FromEuler(90, 0, 0);

    public static GameObject Build(UpgradeType type) => type switch
    {
        UpgradeType.Shelf => Shelf(),
        UpgradeType.Tray => Tray(),
        _ => CookingTime(),
    };

    private static GameObject Shelf()
    {
        var root = GameObject.CreateTemplate("icon_upgrade_shelf");
        var t = root.Transform;
        for (int s = -1; s <= 1; s += 2)
            Prim.Add(t, "post", MeshShape.Box, new Vector3(s * 0.5f, 0.45f, 0), new Vector3(0.06f, 0.9f, 0.3f), Palette.Wood, false);
        for (int i = 0; i < 2; i++)
            Prim.Add(t, "board", MeshShape.Box, new Vector3(0, 0.2f + i * 0.42f, 0), new Vector3(0.94f, 0.05f, 0.3f), Board, false);
        // Goods on both boards, and one free place with a plus: a slot more.
        Prim.Add(t, "tomato", MeshShape.Sphere, new Vector3(-0.28f, 0.32f, 0.02f), new Vector3(0.2f), Tomato, false);
        Prim.Add(t, "leaf", MeshShape.Box, new Vector3(-0.28f, 0.43f, 0.02f), new Vector3(0.08f, 0.03f, 0.05f), Leaf, false);
        Prim.Add(t, "bottle", MeshShape.Cylinder, new Vector3(0.05f, 0.34f, 0), new Vector3(0.13f, 0.24f, 0.13f), Palette.Sunny, false);
        Prim.Add(t, "pumpkin", MeshShape.Sphere, new Vector3(-0.2f, 0.74f, 0.02f), new Vector3(0.26f, 0.2f, 0.24f), Soup, false);
        Plus(t, new Vector3(0.24f, 0.76f, 0.12f), 0.2f);
        return root;
    }

    private static GameObject Tray()
    {
        var root = GameObject.CreateTemplate("icon_upgrade_tray");
        var t = root.Transform;
        Prim.Add(t, "tray", MeshShape.Box, new Vector3(0, 0.03f, 0), new Vector3(0.9f, 0.06f, 0.6f), TrayRed, false);
        Prim.Add(t, "rim", MeshShape.Box, new Vector3(0, 0.08f, 0.28f), new Vector3(0.9f, 0.04f, 0.04f), TrayRed, false);
        Prim.Add(t, "plate", MeshShape.Cylinder, new Vector3(-0.12f, 0.1f, 0), new Vector3(0.42f, 0.05f, 0.42f), Plate, false);
        Prim.Add(t, "soup", MeshShape.Cylinder, new Vector3(-0.12f, 0.13f, 0), new Vector3(0.3f, 0.02f, 0.3f), Soup, false);
        Plus(t, new Vector3(0.27f, 0.26f, 0.1f), 0.22f);
        return root;
    }

    private static GameObject CookingTime()
    {
        var root = GameObject.CreateTemplate("icon_upgrade_time_cook");
        var t = root.Transform;
        Prim.Add(t, "pot", MeshShape.Cylinder, new Vector3(0, 0.14f, 0), new Vector3(0.56f, 0.28f, 0.56f), PotEnamel, false);
        Prim.Add(t, "lid", MeshShape.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.04f, 0.6f), Palette.Steel, false);
        // A stopwatch in front of the pot, its face to the viewer, the hand a quarter past.
        var watch = Prim.Node(t, "stopwatch", new Vector3(0.18f, 0.42f, 0.3f));
        Prim.Add(watch, "case", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.42f, 0.06f, 0.42f), Palette.Teal, false, FacingFront);
        Prim.Add(watch, "face", MeshShape.Cylinder, new Vector3(0, 0, 0.035f), new Vector3(0.34f, 0.02f, 0.34f), WatchFace, false, FacingFront);
        Prim.Add(watch, "crown", MeshShape.Box, new Vector3(0, 0.24f, 0), new Vector3(0.07f, 0.06f, 0.05f), Palette.Teal, false);
        Prim.Add(watch, "hand", MeshShape.Box, new Vector3(0.05f, 0, 0.05f), new Vector3(0.11f, 0.025f, 0.01f), Palette.Iron, false);
        Prim.Add(watch, "hand_up", MeshShape.Box, new Vector3(0, 0.06f, 0.05f), new Vector3(0.025f, 0.13f, 0.01f), Palette.Iron, false);
        return root;
    }

    /// <summary>A green plus standing up and facing the viewer.</summary>
    private static void Plus(Transform parent, Vector3 centre, float size)
    {
        Prim.Add(parent, "plus_h", MeshShape.Box, centre, new Vector3(size, size * 0.3f, size * 0.3f), Leaf, false);
        Prim.Add(parent, "plus_v", MeshShape.Box, centre, new Vector3(size * 0.3f, size, size * 0.3f), Leaf, false);
    }
}
