namespace FoodTruck.Platform.Services.Review;

/// <summary>A review request or launch under way; polled each frame until done.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    /// <summary>The review information a successful request gives; none for a launch or an error.</summary>
    public ReviewInfo? Info { get; private set; }

    internal void Complete(ReviewErrorCode error, ReviewInfo? info)
    {
        if (IsDone) return;
        Error = error;
        Info = error == ReviewErrorCode.NoError ? info : null;
        IsDone = true;
    }
}
