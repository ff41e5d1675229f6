/*
 * Runs remote configuration through two parallel callback chains: Init leads through the
 * dependency check and Fetch to OnFetched, Reinit through the same steps to OnReFetched. Both
 * chains share IsFetch (values arrived) and isFetching (a cycle is out), and they can overlap,
 * because InitRemoteZintAds starts Reinit on focus while the first fetch is still pending. Only
 * the first chain sets isInit, the flag the loading gate polls; only the second hands the new
 * mediation text to the ads front layer. A failed step ends its cycle but keeps the field values,
 * so readers find either defaults or the last good read.
 */
using System.Globalization;
using FoodTruck.Platform.Services.RemoteConfig;

namespace FoodTruck.Game;

/// <summary>
/// The eight values remote configuration may override, fetched once for the start-up gate and again when focus
/// comes back after a cycle that got no values. Lives for the whole run.
/// </summary>
public sealed class RemoteConfigController : Behaviour
{
    public const string KeyMyMediation = "my_mediation";
    public const string KeyAdsConfigNative = "ads_config_native";
    public const string KeyBannerCollab = "banner_collab";
    public const string KeyValueSuperImpressionAds = "value_super_impression_ads";
    public const string KeyValueImpressAds = "value_impress_ads";
    public const string KeyBannerType = "banner_type";
    public const string KeyAdsConfig = "ads_config";
    public const string KeyCountShowNoads = "count_show_noads";

    /// <summary>Logged when there is no ads front layer to reach.</summary>
    internal const string AdsReInitAllDataGap = "RemoteConfigController: no ads front layer, ReInitAllData skipped";
    internal const string AdsCheckOnPauseGap = "RemoteConfigController: no ads front layer, CheckOnPause skipped";

    public static RemoteConfigController? instance;

    public bool IsFetch;
    /// <summary>
    /// Means the first cycle has ended, not that it succeeded: a failed check or fetch sets it too,
    /// so that the loading gate need not wait out its time limit.
    /// </summary>
    public bool isInit;
    /// <summary>
    /// Starts true so that a focus event arriving before Init has run is ignored by OnFocus instead
    /// of starting a re-fetch ahead of the first cycle.
    /// </summary>
    public bool isFetching = true;
    /// <summary>
    /// The initial values from here down to count_show_noads are the ones in force until a read of
    /// their key succeeds; a failed read never resets them.
    /// </summary>
    public string ads_config = "";
    public string my_mediation = "";
    public string ads_config_native = "";
    public int banner_collab;
    public int value_super_impression_ads = 1;
    public int value_impress_ads = 1;
    public int banner_type;
    public int count_show_noads;
    private bool isStart;

    public string Ads_config
    {
        get => ads_config;
        set => ads_config = value;
    }

    public string My_mediation
    {
        get => my_mediation;
        set => my_mediation = value;
    }

    public string Ads_config_native
    {
        get => ads_config_native;
        set => ads_config_native = value;
    }

    public int Banner_collab
    {
        get => banner_collab;
        set => banner_collab = value;
    }

    public int Value_super_impression_ads
    {
        get => value_super_impression_ads;
        set => value_super_impression_ads = value;
    }

    public int Value_impress_ads
    {
        get => value_impress_ads;
        set => value_impress_ads = value;
    }

    public int Banner_type
    {
        get => banner_type;
        set => banner_type = value;
    }

    public int Count_show_noads
    {
        get => count_show_noads;
        set => count_show_noads = value;
    }

    public override void OnCreate() => instance = this;

    public override void OnStart() => isStart = true;

    public override void OnDestroyed()
    {
        // Clears the shared reference only while it still points here, so destroying an older
        // controller does not drop a newer one that has taken its place.
        if (instance == this) instance = null;
    }

