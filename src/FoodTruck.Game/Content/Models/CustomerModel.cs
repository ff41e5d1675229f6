/*
 * Builds a jointed person from primitives, complete with all the clothes, hair, hats, bags and
 * faces to choose from, and returns the handles needed to pose and dress it. Build makes the
 * always visible skin first, then each wardrobe method adds one group per variant under the body
 * or the head. Arm and Leg make fresh bones for each group that covers limbs and record them in
 * the shared Builder, as SkinPart and SkinSegment do with skin renderers. The lists are turned
 * into arrays only at the end, so whatever adds bones or skin must run before that.
 */
namespace FoodTruck.Game.Content.Models;

/// <summary>What the customer model builder made: the outfit groups, the bones the rig moves, the skin and the hand point.</summary>
internal sealed class CustomerParts
{
    public required Transform Body { get; init; }
    public required Transform Head { get; init; }
    /// <summary>
    /// Hangs from the right elbow of the always visible skin, so it follows that arm whatever top
    /// is worn.
    /// </summary>
    public required Transform TakeFood { get; init; }

    /// <summary>
    /// Each array from here to FaceSad holds one group per variant, all built in the same place.
    /// Build picks none of them, so the user of these parts has to show at most one of a kind and
    /// hide the others, or they overlap.
    /// </summary>
    public required GameObject[] Bag { get; init; }
    public required GameObject[] Bottom { get; init; }
    public required GameObject[] Eyewear { get; init; }
    public required GameObject[] Glove { get; init; }
    public required GameObject[] Hair { get; init; }
    public required GameObject[] Headgear { get; init; }
    public required GameObject[] Shoes { get; init; }
    public required GameObject[] Top { get; init; }
    /// <summary>
    /// The four face arrays are one set: they share the head's front, so just one face out of all
    /// of them fits at a time. Index 0 of FaceHappy and FaceSad has no brows, like the Face1 faces,
    /// and index 1 has them, like Face2.
    /// </summary>
    public required GameObject[] Face1 { get; init; }
    public required GameObject[] Face2 { get; init; }
    public required GameObject[] FaceHappy { get; init; }
    public required GameObject[] FaceSad { get; init; }

    /// <summary>
    /// Entries with the same index in the shoulder and elbow arrays of one side belong to the same
    /// copy of the arm. Left and right differ in length: 10 copies on the left and 9 on the right,
    /// because the watch group has a left arm only. A loop over one side must not use the other's
    /// length.
    /// </summary>
    public required Transform[] ShoulderL { get; init; }
    public required Transform[] ShoulderR { get; init; }
    public required Transform[] ElbowL { get; init; }
    public required Transform[] ElbowR { get; init; }
    public required Transform[] HipL { get; init; }
    public required Transform[] HipR { get; init; }
    public required Transform[] KneeL { get; init; }
    public required Transform[] KneeR { get; init; }

    /// <summary>
    /// The renderers to recolour for a skin tone. Besides head, neck, nose and hands it holds the
    /// bare limbs inside outfit groups, such as the tank top's arms, whether or not the outfit is
    /// shown: 19 in all.
    /// </summary>
    public required MeshRenderer[] Skin { get; init; }
}

/// <summary>
/// A person of primitives, feet at the origin, facing +Z (right hand at +X). Clothes that span several limbs are
/// groups with their own copies of the limb bones at the same places; the rig turns every copy alike.
/// </summary>
internal static class CustomerModel
{
    /// <summary>
    /// The leg lengths add up to the floor: 0.9 - 0.42 - 0.4 leaves 0.08 for the ankle, the figure
    /// Shoes uses. Changing one without the others makes the shoes float or sink.
    /// </summary>
    public const float HipY = 0.9f;
    public const float HipX = 0.095f;
    public const float Thigh = 0.42f;
    public const float Shin = 0.4f;
    public const float ShoulderY = 1.4f;
    public const float ShoulderX = 0.215f;
    public const float UpperArm = 0.28f;
    public const float Forearm = 0.26f;
    public const float HeadPivotY = 1.5f;

    /// <summary>The head sphere's centre above the head pivot, and its diameter.</summary>
    public const float HeadCentre = 0.15f;
    /// <summary>
    /// Measured before HeadScale: the finished head is about 0.30 wide, with its centre 0.168 above
    /// the pivot.
    /// </summary>
    public const float HeadSize = 0.27f;
    public const float HeadScale = 1.12f;

