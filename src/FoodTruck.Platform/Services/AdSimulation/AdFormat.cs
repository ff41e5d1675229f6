namespace FoodTruck.Platform.Services.AdSimulation;

/// <summary>The kinds of ad the simulated SDKs serve.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
    Banner,
    Native,
}
