namespace FoodTruck.Platform.Services.Mediation;

/// <summary>
/// The ad mediation SDK: a key and extra parameters, a start with an initialised event, consent for existing users,
/// interstitial, rewarded and app-open ads by unit id, and banners. Results and events come later, on the main thread.
/// </summary>
public interface IMediationSdk
{
    /// <summary>Raised once per start request when the start has ended.</summary>
    event Action<MediationSdkConfiguration>? OnSdkInitializedEvent;

    MediationAdEvents Interstitial { get; }

    MediationAdEvents Rewarded { get; }

    MediationAdEvents AppOpen { get; }

    MediationAdEvents Banner { get; }

    bool IsInitialized { get; }

    void SetSdkKey(string key);

    void SetExtraParameter(string name, string value);

    void InitializeSdk();

    MediationSdkConfiguration GetSdkConfiguration();

    void ShowConsentFlowForExistingUser(Action<MediationErrorInfo?>? onCompleted);

    void LoadInterstitial(string? adUnitId);

    bool IsInterstitialReady(string? adUnitId);

    void ShowInterstitial(string? adUnitId);

    void LoadRewardedAd(string? adUnitId);

    bool IsRewardedAdReady(string? adUnitId);

    void ShowRewardedAd(string? adUnitId);

    void LoadAppOpenAd(string? adUnitId);

    bool IsAppOpenAdReady(string? adUnitId);

    void ShowAppOpenAd(string? adUnitId);

    void CreateBanner(string? adUnitId, MediationBannerPosition position);

    void SetBannerExtraParameter(string? adUnitId, string name, string value);

    void ShowBanner(string? adUnitId);

    void HideBanner(string? adUnitId);
}
