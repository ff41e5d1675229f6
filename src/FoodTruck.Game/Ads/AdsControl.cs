using System.Collections;
using FoodTruck.Platform.Services.Mediation;

namespace FoodTruck.Game;

/// <summary>
/// The ads front layer: reads the mediation configuration (remote text, else the last good copy, else the default),
/// starts the back ends of its mode and routes every request of the placement rules to them. Owns the input block,
/// the pending reward and interstitial actions, and the flags the start-up gate and the back ends share.
/// </summary>
public sealed class AdsControl : Behaviour
{
    public static AdsControl? Instance;

    public string defaultData = "";
    public string nameDefaultData = "data_adsconfig_default";
    public DataAdsMediationConfig? dataAdsMediationConfig;
    public bool isInit;
    public MaxMediation? maxMediation;
    public IAdmobManualManager? admobManualManager;
    public IAdmobAutoFloorManager? admobAutoFloorManager;
    public IAdmobVsMaxMediationManager? admobVsMaxMediationManager;
    public INativeAdmobManager? nativeAdmobManager;
    public IAdmobBanner? admobBanner;
    public bool isShowingAds;
    public bool isGetReward;
    public int banner_collab;
    public int banner_type;
    public Action? rwAction;
    public Action? faAction;
    public GameObject? objBlockShowAds;
    public bool isCanShowBanner;
    public bool isLoadOpenAdsDone;

    // The game's banner request (shown or hidden), so that a mode switch can carry it to the new mode's banner.
    private bool _bannerShown;

    /// <summary>
    /// The mode whose back end was last started on the shared mediation SDK (-1 before any). Only that back end acts on
    /// the SDK's events; a read without a configuration, or in a mode that starts nothing, leaves it as it was.
    /// </summary>
    public int MediationMode { get; private set; } = -1;

    public INativeAdmobManager? NativeAdmobManager => nativeAdmobManager;

    public IAdmobBanner? AdmobBanner => admobBanner;

    public int Banner_type => banner_type;

    public int Banner_collab => banner_collab;

    public bool IsLoadOpenAdsDone
    {
        get => isLoadOpenAdsDone;
        set => isLoadOpenAdsDone = value;
    }

    /// <summary>The block is up.</summary>
    public bool IsBlockActive => objBlockShowAds != null && !objBlockShowAds.IsDestroyed && objBlockShowAds.ActiveSelf;

    public override void OnCreate()
    {
        Instance = this;
        GameObject.KeepAcrossLoads(GameObject);
    }

    public override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The start-up read, with the remote mediation text.</summary>
    public void Init()
    {
        var remote = RemoteConfigController.instance;
        if (remote == null)
        {
            // No remote configuration at all: no configuration, and the start-up gate is released.
            if (isInit) return;
            isInit = true;
            dataAdsMediationConfig = null;
            isLoadOpenAdsDone = true;
            return;
        }
        Init(remote.my_mediation);
    }

    /// <summary>Once per run: reads the configuration from the text and starts its mode.</summary>
    public void Init(string data)
    {
        if (isInit) return;
        ReadAndStart(data, startUp: true);
    }

    /// <summary>After a re-fetch: reads again and starts the mode, with no once-guard.</summary>
    public void ReInitAllData(string data) => ReadAndStart(data, startUp: false);

    private void ReadAndStart(string? data, bool startUp)
    {
        Read(data);
        if (dataAdsMediationConfig == null)
        {
            if (startUp) isLoadOpenAdsDone = true;
            return;
        }
        StartMode(dataAdsMediationConfig);
    }

    // Steps 2 to 5 of a read: the remote banner values, the native configuration, the mediation configuration.
    private void Read(string? data)
    {
        var remote = RemoteConfigController.instance;
        if (remote != null)
        {
            banner_collab = remote.banner_collab;
            banner_type = remote.banner_type;
        }
        nativeAdmobManager?.InitNativeData();
        dataAdsMediationConfig = ReadConfiguration(data);
        isInit = true;
    }

    private DataAdsMediationConfig? ReadConfiguration(string? data)
    {
        try
        {
            if (string.IsNullOrEmpty(data)) return ReadStoredCopy();
            var config = AdsDocuments.ReadMediation(data);
            if (config == null) return ReadStoredCopy();
            StoredSettings.SetString(nameDefaultData, data);
            return config;
        }
        catch (Exception)
        {
            // An unreadable text leaves no configuration; the stored copy stays as it was.
            return null;
        }
    }

    private DataAdsMediationConfig? ReadStoredCopy() => AdsDocuments.ReadMediation(StoredSettings.GetString(nameDefaultData, defaultData ?? ""));

