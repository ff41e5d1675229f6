/*
 * Names two truck states, with open as the default value.
 */
namespace FoodTruck.Game;

public enum TruckState
{
    open = 0,
    close = 1,
}
