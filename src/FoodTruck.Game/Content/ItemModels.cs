/*
 * Turns an ingredient or food type into a small model made of coloured primitives parented to a
 * given root. Ingredient and Dish pick a builder by enum value; each builder adds its pieces
 * through Cyl, CylX, Ball or Part, and Part makes the object and its renderer. Positions are
 * metres in the root's space and give a piece's centre, so a piece of height h on the ground is
 * centred at h / 2. Nothing under the root is removed, so calling twice on one root stacks two
 * models.
 */
namespace FoodTruck.Game.Content;

/// <summary>The looks of ingredients and dishes, built from primitives under an item's root (resting on its y = 0).</summary>
public static class ItemModels
{
    /// <summary>
    /// Cylinders stand along Y, so a quarter turn about Z lays them along X.
    /// </summary>
    private static readonly Quaternion AlongX = Euler.FromEuler(0, 0, 90);
    private static readonly Quaternion PointDown = Euler.FromEuler(180, 0, 0);

    private static readonly Color Bone = Color.FromBytes(246, 240, 226);
    private static readonly Color LeafGreen = Color.FromBytes(64, 150, 62);
    private static readonly Color White = Color.FromBytes(250, 248, 242);

    public static void Ingredient(IngredientType type, Transform root)
    {
        switch (type)
        {
            case IngredientType.meat: Meat(root); break;
            case IngredientType.oil: Oil(root); break;
            case IngredientType.pumpkin: Pumpkin(root); break;
            case IngredientType.leek: Leek(root); break;
            case IngredientType.mushroom: Mushroom(root); break;
            case IngredientType.beet: Beet(root); break;
            case IngredientType.tomato: Tomato(root); break;
            case IngredientType.apple: Apple(root); break;
            case IngredientType.fish: Fish(root); break;
            case IngredientType.rice: Rice(root); break;
            // An unlisted type still gets something visible: a white ball 0.12 across, centred at
            // 0.06 so that it touches y = 0.
            default: Part(root, MeshShape.Sphere, new Vector3(0, 0.06f, 0), new Vector3(0.12f), Color.White); break;
        }
    }

    public static void Dish(FoodType type, Transform root)
    {
        switch (type)
        {
            case FoodType.pumpkin_soup: PumpkinSoup(root); break;
            case FoodType.mushroom_soup: MushroomSoup(root); break;
            case FoodType.grilled_lamb_chops: LambChops(root); break;
            case FoodType.roast_pork: RoastPork(root); break;
            case FoodType.sushi: Sushi(root); break;
            // An unlisted food shows as an empty plate.
            default: Plate(root, White); break;
        }
    }

    /// <summary>
    /// Every piece of a model ends up here. The scale is the full size in metres, since the
    /// primitives used measure one unit across, as the diameter and height passed by Cyl show.
    /// </summary>
    private static GameObject Part(Transform parent, MeshShape shape, Vector3 position, Vector3 scale, Color color, Quaternion rotation = default)
    {
        var go = new GameObject("model", parent);
        go.Transform.LocalPosition = position;
        // An omitted rotation arrives as default(Quaternion), whose four components are all zero
        // and which is no rotation at all, so it is swapped for Identity.
        go.Transform.LocalRotation = rotation == default ? Quaternion.Identity : rotation;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return go;
    }

    private static void Cyl(Transform p, Vector3 centre, float diameter, float height, Color c, Quaternion rotation = default) =>
        Part(p, MeshShape.Cylinder, centre, new Vector3(diameter, height, diameter), c, rotation);

    /// <summary>
    /// The length still goes into the Y scale, because scale applies before the rotation that lays
    /// the cylinder along X.
    /// </summary>
    private static void CylX(Transform p, Vector3 centre, float diameter, float length, Color c) =>
        Part(p, MeshShape.Cylinder, centre, new Vector3(diameter, length, diameter), c, AlongX);

    private static void Ball(Transform p, Vector3 centre, Vector3 size, Color c, Quaternion rotation = default) =>
        Part(p, MeshShape.Sphere, centre, size, c, rotation);

    private static Quaternion Yaw(float degrees) => Euler.FromEuler(0, degrees, 0);

