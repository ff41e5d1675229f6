namespace FoodTruck.Game;

/// <summary>An ingredient in the world: on a shelf, in the hands or in the pot.</summary>
public sealed class ItemIngredient : ItemWorld
{
    public IngredientType type;

    public IngredientType Type
    {
        get => type;
        set => type = value;
    }

    /// <summary>The pot calls this for every ingredient it holds when cooking ends.</summary>
    public void DestroyIngredient() => GameObject.Destroy(GameObject);

    public void CallBack() => can_grab = true;
}
