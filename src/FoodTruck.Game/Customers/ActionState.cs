namespace FoodTruck.Game;

/// <summary>Where a customer is on its way from the start point to the counter and off again.</summary>
public enum ActionState
{
    idle = 0,
    walk_to_wait_point = 1,
    wait_point = 2,
    walk_to_order_point = 3,
    order_point = 4,
    walk_to_done = 5,
}
