namespace FoodTruck.Platform.Services.Social;

/// <summary>How the stand-in answers a login without its dialog.</summary>
public enum SocialLoginOutcome
{
    LoggedIn,
    Cancelled,
    Error,
    NeverAnswers,
}
