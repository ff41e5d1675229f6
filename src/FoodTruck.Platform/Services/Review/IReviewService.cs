namespace FoodTruck.Platform.Services.Review;

/// <summary>The store's in-app review service.</summary>
public interface IReviewService
{
    /// <summary>Asks for a review flow; the operation ends with review information or an error.</summary>
    ReviewOperation RequestReviewFlow();

    /// <summary>Shows the review flow; the operation ends when it has closed (it never says what was rated) or with an error.</summary>
    ReviewOperation LaunchReviewFlow(ReviewInfo info);
}
