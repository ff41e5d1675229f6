namespace FoodTruck.Platform.Time;

/// <summary>The game and real clocks, advanced once per frame by the loop.</summary>
public sealed class GameClock
{
    /// <summary>A stall longer than this must not teleport anything: the real delta is capped.</summary>
    public const float MaxRealDelta = 0.1f;

    public const float FixedStep = 0.02f;

    public const int MaxStepsPerFrame = 5;

    private float _timeScale = 1f;

    /// <summary>Game seconds of the current frame (real delta × time scale).</summary>
    public float Delta { get; private set; }

    /// <summary>Real seconds of the current frame, capped.</summary>
    public float RealDelta { get; private set; }

    /// <summary>Game seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the game asks the host for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while a physics step is running; Delta is the fixed step then.</summary>
    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    internal float PhysicsAccumulator;

    /// <summary>The game delta of the first frame after a hold: the game resumes gently whatever the hold lasted.</summary>
    public const float MaxDeltaAfterHold = 1f / 30f;

    private bool _wasHeld;

    /// <summary>True for the frames the game is held (game time stands still).</summary>
    public bool IsHeld { get; private set; }

    internal void BeginFrame(float realDelta, bool held = false)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        RealDelta = Math.Min(realDelta, MaxRealDelta);
        IsHeld = held;
        if (held) Delta = 0;
        else if (_wasHeld) Delta = Math.Min(RealDelta, MaxDeltaAfterHold) * _timeScale;
        else Delta = RealDelta * _timeScale;
        _wasHeld = held;
        RealTime += RealDelta;
        Time += Delta;
        FrameCount++;
    }

    internal float FrameDelta;

    internal void EnterPhysics()
    {
        FrameDelta = Delta;
        Delta = FixedStep;
        InPhysicsStep = true;
    }

    internal void LeavePhysics()
    {
        Delta = FrameDelta;
        InPhysicsStep = false;
    }
}
