using FoodTruck.Platform.Services.Mediation;

namespace FoodTruck.Game;

/// <summary>
/// The mediation SDK back end of modes 1 and 2: starts the SDK once, keeps one interstitial, one rewarded and one
/// app-open ad loaded (failed loads retried after 2, 4 ... 64 s of game time), creates the banner when the remote
/// banner type is 0, and reports every paid impression. Lives beside the front layer for the whole run.
/// </summary>
public sealed class MaxMediation : Behaviour
{
    public string maxSDK = "";
    public string idFAMax = "";
    public string idRWMax = "";
    public string idBNMax = "";
    public string idOpenAds = "";
    /// <summary>
    /// Set by the first Init before the SDK is looked up: it tells that a start was tried, not that
    /// the SDK is ready.
    /// </summary>
    public bool initMax;
    public string maxAdapterForAdjust = "applovin_max_sdk";
    public int openAdsRetryAttempt;
    public int interstitialRetryAttempt;
    /// <summary>
    /// Revenue of the last loaded interstitial. It is not cleared when the ad is shown, which is
    /// why GetFA checks readiness before returning it.
    /// </summary>
    public double faValue;
    public int rewardedRetryAttempt;
    public double rwValue;
    /// <summary>
    /// The requested state, not proof of a visible banner: it can be true before the banner is
    /// created.
    /// </summary>
    public bool isShowingBanner;

    // The SDK's format events are subscribed once for the component's life, whatever start completes.
    private bool _wired;
    private bool _bannerWired;

    // The id the banner was created with: show and hide address that banner even after the ids change.
    private string? _bannerId;

    public double FaValue => faValue;

    public double RwValue => rwValue;

    /// <summary>The banner id show and hide address.</summary>
    public string BannerId => _bannerId ?? idBNMax;

    private static IMediationSdk? Sdk => Engine.Current.Services.Get<IMediationSdk>();

    private static AdsControl? Front => AdsControl.Instance;

    // The mediation SDK is shared with the mode 0 back end: while mode 0 is in force its events are not ours.
    private static bool Serving => Front is not { } front || front.MediationMode != 0;

    /// <summary>Stores the key and ids every time; the first call also starts the SDK.</summary>
    public void Init(string? key, string? idFA, string? idRW, string? idBN, string? idOpen)
    {
        maxSDK = key ?? "";
        // Load and show methods read these fields when called, so ids from a later Init apply to
        // the next request; a banner already created keeps its own id.
        idFAMax = idFA ?? "";
        idRWMax = idRW ?? "";
        idBNMax = idBN ?? "";
        idOpenAds = idOpen ?? "";
        // A second pass would subscribe OnSdkInitialized again and attach every ad handler twice.
        if (initMax) return;
        initMax = true;
        var sdk = Sdk;
        if (sdk == null)
        {
            Log.Error("MaxMediation: no mediation SDK is registered");
            return;
        }
        // Subscribed before InitializeSdk so that a start which completes at once is still heard.
        sdk.OnSdkInitializedEvent += OnSdkInitialized;
        sdk.SetSdkKey(maxSDK);
        sdk.SetExtraParameter("pisw", "true");
        sdk.InitializeSdk();
    }

    /// <summary>The loaded interstitial's revenue, or -1 when none is ready.</summary>
    public double GetFA() => initMax && Sdk is { } sdk && sdk.IsInterstitialReady(idFAMax) ? faValue : -1;

    /// <summary>The loaded rewarded ad's revenue, or -1 when none is ready.</summary>
    public double GetRW() => initMax && Sdk is { } sdk && sdk.IsRewardedAdReady(idRWMax) ? rwValue : -1;

    public void ShowForceAds()
    {
        var front = Front;
        var sdk = Sdk;
        if (front == null || sdk == null || front.isShowingAds || !sdk.IsInterstitialReady(idFAMax)) return;
        // Raised before the SDK call, so a display failure reported during that call can lower it
        // and is not overwritten afterwards.
        front.isShowingAds = true;
        sdk.ShowInterstitial(idFAMax);
    }

    /// <summary>Shows a ready rewarded ad even over another full-screen ad.</summary>
    public void ShowRewarded()
    {
        var front = Front;
        var sdk = Sdk;
        if (front == null || sdk == null || !sdk.IsRewardedAdReady(idRWMax)) return;
        front.isShowingAds = true;
        sdk.ShowRewardedAd(idRWMax);
    }

