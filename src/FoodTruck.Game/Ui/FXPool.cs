using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>An effect that bursts from a point to a random spot of a ring around it, and later flies to a target.</summary>
public sealed class FXPool : Behaviour
{
    public const float BurstSeconds = 0.25f;
    public const int RingInnerSquared = 10000;
    public const int RingOuterSquared = 22500;

    public RectTransform? rect;

    private Action? _deactive;

    /// <summary>
    /// Grows from nothing under <paramref name="trs_df"/> and moves out to a ring from 100 to 150 around it; the
    /// radius is the root of an even draw so the end points spread evenly over the ring's area.
    /// </summary>
    public void Active(Transform trs_df)
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        var t = Transform;
        t.SetParent(trs_df);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.Zero;
        Tweens.Scale(t, 1f, BurstSeconds).SetEase(Ease.Linear);
        float theta = Rand.Range(0f, 6.2831855f);
        float r = MathF.Sqrt(Rand.Range(RingInnerSquared, RingOuterSquared));
        if (rect != null) Tweens.AnchorPos(rect, new Vector2(r * MathF.Cos(theta), r * MathF.Sin(theta)), BurstSeconds).SetEase(Ease.Linear);
    }

    public void Deactive()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>
    /// After <paramref name="time_delay"/> s of real time, and a further 0.2 s per index, the target pulses (real
    /// time) and the effect flies (game time) to where the target is when the first delay ends.
    /// </summary>
    public void Move(Transform trs_move_to, int index, float time_delay)
    {
        if (!GameObject.ActiveSelf) return;
        float step = UIStar.StepSeconds * index;
        Tweens.DelayedCall(time_delay, () =>
        {
            if (IsDestroyed) return;
            WidgetTweens.Pulse(trs_move_to, step);
            _deactive ??= Deactive;
            Tweens.Move(Transform, trs_move_to.Position, UIStar.FlySeconds).SetEase(Ease.OutBack).SetDelay(step).OnComplete(_deactive);
        });
    }
}
