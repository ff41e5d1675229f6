namespace FoodTruck.Platform.Time;

/// <summary>The running engine's clocks.</summary>
public static class Clock
{
    private static GameClock C => Engine.Current.Clock;

    /// <summary>Game seconds of this frame (0 while paused); the fixed step inside a physics step.</summary>
    public static float Delta => C.Delta;

    public static float RealDelta => C.RealDelta;

    public static double Time => C.Time;

    public static double RealTime => C.RealTime;

    public static long FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => C.TargetFrameRate;
        set => C.TargetFrameRate = value;
    }
}
