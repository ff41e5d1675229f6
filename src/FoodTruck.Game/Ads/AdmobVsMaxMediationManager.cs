using FoodTruck.Platform.Services.AdNetwork;
using FoodTruck.Platform.Services.Mediation;

namespace FoodTruck.Game;

/// <summary>
/// The back end of mediation mode 0: the mediation SDK and the ad network SDK side by side. This half holds the
/// start-up and re-start, the app-open ad of the configured source, the banner of the configured kind, the retries of
/// failed mediation loads and the paid-impression reports; the other half holds the interstitial and rewarded ladders.
/// Lives as long as the front layer, since SDK events reach it at any time.
/// </summary>
public sealed partial class AdmobVsMaxMediationManager : Behaviour, IAdmobVsMaxMediationManager
{
    public bool isInit;
    public List<StructID>? listManualIDFA;
    public List<StructID>? listManualIDRW;
    public StructID? benchmarkFA;
    public StructID? benchmarkRW;
    public float valueAdd;
    public string maxSDK = "";
    public string idFAMax = "";
    public string idRWMax = "";
    public string idBNMax = "";
    public string idOpenAds = "";
    public string idOpenAdAdmob = "";
    public bool initMax;
    public int typeOpenAd;
    public bool initingMax;
    public bool InitSuccessMax;
    public string admobAdapterForAdjust = "admob_sdk";
    public string maxAdapterForAdjust = "applovin_max_sdk";
    public int openAdsRetryAttempt;
    public AdNetworkFullScreenAd? appOpenAdAdmob;
    public int interstitialRetryAttempt;
    public double faValueMax;
    public AdNetworkFullScreenAd? interstitialAd;
    public bool isLoadingFAAdmob;
    public double valueFAAdmob;
    public int rewardedRetryAttempt;
    public double rwValueMax;
    public AdNetworkFullScreenAd? _rewardedAd;
    public bool isLoadingRWAdmob;
    public double valueRWAdmob;
    public bool isShowingBanner;

    // Each is wired once for the component's life: a forced re-start must not double the handlers, or every revenue
    // event would be reported twice and every close would reload twice.
    private bool _initHandlerSubscribed;
    private bool _appOpenWired;
    private bool _interstitialWired;
    private bool _rewardedWired;
    private bool _bannerWired;

    // The ad network app-open ad on screen: no load destroys it; it is destroyed once it has closed.
    private AdNetworkFullScreenAd? _appOpenAdmobOnScreen;

    /// <summary>Mediation SDK starts requested over the run (the debug panel shows it).</summary>
    public int MediationStarts { get; private set; }

    private static IMediationSdk? Sdk => Engine.Current.Services.Get<IMediationSdk>();

    private static IAdNetworkSdk? Network => Engine.Current.Services.Get<IAdNetworkSdk>();

    private static AdsControl? Front => AdsControl.Instance;

    // The mediation SDK is shared with the back end of modes 1 and 2: while one of those is in force its events are not ours.
    private static bool ServesMediation => Front is not { } front || front.MediationMode is not (1 or 2);

    /// <summary>Start-up and every remote re-fetch: stores the values, starts the mediation SDK once, starts the ad network SDK.</summary>
    public void Init(string? _maxSDK, string? _idFaMax, string? _idRWMax, string? _idBnMax, string? _idOpenAds, string? _idOpenAdsAdmob, int _typeOpenAds,
        List<StructID>? _structIDsFA, List<StructID>? _structIDsRW, List<StructID>? _structIDsBN, float _valueadd, StructID? _benchmarkFA, StructID? _benchmarkRW)
    {
        StoreIds(_maxSDK, _idFaMax, _idRWMax, _idBnMax, _idOpenAds, _idOpenAdsAdmob, _typeOpenAds);
        if (!initMax) StartMediation();
        StoreLadders(_structIDsFA, _structIDsRW, _valueadd, _benchmarkFA, _benchmarkRW);
        StartNetwork();
    }

