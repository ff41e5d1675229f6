using FoodTruck.Platform.Services.AdNetwork;

namespace FoodTruck.Game;

/// <summary>
/// Native ads: holds the remote native configuration, loads one native ad at a time by walking the configured unit
/// ids, pauses 180 s of game time after four unfilled passes, and renews a held ad older than the configured age when
/// a view closes. Nothing in the game shows one; a caller hands <see cref="nativeAd"/> to a <see cref="NativeUI"/>.
/// </summary>
public sealed class NativeAdmobManager : Behaviour, INativeAdmobManager
{
    /// <summary>Seconds of game time of the pause after four unfilled passes.</summary>
    public const float WaitSeconds = 180f;

    /// <summary>Unfilled passes in a row before the pause starts (it starts on the next one).</summary>
    public const int PassesBeforeWait = 3;

    public int index;
    public int indexContinue;
    public bool isLoadingNativeAds;
    public bool isWaitingLoad;
    public NativeConfigRemote? nativeConfigRemote;
    public AdNetworkNativeAd? nativeAd;
    public float lastTimeLoadedNativeAds;

    private Action? _failNoUnit;

    /// <summary>Native loads asked of the SDK over the run (the debug panel shows it).</summary>
    public int Requests { get; private set; }

    private static float Now => (float)Engine.Current.Clock.Time;

    /// <summary>Reads the native configuration from the remote text; empty or unreadable gives none.</summary>
    public void InitNativeData()
    {
        var text = RemoteConfigController.instance?.ads_config_native;
        if (string.IsNullOrEmpty(text))
        {
            nativeConfigRemote = null;
            return;
        }
        try
        {
            nativeConfigRemote = AdsDocuments.ReadNative(text);
        }
        catch (Exception)
        {
            nativeConfigRemote = null;
        }
    }

    public void RequestNativeAds() => RequestNativeAd(index);

    private void RequestNativeAd(int _index)
    {
        var config = nativeConfigRemote;
        if (config == null || nativeAd != null || isLoadingNativeAds || isWaitingLoad) return;
        isLoadingNativeAds = true;
        var list = config.ListId;
        string? id = list != null && _index >= 0 && _index < list.Count ? list[_index] : null;
        if (string.IsNullOrEmpty(id))
        {
            // No unit here (an empty id, or a list that a re-fetch shortened): the walk moves on as after an unfilled
            // load, through the queue, so a list of empty ids still ends in the pause instead of a loop.
            _failNoUnit ??= FailNoUnit;
            Engine.Current.ServiceQueue.Post(_failNoUnit);
            return;
        }
        var network = Engine.Current.Services.Get<IAdNetworkSdk>();
        if (network == null)
        {
            isLoadingNativeAds = false;
            return;
        }
        var loader = network.CreateNativeAdLoader(id);
        loader.OnNativeAdLoaded += AdLoader_OnNativeAdLoaded;
        loader.OnAdFailedToLoad += AdLoader_OnAdFailedToLoad;
        Requests++;
        loader.LoadAd(new AdRequest());
    }

    private void FailNoUnit()
    {
        if (!IsDestroyed) AdLoader_OnAdFailedToLoad(null);
    }

    public void AdLoader_OnNativeAdLoaded(AdNetworkNativeAd ad)
    {
        if (IsDestroyed) return;
        isLoadingNativeAds = false;
        nativeAd = ad;
        index = 0;
        indexContinue = 0;
        lastTimeLoadedNativeAds = Now;
    }

    public void AdLoader_OnAdFailedToLoad(AdNetworkError? error)
    {
        if (IsDestroyed) return;
        isLoadingNativeAds = false;
        var config = nativeConfigRemote;
        if (isWaitingLoad || config == null) return;
        index++;
        int count = config.ListId?.Count ?? 0;
        if (index >= count)
        {
            indexContinue++;
            if (indexContinue > PassesBeforeWait)
            {
                isWaitingLoad = true;
                Invoke(nameof(RequestNativeDelay), WaitSeconds);
                return;
            }
            index = 0;
        }
        RequestNativeAd(index);
    }

    /// <summary>The end of the pause: the walk starts again from the first unit.</summary>
    public void RequestNativeDelay()
    {
        isLoadingNativeAds = false;
        isWaitingLoad = false;
        index = 0;
        RequestNativeAd(0);
    }

    /// <summary>A view closed: an ad older than the configured age is dropped and the walk starts again.</summary>
    public void CallWhenDestroyNative(bool isCheck)
    {
        var config = nativeConfigRemote;
        if (!isCheck || config == null) return;
        if (Now < lastTimeLoadedNativeAds + config.TimeDestroy || isLoadingNativeAds || isWaitingLoad) return;
        ClearNativeAds();
        isLoadingNativeAds = false;
        isWaitingLoad = false;
        index = 0;
        RequestNativeAd(0);
    }

    public void ClearNativeAds()
    {
        nativeAd?.Destroy();
        nativeAd = null;
    }

    /// <summary>An ad is held and native ads are enabled; otherwise, when enabled, one is requested.</summary>
    public bool CheckNative()
    {
        var config = nativeConfigRemote;
        if (config == null || !config.IsEnable) return false;
        if (nativeAd != null) return true;
        RequestNativeAd(index);
        return false;
    }
}
