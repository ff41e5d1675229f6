using System.Collections;
using FoodTruck.Platform.Services.Review;

namespace FoodTruck.Game;

/// <summary>
/// The in-app review: the review information is fetched once at start; a good rating launches the review flow
/// with it, and an error of the service opens the game's store page instead. The caller's action runs once when
/// the flow has ended, whatever happened.
/// </summary>
public sealed class RateCtrl : Behaviour
{
    public const string StoreUrl = "market://details?id=tarvel.grill.wagon.play";

    /// <summary>A service that has not answered by then counts as failed, so the popup behind it never waits for ever.</summary>
    public const double RequestTimeoutSeconds = 10;

    /// <summary>The same for a launch; the time its dialog waits for the player does not count.</summary>
    public const double LaunchTimeoutSeconds = 30;

    public static RateCtrl? Instance;

    private IReviewService? _reviewManager;
    private ReviewInfo? _playReviewInfo;
    private Routine? _coroutine;

    // A launch under way: a second request waits for it instead of starting another.
    private bool _launching;

    /// <summary>The information held for the next launch, if any.</summary>
    public ReviewInfo? HeldInfo => _playReviewInfo;

    public bool IsLaunching => _launching;

    public override void OnCreate()
    {
        Instance = this;
        GameObject.KeepAcrossLoads(GameObject);
    }

    public override void OnStart() => _coroutine = StartRoutine(InitReview(false));

    public override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void RateAndReview(Action? action) => StartRoutine(_launching ? AfterLaunch(action) : LaunchReview(action));

    public IEnumerator InitReview(bool force)
    {
        _reviewManager ??= Engine.Current.Services.Get<IReviewService>();
        var request = _reviewManager?.RequestReviewFlow();
        double start = Clock.RealTime;
        while (request != null && !request.IsDone && Clock.RealTime - start < RequestTimeoutSeconds) yield return null;
        if (request is { IsDone: true, Error: ReviewErrorCode.NoError, Info: not null })
        {
            _playReviewInfo = request.Info;
        }
        else if (force)
        {
            DirectlyOpen();
        }
    }

    public IEnumerator LaunchReview(Action? action)
    {
        _launching = true;
        if (_playReviewInfo == null)
        {
            StopRoutine(_coroutine);
            yield return InitReview(true);
        }
        var info = _playReviewInfo;
        if (info != null)
        {
            var launch = _reviewManager!.LaunchReviewFlow(info);
            double start = Clock.RealTime;
            while (!launch.IsDone && (launch.IsWaitingForPlayer || Clock.RealTime - start - launch.PlayerSeconds < LaunchTimeoutSeconds)) yield return null;
            _playReviewInfo = null;
            if (!launch.IsDone || launch.Error != ReviewErrorCode.NoError) DirectlyOpen();
        }
        _launching = false;
        action?.Invoke();
    }

    public void DirectlyOpen() => UrlOpener.Open(StoreUrl);

    private IEnumerator AfterLaunch(Action? action)
    {
        while (_launching) yield return null;
        action?.Invoke();
    }
}
