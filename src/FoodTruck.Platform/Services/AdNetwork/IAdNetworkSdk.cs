namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>
/// The ad network SDK: a start with a completion callback; interstitial, rewarded and app-open ads loaded by unit id
/// with a result callback (the ad, or an error); banner views; native ad loaders. Answers come later, on the main thread.
/// </summary>
public interface IAdNetworkSdk
{
    void Initialize(Action<AdNetworkInitStatus> onComplete);

    void LoadInterstitialAd(string? adUnitId, AdRequest request, Action<AdNetworkFullScreenAd?, AdNetworkError?> onLoaded);

    void LoadRewardedAd(string? adUnitId, AdRequest request, Action<AdNetworkFullScreenAd?, AdNetworkError?> onLoaded);

    void LoadAppOpenAd(string? adUnitId, AdRequest request, Action<AdNetworkFullScreenAd?, AdNetworkError?> onLoaded);

    AdNetworkBannerView CreateBannerView(string? adUnitId, AdNetworkAdSize size, AdNetworkPosition position);

    AdNetworkNativeLoader CreateNativeAdLoader(string? adUnitId);
}
