using FoodTruck.Platform.Services.AdNetwork;

namespace FoodTruck.Game;

/// <summary>
/// What the two floor-ladder back ends of the ad network share: the one SDK start, one load in flight and one held ad
/// per format, the shows, the events of a held ad and the revenue report. Each ladder decides which unit its next
/// step loads.
/// </summary>
public abstract class AdmobFloorManagerBase : Behaviour
{
    public bool isInit;
    public bool initAdmob;
    public float delayTime;
    public string admobAdapterForAdjust = "admob_sdk";
    public AdNetworkFullScreenAd? interstitialAd;
    public bool isLoadingFAAdmob;
    public int indexInList;
    public AdNetworkFullScreenAd? _rewardedAd;
    public bool isLoadingRWAdmob;
    public int indexInListRW;

    /// <summary>The unit of the last interstitial request (for the panel).</summary>
    public string RequestedFA { get; private set; } = "";

    /// <summary>The unit of the last rewarded request (for the panel).</summary>
    public string RequestedRW { get; private set; } = "";

    /// <summary>Failed interstitial loads since the last fill.</summary>
    public int FailuresFA { get; private set; }

    /// <summary>Failed rewarded loads since the last fill.</summary>
    public int FailuresRW { get; private set; }

    /// <summary>Game time the last scheduled interstitial step is due.</summary>
    public double DueFA { get; private set; }

    /// <summary>Game time the last scheduled rewarded step is due.</summary>
    public double DueRW { get; private set; }

    /// <summary>The held interstitial has been handed to the SDK's show.</summary>
    public bool ShownFA { get; private set; }

    /// <summary>The held rewarded ad has been handed to the SDK's show.</summary>
    public bool ShownRW { get; private set; }

    /// <summary>Interstitial requests made since creation.</summary>
    public int RequestsFA { get; private set; }

    /// <summary>Rewarded requests made since creation.</summary>
    public int RequestsRW { get; private set; }

    private static IAdNetworkSdk? Sdk => Engine.Current.Services.Get<IAdNetworkSdk>();

    protected static AdsControl? Front => AdsControl.Instance;

    /// <summary>The information log written just before a rewarded show, or none.</summary>
    protected virtual string? ShowingRewardedLog => null;

    /// <summary>One step of the interstitial ladder; also run by name as a delayed call.</summary>
    public abstract void CallLoadFA();

    /// <summary>One step of the rewarded ladder; also run by name as a delayed call.</summary>
    public abstract void CallLoadRW();

    /// <summary>Drops null entries (the JSON edge allows them) and sorts ascending by value, in place.</summary>
    protected static void StoreList(List<StructID>? list)
    {
        if (list == null) return;
        list.RemoveAll(static e => e == null);
        if (list.Count > 0) list.Sort();
    }

    /// <summary>Asks the SDK to start, once per run.</summary>
    protected void RequestInit()
    {
        if (initAdmob) return;
        initAdmob = true;
        var sdk = Sdk;
        if (sdk == null)
        {
            Log.Error(GetType().Name + ": no ad network SDK is registered");
            return;
        }
        sdk.Initialize(OnInitialized);
    }

    private void OnInitialized(AdNetworkInitStatus status)
    {
        if (IsDestroyed) return;
        isInit = true;
        CallLoadFA();
        CallLoadRW();
        var front = Front;
        if (front != null && front.banner_type == 1)
        {
            // Loading hides the banner; one another mode was showing stays shown.
            bool wasShowing = front.admobBanner?.IsShowing ?? false;
            front.admobBanner?.LoadBannerAdMob();
            front.isCanShowBanner = true;
            if (wasShowing) front.admobBanner?.ShowAdmobBanner();
        }
    }

    protected void ScheduleFA(float seconds)
    {
        DueFA = Engine.Current.Clock.Time + seconds;
        Invoke(nameof(CallLoadFA), seconds);
    }