    /// <summary>A forced re-start: as <see cref="Init"/>, but the mediation SDK starts again whatever came before.</summary>
    public void ReInit(string? _maxSDK, string? _idFaMax, string? _idRWMax, string? _idBnMax, string? _idOpenAds, string? _idOpenAdsAdmob, int _typeOpenAds,
        List<StructID>? _structIDsFA, List<StructID>? _structIDsRW, List<StructID>? _structIDsBN, float _valueadd, StructID? _benchmarkFA, StructID? _benchmarkRW)
    {
        StoreIds(_maxSDK, _idFaMax, _idRWMax, _idBnMax, _idOpenAds, _idOpenAdsAdmob, _typeOpenAds);
        StartMediation();
        StoreLadders(_structIDsFA, _structIDsRW, _valueadd, _benchmarkFA, _benchmarkRW);
        StartNetwork();
    }

    /// <summary>The re-start test: forced, or when no start is under way and the last one failed.</summary>
    public void ReInit(bool isForce)
    {
        if (isForce || (!initingMax && !InitSuccessMax)) Front?.ReInitMediation();
    }

    private void StoreIds(string? key, string? idFA, string? idRW, string? idBN, string? idOpen, string? idOpenAdmob, int typeOpen)
    {
        maxSDK = key ?? "";
        idFAMax = idFA ?? "";
        idRWMax = idRW ?? "";
        idBNMax = idBN ?? "";
        idOpenAds = idOpen ?? "";
        idOpenAdAdmob = idOpenAdmob ?? "";
        typeOpenAd = typeOpen;
    }

    private void StartMediation()
    {
        InitSuccessMax = false;
        initingMax = true;
        initMax = true;
        var sdk = Sdk;
        if (sdk == null)
        {
            Log.Error("AdmobVsMaxMediationManager: no mediation SDK is registered");
            initingMax = false;
            return;
        }
        if (!_initHandlerSubscribed)
        {
            _initHandlerSubscribed = true;
            sdk.OnSdkInitializedEvent += OnMediationStarted;
        }
        MediationStarts++;
        sdk.SetSdkKey(maxSDK);
        sdk.SetExtraParameter("pisw", "true");
        sdk.InitializeSdk();
    }

    private void StartNetwork()
    {
        var network = Network;
        if (network == null)
        {
            Log.Error("AdmobVsMaxMediationManager: no ad network SDK is registered");
            return;
        }
        network.Initialize(OnNetworkStarted);
    }

    private void OnMediationStarted(MediationSdkConfiguration configuration)
    {
        if (IsDestroyed) return;
        if (!ServesMediation)
        {
            // A start the other back end asked for: nothing of ours is set up, and our own start, if any, is over.
            initingMax = false;
            return;
        }
        var front = Front;
        if (configuration.IsSuccessfullyInitialized)
        {
            if (typeOpenAd == 0) InitOpenAds();
            InitializeInterstitialAds();
            InitializeRewardedAds();
            if (front != null && front.banner_type == 0)
            {
                InitializeBannerAds();
                front.isCanShowBanner = true;
            }
            InitSuccessMax = true;
        }
        else
        {
            InitSuccessMax = false;
        }
        front?.ManagerExistingPrivacySettings();
        initingMax = false;
    }

    private void OnNetworkStarted(AdNetworkInitStatus status)
    {
        if (IsDestroyed) return;
        isInit = true;
        var front = Front;
        if (front != null && front.banner_type == 1)
        {
            // Loading hides the ad network banner; one that was being shown is shown again, or a re-fetch would
            // leave it hidden for the rest of the run.
            bool wasShowing = isShowingBanner;
            front.admobBanner?.LoadBannerAdMob();
            front.isCanShowBanner = true;
            if (wasShowing) front.admobBanner?.ShowAdmobBanner();
        }
        if (typeOpenAd == 1) InitOpenAds();
    }

    // ---- App-open ----

