/*
 * Keeps four independent flags for what the player may do now, each reachable as a field and as a
 * property over that field, so a write through either shows in both. Grabbing starts allowed, the
 * others not.
 */
namespace FoodTruck.Game;

/// <summary>The player's aim and actions.</summary>
public sealed class PlayerController : Behaviour
{
    public bool can_grab = true;
    public bool can_throw;
    public bool can_open_shop;
    public bool can_cooking;

    public bool Can_grab
    {
        get => can_grab;
        set => can_grab = value;
    }

    public bool Can_throw
    {
        get => can_throw;
        set => can_throw = value;
    }

    public bool Can_open_shop
    {
        get => can_open_shop;
        set => can_open_shop = value;
    }

    public bool Can_cooking
    {
        get => can_cooking;
        set => can_cooking = value;
    }

    public void CallGrab() { }

    public void CallBackIngredient() { }

    public void CallCooking() { }

    public void CallThrow() { }
}
