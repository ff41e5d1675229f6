using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>
/// The game's ad requests: interstitials by placement under the placement rules (the no-ads switch, the no-ads reward
/// window, the remote placement map with its switch, level and interval), rewarded ads that run a reward action, the
/// banner and the app-open ad; everything that passes goes to the ads front layer. Lives for the whole run.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    public const float BlockAdsSeconds = 0.5f;

    /// <summary>Game time of the last counted interstitial request, at any placement.</summary>
    public float lasttime;

    public static AdsManager? instance;

    public StructAdsConfig? structAds;

    /// <summary>The no-ad-available panel; its object is shown and hidden, and it lets every press through.</summary>
    public CanvasGroup? noAds;

    /// <summary>The editor's no-ads switch: interstitial, app-open and banner requests do nothing.</summary>
    public bool is_no_ads;

    /// <summary>End of the no-ads reward window, in UTC so that a daylight-saving change neither stretches nor ends it.</summary>
    public DateTime timeEndNoAds = DateTime.MinValue;

    /// <summary>Counted interstitial requests since the no-ads offer last opened.</summary>
    public int num_show_ads;

    public static AdsManager? Instance
    {
        get => instance;
        set => instance = value;
    }

    public StructAdsConfig? StructAds
    {
        get => structAds;
        set => structAds = value;
    }

    public override void OnCreate()
    {
        instance = this;
        GameObject.KeepAcrossLoads(GameObject);
    }

    public override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Reads the placement map from the remote "ads_config" text; a missing or unreadable map is an empty one.</summary>
    public void Init()
    {
        StructAdsConfig? config = null;
        try
        {
            var text = RemoteConfigController.instance?.ads_config;
            if (!string.IsNullOrEmpty(text)) config = AdsDocuments.ReadAdsConfig(text);
        }
        catch (Exception)
        {
            config = null;
        }
        structAds = config ?? new StructAdsConfig();
        structAds.StructAds ??= new Dictionary<string, StructInfoAds>(StringComparer.Ordinal);
    }

    /// <summary>An interstitial request at a placement.</summary>
    public void ShowForceAds(AddButton addButton)
    {
        if (is_no_ads || !CheckShowAds()) return;
        var entry = Entry(addButton);
        if (entry == null || !entry.IsShow) return;
        if (PlayerLevel() < entry.LevelUnlock) return;
        float now = (float)Clock.Time;
        if (now < lasttime + entry.TimeShow) return;

        var front = AdsControl.Instance;
        try
        {
            bool ready = front != null && front.CheckFA();
            FirebaseManager.instance?.LogEventAdsStatus(addButton, ready);
        }
        catch (Exception ex)
        {
            Log.Error("AdsManager: ads status of " + addButton + " failed: " + ex.Message);
        }
        front?.ShowFAAds();
        lasttime = now;
        num_show_ads++;
        if (Engine.Current.Scenes.ActiveIndex == Content.SceneIndex.Game && num_show_ads >= CountShowNoads())
        {
            UIManager.instance?.ActiveUINoads();
            num_show_ads = 0;
        }
    }

    /// <summary>
    /// A rewarded request, never gated: a ready ad is shown and the action runs once when the reward is reported;
    /// otherwise the no-ad-available panel shows briefly and the player keeps the button.
    /// </summary>
    public void ShowReward(Action _action, AdsPosRw pos)
    {
        var front = AdsControl.Instance;
        // The readiness is the one asked before the show: after a show the ad is no longer ready.
        bool ready = front != null && front.CheckRW();
        if (ready) front!.ShowReward(_action);
        else ActiveBlockAds();
        FirebaseManager.instance?.LogEventAdsStatus(pos, ready);
    }

    public void ShowBanner()
    {
        if (!is_no_ads) AdsControl.Instance?.ShowBanner();
    }

    public void HiddenBanner() => AdsControl.Instance?.HiddenBanner();

    /// <summary>An app-open request: only the switch and the placement's entry apply.</summary>
    public void ShowOpenAds(AddButton addButton)
    {
        if (is_no_ads) return;
        var entry = Entry(addButton);
        if (entry == null || !entry.IsShow) return;
        AdsControl.Instance?.ShowOpenAds();
    }

    /// <summary>Starts a no-ads reward window of some minutes.</summary>
    public void SetTimeNoAds(int a) => timeEndNoAds = UtcNow.AddMinutes(a);

    /// <summary>True when no no-ads reward window runs.</summary>
    public bool CheckShowAds() => UtcNow >= timeEndNoAds;

    public void ActiveBlockAds()
    {
        if (noAds == null) return;
        if (!noAds.GameObject.ActiveSelf) noAds.GameObject.SetActive(true);
        Invoke(nameof(DiActiveBlockAds), BlockAdsSeconds);
    }

    public void DiActiveBlockAds()
    {
        if (noAds != null && noAds.GameObject.ActiveSelf) noAds.GameObject.SetActive(false);
    }

    /// <summary>Coming back from pause in the game scene offers the app-open ad.</summary>
    public override void OnPause(bool paused)
    {
        if (!paused && Engine.Current.Scenes.ActiveIndex == Content.SceneIndex.Game) ShowOpenAds(AddButton.openAds);
    }

    // The device clock in UTC; a manual clock change still moves the window.
    private static DateTime UtcNow => Engine.Current.Wall.Now.ToUniversalTime();

    // A request before Init, or with no map, finds no entry.
    private StructInfoAds? Entry(AddButton addButton)
    {
        var map = structAds?.StructAds;
        if (map == null) return null;
        return map.TryGetValue(addButton.ToString(), out var entry) ? entry : null;
    }

    private static int PlayerLevel() => DataGameManager.instance != null ? DataGameManager.instance.GetLevelAndProgress().level : 0;

    private static int CountShowNoads() => RemoteConfigController.instance?.count_show_noads ?? 0;
}
