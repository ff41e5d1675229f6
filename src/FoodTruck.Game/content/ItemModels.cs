namespace FoodTruck.Game.Content;

/// <summary>The looks of ingredients and dishes, built from primitives under an item's root.</summary>
public static class ItemModels
{
    public static void Ingredient(IngredientType type, Transform root)
    {
        var go = new GameObject("model", root);
        go.Transform.LocalScale = new Vector3(0.12f);
        go.AddComponent<MeshRenderer>().Shape = MeshShape.Sphere;
    }

    public static void Dish(FoodType type, Transform root)
    {
        var go = new GameObject("model", root);
        go.Transform.LocalScale = new Vector3(0.28f, 0.04f, 0.28f);
        go.AddComponent<MeshRenderer>().Shape = MeshShape.Cylinder;
    }
}
