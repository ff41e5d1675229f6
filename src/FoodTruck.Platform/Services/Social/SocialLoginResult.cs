namespace FoodTruck.Platform.Services.Social;

/// <summary>How a login ended: cancelled by the user, failed with an error text, or neither (logged in).</summary>
public sealed record SocialLoginResult(bool Cancelled, string? Error);
