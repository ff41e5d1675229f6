/*
 * Numbers the ingredients 0 to 9, matching name positions in DataNames.
 */
namespace FoodTruck.Game;

/// <summary>The ingredient kinds.</summary>
public enum IngredientType
{
    meat = 0,
    oil = 1,
    pumpkin = 2,
    leek = 3,
    mushroom = 4,
    beet = 5,
    tomato = 6,
    apple = 7,
    fish = 8,
    rice = 9,
}
