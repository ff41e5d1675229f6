namespace FoodTruck.Game;

/// <summary>One line of a customer's order: a dish and how many of it (the default value is dish 0, count 0).</summary>
public struct FoodOrder
{
    public FoodType food_type;
    public int count_food;

    public FoodOrder(FoodType food_type)
        : this(food_type, 1)
    {
    }

    public FoodOrder(FoodType food_type, int count_food)
    {
        this.food_type = food_type;
        this.count_food = count_food;
    }

    public FoodType Food_type
    {
        readonly get => food_type;
        set => food_type = value;
    }

    public int Count_food
    {
        readonly get => count_food;
        set => count_food = value;
    }
}