    private void InitOpenAds()
    {
        var sdk = Sdk;
        if (typeOpenAd == 0 && sdk != null && !_appOpenWired)
        {
            _appOpenWired = true;
            sdk.AppOpen.OnAdLoadedEvent += AppOpen_OnAdLoadedEvent;
            sdk.AppOpen.OnAdHiddenEvent += OnAppOpenDismissedEvent;
            sdk.AppOpen.OnAdRevenuePaidEvent += AppOpen_OnAdRevenuePaidEvent;
            sdk.AppOpen.OnAdDisplayFailedEvent += AppOpen_OnAdDisplayFailedEvent;
            sdk.AppOpen.OnAdLoadFailedEvent += AppOpen_OnAdLoadFailedEvent;
        }
        LoadOpenAds();
    }

    /// <summary>Loads the app-open ad of the configured source; also the delayed retry's name.</summary>
    public void LoadOpenAds()
    {
        if (typeOpenAd != 0) LoadAppOpenAdAdmob();
        else if (ServesMediation) Sdk?.LoadAppOpenAd(idOpenAds);
    }

    public void LoadAppOpenAdAdmob()
    {
        // Its close loads the next one.
        if (_appOpenAdmobOnScreen != null) return;
        if (appOpenAdAdmob != null)
        {
            appOpenAdAdmob.Destroy();
            appOpenAdAdmob = null;
        }
        var network = Network;
        if (network == null) return;
        Log.Info("Loading the app open ad.");
        network.LoadAppOpenAd(idOpenAdAdmob, new AdRequest(), OnAppOpenAdmobLoaded);
    }

    private void OnAppOpenAdmobLoaded(AdNetworkFullScreenAd? ad, AdNetworkError? error)
    {
        if (IsDestroyed) return;
        var front = Front;
        if (ad != null && error == null)
        {
            Log.Info("App open ad loaded with response : " + (ad.GetResponseInfo()?.ToString() ?? ""));
            if (front != null) front.isLoadOpenAdsDone = true;
            // Two loads in flight must not leak the first one's ad.
            if (appOpenAdAdmob != null && !ReferenceEquals(appOpenAdAdmob, ad) && !ReferenceEquals(appOpenAdAdmob, _appOpenAdmobOnScreen)) appOpenAdAdmob.Destroy();
            appOpenAdAdmob = ad;
            RegisterEventHandlersAdmob(ad);
            return;
        }
        Log.Error("app open ad failed to load an ad with error : " + (error?.ToString() ?? ""));
        openAdsRetryAttempt++;
        Invoke(nameof(LoadOpenAds), RetryDelay(openAdsRetryAttempt));
        if (front != null) front.isLoadOpenAdsDone = true;
    }

    private void RegisterEventHandlersAdmob(AdNetworkFullScreenAd ad)
    {
        ad.OnAdPaid += AppOpenAdmobPaid;
        ad.OnAdImpressionRecorded += AppOpenAdmobImpression;
        ad.OnAdClicked += AppOpenAdmobClicked;
        ad.OnAdFullScreenContentOpened += AppOpenAdmobOpened;
        ad.OnAdFullScreenContentClosed += AppOpenAdmobClosed;
        ad.OnAdFullScreenContentFailed += AppOpenAdmobFailed;
    }

    private void AppOpenAdmobPaid(AdValue value)
    {
        FirebaseEvent.LogEventAdsImpresstion(admobAdapterForAdjust, "", "", "", MicrosToRevenue(value.Value), admobAdapterForAdjust);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", value.Value, value.CurrencyCode));
    }

    private void AppOpenAdmobImpression() => Log.Info("App open ad recorded an impression.");

    private void AppOpenAdmobClicked() => Log.Info("App open ad was clicked.");

    private void AppOpenAdmobOpened() => Log.Info("App open ad full screen content opened.");

    private void AppOpenAdmobClosed()
    {
        Log.Info("App open ad full screen content closed.");
        AppOpenAdmobEnded();
    }

    private void AppOpenAdmobFailed(AdNetworkError error)
    {
        Log.Error("App open ad failed to open full screen content with error : " + (error?.ToString() ?? ""));
        AppOpenAdmobEnded();
    }

    private void AppOpenAdmobEnded()
    {
        if (Front != null) Front.isShowingAds = false;
        var shown = _appOpenAdmobOnScreen;
        _appOpenAdmobOnScreen = null;
        LoadOpenAds();
        if (shown == null) return;
        if (ReferenceEquals(appOpenAdAdmob, shown)) appOpenAdAdmob = null;
        shown.Destroy();
    }

