/*
 * Carries the state that the hands and the aim read from an item, and switches its body between
 * held and loose. OnStart leaves the item at rest with its outline off, CallGrab makes the body
 * kinematic and CallThrow hands it back to the physics.
 */
namespace FoodTruck.Game;

/// <summary>What ingredients and dishes share: the body, the outline, the grips and the grab flag.</summary>
public abstract class ItemWorld : Behaviour
{
    public Rigidbody? rb;
    public Outline? out_line;
    public int num_of_hand = 1;
    public Transform? trs_hand_grab_left;
    public Transform? trs_hand_grab_right;
    public bool can_grab = true;

    public int Num_of_hand
    {
        get => num_of_hand;
        set => num_of_hand = value;
    }

    public Transform? Trs_hand_grab_left
    {
        get => trs_hand_grab_left;
        set => trs_hand_grab_left = value;
    }

    public Transform? Trs_hand_grab_right
    {
        get => trs_hand_grab_right;
        set => trs_hand_grab_right = value;
    }

    public bool Can_grab
    {
        get => can_grab;
        set => can_grab = value;
    }

    public override void OnStart()
    {
        DeactiveOutline();
        // A kinematic body ignores gravity and forces, so the item stays where it was placed until
        // CallThrow.
        if (rb != null && !rb.IsKinematic) rb.IsKinematic = true;
    }

    public void ActiveOutline() => out_line?.SwitchOn();

    public void DeactiveOutline() => out_line?.SwitchOff();

    public void CallGrab()
    {
        if (rb != null && !rb.IsKinematic) rb.IsKinematic = true;
    }

    public void CallThrow()
    {
        // Gravity and collisions move the item again from here on.
        if (rb != null && rb.IsKinematic) rb.IsKinematic = false;
    }
}