    protected void ScheduleRW(float seconds)
    {
        DueRW = Engine.Current.Clock.Time + seconds;
        Invoke(nameof(CallLoadRW), seconds);
    }

    /// <summary>Seconds of game time left before the pending interstitial step, or -1.</summary>
    public double TimeLeftFA => IsInvoking(nameof(CallLoadFA)) ? Math.Max(0, DueFA - Engine.Current.Clock.Time) : -1;

    /// <summary>Seconds of game time left before the pending rewarded step, or -1.</summary>
    public double TimeLeftRW => IsInvoking(nameof(CallLoadRW)) ? Math.Max(0, DueRW - Engine.Current.Clock.Time) : -1;

    /// <summary>An interstitial is held and can show; a held one that expired unshown starts the next load.</summary>
    protected bool ReadyFA()
    {
        if (!initAdmob || !isInit || interstitialAd == null) return false;
        if (interstitialAd.CanShowAd()) return true;
        // An expired ad would otherwise hold the format without ads for the rest of the run.
        if (!ShownFA && !isLoadingFAAdmob) CallLoadFA();
        return false;
    }

    /// <summary>A rewarded ad is held and can show; a held one that expired unshown starts the next load.</summary>
    protected bool ReadyRW()
    {
        if (!initAdmob || !isInit || _rewardedAd == null) return false;
        if (_rewardedAd.CanShowAd()) return true;
        if (!ShownRW && !isLoadingRWAdmob) CallLoadRW();
        return false;
    }