    public void AppOpen_OnAdLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        if (!ServesMediation) return;
        if (Front != null) Front.isLoadOpenAdsDone = true;
    }

    public void AppOpen_OnAdLoadFailedEvent(string adUnitId, MediationErrorInfo errorInfo)
    {
        if (!ServesMediation) return;
        if (Front != null) Front.isLoadOpenAdsDone = true;
        openAdsRetryAttempt++;
        Invoke(nameof(LoadOpenAds), RetryDelay(openAdsRetryAttempt));
    }

    public void AppOpen_OnAdDisplayFailedEvent(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo)
    {
        if (!ServesMediation) return;
        if (Front != null) Front.isShowingAds = false;
        LoadOpenAds();
    }

    public void OnAppOpenDismissedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        if (!ServesMediation) return;
        if (Front != null) Front.isShowingAds = false;
        LoadOpenAds();
    }

    public void AppOpen_OnAdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo) => ReportMediation(adInfo);

    /// <summary>Shows the app-open ad of the configured source when one is ready and no full-screen ad is up; never loads.</summary>
    public void ShowOpenAdIfReady()
    {
        var front = Front;
        if (front == null || front.isShowingAds) return;
        if (typeOpenAd != 0)
        {
            var ad = appOpenAdAdmob;
            if (ad == null || !ad.CanShowAd()) return;
            front.isShowingAds = true;
            _appOpenAdmobOnScreen = ad;
            ad.Show();
            return;
        }
        var sdk = Sdk;
        if (sdk == null || !sdk.IsAppOpenAdReady(idOpenAds)) return;
        front.isShowingAds = true;
        sdk.ShowAppOpenAd(idOpenAds);
    }

    // ---- Banner ----

    private void InitializeBannerAds()
    {
        var sdk = Sdk;
        if (sdk == null) return;
        if (!_bannerWired)
        {
            _bannerWired = true;
            sdk.Banner.OnAdRevenuePaidEvent += Banner_OnAdRevenuePaidEvent;
        }
        sdk.CreateBanner(idBNMax, MediationBannerPosition.TopRight);
        sdk.SetBannerExtraParameter(idBNMax, "adaptive_baner", "true");
        // A show asked for before the banner existed (or before a re-start) is kept.
        bool asked = isShowingBanner;
        sdk.HideBanner(idBNMax);
        isShowingBanner = false;
        if (asked) ShowBanner();
    }

    private void Banner_OnAdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo) => ReportMediation(adInfo);

    public void ShowBanner()
    {
        if (isShowingBanner) return;
        isShowingBanner = true;
        var front = Front;
        if (front != null && front.banner_type != 0) front.admobBanner?.ShowAdmobBanner();
        else if (front != null) Sdk?.ShowBanner(idBNMax);
    }

    public void HiddenBanner()
    {
        if (!isShowingBanner) return;
        isShowingBanner = false;
        var front = Front;
        if (front != null && front.banner_type != 0) front.admobBanner?.HiddenAdmobBanner();
        else if (front != null) Sdk?.HideBanner(idBNMax);
    }

    // ---- Shared ----

    /// <summary>Seconds of game time before the retry after the n-th failure in a row: 2, 4 ... 64.</summary>
    public static float RetryDelay(int n) => (float)Math.Pow(2, Math.Min(6, n));

    /// <summary>Micros to dollars, divided in single precision as the reports expect.</summary>
    public static double MicrosToRevenue(long micros) => (float)micros / 1000000f;

    private void ReportMediation(MediationAdInfo info)
    {
        if (ServesMediation) FirebaseEvent.LogEventAdsImpresstion(maxAdapterForAdjust, info.AdUnitIdentifier, info.Placement, info.AdFormat, info.Revenue, info.NetworkName);
    }

    private void ReportNetwork(AdValue value) =>
        FirebaseEvent.LogEventAdsImpresstion(admobAdapterForAdjust, "", "", "", MicrosToRevenue(value.Value), "");
}