    private void StartMode(DataAdsMediationConfig c)
    {
        admobBanner?.Init(c.IdBNAdmob);
        int before = MediationMode;
        if (c.TypeMediation is >= 0 and <= 2) MediationMode = c.TypeMediation;
        switch (c.TypeMediation)
        {
            case 2:
                maxMediation?.Init(c.MaxSDKKey, c.IdFA, c.IdRW, c.IdBN, c.IdOpenAds);
                admobAutoFloorManager?.Init(c.DataAdmobAutoFloorFA, c.DataAdmobAutoFloorRW, c.DataAdmobAutoFloorBN, c.TimeDelayLoad, c.TimeDelayReload);
                break;
            case 1:
                maxMediation?.Init(c.MaxSDKKey, c.IdFA, c.IdRW, c.IdBN, c.IdOpenAds);
                admobManualManager?.Init(c.ListManualIDFA, c.ListManualIDRW, c.ListManualIDBN, c.TimeDelayLoad);
                break;
            case 0:
                admobVsMaxMediationManager?.Init(c.MaxSDKKey, c.IdFA, c.IdRW, c.IdBN, c.IdOpenAds, c.IdOpenAdsAdmob, c.TypeOpenAds,
                    c.ListIDAddValueFA, c.ListIDAddValueRW, c.ListIDAddValueBN, c.ValueAdd, c.BenchmarkFA, c.BenchmarkRW);
                break;
        }
        if (_bannerShown && before != -1 && before != MediationMode)
        {
            // The banner being shown moves to the new mode's back end.
            HideBannerOf(before);
            ShowBannerOf(MediationMode);
        }
    }

    private int Mode => isInit && dataAdsMediationConfig != null ? dataAdsMediationConfig.TypeMediation : -1;

    private double MaxFA => maxMediation != null ? maxMediation.GetFA() : -1;

    private double MaxRW => maxMediation != null ? maxMediation.GetRW() : -1;

    public bool CheckFA() => Mode switch
    {
        2 => MaxFA != -1 || (admobAutoFloorManager?.GetFA() ?? false),
        1 => MaxFA != -1 || (admobManualManager?.GetFA() ?? -1) != -1,
        0 => admobVsMaxMediationManager?.GetFA() ?? false,
        _ => false,
    };

    public bool CheckRW() => Mode switch
    {
        2 => (admobAutoFloorManager?.GetRW() ?? false) || MaxRW != -1,
        1 => (admobManualManager?.GetRW() ?? -1) != -1 || MaxRW != -1,
        0 => admobVsMaxMediationManager?.CheckRewardReady() ?? false,
        _ => false,
    };

    public void ShowFAAds()
    {
        faAction = null;
        ShowInterstitialByMode();
    }

    /// <summary>Stores the interstitial action, then shows; without a configuration the action runs at once.</summary>
    public void ShowFAAds(Action action)
    {
        faAction = action;
        if (!isInit || dataAdsMediationConfig == null)
        {
            CallActionFA();
            return;
        }
        ShowInterstitialByMode();
    }

    private void ShowInterstitialByMode()
    {
        switch (Mode)
        {
            case 2:
            {
                bool r = admobAutoFloorManager?.GetFA() ?? false;
                bool raised = RaiseBlock();
                if (r) admobAutoFloorManager!.ShowFAAd();
                else maxMediation?.ShowForceAds();
                LowerIfNoShow(raised);
                break;
            }
            case 1:
            {
                double a = admobManualManager?.GetFA() ?? -1;
                double m = MaxFA;
                bool raised = RaiseBlock();
                if (a > m) admobManualManager!.ShowFAAd();
                else maxMediation?.ShowForceAds();
                LowerIfNoShow(raised);
                break;
            }
            case 0:
            {
                var mode0 = admobVsMaxMediationManager;
                if (mode0 == null || !mode0.GetFA()) return;
                bool raised = RaiseBlock();
                mode0.ShowForceAds();
                LowerIfNoShow(raised);
                break;
            }
        }
    }

    /// <summary>Stores the reward action (it runs once, on the frame after a reward is reported) and shows a rewarded ad.</summary>
    public void ShowReward(Action action)
    {
        rwAction = action;
        switch (Mode)
        {
            case 2:
            {
                bool r = admobAutoFloorManager?.GetRW() ?? false;
                bool raised = RaiseBlock();
                if (r) admobAutoFloorManager!.ShowAdRW();
                else maxMediation?.ShowRewarded();
                LowerIfNoShow(raised);
                break;
            }
            case 1:
            {
                double a = admobManualManager?.GetRW() ?? -1;
                double m = MaxRW;
                bool raised = RaiseBlock();
                if (a > m) admobManualManager!.ShowAdRW();
                else maxMediation?.ShowRewarded();
                LowerIfNoShow(raised);
                break;
            }
            case 0:
            {
                bool raised = RaiseBlock();
                admobVsMaxMediationManager?.ShowRewarded();
                LowerIfNoShow(raised);
                break;
            }
        }
    }