    private const float SkinArm = 0.075f;
    private const float ClothArm = 0.095f;
    private const float SkinLeg = 0.11f;
    private const float ClothLeg = 0.13f;

    // A neutral tone; the rig picks each customer's own at creation.
    public static readonly Color DefaultSkin = Color.FromBytes(236, 188, 150);

    private static readonly Color Ink = Color.FromBytes(34, 30, 36);
    private static readonly Color Lips = Color.FromBytes(170, 52, 58);
    private static readonly Color Blush = Color.FromBytes(244, 140, 140);
    private static readonly Color Lens = new(0.75f, 0.9f, 1f, 0.35f);

    /// <summary>
    /// Collects every bone copy and skin renderer while the groups are built. Entry 0 of the arm
    /// lists is the always visible arm, as Build makes it before any clothes.
    /// </summary>
    private sealed class Builder
    {
        public readonly List<Transform> ShoulderL = new(), ShoulderR = new(), ElbowL = new(), ElbowR = new();
        public readonly List<Transform> HipL = new(), HipR = new(), KneeL = new(), KneeR = new();
        public readonly List<MeshRenderer> Skin = new();
    }

    public static CustomerParts Build(Transform root)
    {
        var b = new Builder();
        var body = Prim.Node(root, "body", Vector3.Zero);

        // Always shown: head, neck, nose and hands.
        var skinGroup = Prim.Node(body, "skin", Vector3.Zero);
        SkinPart(b, skinGroup, "neck", MeshShape.Cylinder, new Vector3(0, 1.47f, 0), new Vector3(0.09f, 0.1f, 0.09f));
        var head = Prim.Node(skinGroup, "head", new Vector3(0, HeadPivotY, 0));
        // A slightly large head reads better through the hatch.
        head.LocalScale = new Vector3(HeadScale);
        SkinPart(b, head, "head_ball", MeshShape.Sphere, new Vector3(0, HeadCentre, 0), new Vector3(HeadSize, HeadSize * 1.04f, HeadSize * 0.96f));
        SkinPart(b, head, "nose", MeshShape.Sphere, new Vector3(0, HeadCentre - 0.02f, 0.128f), new Vector3(0.035f, 0.035f, 0.03f));
        // Arm returns the elbow second, so handL and handR are elbows; hands and the food point
        // are placed a forearm's length below them and swing with the forearm.
        var (_, handL) = Arm(b, skinGroup, left: true);
        var (_, handR) = Arm(b, skinGroup, left: false);
        SkinPart(b, handL, "hand", MeshShape.Sphere, new Vector3(0, -Forearm - 0.03f, 0), new Vector3(0.085f, 0.095f, 0.075f));
        SkinPart(b, handR, "hand", MeshShape.Sphere, new Vector3(0, -Forearm - 0.03f, 0), new Vector3(0.085f, 0.095f, 0.075f));
        // This is 0.03 under the hand's centre and 0.07 in front of it. The hand reaches only
        // 0.0375 forward from its centre, so the point lies outside it.
        var takeFood = Prim.Node(handR, "trs_take_food", new Vector3(0, -Forearm - 0.06f, 0.07f));

        // The order in this initializer matters, as C# evaluates it from top to bottom: Tops,
        // Bottoms, ShoePairs and Gloves fill the lists of b, and the ToArray calls below copy
        // them. A ToArray moved above a wardrobe call would miss that group's bones, and the rig
        // would leave them still.
        var parts = new CustomerParts
        {
            Body = body,
            Head = head,
            TakeFood = takeFood,
            Top = Tops(b, body),
            Bottom = Bottoms(b, body),
            Shoes = ShoePairs(b, body),
            Glove = Gloves(b, body),
            Bag = Bags(body),
            Hair = Hairs(head),
            Headgear = Headgears(head),
            Eyewear = Eyewears(head),
            Face1 = DotFaces(head),
            Face2 = BrowFaces(head),
            FaceHappy = new[] { HappyFace(head, "face_true_0", browed: false), HappyFace(head, "face_true_1", browed: true) },
            FaceSad = new[] { SadFace(head, "face_false_0", browed: false), SadFace(head, "face_false_1", browed: true) },
            ShoulderL = b.ShoulderL.ToArray(),
            ShoulderR = b.ShoulderR.ToArray(),
            ElbowL = b.ElbowL.ToArray(),
            ElbowR = b.ElbowR.ToArray(),
            HipL = b.HipL.ToArray(),
            HipR = b.HipR.ToArray(),
            KneeL = b.KneeL.ToArray(),
            KneeR = b.KneeR.ToArray(),
            Skin = b.Skin.ToArray(),
        };
        return parts;
    }