    /// <summary>Starts the first cycle (the start-up gate calls it once).</summary>
    public void Init()
    {
        Log.Info("Init RemoteConfig");
        // Both flags are set before the service is looked up: without a service the callback below
        // runs at once and clears isFetching, and setting it afterwards would leave the cycle
        // marked as running.
        IsFetch = false;
        isFetching = true;
        var service = Service();
        if (service == null)
        {
            OnInitDependencies(RemoteDependencyStatus.Unavailable);
            return;
        }
        service.CheckAndFixDependencies(OnInitDependencies);
    }

    /// <summary>Starts a re-fetch cycle.</summary>
    public void Reinit()
    {
        Log.Info("Reinit RemoteConfig");
        IsFetch = false;
        isFetching = true;
        var service = Service();
        if (service == null)
        {
            OnReinitDependencies(RemoteDependencyStatus.Unavailable);
            return;
        }
        service.CheckAndFixDependencies(OnReinitDependencies);
    }

    public void Fetch()
    {
        var service = Service();
        if (service == null) OnFetched(RemoteFetchStatus.Failed);
        else service.Fetch(TimeSpan.Zero, OnFetched);
    }

    public void ReFetch()
    {
        var service = Service();
        if (service == null) OnReFetched(RemoteFetchStatus.Failed);
        else service.Fetch(TimeSpan.Zero, OnReFetched);
    }

    /// <summary>The active value of one key; throws when the service cannot read it.</summary>
    public static string GetValue(string key)
    {
        // ReadText and ReadInt rely on this exception: they catch it and keep the field. Other
        // callers have to handle it themselves.
        var service = Service() ?? throw new InvalidOperationException("No remote configuration service.");
        return service.GetValue(key);
    }

    public bool CheckInit() => isInit;

    /// <summary>
    /// True once values have arrived or no cycle is running. It is false from creation until the
    /// first cycle ends, and true after a failed one, so it answers "nothing to wait for" rather
    /// than "values are there".
    /// </summary>
    public bool CheckFetch() => IsFetch || !isFetching;

    public override void OnFocus(bool hasFocus)
    {
        // Focus does nothing before OnStart or during a cycle. Otherwise a controller that has its
        // values only tells the ads layer, and one whose last cycle failed tries again, which
        // makes each return to the game a retry.
        if (!hasFocus || !isStart || isFetching) return;
        if (IsFetch) CallAdsCheckOnPause();
        else Reinit();
    }

    private void OnInitDependencies(RemoteDependencyStatus status)
    {
        // The service may answer after this object is destroyed; the callbacks then leave flags
        // and fields untouched.
        if (IsDestroyed) return;
        if (status == RemoteDependencyStatus.Available)
        {
            Fetch();
            return;
        }
        // No fetch follows here, so the gate is opened now and start-up goes on with the current
        // field values.
        isInit = true;
        Log.Info("Remote load failed");
        isFetching = false;
    }

    private void OnFetched(RemoteFetchStatus status)
    {
        if (IsDestroyed) return;
        if (status != RemoteFetchStatus.Completed)
        {
            Log.Info("Fetch failed");
            isInit = true;
            // An overlapping re-fetch that completed meanwhile still gets its values read.
            if (!IsFetch)
            {
                isFetching = false;
                return;
            }
        }
        else
        {
            Log.Info("Fetch completed");
            IsFetch = true;
        }
        // Activation has to come before the reads. RefrectProperties then sets isInit, and
        // isFetching is cleared last, once the fields are filled.
        Activate();
        RefrectProperties();
        isFetching = false;
    }

    private void OnReinitDependencies(RemoteDependencyStatus status)
    {
        if (IsDestroyed) return;
        if (status == RemoteDependencyStatus.Available)
        {
            Log.Info("Remote Reload true");
            ReFetch();
            return;
        }
        Log.Info("Remote Reload failed");
        // isInit is left alone: a failed re-fetch says nothing about the first cycle the gate is
        // waiting for.
        isFetching = false;
    }

