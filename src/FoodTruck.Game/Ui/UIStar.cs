using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>A star that flies to a point on screen while the display it lands on pulses.</summary>
public sealed class UIStar : Behaviour
{
    public const float StepSeconds = 0.2f;
    public const float FlySeconds = 0.5f;
    public const float PulseSeconds = 0.1f;
    public const float PulseScale = 1.25f;

    /// <summary>The parent the star returns to when it is hidden.</summary>
    public RectTransform? defaut_rect;
    public RectTransform? rect;

    private Action? _deactive;

    public void Active()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    public void Deactive()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        if (rect == null) return;
        if (defaut_rect != null) rect.Transform.SetParent(defaut_rect.Transform);
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Stars moved with indexes 0, 1, 2 set off 0.2 s apart: the target pulses on real time as each sets off, and the
    /// star flies on game time to where <paramref name="rect_move"/> is now.
    /// </summary>
    public void Move(RectTransform rect_move, int index, RectTransform rect_infor)
    {
        if (!GameObject.ActiveSelf || rect == null) return;
        float delay = StepSeconds * index + StepSeconds;
        WidgetTweens.Pulse(rect_infor.Transform, delay);
        var to = rect_move.Position;
        _deactive ??= Deactive;
        Tweens.Move(rect.Transform, to, FlySeconds).SetEase(Ease.OutBack).SetDelay(delay).OnComplete(_deactive);
    }
}
