using System.Collections;

namespace FoodTruck.Game;

/// <summary>
/// The loading scene's start-up order: remote configuration first, then the ads front layer, then (when asked)
/// the first app-open ad; raises <see cref="isLoadedDone"/> for the loading bar. Both waits are bounded.
/// </summary>
public sealed class InitRemoteZintAds : Behaviour
{
    /// <summary>Real seconds the gate waits for the first remote cycle before going on without it.</summary>
    public const float RemoteWaitLimitSeconds = 10f;

    /// <summary>Real seconds the gate waits for the first app-open load before going on without it.</summary>
    public const float OpenAdsWaitLimitSeconds = 5f;

    internal const string RemoteTimeoutMessage = "InitRemoteZintAds: remote configuration not ready after 10 s, going on";
    internal const string OpenAdsTimeoutMessage = "InitRemoteZintAds: first app-open ad not done after 5 s, going on";
    internal const string AdsInitGap = "InitRemoteZintAds: no ads front layer, Init skipped";

    public RemoteConfigController? remoteConfigController;
    public AdsControl? adsControl;
    public bool isWaitLoadOpenAds;
    public bool isInitRemote;
    public bool isInitAds;
    public bool isLoadedDone;
    public bool isInit;

    private Func<bool>? _remoteReady;
    private Func<bool>? _openAdsDone;

    public bool IsInitRemote => isInitRemote;

    public bool IsInitAds => isInitAds;

    public bool IsLoadedDone
    {
        get => isLoadedDone;
        set => isLoadedDone = value;
    }

    public override void OnStart()
    {
        isInit = true;
        isInitRemote = false;
        isInitAds = false;
        if (!Alive(remoteConfigController)) remoteConfigController = RemoteConfigController.instance;
        if (!Alive(adsControl)) adsControl = AdsControl.Instance;
        StartRoutine(Init());
    }

    private IEnumerator Init()
    {
        var remote = remoteConfigController;
        if (Alive(remote))
        {
            remote!.Init();
            _remoteReady ??= () => !Alive(remoteConfigController) || remoteConfigController!.isInit;
            yield return WaitAtMost(_remoteReady, RemoteWaitLimitSeconds, RemoteTimeoutMessage);
        }
        else
        {
            Log.Error("InitRemoteZintAds: no remote configuration, going on with none");
        }
        isInitRemote = true;

        bool adsStarted = InitAdsFrontLayer();
        isInitAds = true;

        if (isWaitLoadOpenAds && adsStarted)
        {
            _openAdsDone ??= IsLoadOpenAdsDone;
            yield return WaitAtMost(_openAdsDone, OpenAdsWaitLimitSeconds, OpenAdsTimeoutMessage);
        }
        isLoadedDone = true;
    }

    /// <summary>Tests at once, then once a frame, until done or the real-time limit has passed.</summary>
    private static IEnumerator WaitAtMost(Func<bool> done, float limitSeconds, string timeoutMessage)
    {
        double start = Clock.RealTime;
        while (!done())
        {
            if (Clock.RealTime - start >= limitSeconds - 1e-4)
            {
                // The late result still lands where it belongs; only the loading scene stops waiting.
                Log.Info(timeoutMessage);
                yield break;
            }
            yield return null;
        }
    }

    public override void OnFocus(bool hasFocus)
    {
        if (!hasFocus || !isInit) return;
        var remote = remoteConfigController;
        if (!Alive(remote)) return;
        // The first fetch is still out: start a second, overlapping cycle.
        if (!remote!.IsFetch && remote.isFetching) remote.Reinit();
    }

    // The ads front layer's Init, with the remote values in force. Returns whether a front layer was started
    // (only then is there a first app-open load to wait for).
    private bool InitAdsFrontLayer()
    {
        var front = adsControl;
        if (!Alive(front))
        {
            Log.Info(AdsInitGap);
            return false;
        }
        front!.Init();
        return true;
    }

    // A front layer destroyed while waited for has nothing more to report.
    private bool IsLoadOpenAdsDone() => !Alive(adsControl) || adsControl!.isLoadOpenAdsDone;
}
