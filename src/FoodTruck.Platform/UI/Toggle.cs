using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.UI;

/// <summary>An on/off switch flipped by a click; its check mark object shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;

    public GameObject? Checkmark { get; set; }

    /// <summary>Run with the new state when it changes.</summary>
    public List<Action<bool>> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            for (int i = 0; i < OnValueChanged.Count; i++)
            {
                try
                {
                    OnValueChanged[i](value);
                }
                catch (Exception ex) when (UiSystem.ReportError(ex, "Toggle " + Name))
                {
                }
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (GameObject.Alive(Checkmark)) Checkmark!.SetActive(value);
    }

    public void OnPointerClick(PointerData data)
    {
        if (IsInteractable) IsOn = !IsOn;
    }
}
