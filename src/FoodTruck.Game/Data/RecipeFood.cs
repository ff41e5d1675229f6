namespace FoodTruck.Game;

/// <summary>One recipe line: an ingredient kind and the exact number of units a dish needs.</summary>
public sealed class RecipeFood
{
    public IngredientType type;
    public int num_of_ingredient;

    public RecipeFood()
    {
    }

    public RecipeFood(IngredientType type, int num_of_ingredient)
    {
        this.type = type;
        this.num_of_ingredient = num_of_ingredient;
    }

    public IngredientType Type
    {
        get => type;
        set => type = value;
    }

    public int Num_of_ingredient
    {
        get => num_of_ingredient;
        set => num_of_ingredient = value;
    }
}