    /// <summary>Loads one interstitial unit; refused before the SDK has started and while a load is in flight.</summary>
    public void LoadInterstitialAdAdmob(string? adUnitId)
    {
        if (!isInit || isLoadingFAAdmob) return;
        var sdk = Sdk;
        if (sdk == null) return;
        isLoadingFAAdmob = true;
        if (interstitialAd != null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        // A null id is requested as empty: the SDK answers with a failure later, and the ladder moves on.
        RequestedFA = adUnitId ?? "";
        RequestsFA++;
        sdk.LoadInterstitialAd(RequestedFA, new AdRequest(), OnInterstitialLoaded);
    }

    /// <summary>Loads one rewarded unit; refused before the SDK has started and while a load is in flight.</summary>
    public void LoadRewardedAd(string? adUnitId)
    {
        if (!isInit || isLoadingRWAdmob) return;
        var sdk = Sdk;
        if (sdk == null) return;
        isLoadingRWAdmob = true;
        if (_rewardedAd != null)
        {
            _rewardedAd.Destroy();
            _rewardedAd = null;
        }
        Log.Info("Loading the rewarded ad.");
        RequestedRW = adUnitId ?? "";
        RequestsRW++;
        sdk.LoadRewardedAd(RequestedRW, new AdRequest(), OnRewardedLoaded);
    }

    private void OnInterstitialLoaded(AdNetworkFullScreenAd? ad, AdNetworkError? error)
    {
        isLoadingFAAdmob = false;
        if (IsDestroyed)
        {
            ad?.Destroy();
            return;
        }
        if (error != null || ad == null)
        {
            Log.Error("interstitial ad failed to load an ad with error : " + (error?.GetMessage() ?? ""));
            indexInList++;
            FailuresFA++;
            ScheduleFA(delayTime);
            return;
        }
        Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
        interstitialAd = ad;
        ShownFA = false;
        ad.OnAdPaid += OnPaid;
        ad.OnAdImpressionRecorded += InterstitialImpression;
        ad.OnAdClicked += InterstitialClicked;
        ad.OnAdFullScreenContentOpened += InterstitialOpened;
        ad.OnAdFullScreenContentClosed += InterstitialClosed;
        ad.OnAdFullScreenContentFailed += InterstitialFailed;
        indexInList = 0;
        FailuresFA = 0;
    }

    private void OnRewardedLoaded(AdNetworkFullScreenAd? ad, AdNetworkError? error)
    {
        isLoadingRWAdmob = false;
        if (IsDestroyed)
        {
            ad?.Destroy();
            return;
        }
        if (error != null || ad == null)
        {
            Log.Error("Rewarded ad failed to load an ad with error : " + (error?.GetMessage() ?? ""));
            indexInListRW++;
            FailuresRW++;
            ScheduleRW(delayTime);
            return;
        }
        Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
        _rewardedAd = ad;
        ShownRW = false;
        ad.OnAdPaid += OnPaid;
        ad.OnAdImpressionRecorded += RewardedImpression;
        ad.OnAdClicked += RewardedClicked;
        ad.OnAdFullScreenContentOpened += RewardedOpened;
        ad.OnAdFullScreenContentClosed += RewardedClosed;
        ad.OnAdFullScreenContentFailed += RewardedFailed;
        indexInListRW = 0;
        FailuresRW = 0;
    }

    /// <summary>Shows the held interstitial; nothing while another full-screen ad is up.</summary>
    public void ShowFAAd()
    {
        var front = Front;
        if (front == null || front.isShowingAds) return;
        var ad = interstitialAd;
        if (ad == null || !ad.CanShowAd())
        {
            Log.Error("Interstitial ad is not ready yet.");
            return;
        }
        Log.Info("Showing interstitial ad.");
        front.isShowingAds = true;
        ShownFA = true;
        ad.Show();
    }

    /// <summary>Shows the held rewarded ad; its reward is paid by the front layer on the next frame.</summary>
    public void ShowAdRW()
    {
        var front = Front;
        if (front == null || front.isShowingAds) return;
        var ad = _rewardedAd;
        if (ad == null || !ad.CanShowAd())
        {
            Log.Error("RW ad is not ready yet.");
            return;
        }
        if (ShowingRewardedLog != null) Log.Info(ShowingRewardedLog);
        front.isShowingAds = true;
        ShownRW = true;
        ad.Show(OnUserEarnedReward);
    }

    private void OnUserEarnedReward(AdNetworkReward reward)
    {
        if (Front != null) Front.isGetReward = true;
    }

    /// <summary>Micros to dollars as the report wants them: divided in single precision, then widened.</summary>
    public static double Revenue(long micros) => (double)((float)micros / 1000000f);

    private void OnPaid(AdValue value) => FirebaseEvent.LogEventAdsImpresstion(admobAdapterForAdjust, "", "", "", Revenue(value.Value), "");

    private void InterstitialImpression() => Log.Info("Interstitial ad recorded an impression.");

    private void InterstitialClicked() => Log.Info("Interstitial ad was clicked.");

    private void InterstitialOpened() => Log.Info("Interstitial ad full screen content opened.");

    private void InterstitialClosed()
    {
        Log.Info("Interstitial ad full screen content closed.");
        InterstitialEnded();
    }

    private void InterstitialFailed(AdNetworkError error)
    {
        Log.Error("Interstitial ad failed to open full screen content with error : " + (error?.GetMessage() ?? ""));
        InterstitialEnded();
    }

    private void InterstitialEnded()
    {
        var front = Front;
        if (front != null) front.isShowingAds = false;
        CallLoadFA();
        front?.SetActiveBlockShowFAAds(false);
        front?.CallActionFA();
    }

    private void RewardedImpression() => Log.Info("Rewarded ad recorded an impression.");

    private void RewardedClicked() => Log.Info("Rewarded ad was clicked.");

    private void RewardedOpened() => Log.Info("Rewarded ad full screen content opened.");

    private void RewardedClosed()
    {
        Log.Info("Rewarded ad full screen content closed.");
        RewardedEnded();
    }

    private void RewardedFailed(AdNetworkError error)
    {
        Log.Error("Rewarded ad failed to open full screen content with error : " + (error?.GetMessage() ?? ""));
        RewardedEnded();
    }

    private void RewardedEnded()
    {
        var front = Front;
        if (front != null) front.isShowingAds = false;
        CallLoadRW();
        front?.SetActiveBlockShowFAAds(false);
    }
}
