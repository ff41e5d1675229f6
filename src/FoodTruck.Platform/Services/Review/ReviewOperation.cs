namespace FoodTruck.Platform.Services.Review;

/// <summary>A review request or launch under way; polled each frame until done.</summary>
public sealed class ReviewOperation
{
    private double _playerSince = double.NaN;
    private double _playerSeconds;

    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    /// <summary>The review information a successful request gives; none for a launch or an error.</summary>
    public ReviewInfo? Info { get; private set; }

    /// <summary>True while the review dialog is on screen waiting for the player.</summary>
    public bool IsWaitingForPlayer => !double.IsNaN(_playerSince);

    /// <summary>Real seconds the review dialog has waited for the player so far: the player's time, not the service's.</summary>
    public double PlayerSeconds =>
        _playerSeconds + (IsWaitingForPlayer && Engine.HasCurrent ? Math.Max(0, Engine.Current.Clock.RealTime - _playerSince) : 0);

    internal void BeginPlayerWait(double now)
    {
        if (!IsWaitingForPlayer) _playerSince = now;
    }

    internal void EndPlayerWait(double now)
    {
        if (!IsWaitingForPlayer) return;
        _playerSeconds += Math.Max(0, now - _playerSince);
        _playerSince = double.NaN;
    }

    internal void Complete(ReviewErrorCode error, ReviewInfo? info)
    {
        if (IsDone) return;
        Error = error;
        Info = error == ReviewErrorCode.NoError ? info : null;
        IsDone = true;
    }
}
