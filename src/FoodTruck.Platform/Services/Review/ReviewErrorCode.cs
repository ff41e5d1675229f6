namespace FoodTruck.Platform.Services.Review;

/// <summary>How a review request or launch ended.</summary>
public enum ReviewErrorCode
{
    NoError,
    NetworkError,
    ServiceUnavailable,
    InvalidRequest,
}