    // Only a request that finds no full-screen ad up raises the block.
    private bool RaiseBlock()
    {
        if (isShowingAds) return false;
        SetActiveBlockShowFAAds(true);
        return true;
    }

    private void LowerIfNoShow(bool raised)
    {
        if (raised && !isShowingAds) SetActiveBlockShowFAAds(false);
    }

    public void ShowBanner()
    {
        if (Mode is < 0 or > 2) return;
        _bannerShown = true;
        ShowBannerOf(Mode);
    }

    public void HiddenBanner()
    {
        if (Mode is < 0 or > 2) return;
        _bannerShown = false;
        HideBannerOf(Mode);
    }

    private void ShowBannerOf(int mode)
    {
        switch (mode)
        {
            case 0:
                admobVsMaxMediationManager?.ShowBanner();
                break;
            case 1:
            case 2:
                if (banner_type != 0) admobBanner?.ShowAdmobBanner();
                else maxMediation?.ShowBanner();
                break;
        }
    }

    private void HideBannerOf(int mode)
    {
        switch (mode)
        {
            case 0:
                admobVsMaxMediationManager?.HiddenBanner();
                break;
            case 1:
            case 2:
                if (banner_type != 0) admobBanner?.HiddenAdmobBanner();
                else maxMediation?.HiddenBanner();
                break;
        }
    }

    public void ShowOpenAds()
    {
        switch (Mode)
        {
            case 0:
                admobVsMaxMediationManager?.ShowOpenAdIfReady();
                break;
            case 1:
            case 2:
                maxMediation?.ShowOpenAdIfReady();
                break;
        }
    }

    public void SetActiveBlockShowFAAds(bool value)
    {
        if (objBlockShowAds == null || objBlockShowAds.IsDestroyed || objBlockShowAds.ActiveSelf == value) return;
        objBlockShowAds.SetActive(value);
    }

    /// <summary>Runs the interstitial action once, if one is stored; it is cleared before it runs.</summary>
    public void CallActionFA()
    {
        var action = faAction;
        if (action == null) return;
        faAction = null;
        action();
    }

    /// <summary>The reward step: a reported reward runs the stored action once, paused or not.</summary>
    public override void OnFrame()
    {
        if (!isGetReward) return;
        isGetReward = false;
        var action = rwAction;
        if (action == null) return;
        rwAction = null;
        action();
    }

    public void ShowBannerFirstGame() => StartRoutine(CallBanner());

    /// <summary>Waits frame by frame for a banner of the configured kind, one frame more in the loading scene, then shows it once.</summary>
    public IEnumerator CallBanner()
    {
        while (!isCanShowBanner) yield return null;
        if (Engine.Current.Scenes.ActiveIndex == Content.SceneIndex.Loading) yield return null;
        ShowBanner();
    }

    /// <summary>Mode 0 recovery when focus comes back after a good fetch.</summary>
    public void CheckOnPause()
    {
        if (!isInit || dataAdsMediationConfig == null || dataAdsMediationConfig.TypeMediation != 0) return;
        admobVsMaxMediationManager?.ReInit(false);
    }

    /// <summary>Restarts mode 0 from the configuration (read first when none has been read).</summary>
    public void ReInitMediation()
    {
        Log.Info("ReInitMediation");
        if (!isInit) Read(RemoteConfigController.instance?.my_mediation);
        var c = dataAdsMediationConfig;
        if (c == null) return;
        admobBanner?.Init(c.IdBNAdmob);
        if (c.TypeMediation == 0)
        {
            MediationMode = 0;
            admobVsMaxMediationManager?.ReInit(c.MaxSDKKey, c.IdFA, c.IdRW, c.IdBN, c.IdOpenAds, c.IdOpenAdsAdmob, c.TypeOpenAds,
                c.ListIDAddValueFA, c.ListIDAddValueRW, c.ListIDAddValueBN, c.ValueAdd, c.BenchmarkFA, c.BenchmarkRW);
        }
    }

    /// <summary>The consent flow for existing users in a GDPR region.</summary>
    public void ManagerExistingPrivacySettings()
    {
        var sdk = Engine.Current.Services.Get<IMediationSdk>();
        if (sdk == null || sdk.GetSdkConfiguration().ConsentGeography != ConsentGeography.Gdpr) return;
        sdk.ShowConsentFlowForExistingUser(_ => { });
    }
}
