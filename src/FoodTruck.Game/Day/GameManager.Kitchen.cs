namespace FoodTruck.Game;

/// <summary>The kitchen's references, and recipe matching when the pot has cooked.</summary>
public sealed partial class GameManager
{
    // The HUD's buttons reach the player's actions through these.
    public PlayerController? player_controller;

    public PlayerController? Player_controller
    {
        get => player_controller;
        set => player_controller = value;
    }

    public void CallGrab() => player_controller?.CallGrab();

    public void CallThrow() => player_controller?.CallThrow();

    public void CallBackIngredient() => player_controller?.CallBackIngredient();

    public void CallCooking() => player_controller?.CallCooking();

    public PlayerFirstPersonController? first_person_controller;
    public PotController? pot_controller;

    public PotController? Pot_controller
    {
        get => pot_controller;
        set => pot_controller = value;
    }

    /// <summary>
    /// Turns the pot's counts into the first dish, in catalogue order, whose recipe they meet exactly, placed on the
    /// first free tray; with no match the pot flashes red and the wrong-recipe notice shows.
    /// </summary>
    public void CreateFoodWhenCooking(IReadOnlyDictionary<IngredientType, int> map, PotController? pot)
    {
        var data = DataGameManager.instance;
        var dish = data != null ? FindRecipeMatch(data.list_data_item_food, map) : null;
        if (dish != null)
        {
            // With every tray full nothing is placed and the ingredients are lost.
            pool_character?.CreateFoodOnTray(dish);
            return;
        }
        pot?.ActiveOutlineWrong();
        UIManager.instance?.ActiveNotiWrongRecipe();
    }

    /// <summary>The first dish whose recipe lines match the counts exactly, and whose units add up to the same total.</summary>
    public static DataItemFood? FindRecipeMatch(IReadOnlyList<DataItemFood> dishes, IReadOnlyDictionary<IngredientType, int> map)
    {
        int total = 0;
        foreach (var entry in map) total += entry.Value;
        for (int d = 0; d < dishes.Count; d++)
        {
            var dish = dishes[d];
            if (dish == null) continue;
            var lines = dish.recipe_foods;
            int need = 0;
            for (int i = 0; i < lines.Count; i++) need += lines[i].num_of_ingredient;
            if (need != total) continue;
            bool ok = true;
            for (int i = 0; i < lines.Count && ok; i++)
                ok = map.TryGetValue(lines[i].type, out int count) && count == lines[i].num_of_ingredient;
            if (ok) return dish;
        }
        return null;
    }
}
