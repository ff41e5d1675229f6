/*
 * Gathers data faults as readable messages instead of stopping at the first. FindProblems makes
 * one list and hands it to five checks in turn; each appends to it and leaves the manager's tables
 * as they are. The checks don't depend on one another's results, so one bad asset can show up in
 * several messages. Their order only sets the order of the messages.
 */
namespace FoodTruck.Game;

/// <summary>
/// The rules the catalogue must meet for the game to be playable (orders draw from every dish, the pot takes at
/// most three kinds, the tutorial's first dish and next customer, the cooking-upgrade count). Empty when all hold.
/// </summary>
public static class CatalogueCheck
{
    public const int MaxRecipeLines = 3;
    public const float MinCookingTime = 2.5f;

    public static List<string> FindProblems(DataGameManager manager)
    {
        var problems = new List<string>();
        CheckIngredients(manager, problems);
        CheckDishes(manager, problems);
        CheckLevels(manager, problems);
        CheckCooking(manager, problems);
        CheckUpgrades(manager, problems);
        return problems;
    }

    /// <summary>
    /// An asset without a template is reported and then skipped, so its price goes unchecked. The
    /// negated comparison also catches NaN, which "&lt;= 0" would let through.
    /// </summary>
    private static void CheckIngredients(DataGameManager m, List<string> problems)
    {
        foreach (var ingredient in m.list_data_item_ingredient)
        {
            if (ingredient?.item_ingredient == null)
            {
                problems.Add("an ingredient asset has no template");
                continue;
            }
            if (!(ingredient.price_entry > 0)) problems.Add(ingredient.GetIngredientType() + ": the price must be above 0");
        }
    }

    private static void CheckDishes(DataGameManager m, List<string> problems)
    {
        foreach (var food in m.list_data_item_food)
            if (food?.item_food == null) problems.Add("a dish asset has no template");

        // Walks the enum rather than the asset list, so a dish that has no asset at all is
        // noticed.
        foreach (FoodType type in Enum.GetValues<FoodType>())
        {
            var food = m.GetDataFood(type);
            if (food == null)
            {
                problems.Add(type + ": no dish asset");
                continue;
            }
            // A null recipe counts as an empty one here and gets the same message.
            var recipe = food.recipe_foods ?? new List<RecipeFood>();
            if (recipe.Count == 0) problems.Add(type + ": the recipe is empty");
            if (recipe.Count > MaxRecipeLines) problems.Add(type + ": more than " + MaxRecipeLines + " recipe lines");
            float cost = 0;
            for (int i = 0; i < recipe.Count; i++)
            {
                var line = recipe[i];
                if (line.num_of_ingredient < 1) problems.Add(type + ": a recipe line needs at least one unit");
                // Looks only at earlier lines, so a kind on two lines is reported once, and one on
                // three lines three times.
                for (int j = 0; j < i; j++)
                    if (recipe[j].type == line.type) problems.Add(type + ": " + line.type + " is on two lines");
                var ingredient = m.GetDataIngredient(line.type);
                if (ingredient == null) problems.Add(type + ": no ingredient asset for " + line.type);
                else cost += ingredient.price_entry * line.num_of_ingredient;
            }
            // A price equal to the cost is reported too: two units at 3 and one at 4 cost 10, so
            // 10 fails and 10.5 passes. An ingredient without an asset adds nothing to the cost.
            if (!(food.price_market > cost)) problems.Add(type + ": earns no more than its ingredients cost");
        }

        var soup = m.GetDataFood(FoodType.pumpkin_soup);
        if (soup != null && Units(soup) != 3) problems.Add("pumpkin_soup: the recipe must be exactly 3 units in all");

        var dishes = m.list_data_item_food;
        // Starting j below i compares each pair once and never a dish with itself.
        for (int i = 0; i < dishes.Count; i++)
            for (int j = 0; j < i; j++)
                if (dishes[i]?.item_food != null && dishes[j]?.item_food != null && SameRecipe(dishes[i], dishes[j]))
                    problems.Add(dishes[i].GetFoodType() + ": same recipe as " + dishes[j].GetFoodType());
    }

