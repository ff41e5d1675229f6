using FoodTruck.Game.Content.Models;

namespace FoodTruck.Game.Content;

/// <summary>
/// The catalogue: a template and an icon per ingredient and dish, the recipes, prices and unlock levels, the
/// three upgrades, the level table and the cooking times. <see cref="CatalogueCheck"/> holds it to the game's rules.
/// </summary>
public static class CatalogueContent
{
    public const string PickupLayer = "Pickup";

    /// <summary>Seconds of cooking with no upgrade, and seconds each upgrade takes off: (10 − 2.5) / 1.5 = 5 upgrades.</summary>
    public const float TimeCooking = 10f;
    public const float TimeStepCooking = 1.5f;

    // A cool, bright rim that stands out from the warm kitchen: wood shelves, coral trays and white plates.
    private static readonly Color OutlineColor = Color.FromBytes(0, 224, 255);

    // Price of one unit in the shop, by ingredient number.
    private static readonly float[] IngredientPrices =
    {
        12, // meat
        4,  // oil
        6,  // pumpkin
        4,  // leek
        6,  // mushroom
        5,  // beet
        4,  // tomato
        5,  // apple
        15, // fish
        3,  // rice
    };

    private readonly record struct Dish(FoodType Type, int LevelUnlock, float Price, (IngredientType type, int count)[] Recipe);

    // Each dish earns about two and a half times what its ingredients cost.
    private static readonly Dish[] Dishes =
    {
        new(FoodType.pumpkin_soup, 1, 40, new[] { (IngredientType.pumpkin, 2), (IngredientType.leek, 1) }),
        new(FoodType.grilled_lamb_chops, 2, 80, new[] { (IngredientType.meat, 2), (IngredientType.oil, 1), (IngredientType.leek, 1) }),
        new(FoodType.mushroom_soup, 1, 45, new[] { (IngredientType.mushroom, 2), (IngredientType.tomato, 1) }),
        new(FoodType.roast_pork, 3, 85, new[] { (IngredientType.meat, 2), (IngredientType.apple, 1), (IngredientType.beet, 1) }),
        new(FoodType.sushi, 4, 90, new[] { (IngredientType.fish, 2), (IngredientType.rice, 1) }),
    };

    // A new player starts at the first row's level − 1, so "Level 1".
    private static readonly (int level, int count)[] Levels =
    {
        (2, 5), (3, 10), (4, 15), (5, 20), (6, 25), (7, 30), (8, 40), (9, 50), (10, 60),
    };

    public static void Fill(DataGameManager manager)
    {
        manager.list_data_item_ingredient.Clear();
        foreach (IngredientType type in Enum.GetValues<IngredientType>())
        {
            var item = BuildIngredient(type);
            manager.list_data_item_ingredient.Add(new DataItemIngredient
            {
                avatar = new Sprite("icon_ingredient_" + type) { Model = item.GameObject },
                item_ingredient = item,
                price_entry = IngredientPrices[(int)type],
            });
        }

        manager.list_data_item_food.Clear();
        foreach (var dish in Dishes)
        {
            var item = BuildDish(dish.Type);
            var food = new DataItemFood
            {
                avatar = new Sprite("icon_food_" + dish.Type) { Model = item.GameObject },
                item_food = item,
                level_unlock = dish.LevelUnlock,
                price_market = dish.Price,
            };
            foreach (var (type, count) in dish.Recipe) food.recipe_foods.Add(new RecipeFood(type, count));
            manager.list_data_item_food.Add(food);
        }

        manager.list_data_item_upgrade.Clear();
        manager.list_data_item_upgrade.Add(Upgrade(UpgradeType.Shelf, 150));
        manager.list_data_item_upgrade.Add(Upgrade(UpgradeType.Tray, 200));
        manager.list_data_item_upgrade.Add(Upgrade(UpgradeType.Time_cook, 120));

        manager.list_data_level.Clear();
        foreach (var (level, count) in Levels) manager.list_data_level.Add(new BaseDataLevel(level, count));

        manager.time_cooking = TimeCooking;
        manager.time_step_cooking = TimeStepCooking;

        foreach (var problem in CatalogueCheck.FindProblems(manager)) Log.Error("Catalogue: " + problem);
    }

    private static DataItemUpgrade Upgrade(UpgradeType type, float price) => new()
    {
        type = type,
        avatar = new Sprite("icon_upgrade_" + type) { Model = UpgradeIconModels.Build(type) },
        price_step = price,
    };