    private static Quaternion Roll(float degrees) => Euler.FromEuler(0, 0, degrees);

    // Ingredients: about 0.1-0.25 m, each one colour family and one silhouette.

    private static void Meat(Transform r)
    {
        // A raw steak on the bone, with its rim of fat.
        var red = Color.FromBytes(204, 48, 60);
        // The pale fat lies under the red and is wider, 0.17 against 0.155, and 0.01 further
        // towards -Z, so it shows as a rim mostly on that side.
        Ball(r, new Vector3(-0.01f, 0.024f, -0.008f), new Vector3(0.17f, 0.042f, 0.12f), Color.FromBytes(250, 226, 214));
        Ball(r, new Vector3(-0.01f, 0.03f, 0.002f), new Vector3(0.155f, 0.05f, 0.11f), red);
        // The strip's top is at 0.056, a millimetre above the red's 0.055; any lower and it would
        // vanish inside.
        Part(r, MeshShape.Box, new Vector3(-0.01f, 0.053f, 0), new Vector3(0.08f, 0.006f, 0.012f), Color.FromBytes(250, 200, 200), Yaw(25));
        CylX(r, new Vector3(0.1f, 0.03f, 0.015f), 0.024f, 0.08f, Bone);
        Ball(r, new Vector3(0.142f, 0.03f, 0.015f), new Vector3(0.04f, 0.034f, 0.05f), Bone);
    }

    private static void Oil(Transform r)
    {
        var gold = Color.FromBytes(244, 192, 40);
        Cyl(r, new Vector3(0, 0.07f, 0), 0.07f, 0.14f, gold);
        Cyl(r, new Vector3(0, 0.066f, 0), 0.074f, 0.06f, Color.FromBytes(70, 156, 76));
        Part(r, MeshShape.Cone, new Vector3(0, 0.16f, 0), new Vector3(0.07f, 0.04f, 0.07f), gold);
        Cyl(r, new Vector3(0, 0.19f, 0), 0.026f, 0.04f, gold);
        Cyl(r, new Vector3(0, 0.215f, 0), 0.034f, 0.022f, Color.FromBytes(214, 44, 40));
    }

    private static void Pumpkin(Transform r)
    {
        var orange = Color.FromBytes(248, 134, 28);
        var rib = Color.FromBytes(228, 112, 22);
        Ball(r, new Vector3(0, 0.062f, 0), new Vector3(0.17f, 0.124f, 0.17f), orange);
        // Each of the four ribs is shifted 0.036 and has a half width of 0.06, so it reaches
        // 0.096, past the 0.085 of the orange ball, which keeps showing at the top.
        Ball(r, new Vector3(0.036f, 0.06f, 0), new Vector3(0.12f, 0.116f, 0.15f), rib);
        Ball(r, new Vector3(-0.036f, 0.06f, 0), new Vector3(0.12f, 0.116f, 0.15f), rib);
        Ball(r, new Vector3(0, 0.06f, 0.036f), new Vector3(0.15f, 0.116f, 0.12f), rib);
        Ball(r, new Vector3(0, 0.06f, -0.036f), new Vector3(0.15f, 0.116f, 0.12f), rib);
        Cyl(r, new Vector3(0, 0.132f, 0), 0.02f, 0.04f, Color.FromBytes(110, 112, 40), Roll(-10));
        Ball(r, new Vector3(0.026f, 0.128f, 0.01f), new Vector3(0.045f, 0.01f, 0.028f), LeafGreen, Roll(-15));
    }

    private static void Leek(Transform r)
    {
        // Lying along X: white shaft, pale neck, dark leaves fanning out.
        CylX(r, new Vector3(-0.06f, 0.022f, 0), 0.044f, 0.1f, Color.FromBytes(244, 244, 230));
        CylX(r, new Vector3(0.02f, 0.022f, 0), 0.046f, 0.06f, Color.FromBytes(190, 222, 120));
        // The yaws are opposite so the leaves spread: half a leaf is 0.06 long, and 12 degrees
        // moves its end about 0.0125 sideways, so the inner ends meet near the axis. The second
        // leaf lies 0.006 higher, so their top faces don't coincide.
        Part(r, MeshShape.Box, new Vector3(0.1f, 0.026f, 0.012f), new Vector3(0.12f, 0.012f, 0.04f), Color.FromBytes(52, 136, 58), Yaw(-12));
        Part(r, MeshShape.Box, new Vector3(0.1f, 0.032f, -0.012f), new Vector3(0.12f, 0.012f, 0.04f), Color.FromBytes(74, 156, 64), Yaw(12));
        Ball(r, new Vector3(-0.112f, 0.022f, 0), new Vector3(0.016f, 0.036f, 0.04f), Color.FromBytes(212, 192, 150));
    }

