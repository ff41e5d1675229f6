namespace FoodTruck.Game;

/// <summary>The current customer: the one whose order is open at the counter.</summary>
public sealed partial class GameManager
{
    public CustomCharacterController? custom_char_controller;

    public CustomCharacterController? Custom_char_controller
    {
        get => custom_char_controller;
        set => custom_char_controller = value;
    }

    public void SetCustomChar(CustomCharacterController? custom_char) => custom_char_controller = custom_char;

    /// <summary>True while a living customer's order is open at the counter.</summary>
    public bool CheckCustomChar() => Component.Alive(custom_char_controller);
}