    public void ShowOpenAdIfReady()
    {
        var front = Front;
        var sdk = Sdk;
        if (front == null || sdk == null || front.isShowingAds || !sdk.IsAppOpenAdReady(idOpenAds)) return;
        front.isShowingAds = true;
        sdk.ShowAppOpenAd(idOpenAds);
    }

    public void ShowBanner()
    {
        if (isShowingBanner) return;
        // Recorded even when there is no banner yet; OnSdkInitialized reads it and shows the
        // banner once created.
        isShowingBanner = true;
        Sdk?.ShowBanner(BannerId);
    }

    public void HiddenBanner()
    {
        if (!isShowingBanner) return;
        // Before the banner exists, this withdraws the earlier request to show it.
        isShowingBanner = false;
        Sdk?.HideBanner(BannerId);
    }

    public void LoadOpenAds()
    {
        if (Serving) Sdk?.LoadAppOpenAd(idOpenAds);
    }

    public void LoadInterstitial()
    {
        if (Serving) Sdk?.LoadInterstitial(idFAMax);
    }

    public void LoadRewardedAd()
    {
        if (Serving) Sdk?.LoadRewardedAd(idRWMax);
    }

    /// <summary>Seconds of game time before the retry after the n-th failure in a row.</summary>
    public static float RetryDelay(int n) => (float)Math.Pow(2, Math.Min(6, n));

    private void OnSdkInitialized(MediationSdkConfiguration configuration)
    {
        var sdk = Sdk;
        var front = Front;
        if (sdk == null || IsDestroyed) return;
        if (!_wired)
        {
            _wired = true;
            sdk.AppOpen.OnAdLoadedEvent += AppOpenLoaded;
            sdk.AppOpen.OnAdLoadFailedEvent += AppOpenLoadFailed;
            sdk.AppOpen.OnAdDisplayFailedEvent += AppOpenDisplayFailed;
            sdk.AppOpen.OnAdHiddenEvent += OnAppOpenDismissedEvent;
            sdk.AppOpen.OnAdRevenuePaidEvent += RevenuePaid;
            sdk.Interstitial.OnAdLoadedEvent += InterstitialLoaded;
            sdk.Interstitial.OnAdLoadFailedEvent += InterstitialLoadFailed;
            sdk.Interstitial.OnAdDisplayFailedEvent += InterstitialDisplayFailed;
            sdk.Interstitial.OnAdHiddenEvent += InterstitialHidden;
            sdk.Interstitial.OnAdRevenuePaidEvent += RevenuePaid;
            sdk.Rewarded.OnAdLoadedEvent += RewardedLoaded;
            sdk.Rewarded.OnAdLoadFailedEvent += RewardedLoadFailed;
            sdk.Rewarded.OnAdDisplayFailedEvent += RewardedDisplayFailed;
            sdk.Rewarded.OnAdDisplayedEvent += RewardedDisplayed;
            sdk.Rewarded.OnAdClickedEvent += RewardedClicked;
            sdk.Rewarded.OnAdHiddenEvent += RewardedHidden;
            sdk.Rewarded.OnAdReceivedRewardEvent += RewardedReceivedReward;
            sdk.Rewarded.OnAdRevenuePaidEvent += RevenuePaid;
        }
        // A start the mode 0 back end asked for is its own to follow up.
        if (!Serving) return;

        LoadOpenAds();
        LoadInterstitial();
        LoadRewardedAd();

        if (front != null && front.banner_type == 0)
        {
            if (!_bannerWired)
            {
                _bannerWired = true;
                sdk.Banner.OnAdRevenuePaidEvent += RevenuePaid;
            }
            _bannerId = idBNMax;
            sdk.CreateBanner(_bannerId, MediationBannerPosition.TopRight);
            sdk.SetBannerExtraParameter(_bannerId, "adaptive_baner", "true");
            // A show asked for before the banner existed is kept, so a slow start still ends with a banner.
            bool asked = isShowingBanner;
            sdk.HideBanner(_bannerId);
            isShowingBanner = false;
            front.isCanShowBanner = true;
            if (asked) ShowBanner();
        }

        front?.ManagerExistingPrivacySettings();
    }

    private void AppOpenLoaded(string unit, MediationAdInfo info)
    {
        if (!Serving) return;
        if (Front != null) Front.isLoadOpenAdsDone = true;
    }