    private static void Mushroom(Transform r)
    {
        var cap = Color.FromBytes(168, 98, 56);
        var stem = Color.FromBytes(242, 232, 206);
        Cyl(r, new Vector3(0, 0.035f, 0), 0.042f, 0.07f, stem);
        Ball(r, new Vector3(0, 0.078f, 0), new Vector3(0.13f, 0.07f, 0.13f), cap);
        Ball(r, new Vector3(0.022f, 0.108f, 0.012f), new Vector3(0.024f, 0.012f, 0.024f), stem);
        Ball(r, new Vector3(-0.028f, 0.102f, -0.018f), new Vector3(0.02f, 0.012f, 0.02f), stem);
        Cyl(r, new Vector3(0.07f, 0.02f, 0.035f), 0.026f, 0.04f, stem);
        Ball(r, new Vector3(0.07f, 0.045f, 0.035f), new Vector3(0.068f, 0.04f, 0.068f), cap);
    }

    private static void Beet(Transform r)
    {
        var purple = Color.FromBytes(128, 28, 84);
        Ball(r, new Vector3(0, 0.055f, 0), new Vector3(0.11f, 0.105f, 0.11f), purple);
        Part(r, MeshShape.Cone, new Vector3(-0.075f, 0.038f, 0), new Vector3(0.035f, 0.06f, 0.035f), purple, Roll(90));
        Cyl(r, new Vector3(0, 0.112f, 0), 0.014f, 0.04f, Color.FromBytes(196, 40, 110));
        Ball(r, new Vector3(0.02f, 0.15f, 0), new Vector3(0.05f, 0.09f, 0.016f), LeafGreen, Roll(-22));
        Ball(r, new Vector3(-0.022f, 0.145f, 0.008f), new Vector3(0.045f, 0.08f, 0.016f), Color.FromBytes(84, 168, 70), Roll(26));
    }

    private static void Tomato(Transform r)
    {
        var green = Color.FromBytes(60, 146, 52);
        Ball(r, new Vector3(0, 0.045f, 0), new Vector3(0.105f, 0.09f, 0.105f), Color.FromBytes(238, 52, 34));
        // Each bar runs through the centre and so makes two points: yaws of 0, 60 and 120 degrees
        // give a six-pointed star.
        for (int i = 0; i < 3; i++)
            Part(r, MeshShape.Box, new Vector3(0, 0.089f, 0), new Vector3(0.058f, 0.006f, 0.012f), green, Yaw(i * 60));
        Cyl(r, new Vector3(0, 0.098f, 0), 0.01f, 0.02f, green);
    }

    private static void Apple(Transform r)
    {
        Ball(r, new Vector3(0, 0.05f, 0), new Vector3(0.1f, 0.096f, 0.1f), Color.FromBytes(146, 204, 58));
        Cyl(r, new Vector3(0, 0.096f, 0), 0.03f, 0.004f, Color.FromBytes(104, 150, 40));
        Cyl(r, new Vector3(0.003f, 0.11f, 0), 0.008f, 0.035f, Color.FromBytes(112, 72, 40), Roll(-12));
        Ball(r, new Vector3(0.022f, 0.116f, 0), new Vector3(0.042f, 0.007f, 0.02f), Color.FromBytes(46, 136, 50), Roll(22));
    }

