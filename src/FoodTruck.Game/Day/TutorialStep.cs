namespace FoodTruck.Game;

/// <summary>The guided tutorial's steps; the member names are sent to analytics as spelled.</summary>
public enum TutorialStep
{
    defaut = 0,
    open_truck = 1,
    in_side = 2,
    read_recipe = 3,
    grab_ingredient = 4,
    throw_ingredient = 5,
    throwing = 6,
    cook_food = 7,
    cooking = 8,
    give_food = 9,
    next_client = 10,
    open_shop = 11,
    open_recipe = 12,
    buying = 13,
    upgrade = 14,
    done = 15,
}
