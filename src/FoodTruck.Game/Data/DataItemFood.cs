/*
 * Holds one dish's picture, unlock level, price and recipe lines, while its kind lives in
 * item_food. DataGameManager looks a dish up by that kind, and GameManager.FindRecipeMatch
 * compares recipe_foods with the pot's counts.
 */
namespace FoodTruck.Game;

/// <summary>One dish of the catalogue; its kind is read through its template.</summary>
public sealed class DataItemFood
{
    public Sprite? avatar;
    public ItemFood? item_food;
    public int level_unlock;
    public float price_market;
    public List<RecipeFood> recipe_foods = new();

    public Sprite? Avatar
    {
        get => avatar;
        set => avatar = value;
    }

    public ItemFood? Item_food
    {
        get => item_food;
        set => item_food = value;
    }

    public int Level_unlock
    {
        get => level_unlock;
        set => level_unlock = value;
    }

    public float Price_market
    {
        get => price_market;
        set => price_market = value;
    }

    public List<RecipeFood> Recipe_foods
    {
        get => recipe_foods;
        set => recipe_foods = value;
    }

    /// <summary>
    /// Throws when item_food is unset, and GetNameFood throws with it; DataGameManager.GetDataFood
    /// skips such an entry instead.
    /// </summary>
    public FoodType GetFoodType() =>
        item_food != null ? item_food.type : throw new InvalidOperationException("A dish asset has no template.");

    public string GetNameFood() => DataNames.Food(GetFoodType());
}