    private void OnReFetched(RemoteFetchStatus status)
    {
        if (IsDestroyed) return;
        if (status != RemoteFetchStatus.Completed)
        {
            Log.Info("ReFetch failed");
            // IsFetch can be true here although this fetch failed, when the first fetch completed
            // while this one was out. The values are then read again and passed to the ads layer.
            if (!IsFetch)
            {
                isFetching = false;
                return;
            }
        }
        else
        {
            Log.Info("ReFetch completed");
            IsFetch = true;
        }
        Activate();
        RefrectPropertiesAgain();
        // Must follow the reads, since it passes my_mediation as it stands now; if that key could
        // not be read, the earlier text goes out again.
        CallAdsReInitAllData(my_mediation);
        isFetching = false;
    }

    private static void Activate()
    {
        // An exception is logged and goes no further, so the caller still reads the keys, sets
        // isInit and clears isFetching.
        try
        {
            Service()?.Activate();
        }
        catch (Exception ex)
        {
            Log.Error("Remote activate failed: " + ex.Message);
        }
    }

    private void RefrectProperties()
    {
        ReadKeys();
        // Set only after the reads, so whoever sees it true after a completed fetch finds the new
        // values.
        isInit = true;
    }

    private void RefrectPropertiesAgain() => ReadKeys();

    // One key at a time, in this order, so that one failed read leaves the others alone.
    private void ReadKeys()
    {
        ReadText(KeyMyMediation, ref my_mediation);
        ReadText(KeyAdsConfigNative, ref ads_config_native);
        ReadInt(KeyBannerCollab, ref banner_collab);
        ReadInt(KeyValueSuperImpressionAds, ref value_super_impression_ads);
        ReadInt(KeyValueImpressAds, ref value_impress_ads);
        ReadInt(KeyBannerType, ref banner_type);
        ReadText(KeyAdsConfig, ref ads_config);
        ReadInt(KeyCountShowNoads, ref count_show_noads);
    }

    private static void ReadText(string key, ref string field)
    {
        try
        {
            var text = GetValue(key);
            // An empty remote text counts as no value, so remote configuration can replace a text
            // but cannot blank it.
            if (!string.IsNullOrEmpty(text)) field = text;
        }
        catch (Exception)
        {
            // A failed read keeps the current value.
        }
    }

    private static void ReadInt(string key, ref int field)
    {
        try
        {
            if (TryParseRemoteInt(GetValue(key), out int value)) field = value;
        }
        catch (Exception)
        {
            // A failed read keeps the current value.
        }
    }

    /// <summary>
    /// A remote number: invariant decimal (no group separators), truncated toward zero. Empty, not a number,
    /// not finite, or outside the int range after truncation is a failed read.
    /// </summary>
    internal static bool TryParseRemoteInt(string? text, out int value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text)) return false;
        // NumberStyles.Float accepts a sign, a decimal point and an exponent: "1e3" gives 1000,
        // while "1,000" fails. The text "NaN" also parses, which is why the finite check follows.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return false;
        if (!double.IsFinite(d)) return false;
        // Truncating before the range test lets "2147483647.5" through as 2147483647, while
        // "2147483648" is refused; "-3.9" becomes -3. The cast below therefore cannot overflow.
        d = Math.Truncate(d);
        if (d < int.MinValue || d > int.MaxValue) return false;
        value = (int)d;
        return true;
    }

    private static IRemoteConfigService? Service()
    {
        var service = Engine.Current.Services.Get<IRemoteConfigService>();
        if (service == null) Log.Error("No remote configuration service is registered.");
        return service;
    }

    // The two places that reach the ads front layer.
    private static void CallAdsReInitAllData(string data)
    {
        var front = AdsControl.Instance;
        if (Alive(front)) front!.ReInitAllData(data);
        else Log.Info(AdsReInitAllDataGap);
    }

    private static void CallAdsCheckOnPause()
    {
        var front = AdsControl.Instance;
        if (Alive(front)) front!.CheckOnPause();
        else Log.Info(AdsCheckOnPauseGap);
    }
}
