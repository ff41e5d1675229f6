using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.UI;

/// <summary>A push button: its actions run when a press is released over the same button.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Run in order on each click.</summary>
    public List<Action> OnClick { get; } = new();

    public void OnPointerClick(PointerData data)
    {
        if (IsInteractable) Press();
    }

    /// <summary>Runs the click actions now, as a click would.</summary>
    public void Press()
    {
        for (int i = 0; i < OnClick.Count; i++)
        {
            try
            {
                OnClick[i]();
            }
            catch (Exception ex) when (UiSystem.ReportError(ex, "Button " + Name))
            {
            }
        }
    }
}
