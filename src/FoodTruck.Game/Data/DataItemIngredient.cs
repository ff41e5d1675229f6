/*
 * Holds one ingredient's picture and price, while its kind lives in item_ingredient, the field
 * DataGameManager.GetDataIngredient matches on.
 */
namespace FoodTruck.Game;

/// <summary>One ingredient of the catalogue; its kind is read through its template.</summary>
public sealed class DataItemIngredient
{
    public Sprite? avatar;
    public ItemIngredient? item_ingredient;
    public float price_entry;

    public Sprite? Avatar
    {
        get => avatar;
        set => avatar = value;
    }

    public ItemIngredient? Item_ingredient
    {
        get => item_ingredient;
        set => item_ingredient = value;
    }

    public float Price_entry
    {
        get => price_entry;
        set => price_entry = value;
    }

    /// <summary>
    /// Throws when item_ingredient is unset, so GetNameIngredient does too; the lookup in
    /// DataGameManager passes over such an entry.
    /// </summary>
    public IngredientType GetIngredientType() =>
        item_ingredient != null ? item_ingredient.type : throw new InvalidOperationException("An ingredient asset has no template.");

    public string GetNameIngredient() => DataNames.Ingredient(GetIngredientType());
}