    // ---- Bones ----

    private static (Transform shoulder, Transform elbow) Arm(Builder b, Transform group, bool left)
    {
        // The same offsets for each group keep the copies on top of each other, so one rotation
        // given to every copy moves skin, sleeve and glove alike.
        var shoulder = Prim.Node(group, left ? "shoulder_l" : "shoulder_r", new Vector3(left ? -ShoulderX : ShoulderX, ShoulderY, 0));
        var elbow = Prim.Node(shoulder, left ? "elbow_l" : "elbow_r", new Vector3(0, -UpperArm, 0));
        (left ? b.ShoulderL : b.ShoulderR).Add(shoulder);
        (left ? b.ElbowL : b.ElbowR).Add(elbow);
        return (shoulder, elbow);
    }

    private static (Transform hip, Transform knee) Leg(Builder b, Transform group, bool left)
    {
        var hip = Prim.Node(group, left ? "hip_l" : "hip_r", new Vector3(left ? -HipX : HipX, HipY, 0));
        var knee = Prim.Node(hip, left ? "knee_l" : "knee_r", new Vector3(0, -Thigh, 0));
        (left ? b.HipL : b.HipR).Add(hip);
        (left ? b.KneeL : b.KneeR).Add(knee);
        return (hip, knee);
    }

    /// <summary>Parts no bigger than this (metres) are cut coarser: a face's features, hands, small props.</summary>
    private const float SmallPart = 0.12f;

    /// <summary>A limb segment hanging from its bone: a capsule of a length and thickness, thin enough to be cut coarser.</summary>
    private static GameObject Segment(Transform bone, string name, float length, float thickness, Color color, float from = 0f) =>
        Prim.Add(bone, name, MeshShape.Capsule, new Vector3(0, -from - length * 0.5f, 0), new Vector3(thickness, length * 0.5f, thickness),
            color, false).Coarse();

