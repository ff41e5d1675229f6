namespace FoodTruck.Platform.Device;

/// <summary>The local date and time, advanced by the frame loop so a headless host can step it.</summary>
public sealed class WallClock
{
    private DateTime _baseLocal;
    private double _baseRealTime;
    private double _realTime;

    public WallClock(DateTime startLocal)
    {
        _baseLocal = startLocal;
    }

    /// <summary>The local date and time now.</summary>
    public DateTime Now => _baseLocal.AddSeconds(_realTime - _baseRealTime);

    /// <summary>Moves the clock to an absolute local time (tests, or the desktop re-syncing with the system).</summary>
    public void Set(DateTime local)
    {
        _baseLocal = local;
        _baseRealTime = _realTime;
    }

    internal void Advance(double realTime) => _realTime = realTime;
}
