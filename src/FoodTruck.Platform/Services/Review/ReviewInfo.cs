namespace FoodTruck.Platform.Services.Review;

/// <summary>What a successful review request gives: the ticket for one launch of the review flow.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(int id) => Id = id;

    public int Id { get; }

    /// <summary>Set once a launch has used it; a used ticket launches nothing.</summary>
    public bool Used { get; internal set; }
}
