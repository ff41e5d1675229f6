using FoodTruck.Platform.Input;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>The joystick area: a press puts the joystick under the finger, drags steer it, a release sends it back to rest.</summary>
public sealed class MoveJoystickUI : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? rectJoystick;
    public RectTransform? rectNormal;
    public Image? imgCamControlArea;
    public Joystick? joystick;

    public void OnPointerDown(PointerData data)
    {
        var area = imgCamControlArea != null ? imgCamControlArea.GetComponent<RectTransform>() : GetComponent<RectTransform>();
        if (area == null || !area.ScreenToLocal(data.Position, out _)) return;
        if (rectJoystick != null)
        {
            // Centre the stick under the finger, wherever the canvas puts its origin.
            var canvas = rectJoystick.GameObject.GetComponentInParent<Canvas>();
            var root = canvas?.Rect;
            if (root != null && root.ScreenToLocal(data.Position, out var point))
            {
                var pivotShift = (rectJoystick.Pivot - new Vector2(0.5f)) * rectJoystick.Size;
                rectJoystick.Position = new Vector3(point + pivotShift, 0);
            }
        }
        // The press also takes hold of the stick, so a touch beside it starts the walk at once.
        joystick?.OnPointerDown(data);
    }

    public void OnDrag(PointerData data) => joystick?.OnDrag(data);

    public void OnPointerUp(PointerData data)
    {
        if (rectJoystick != null && rectNormal != null) rectJoystick.AnchoredPosition = rectNormal.AnchoredPosition;
        joystick?.OnPointerUp(data);
    }
}