    private static void Fish(Transform r)
    {
        var silver = Color.FromBytes(156, 184, 208);
        var back = Color.FromBytes(66, 108, 160);
        Ball(r, new Vector3(0, 0.035f, 0), new Vector3(0.2f, 0.066f, 0.07f), silver);
        // The blue ball spans 0.025 to 0.075 in height and the silver one 0.002 to 0.068, and it
        // is narrower, so blue only comes out along the top.
        Ball(r, new Vector3(0, 0.05f, 0), new Vector3(0.18f, 0.05f, 0.05f), back);
        // Tail fan pointing -X, fin on the back, eyes on both sides of the head (+X).
        Part(r, MeshShape.Cone, new Vector3(-0.12f, 0.035f, 0), new Vector3(0.075f, 0.06f, 0.012f), back, Roll(-90));
        Part(r, MeshShape.Cone, new Vector3(0.005f, 0.074f, 0), new Vector3(0.05f, 0.03f, 0.01f), back);
        Ball(r, new Vector3(0.07f, 0.042f, 0.026f), new Vector3(0.014f), Color.FromBytes(20, 20, 30));
        Ball(r, new Vector3(0.07f, 0.042f, -0.026f), new Vector3(0.014f), Color.FromBytes(20, 20, 30));
    }

    private static void Rice(Transform r)
    {
        var sack = Color.FromBytes(236, 222, 188);
        var red = Color.FromBytes(204, 52, 42);
        Part(r, MeshShape.Box, new Vector3(0, 0.065f, 0), new Vector3(0.13f, 0.13f, 0.09f), sack);
        Part(r, MeshShape.Cone, new Vector3(0, 0.15f, 0), new Vector3(0.09f, 0.04f, 0.06f), sack);
        Cyl(r, new Vector3(0, 0.156f, 0), 0.036f, 0.012f, red);
        Ball(r, new Vector3(0, 0.174f, 0), new Vector3(0.05f, 0.024f, 0.04f), sack);
        // The red patch is centred 1 mm in front of the sack's face at z = 0.045, and the white
        // dot 3 mm further, so each layer stands clear of the one behind.
        Part(r, MeshShape.Box, new Vector3(0, 0.062f, 0.046f), new Vector3(0.08f, 0.06f, 0.004f), red);
        Ball(r, new Vector3(0, 0.064f, 0.049f), new Vector3(0.026f, 0.036f, 0.004f), White);
    }

    // Dishes: a bowl or plate of radius about 0.14 with the food on it.

    /// <summary>A bowl with a foot, flaring walls and a rim; returns the height of the soup's surface.</summary>
    private static float Bowl(Transform r, Color bowl, Color soup)
    {
        Cyl(r, new Vector3(0, 0.01f, 0), 0.1f, 0.02f, bowl);
        Part(r, MeshShape.Cone, new Vector3(0, 0.0475f, 0), new Vector3(0.27f, 0.075f, 0.27f), bowl, PointDown);
        Cyl(r, new Vector3(0, 0.087f, 0), 0.28f, 0.012f, bowl);
        // The rim is a full disc, so the soup must rise above it to be seen: it spans 0.0925 to
        // 0.0945 against the rim's top of 0.093.
        Cyl(r, new Vector3(0, 0.0935f, 0), 0.235f, 0.002f, soup);
        // Top of the soup disc, 0.0935 + 0.001. It repeats the numbers above, so it has to change
        // with them or the garnish floats or sinks.
        return 0.0945f;
    }

    private static void Plate(Transform r, Color plate)
    {
        Cyl(r, new Vector3(0, 0.008f, 0), 0.28f, 0.016f, plate);
    }

    private static void PumpkinSoup(Transform r)
    {
        float y = Bowl(r, White, Color.FromBytes(246, 140, 36));
        // A piece of thickness t is centred at y + t / 2, so it lies right on the soup.
        Cyl(r, new Vector3(0.02f, y + 0.001f, -0.015f), 0.07f, 0.002f, Color.FromBytes(255, 242, 214));
        Part(r, MeshShape.Box, new Vector3(-0.05f, y + 0.002f, 0.03f), new Vector3(0.022f, 0.004f, 0.012f), LeafGreen, Yaw(30));
        Part(r, MeshShape.Box, new Vector3(-0.03f, y + 0.002f, 0.06f), new Vector3(0.022f, 0.004f, 0.012f), LeafGreen, Yaw(-40));
    }

