namespace FoodTruck.Game;

/// <summary>Display names of the dish, ingredient and upgrade kinds, indexed by the kind's number.</summary>
public static class DataNames
{
    private static readonly string[] Foods = { "Pumpkin Soup", "Grilled Lamb Chops", "Mushroom Soup", "Roast Pork", "Sushi" };

    private static readonly string[] Ingredients = { "Meat", "Oil", "Pumpkin", "Leek", "Mushroom", "Beet", "Tomato", "Apple", "Fish", "Rice" };

    private static readonly string[] Upgrades = { "INGREDIENT SLOT", "DISHES SLOT", "COOKING TIME" };

    /// <summary>The empty string outside the table.</summary>
    public static string Food(FoodType type) => Lookup(Foods, (int)type);

    public static string Ingredient(IngredientType type) => Lookup(Ingredients, (int)type);

    public static string Upgrade(UpgradeType type) => Lookup(Upgrades, (int)type);

    private static string Lookup(string[] table, int index) => (uint)index < (uint)table.Length ? table[index] : "";
}
