using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>The look area: keeps the pointer's movement of the last drag (pixels, y up), used by one frame of the look.</summary>
public sealed class MoveCamUI : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Image? imgCamControlArea;
    public bool drag;
    public Vector2 delta;

    public Vector2 Delta
    {
        get => delta;
        set => delta = value;
    }

    public void OnPointerDown(PointerData data)
    {
        drag = true;
        OnDrag(data);
    }

    public void OnDrag(PointerData data)
    {
        var rect = imgCamControlArea != null ? imgCamControlArea.GetComponent<RectTransform>() : GetComponent<RectTransform>();
        if (rect == null || !rect.ScreenToLocal(data.Position, out _)) return;
        // Window pixels run downwards; the look's drags run upwards.
        delta = new Vector2(data.Delta.X, -data.Delta.Y);
    }

    public void OnPointerUp(PointerData data)
    {
        drag = false;
        delta = Vector2.Zero;
    }

    public void ResetCam() => delta = Vector2.Zero;

    public bool CheckDrag() => drag;
}