    private static void MushroomSoup(Transform r)
    {
        var slice = Color.FromBytes(150, 96, 58);
        float y = Bowl(r, Color.FromBytes(92, 146, 206), Color.FromBytes(220, 196, 154));
        Ball(r, new Vector3(-0.04f, y, 0.02f), new Vector3(0.05f, 0.014f, 0.04f), slice);
        Ball(r, new Vector3(0.045f, y, -0.03f), new Vector3(0.05f, 0.014f, 0.04f), slice);
        Part(r, MeshShape.Box, new Vector3(0.01f, y + 0.002f, 0.05f), new Vector3(0.022f, 0.004f, 0.012f), LeafGreen, Yaw(20));
    }

    private static void LambChops(Transform r)
    {
        // Three chops fanned out, bones meeting on the +X side of the plate.
        Plate(r, White);
        var meat = Color.FromBytes(150, 78, 40);
        // Each chop is laid out along -X from this point and then turned about it, so the yaw fans
        // the chops while the bone ends stay together. At 32 degrees a chop's centre moves 0.12 *
        // sin 32, about 0.064, sideways.
        var pivot = new Vector3(0.08f, 0, 0);
        float[] yaw = { -32, 0, 32 };
        float[] lift = { 0.03f, 0.036f, 0.03f };
        for (int i = 0; i < 3; i++)
        {
            var q = Yaw(yaw[i]);
            Ball(r, pivot + Vector3.Transform(new Vector3(-0.12f, lift[i], 0), q), new Vector3(0.09f, 0.034f, 0.06f), meat, q);
            // q * AlongX applies AlongX first: the bone is laid along X, then yawed with its chop.
            // The other way round the yaw would only spin the cylinder about its own axis. The
            // bone runs from 0.085 to 0.005 short of the pivot, so 1 cm of it is inside the meat.
            Part(r, MeshShape.Cylinder, pivot + Vector3.Transform(new Vector3(-0.045f, lift[i], 0), q), new Vector3(0.016f, 0.08f, 0.016f), Bone,
                q * AlongX);
        }
        Ball(r, new Vector3(-0.09f, 0.026f, 0.07f), new Vector3(0.04f, 0.02f, 0.03f), LeafGreen);
    }

    private static void RoastPork(Transform r)
    {
        Plate(r, White);
        var crust = Color.FromBytes(176, 96, 54);
        var pink = Color.FromBytes(238, 166, 150);
        // The radius is 0.042, so an axis height of 0.058 rests the roast on the plate's 0.016
        // top. Its cut end is at x = 0.045, where the pink disc begins.
        CylX(r, new Vector3(-0.02f, 0.058f, -0.01f), 0.084f, 0.13f, crust);
        CylX(r, new Vector3(0.047f, 0.058f, -0.01f), 0.072f, 0.004f, pink);
        Cyl(r, new Vector3(0.075f, 0.021f, 0.06f), 0.07f, 0.008f, pink);
        Cyl(r, new Vector3(0.035f, 0.027f, 0.075f), 0.07f, 0.008f, pink);
        Ball(r, new Vector3(-0.08f, 0.03f, 0.075f), new Vector3(0.04f), Color.FromBytes(60, 150, 60));
        Ball(r, new Vector3(-0.045f, 0.03f, 0.09f), new Vector3(0.036f), Color.FromBytes(80, 170, 66));
    }

    private static void Sushi(Transform r)
    {
        // A dark plate with three rolls in a row and a dab of wasabi.
        Plate(r, Color.FromBytes(44, 46, 56));
        var tops = new[] { Color.FromBytes(250, 130, 70), Color.FromBytes(214, 44, 60), Color.FromBytes(250, 210, 70) };
        for (int i = 0; i < 3; i++)
        {
            // x comes to -0.075, 0 and 0.075; rolls 0.055 wide leave gaps of 0.02.
            float x = -0.075f + i * 0.075f;
            Cyl(r, new Vector3(x, 0.034f, -0.02f), 0.055f, 0.036f, White);
            Cyl(r, new Vector3(x, 0.054f, -0.02f), 0.05f, 0.006f, tops[i]);
        }
        Ball(r, new Vector3(0.06f, 0.026f, 0.075f), new Vector3(0.03f, 0.02f, 0.03f), Color.FromBytes(130, 200, 70));
    }
}
