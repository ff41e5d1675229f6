using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.UI;

/// <summary>An alpha over a subtree (multiplied down the tree) and its input flags.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Kept within [0, 1]: an overshooting ease never brightens or inverts the subtree.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _alpha;
    }

    /// <summary>When false, buttons and other controls in the subtree ignore the pointer (they still block it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the subtree lets the pointer through to whatever is below.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
