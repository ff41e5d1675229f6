namespace FoodTruck.Game;

/// <summary>The dish kinds; the numbers are stored in the saved game.</summary>
public enum FoodType
{
    pumpkin_soup = 0,
    grilled_lamb_chops = 1,
    mushroom_soup = 2,
    roast_pork = 3,
    sushi = 4,
}
