using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>A button that acts while held: its press and its release (wherever the pointer is let go) each run their actions.</summary>
public sealed class UIHoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public List<Action> OnDown { get; } = new();

    public List<Action> OnUp { get; } = new();

    /// <summary>Held down now.</summary>
    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerData data)
    {
        IsHeld = true;
        for (int i = 0; i < OnDown.Count; i++) OnDown[i]();
    }

    public void OnPointerUp(PointerData data)
    {
        if (!IsHeld) return;
        IsHeld = false;
        for (int i = 0; i < OnUp.Count; i++) OnUp[i]();
    }
}
