/*
 * OpenTruck and CloseTruck each change the recorded state, the animation and the computer's
 * visibility together.
 */
namespace FoodTruck.Game;

/// <summary>The truck's doors: plays "Open" and "Close", remembers the state, shows the shop computer only while open.</summary>
public sealed class FoodTruckController : Behaviour
{
    public Animator? anim;
    public GameObject? obj_computer;
    public TruckState truck_state = TruckState.close;

    /// <summary>
    /// Setting this changes only the recorded state; the doors and the computer stay as they are.
    /// </summary>
    public TruckState Truck_state
    {
        get => truck_state;
        set => truck_state = value;
    }

    public override void OnStart()
    {
        // Overwrites any value set beforehand, and no animation is played here.
        truck_state = TruckState.close;
        if (obj_computer != null && obj_computer.ActiveSelf) obj_computer.SetActive(false);
    }

    public void OpenTruck()
    {
        truck_state = TruckState.open;
        anim?.Play("Open");
        if (obj_computer != null && !obj_computer.ActiveSelf) obj_computer.SetActive(true);
    }

    public void CloseTruck()
    {
        truck_state = TruckState.close;
        anim?.Play("Close");
        // The computer disappears at once, without waiting for the animation.
        if (obj_computer != null && obj_computer.ActiveSelf) obj_computer.SetActive(false);
    }
}
