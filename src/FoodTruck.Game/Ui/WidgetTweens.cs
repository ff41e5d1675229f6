namespace FoodTruck.Game;

/// <summary>The pulse the small widgets give the display they fly to.</summary>
internal static class WidgetTweens
{
    /// <summary>After a delay of real time, grows to 1.25 and back to 1, 0.1 s each way, on real time.</summary>
    public static void Pulse(Transform target, float delay)
    {
        Tweens.Scale(target, UIStar.PulseScale, UIStar.PulseSeconds).SetEase(Ease.OutBack).SetRealTime().SetDelay(delay)
            .OnComplete(() => Tweens.Scale(target, 1f, UIStar.PulseSeconds).SetEase(Ease.OutBack).SetRealTime());
    }
}