    private static ItemIngredient BuildIngredient(IngredientType type)
    {
        var root = GameObject.CreateTemplate("ingredient_" + type);
        root.Layer = PickupLayer;
        var item = root.AddComponent<ItemIngredient>();
        item.type = type;
        item.num_of_hand = 1;
        ItemModels.Ingredient(type, root.Transform);
        FitItem(item, root);
        return item;
    }

    private static ItemFood BuildDish(FoodType type)
    {
        var root = GameObject.CreateTemplate("food_" + type);
        root.Layer = PickupLayer;
        var item = root.AddComponent<ItemFood>();
        item.type = type;
        item.num_of_hand = 2; // carried with both hands
        ItemModels.Dish(type, root.Transform);
        FitItem(item, root);
        return item;
    }

    // Body, outline, a collider around the model and grips at its two sides, palms facing the item.
    private static void FitItem(ItemWorld item, GameObject root)
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = true;
        item.rb = rb;

        var outline = root.AddComponent<Outline>();
        outline.Color = OutlineColor;
        outline.Enabled = false;
        outline.Width = 0;
        item.out_line = outline;

        var (min, max) = ModelBounds(root.Transform);
        var center = (min + max) * 0.5f;
        var box = root.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = Vector3.Max(max - min, new Vector3(0.05f));

        var left = new GameObject("trs_hand_grab_left", root.Transform);
        var right = new GameObject("trs_hand_grab_right", root.Transform);
        if (item.num_of_hand == 2)
        {
            // A dish faces the player on its tray, in the hands and when served (its +Z towards the eye), so its -X
            // side is on the player's right. The hands hold its sides from behind: fingers away from the player and
            // a little up and in, palms turned to the dish, the wrists a palm's length nearer and lower than its
            // middle so the palms sit beside it and the forearms fall away towards the elbows.
            float back = DishPalm * MathF.Cos(DishGripPitch * MathF.PI / 180f);
            float down = DishPalm * MathF.Sin(DishGripPitch * MathF.PI / 180f);
            left.Transform.LocalPosition = new Vector3(min.X - DishGripGap, center.Y - down, center.Z + back);
            left.Transform.LocalEulerAngles = new Vector3(-DishGripPitch, 180 - DishGripYaw, -DishGripRoll);
            right.Transform.LocalPosition = new Vector3(max.X + DishGripGap, center.Y - down, center.Z + back);
            right.Transform.LocalEulerAngles = new Vector3(-DishGripPitch, 180 + DishGripYaw, DishGripRoll);
        }
        else
        {
            left.Transform.LocalPosition = new Vector3(min.X - 0.01f, center.Y, center.Z);
            left.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            right.Transform.LocalPosition = new Vector3(max.X + 0.01f, center.Y, center.Z);
            right.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        }
        item.trs_hand_grab_left = left.Transform;
        item.trs_hand_grab_right = right.Transform;
    }

    // A dish's grips: the gap off its side, the wrist-to-palm length, and the fingers' tilt up, turn in and roll
    // (degrees) that bring each palm to the dish.
    private const float DishGripGap = 0.015f;
    private const float DishPalm = 0.045f;
    private const float DishGripPitch = 28f;
    private const float DishGripYaw = 18f;
    // Twice the hands' own roll: each hand holds the side opposite its rest side, mirrored.
    private const float DishGripRoll = 2 * Models.HandsModel.Roll;

    /// <summary>The box around every mesh under the root, in the root's space (a template root sits at the origin).</summary>
    internal static (Vector3 min, Vector3 max) ModelBounds(Transform root)
    {
        var renderers = new List<MeshRenderer>();
        root.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var half = HalfExtents(r.Shape);
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3(
                    (corner & 1) == 0 ? -half.X : half.X,
                    (corner & 2) == 0 ? -half.Y : half.Y,
                    (corner & 4) == 0 ? -half.Z : half.Z);
                var p = root.InverseTransformPoint(r.Transform.TransformPoint(local));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (renderers.Count == 0) return (new Vector3(-0.05f), new Vector3(0.05f));
        return (min, max);
    }

    private static Vector3 HalfExtents(MeshShape shape) => shape switch
    {
        MeshShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
        MeshShape.Plane or MeshShape.Disc => new Vector3(0.5f, 0f, 0.5f),
        _ => new Vector3(0.5f),
    };
}
