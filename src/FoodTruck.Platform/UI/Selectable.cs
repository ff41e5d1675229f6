using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Rendering;

namespace FoodTruck.Platform.UI;

/// <summary>A control the pointer presses: an interactable flag and a tint of its graphic per state.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; none means the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Held down by the pointer.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself and under no group that is not.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || IsDestroyed || Owner == null) return false;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var group = t.GameObject.GetComponent<CanvasGroup>();
                if (group != null && !group.Interactable) return false;
            }
            return true;
        }
    }

    public virtual void OnPointerDown(PointerData data)
    {
        if (IsInteractable) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerData data) => IsPressed = false;

    /// <summary>A drag took the press over (a scroll view): no click, no pressed look.</summary>
    internal void CancelPress() => IsPressed = false;

    internal void RefreshTint(bool groupsInteractable, Graphic? ownGraphic)
    {
        var target = TargetGraphic ?? ownGraphic;
        if (target == null) return;
        target.StateTint = !(Interactable && groupsInteractable) ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
