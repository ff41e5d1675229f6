namespace FoodTruck.Game.Content;

public sealed partial class GameSceneParts
{
    public PlayerController? Player { get; set; }

    public PlayerFirstPersonController? FirstPerson { get; set; }

    public HandController? Hands { get; set; }

    public PotController? Pot { get; set; }

    /// <summary>The look area (full screen, under the HUD) and the joystick, once linked.</summary>
    public MoveCamUI? LookArea { get; set; }

    public FoodTruck.Platform.Input.Joystick? Joystick { get; set; }
}
