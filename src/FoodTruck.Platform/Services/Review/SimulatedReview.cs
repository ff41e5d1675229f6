using System.Numerics;
using FoodTruck.Platform.Rendering;
using FoodTruck.Platform.Services.Overlays;
using FoodTruck.Platform.UI;

namespace FoodTruck.Platform.Services.Review;

/// <summary>
/// The in-app review stand-in. A request ends after a real-time latency with information, or with a network error
/// while offline; a launch shows a simulated review dialog (stars, Submit, Not now) that holds the game, and ends
/// done whatever is picked. With <see cref="AutoAnswer"/> no dialog shows and the launch ends by itself. Tests
/// script the outcome of the next requests and launches; a scripted null never answers.
/// </summary>
public sealed class SimulatedReview : IReviewService
{
    public const string Service = "Review";
    public const string DialogName = "review";

    private readonly Engine _engine;
    private readonly Queue<ReviewErrorCode?> _requests = new();
    private readonly Queue<ReviewErrorCode?> _launches = new();
    private OverlayDialog? _dialog;
    private Text[] _stars = Array.Empty<Text>();
    private int _nextInfo = 1;

    public SimulatedReview(Engine engine)
    {
        _engine = engine;
    }

    public static SimulatedReview Register(Engine engine)
    {
        var service = new SimulatedReview(engine);
        engine.Services.Set<IReviewService>(service);
        return service;
    }

    /// <summary>The application's name in the dialog.</summary>
    public string AppName { get; set; } = "this app";

    public float RequestLatency { get; set; } = 0.4f;

    public float LaunchLatency { get; set; } = 0.3f;

    /// <summary>No dialog: a launch ends done by itself after <see cref="LaunchLatency"/>.</summary>
    public bool AutoAnswer { get; set; }

    public int Requests { get; private set; }

    public int Launches { get; private set; }

    /// <summary>The stars picked in the last dialog (0 when none), kept only for the journal.</summary>
    public int PickedStars { get; private set; }

    /// <summary>The review dialog while it is up.</summary>
    public OverlayDialog? Dialog => _dialog is { IsOpen: true } ? _dialog : null;

    /// <summary>Scripts how the next request ends; null: it never answers.</summary>
    public void ScriptNextRequest(ReviewErrorCode? outcome) => _requests.Enqueue(outcome);

    /// <summary>Scripts how the next launch ends; null: it never answers.</summary>
    public void ScriptNextLaunch(ReviewErrorCode? outcome) => _launches.Enqueue(outcome);

    public ReviewOperation RequestReviewFlow()
    {
        Requests++;
        var op = new ReviewOperation();
        ReviewErrorCode? outcome = _requests.Count > 0 ? _requests.Dequeue() : ReviewErrorCode.NoError;
        _engine.Journal.Add(Service, "RequestReviewFlow");
        if (outcome is not ReviewErrorCode code) return op;
        // The request leaves now: offline decides at the call.
        if (code == ReviewErrorCode.NoError && !_engine.Network.IsReachable) code = ReviewErrorCode.NetworkError;
        var info = code == ReviewErrorCode.NoError ? new ReviewInfo(_nextInfo++) : null;
        _engine.ServiceQueue.Post(() =>
        {
            _engine.Journal.Add(Service, "RequestReviewFlow.Result", code == ReviewErrorCode.NoError ? "info " + info!.Id : code.ToString());
            op.Complete(code, info);
        }, RequestLatency);
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Launches++;
        var op = new ReviewOperation();
        ReviewErrorCode? outcome = _launches.Count > 0 ? _launches.Dequeue() : ReviewErrorCode.NoError;
        _engine.Journal.Add(Service, "LaunchReviewFlow", "info " + info.Id);
        if (outcome is not ReviewErrorCode code) return op;
        if (info.Used) code = ReviewErrorCode.InvalidRequest;
        info.Used = true;
        if (code != ReviewErrorCode.NoError || AutoAnswer || Dialog != null)
        {
            if (code == ReviewErrorCode.NoError && Dialog != null) code = ReviewErrorCode.InvalidRequest;
            var end = code;
            _engine.ServiceQueue.Post(() => Finish(op, end), LaunchLatency);
            return op;
        }
        OpenDialog(op);
        return op;
    }

    /// <summary>Presses a star of the open dialog (1 to 5).</summary>
    public void PickStars(int stars)
    {
        PickedStars = Math.Clamp(stars, 0, _stars.Length);
        for (int i = 0; i < _stars.Length; i++) _stars[i].Color = i < PickedStars ? OverlayDialog.TagColor : StarOff;
    }

    private static readonly Color StarOff = new(0.42f, 0.45f, 0.52f);

    private void OpenDialog(ReviewOperation op)
    {
        PickedStars = 0;
        var dialog = OverlayDialog.Open(DialogName, "Enjoying " + AppName + "?", "", holdsGame: true, new Vector2(1000, 560));
        dialog.AddText("prompt", "Tap a star to rate it in the store.", new Vector2(50, -160), new Vector2(900, 50), 32, OverlayDialog.TextColor, TextAnchor.MiddleCenter);
        _stars = new Text[5];
        for (int i = 0; i < _stars.Length; i++)
        {
            var star = dialog.AddText("star_" + (i + 1), "\u2605", new Vector2(226 + i * 112, -225), new Vector2(100, 100), 88, StarOff, TextAnchor.MiddleCenter);
            int stars = i + 1;
            var button = star.GameObject.AddComponent<Button>();
            button.TargetGraphic = star;
            button.OnClick.Add(() => PickStars(stars));
            star.RaycastTarget = true;
            _stars[i] = star;
        }
        dialog.AddButton("btn_not_now", "Not now", () => CloseDialog(op, "not now"));
        dialog.AddButton("btn_submit", "Submit", () => CloseDialog(op, "submitted " + PickedStars));
        _dialog = dialog;
        op.BeginPlayerWait(_engine.Clock.RealTime);
    }

    private void CloseDialog(ReviewOperation op, string picked)
    {
        if (_dialog == null || !_dialog.IsOpen) return;
        _dialog.Close();
        _dialog = null;
        op.EndPlayerWait(_engine.Clock.RealTime);
        _engine.Journal.Add(Service, "ReviewDialog", picked);
        // The service answers after the dialog has gone, never inside the press.
        _engine.ServiceQueue.Post(() => Finish(op, ReviewErrorCode.NoError));
    }

    private void Finish(ReviewOperation op, ReviewErrorCode code)
    {
        _engine.Journal.Add(Service, "LaunchReviewFlow.Result", code == ReviewErrorCode.NoError ? "done" : code.ToString());
        op.Complete(code, null);
    }
}