    /// <summary>
    /// Goes by the largest of the three scales, before any scaling by a parent. The neck, 0.1 at
    /// most, is cut coarser and the 0.27 head is not. A capsule's Y scale is half its height, so
    /// the ponytail counts as 0.1 though it is 0.2 tall.
    /// </summary>
    private static GameObject CoarseIfSmall(GameObject go, Vector3 scale) =>
        MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) <= SmallPart ? go.Coarse() : go;

    /// <summary>
    /// A bare limb is a Segment whose renderer is also listed in Skin, so that the rig can recolour
    /// it. The capsule is two units tall at scale 1, hence the half length in Segment: an upper arm
    /// of 0.28 gets a Y scale of 0.14 and is centred 0.14 below the shoulder.
    /// </summary>
    private static void SkinSegment(Builder b, Transform bone, string name, float length, float thickness, float from = 0f) =>
        b.Skin.Add(Segment(bone, name, length, thickness, DefaultSkin, from).GetComponent<MeshRenderer>()!);

    private static GameObject SkinPart(Builder b, Transform parent, string name, MeshShape shape, Vector3 position, Vector3 scale)
    {
        var go = CoarseIfSmall(Prim.Add(parent, name, shape, position, scale, DefaultSkin, false), scale);
        b.Skin.Add(go.GetComponent<MeshRenderer>()!);
        return go;
    }

    private static GameObject Part(Transform parent, string name, MeshShape shape, Vector3 position, Vector3 scale, Color color,
        Quaternion rotation = default) =>
        CoarseIfSmall(Prim.Add(parent, name, shape, position, scale, color, false, rotation), scale);

    // ---- Tops: the torso and both arms down to the wrists ----

    private enum Sleeve
    {
        None,
        Short,
        Long,
    }

    private static GameObject[] Tops(Builder b, Transform body) => new[]
    {
        Top(b, body, "top_tee", Color.FromBytes(226, 72, 62), Sleeve.Short, null),
        Top(b, body, "top_sweater", Color.FromBytes(64, 110, 196), Sleeve.Long, null),
        Top(b, body, "top_hoodie", Color.FromBytes(80, 164, 96), Sleeve.Long, Hoodie),
        Top(b, body, "top_stripes", Color.FromBytes(246, 244, 236), Sleeve.Short, Stripes),
        Top(b, body, "top_jacket", Color.FromBytes(70, 74, 88), Sleeve.Long, Jacket),
        Top(b, body, "top_tank", Color.FromBytes(250, 198, 60), Sleeve.None, null),
    };

    private static GameObject Top(Builder b, Transform body, string name, Color cloth, Sleeve sleeve, Action<Transform>? extra)
    {
        var group = Prim.Node(body, name, Vector3.Zero);
        Part(group, "torso", MeshShape.Capsule, new Vector3(0, 1.2f, 0), new Vector3(0.36f, 0.27f, 0.22f), cloth);
        // The striped top has navy sleeves, and it is picked out by its name, so renaming the
        // group in Tops must be matched here.
        var sleeveColor = name == "top_stripes" ? Color.FromBytes(40, 56, 110) : cloth;
        for (int side = 0; side < 2; side++)
        {
            var (shoulder, elbow) = Arm(b, group, side == 0);
            // Bare and covered segments replace each other, so each top brings whole arms: a tee
            // has a sleeve and a bare forearm, the tank top two bare segments. Only the hands come
            // from the always visible skin.
            if (sleeve == Sleeve.None) SkinSegment(b, shoulder, "upper_arm", UpperArm, SkinArm);
            else Segment(shoulder, "sleeve", UpperArm, ClothArm, sleeveColor);
            if (sleeve == Sleeve.Long) Segment(elbow, "sleeve", Forearm, ClothArm * 0.95f, sleeveColor);
            else SkinSegment(b, elbow, "forearm", Forearm, SkinArm);
        }
        extra?.Invoke(group);
        return group.GameObject;
    }

    private static void Hoodie(Transform group)
    {
        var c = Color.FromBytes(66, 140, 80);
        Part(group, "hood", MeshShape.Sphere, new Vector3(0, 1.43f, -0.1f), new Vector3(0.3f, 0.16f, 0.16f), c);
        Part(group, "pocket", MeshShape.Box, new Vector3(0, 1.04f, 0.1f), new Vector3(0.2f, 0.09f, 0.04f), c);
    }

    private static void Stripes(Transform group)
    {
        var navy = Color.FromBytes(40, 56, 110);
        // The bands are 0.365 by 0.225 around a torso of 0.36 by 0.22, so they stand 2.5 mm out.
        // Both lie between 1.065 and 1.335, where the capsule is straight; higher or lower it
        // narrows and a band would stick out like a ring.
        Part(group, "stripe", MeshShape.Cylinder, new Vector3(0, 1.27f, 0), new Vector3(0.365f, 0.05f, 0.225f), navy);
        Part(group, "stripe", MeshShape.Cylinder, new Vector3(0, 1.1f, 0), new Vector3(0.365f, 0.05f, 0.225f), navy);
    }

    private static void Jacket(Transform group)
    {
        Part(group, "shirt", MeshShape.Box, new Vector3(0, 1.3f, 0.1f), new Vector3(0.1f, 0.2f, 0.03f), Color.FromBytes(246, 246, 246));
        Part(group, "tie", MeshShape.Box, new Vector3(0, 1.25f, 0.118f), new Vector3(0.035f, 0.2f, 0.015f), Color.FromBytes(200, 40, 50));
    }

    // ---- Bottoms: hips and both legs down to the ankles ----

    private static GameObject[] Bottoms(Builder b, Transform body) => new[]
    {
        Bottom(b, body, "bottom_jeans", Color.FromBytes(56, 88, 150), longLegs: true, skirt: false),
        Bottom(b, body, "bottom_shorts", Color.FromBytes(196, 172, 120), longLegs: false, skirt: false),
        Bottom(b, body, "bottom_skirt", Color.FromBytes(226, 110, 160), longLegs: false, skirt: true),
        Bottom(b, body, "bottom_trousers", Color.FromBytes(46, 46, 54), longLegs: true, skirt: false),
    };

    private static GameObject Bottom(Builder b, Transform body, string name, Color cloth, bool longLegs, bool skirt)
    {
        var group = Prim.Node(body, name, Vector3.Zero);
        Part(group, "pelvis", MeshShape.Capsule, new Vector3(0, 0.93f, 0), new Vector3(0.32f, 0.1f, 0.21f), cloth);
        // The cone is widest at its hem, at 0.78 - 0.23 = 0.55, 7 cm above the knee, which is why
        // a skirt gets bare thighs below.
        if (skirt) Part(group, "skirt", MeshShape.Cone, new Vector3(0, 0.78f, 0), new Vector3(0.46f, 0.46f, 0.38f), cloth);
        for (int side = 0; side < 2; side++)
        {
            var (hip, knee) = Leg(b, group, side == 0);
            // skirt decides the thigh and longLegs the shin, each on its own. Shorts are cloth
            // down to the knee and skin below it; a skirt leaves both bare.
            if (skirt) SkinSegment(b, hip, "thigh", Thigh, SkinLeg);
            else Segment(hip, "thigh", Thigh, ClothLeg, cloth);
            if (longLegs) Segment(knee, "shin", Shin, ClothLeg * 0.95f, cloth);
            else SkinSegment(b, knee, "shin", Shin, SkinLeg * 0.9f);
        }
        return group.GameObject;
    }

    // ---- Shoes ----

    private static GameObject[] ShoePairs(Builder b, Transform body) => new[]
    {
        Shoes(b, body, "shoes_sneakers", Color.FromBytes(244, 244, 240), 0.09f),
        Shoes(b, body, "shoes_boots", Color.FromBytes(120, 76, 44), 0.16f),
        Shoes(b, body, "shoes_trainers", Color.FromBytes(220, 54, 60), 0.09f),
        Shoes(b, body, "shoes_black", Color.FromBytes(30, 30, 34), 0.08f),
    };

    private static GameObject Shoes(Builder b, Transform body, string name, Color color, float height)
    {
        var group = Prim.Node(body, name, Vector3.Zero);
        for (int side = 0; side < 2; side++)
        {
            var (_, knee) = Leg(b, group, side == 0);
            // The sole sits on the ground (the ankle is at Shin below the knee, 0.08 above the floor).
            float bottom = -Shin - 0.08f;
            // Centred half its height above the sole, so a shoe grows upwards from the floor:
            // boots of 0.16 reach 0.16. The shin ends 0.08 above the floor, so a height under 0.08
            // would leave a gap at the ankle. The 0.045 shift puts more of the shoe in front of
            // the leg than behind it.
            Part(knee, "shoe", MeshShape.Box, new Vector3(0, bottom + height * 0.5f, 0.045f), new Vector3(0.115f, height, 0.25f), color);
        }
        return group.GameObject;
    }

    // ---- Gloves (or none, or a watch) ----

    private static GameObject[] Gloves(Builder b, Transform body)
    {
        // An empty group, so that bare hands are a choice like the others, at index 0.
        var none = Prim.Node(body, "glove_none", Vector3.Zero).GameObject;
        var mittens = Prim.Node(body, "glove_mittens", Vector3.Zero);
        var dark = Prim.Node(body, "glove_dark", Vector3.Zero);
        var watch = Prim.Node(body, "glove_watch", Vector3.Zero);
        for (int side = 0; side < 2; side++)
        {
            var (_, e1) = Arm(b, mittens, side == 0);
            Part(e1, "mitten", MeshShape.Sphere, new Vector3(0, -Forearm - 0.035f, 0), new Vector3(0.1f, 0.115f, 0.09f), Color.FromBytes(232, 80, 90));
            var (_, e2) = Arm(b, dark, side == 0);
            Part(e2, "glove", MeshShape.Sphere, new Vector3(0, -Forearm - 0.03f, 0), new Vector3(0.095f, 0.105f, 0.085f), Color.FromBytes(40, 36, 40));
        }
        var (_, wrist) = Arm(b, watch, left: true);
        Part(wrist, "watch", MeshShape.Cylinder, new Vector3(0, -Forearm + 0.04f, 0), new Vector3(0.09f, 0.03f, 0.09f), Color.FromBytes(212, 170, 60));
        return new[] { none, mittens.GameObject, dark.GameObject, watch.GameObject };
    }

    // ---- Bags ----

    private static GameObject[] Bags(Transform body)
    {
        // Bags hang from the body and not from a limb bone, so they keep their place while arms
        // and legs swing, and need no Builder. There is no empty entry: a customer without a bag
        // shows none of them.
        var backpack = Prim.Node(body, "bag_backpack", Vector3.Zero);
        var orange = Color.FromBytes(240, 140, 50);
        Part(backpack, "pack", MeshShape.Box, new Vector3(0, 1.2f, -0.18f), new Vector3(0.28f, 0.34f, 0.13f), orange);
        Part(backpack, "flap", MeshShape.Box, new Vector3(0, 1.31f, -0.12f), new Vector3(0.22f, 0.1f, 0.06f), Color.FromBytes(200, 104, 40));

        var satchel = Prim.Node(body, "bag_satchel", Vector3.Zero);
        var brown = Color.FromBytes(140, 92, 52);
        Part(satchel, "satchel", MeshShape.Box, new Vector3(0.12f, 0.92f, -0.15f), new Vector3(0.22f, 0.17f, 0.07f), brown);
        Part(satchel, "strap", MeshShape.Box, new Vector3(0, 1.2f, 0.115f), new Vector3(0.03f, 0.5f, 0.015f), brown, Euler.FromEuler(0, 0, 38));

        var pouch = Prim.Node(body, "bag_pouch", Vector3.Zero);
        var purple = Color.FromBytes(120, 80, 170);
        Part(pouch, "pouch", MeshShape.Capsule, new Vector3(0.05f, 0.9f, 0.13f), new Vector3(0.17f, 0.05f, 0.07f), purple, Euler.FromEuler(0, 0, 90));
        return new[] { backpack.GameObject, satchel.GameObject, pouch.GameObject };
    }

    // ---- Head: hair, headgear, eyewear ----

    private static Vector3 OnHead(float x, float y, float z) => new(x, HeadCentre + y, z);

    private static GameObject[] Hairs(Transform head)
    {
        var brown = Color.FromBytes(96, 60, 36);
        var blonde = Color.FromBytes(236, 200, 110);
        var black = Color.FromBytes(36, 30, 30);
        var ginger = Color.FromBytes(200, 96, 40);
        var darkBrown = Color.FromBytes(60, 40, 30);

        var crop = Prim.Node(head, "hair_short", Vector3.Zero);
        // The cap is 7% wider than the head but moved 0.018 back. Its front ends near 0.122 and
        // the head's near 0.130, so the face comes through while top, back and sides are covered.
        Cap(crop, brown);

        var longHair = Prim.Node(head, "hair_long", Vector3.Zero);
        Cap(longHair, blonde);
        Part(longHair, "back", MeshShape.Capsule, OnHead(0, -0.1f, -0.085f), new Vector3(0.27f, 0.17f, 0.09f), blonde);

        var bun = Prim.Node(head, "hair_bun", Vector3.Zero);
        Cap(bun, black);
        Part(bun, "bun", MeshShape.Sphere, OnHead(0, 0.15f, -0.07f), new Vector3(0.12f), black);

        var curly = Prim.Node(head, "hair_curly", Vector3.Zero);
        Part(curly, "curls", MeshShape.Sphere, OnHead(0, 0.08f, -0.04f), new Vector3(0.34f, 0.27f, 0.3f), darkBrown);

        var pony = Prim.Node(head, "hair_ponytail", Vector3.Zero);
        Cap(pony, ginger);
        Part(pony, "tail", MeshShape.Capsule, OnHead(0, -0.02f, -0.16f), new Vector3(0.07f, 0.1f, 0.07f), ginger, Euler.FromEuler(-25, 0, 0));

        var bald = Prim.Node(head, "hair_none", Vector3.Zero);
        return new[] { crop.GameObject, longHair.GameObject, bun.GameObject, curly.GameObject, pony.GameObject, bald.GameObject };
    }

    // Covers the top and back of the head and leaves the face free.
    private static void Cap(Transform group, Color color) =>
        Part(group, "cap", MeshShape.Sphere, OnHead(0, 0.035f, -0.018f), new Vector3(HeadSize * 1.07f, HeadSize * 0.86f, HeadSize * 1.04f), color);

    private static GameObject[] Headgears(Transform head)
    {
        // No empty entry here either, so a bare head means showing none of the four. The cap's
        // dome and the beanie, 0.295 and 0.3 wide, are just wider than hair made with Cap, which
        // is 0.289.
        var cap = Prim.Node(head, "hat_cap", Vector3.Zero);
        var blue = Color.FromBytes(40, 120, 210);
        Part(cap, "dome", MeshShape.Sphere, OnHead(0, 0.06f, -0.005f), new Vector3(0.295f, 0.2f, 0.295f), blue);
        Part(cap, "brim", MeshShape.Box, OnHead(0, 0.05f, 0.16f), new Vector3(0.21f, 0.02f, 0.13f), blue);

        var beanie = Prim.Node(head, "hat_beanie", Vector3.Zero);
        var red = Color.FromBytes(210, 50, 60);
        Part(beanie, "wool", MeshShape.Sphere, OnHead(0, 0.06f, -0.01f), new Vector3(0.3f, 0.24f, 0.3f), red);
        Part(beanie, "pompom", MeshShape.Sphere, OnHead(0, 0.19f, -0.01f), new Vector3(0.08f), Color.FromBytes(250, 250, 250));

        var sun = Prim.Node(head, "hat_sun", Vector3.Zero);
        var straw = Color.FromBytes(232, 204, 130);
        Part(sun, "brim", MeshShape.Cylinder, OnHead(0, 0.075f, 0), new Vector3(0.5f, 0.015f, 0.5f), straw);
        Part(sun, "crown", MeshShape.Cylinder, OnHead(0, 0.13f, 0), new Vector3(0.27f, 0.11f, 0.27f), straw);
        Part(sun, "band", MeshShape.Cylinder, OnHead(0, 0.1f, 0), new Vector3(0.275f, 0.03f, 0.275f), Color.FromBytes(200, 60, 70));

        var top = Prim.Node(head, "hat_top", Vector3.Zero);
        var black = Color.FromBytes(30, 30, 36);
        Part(top, "brim", MeshShape.Cylinder, OnHead(0, 0.09f, 0), new Vector3(0.36f, 0.015f, 0.36f), black);
        Part(top, "crown", MeshShape.Cylinder, OnHead(0, 0.2f, 0), new Vector3(0.25f, 0.22f, 0.25f), black);
        return new[] { cap.GameObject, beanie.GameObject, sun.GameObject, top.GameObject };
    }

    /// <summary>
    /// A cylinder's flat ends face up and down; a quarter turn about X points them forwards and
    /// back, so that it serves as a lens.
    /// </summary>
    private static readonly Quaternion FacingZ = Euler.FromEuler(90, 0, 0);

    private static GameObject[] Eyewears(Transform head)
    {
        var none = Prim.Node(head, "eyes_none", Vector3.Zero);

        var round = Prim.Node(head, "eyes_glasses", Vector3.Zero);
        Glasses(round, Ink, Lens, 0.075f);

        var shades = Prim.Node(head, "eyes_sunglasses", Vector3.Zero);
        Glasses(shades, Ink, Color.FromBytes(20, 20, 26), 0.07f);

        var red = Prim.Node(head, "eyes_red_frames", Vector3.Zero);
        Glasses(red, Color.FromBytes(210, 40, 60), Lens, 0.065f);
        return new[] { none.GameObject, round.GameObject, shades.GameObject, red.GameObject };
    }

    private static void Glasses(Transform group, Color frame, Color lens, float size)
    {
        // The loop runs for -1 and 1 only, mirroring one lens about the nose; the loops in the
        // face methods do the same. Scale applies before FacingZ, so a size of 0.075 gives a lens
        // 0.075 wide, 0.06 high and 0.012 thick.
        for (int side = -1; side <= 1; side += 2)
            Part(group, "lens", MeshShape.Cylinder, OnHead(side * 0.05f, 0.02f, 0.13f), new Vector3(size, 0.012f, size * 0.8f), lens, FacingZ);
        Part(group, "bridge", MeshShape.Box, OnHead(0, 0.03f, 0.133f), new Vector3(0.16f, 0.012f, 0.012f), frame);
    }

    // ---- Faces ----

    private static GameObject[] DotFaces(Transform head)
    {
        var a = Prim.Node(head, "face_1_0", Vector3.Zero);
        DotEyes(a, 0.028f);
        Mouth(a, 0.06f, 0.016f, Lips);

        var b = Prim.Node(head, "face_1_1", Vector3.Zero);
        DotEyes(b, 0.026f);
        Mouth(b, 0.04f, 0.014f, Lips);
        for (int side = -1; side <= 1; side += 2)
            Part(b, "cheek", MeshShape.Sphere, OnHead(side * 0.072f, -0.035f, 0.105f), new Vector3(0.04f, 0.025f, 0.02f), Blush);

        var c = Prim.Node(head, "face_1_2", Vector3.Zero);
        DotEyes(c, 0.032f);
        Mouth(c, 0.08f, 0.02f, Color.FromBytes(120, 30, 40));
        return new[] { a.GameObject, b.GameObject, c.GameObject };
    }

    private static GameObject[] BrowFaces(Transform head)
    {
        var a = Prim.Node(head, "face_2_0", Vector3.Zero);
        OvalEyes(a, Color.FromBytes(60, 40, 30));
        Brows(a, 0f);
        Mouth(a, 0.055f, 0.015f, Lips);

        var b = Prim.Node(head, "face_2_1", Vector3.Zero);
        OvalEyes(b, Color.FromBytes(40, 90, 150));
        Brows(b, 0f);
        Part(b, "moustache", MeshShape.Capsule, OnHead(0, -0.06f, 0.12f), new Vector3(0.03f, 0.04f, 0.02f), Color.FromBytes(80, 50, 30),
            Euler.FromEuler(0, 0, 90));

        var c = Prim.Node(head, "face_2_2", Vector3.Zero);
        OvalEyes(c, Color.FromBytes(50, 110, 60));
        Brows(c, 0f);
        Mouth(c, 0.06f, 0.02f, Color.FromBytes(220, 40, 70));
        return new[] { a.GameObject, b.GameObject, c.GameObject };
    }

    private static GameObject HappyFace(Transform head, string name, bool browed)
    {
        var g = Prim.Node(head, name, Vector3.Zero);
        // Closed, smiling eyes: a little arch of two strokes each.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.048f;
            // One stroke rises to the middle and the other falls from it. Tilted by 35 degrees,
            // half a stroke of 0.013 covers about 0.011 sideways, the same as the shift, so the
            // two meet at x.
            Part(g, "eye", MeshShape.Box, OnHead(x - 0.011f, 0.022f, 0.118f), new Vector3(0.026f, 0.008f, 0.012f), Ink, Euler.FromEuler(0, 0, 35));
            Part(g, "eye", MeshShape.Box, OnHead(x + 0.011f, 0.022f, 0.118f), new Vector3(0.026f, 0.008f, 0.012f), Ink, Euler.FromEuler(0, 0, -35));
        }
        if (browed) Brows(g, -10f);
        // A wide open grin.
        Part(g, "grin", MeshShape.Sphere, OnHead(0, -0.055f, 0.112f), new Vector3(0.085f, 0.045f, 0.03f), Color.FromBytes(120, 26, 36));
        return g.GameObject;
    }

    private static GameObject SadFace(Transform head, string name, bool browed)
    {
        var g = Prim.Node(head, name, Vector3.Zero);
        // The browed face shows sadness through raised inner brows, the other through a tear; each
        // keeps the eye style of its calm counterpart, oval or dots.
        if (browed)
        {
            OvalEyes(g, Ink);
            Brows(g, 20f);
        }
        else
        {
            DotEyes(g, 0.026f);
            Part(g, "tear", MeshShape.Sphere, OnHead(0.05f, -0.005f, 0.118f), new Vector3(0.016f, 0.024f, 0.012f), Color.FromBytes(90, 170, 240));
        }
        // A frown: two strokes meeting in a point.
        Part(g, "frown", MeshShape.Box, OnHead(-0.02f, -0.06f, 0.117f), new Vector3(0.045f, 0.01f, 0.012f), Ink, Euler.FromEuler(0, 0, 20));
        Part(g, "frown", MeshShape.Box, OnHead(0.02f, -0.06f, 0.117f), new Vector3(0.045f, 0.01f, 0.012f), Ink, Euler.FromEuler(0, 0, -20));
        return g.GameObject;
    }

    private static void DotEyes(Transform g, float size)
    {
        // The head's surface at this spot is at about z = 0.120, so an eye centred at 0.118 is
        // half sunk and only its front stands out. Moving the eyes outwards or up needs a smaller
        // z, as the head curves away.
        for (int side = -1; side <= 1; side += 2)
            Part(g, "eye", MeshShape.Sphere, OnHead(side * 0.048f, 0.02f, 0.118f), new Vector3(size, size * 1.15f, size * 0.6f), Ink);
    }

    private static void OvalEyes(Transform g, Color iris)
    {
        for (int side = -1; side <= 1; side += 2)
            Part(g, "eye", MeshShape.Sphere, OnHead(side * 0.048f, 0.018f, 0.118f), new Vector3(0.03f, 0.04f, 0.018f), iris);
    }

    /// <summary>Brows over the eyes; a positive tilt lifts their inner ends (worried), a negative one lowers them.</summary>
    private static void Brows(Transform g, float tilt)
    {
        // The sign flips with the side so that the brows mirror each other: with a tilt of 20 the
        // brow at +X is rolled by -20, which lowers its outer end and raises the inner one.
        for (int side = -1; side <= 1; side += 2)
            Part(g, "brow", MeshShape.Box, OnHead(side * 0.05f, 0.058f, 0.117f), new Vector3(0.045f, 0.01f, 0.012f), Ink,
                Euler.FromEuler(0, 0, -side * tilt));
    }

    private static void Mouth(Transform g, float width, float height, Color color) =>
        Part(g, "mouth", MeshShape.Sphere, OnHead(0, -0.055f, 0.117f), new Vector3(width, height, 0.015f), color);
}