    private static void CheckLevels(DataGameManager m, List<string> problems)
    {
        var rows = m.list_data_level;
        if (rows.Count == 0)
        {
            // Stops here because the start level below is worked out from these rows.
            problems.Add("the level table is empty");
            return;
        }
        foreach (var row in rows)
            if (row.count_order < 1) problems.Add("level " + row.level + ": the row must take at least one customer");

        int start = DataGameManager.LevelAndProgress(rows, 0).level;
        var soup = m.GetDataFood(FoodType.pumpkin_soup);
        // CreateOrder gives the first order as pumpkin soup without asking whether it is unlocked,
        // so the data has to guarantee it.
        if (soup != null && soup.level_unlock > start) problems.Add("pumpkin_soup: locked at the start level " + start);
        bool other = false;
        foreach (var food in m.list_data_item_food)
            if (food?.item_food != null && food.GetFoodType() != FoodType.pumpkin_soup && food.level_unlock <= start) other = true;
        // During the next_client step GenerateRandomFoodOrder leaves pumpkin soup out, so without
        // another unlocked dish that customer would have no candidates.
        if (!other) problems.Add("no dish besides pumpkin_soup is unlocked at the start level " + start);
    }

    private static void CheckCooking(DataGameManager m, List<string> problems)
    {
        if (!(m.time_step_cooking > 0)) problems.Add("time_step_cooking must be above 0");
        if (!(m.time_cooking > MinCookingTime)) problems.Add("time_cooking must be above " + MinCookingTime);
        // Runs only when both values passed, which keeps a zero step out of the division.
        if (m.time_step_cooking > 0 && m.time_cooking > MinCookingTime)
        {
            // The upgrade count truncates a float quotient; the last upgrade must land on the minimum exactly.
            float span = m.time_cooking - MinCookingTime;
            float steps = span / m.time_step_cooking;
            // From 10 with a step of 2.5 the span is 7.5 and steps is exactly 3, which passes; a
            // step of 2 gives 3.75 and is reported. Multiplying back catches a quotient that only
            // rounded to a whole number.
            if (steps != MathF.Floor(steps) || steps * m.time_step_cooking != span)
                problems.Add("the cooking times do not divide exactly");
        }
    }

    private static void CheckUpgrades(DataGameManager m, List<string> problems)
    {
        foreach (UpgradeType type in Enum.GetValues<UpgradeType>())
        {
            int count = 0;
            foreach (var upgrade in m.list_data_item_upgrade)
            {
                if (upgrade == null || upgrade.type != type) continue;
                count++;
                if (!(upgrade.price_step > 0)) problems.Add(type + ": the price must be above 0");
            }
            // Both a missing upgrade and a duplicate are reported; null entries are not counted.
            if (count != 1) problems.Add(type + ": needs exactly one upgrade asset, has " + count);
        }
    }

    /// <summary>
    /// Adds up amounts, not lines, so 2 + 1 and 1 + 1 + 1 both make 3.
    /// </summary>
    private static int Units(DataItemFood food)
    {
        int units = 0;
        foreach (var line in food.recipe_foods) units += line.num_of_ingredient;
        return units;
    }

    /// <summary>
    /// Line order doesn't matter, but kind and amount must both match. Searching one way is enough
    /// while no kind repeats within a recipe, since the line counts are equal.
    /// </summary>
    private static bool SameRecipe(DataItemFood a, DataItemFood b)
    {
        if (a.recipe_foods.Count != b.recipe_foods.Count) return false;
        foreach (var line in a.recipe_foods)
        {
            bool found = false;
            foreach (var other in b.recipe_foods)
                if (other.type == line.type && other.num_of_ingredient == line.num_of_ingredient) found = true;
            if (!found) return false;
        }
        return true;
    }
}