    private void AppOpenLoadFailed(string unit, MediationErrorInfo error)
    {
        if (!Serving) return;
        if (Front != null) Front.isLoadOpenAdsDone = true;
        openAdsRetryAttempt++;
        Invoke(nameof(LoadOpenAds), RetryDelay(openAdsRetryAttempt));
    }

    private void AppOpenDisplayFailed(string unit, MediationErrorInfo error, MediationAdInfo info)
    {
        if (!Serving) return;
        var front = Front;
        if (front != null)
        {
            front.isLoadOpenAdsDone = true;
            front.isShowingAds = false;
        }
        LoadOpenAds();
    }

    /// <summary>The app-open ad closed.</summary>
    public void OnAppOpenDismissedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        if (!Serving) return;
        if (Front != null) Front.isShowingAds = false;
        LoadOpenAds();
    }

    private void InterstitialLoaded(string unit, MediationAdInfo info)
    {
        if (!Serving) return;
        interstitialRetryAttempt = 0;
        faValue = info.Revenue;
    }

    private void InterstitialLoadFailed(string unit, MediationErrorInfo error)
    {
        if (!Serving) return;
        Log.Info("Interstitial failed to load with error code: " + error.Code);
        interstitialRetryAttempt++;
        Invoke(nameof(LoadInterstitial), RetryDelay(interstitialRetryAttempt));
    }

    private void InterstitialDisplayFailed(string unit, MediationErrorInfo error, MediationAdInfo info)
    {
        if (!Serving) return;
        Log.Info("Interstitial failed to display with error code: " + error.Code);
        InterstitialEnded();
    }

    private void InterstitialHidden(string unit, MediationAdInfo info)
    {
        if (!Serving) return;
        Log.Info("Interstitial dismissed");
        InterstitialEnded();
    }

    /// <summary>
    /// Common end for a closed ad and one that failed to display, so CallActionFA runs in both
    /// cases. It comes last, when isShowingAds is already lowered and the next load requested.
    /// </summary>
    private void InterstitialEnded()
    {
        var front = Front;
        if (front != null) front.isShowingAds = false;
        LoadInterstitial();
        front?.SetActiveBlockShowFAAds(false);
        front?.CallActionFA();
    }

    private void RewardedLoaded(string unit, MediationAdInfo info)
    {
        if (!Serving) return;
        Log.Info("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
        rwValue = info.Revenue;
    }

    private void RewardedLoadFailed(string unit, MediationErrorInfo error)
    {
        if (!Serving) return;
        Log.Info("Rewarded ad failed to load with error code: " + error.Code);
        rewardedRetryAttempt++;
        Invoke(nameof(LoadRewardedAd), RetryDelay(rewardedRetryAttempt));
    }

    private void RewardedDisplayFailed(string unit, MediationErrorInfo error, MediationAdInfo info)
    {
        if (!Serving) return;
        Log.Info("Rewarded ad failed to display with error code: " + error.Code);
        RewardedEnded();
    }

    private void RewardedDisplayed(string unit, MediationAdInfo info)
    {
        if (Serving) Log.Info("Rewarded ad displayed");
    }

    private void RewardedClicked(string unit, MediationAdInfo info)
    {
        if (Serving) Log.Info("Rewarded ad clicked");
    }

    private void RewardedHidden(string unit, MediationAdInfo info)
    {
        if (!Serving) return;
        Log.Info("Rewarded ad dismissed");
        RewardedEnded();
    }

    /// <summary>
    /// Calls no reward action: closing or failing to display says nothing about a reward, which is
    /// reported separately through isGetReward.
    /// </summary>
    private void RewardedEnded()
    {
        var front = Front;
        if (front != null) front.isShowingAds = false;
        LoadRewardedAd();
        front?.SetActiveBlockShowFAAds(false);
    }

    private void RewardedReceivedReward(string unit, MediationReward reward, MediationAdInfo info)
    {
        if (!Serving) return;
        if (Front != null) Front.isGetReward = true;
    }

    private void RevenuePaid(string unit, MediationAdInfo info)
    {
        if (Serving) FirebaseEvent.LogEventAdsImpresstion(maxAdapterForAdjust, info.AdUnitIdentifier, info.Placement, info.AdFormat, info.Revenue, info.NetworkName);
    }
}
