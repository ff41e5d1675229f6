using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Content;

public sealed partial class GameSceneParts
{
    /// <summary>The game scene's screen canvas ("Canvas").</summary>
    public Canvas? ScreenCanvas { get; set; }

    /// <summary>A full-screen layer of the screen canvas drawn under the HUD: the place for the look area and the joystick.</summary>
    public RectTransform? TouchLayer { get; set; }

    /// <summary>The HUD ("Canvas/HUD").</summary>
    public RectTransform? Hud { get; set; }

    /// <summary>The layer the popups sit on, above the HUD and the day-start mask and under the offline panel.</summary>
    public RectTransform? PopupLayer { get; set; }

    public UIManager? UiManager { get; set; }
}
