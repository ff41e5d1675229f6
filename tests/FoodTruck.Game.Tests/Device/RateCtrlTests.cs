/*
 * Checks that asking for a rating runs the caller's action once, whether the review dialog was
 * launched, failed or never answered, and that the store page is the fallback for errors. The
 * controller requests review information when it starts and holds it; a rating launches with what
 * is held or requests it anew. The rig joins an engine, a simulated review service and the
 * controller, so start the controller before rating and run frames to let requests, launches and
 * timeouts proceed.
 */
using FoodTruck.Game;
using FoodTruck.Platform.Services.Review;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Tests.Device;

[Collection("Engine")]
public sealed class RateCtrlTests
{
    private const float Frame = 1f / 90f;

    private sealed class Rig : IDisposable
    {
        public Rig(bool online = true)
        {
            Engine = new Engine(new EngineOptions { Online = online });
            Review = SimulatedReview.Register(Engine);
            // The service answers without a player by default; the dialog test turns this off to
            // press the buttons itself.
            Review.AutoAnswer = true;
        }

        public Engine Engine { get; }

        public SimulatedReview Review { get; }

        public RateCtrl Ctrl { get; private set; } = null!;

        public int Actions { get; private set; }

        public void Action() => Actions++;

        /// <summary>
        /// The one frame lets the new component start, which sends the first request.
        /// </summary>
        public RateCtrl Start()
        {
            Ctrl = new GameObject("RateCtrl").AddComponent<RateCtrl>();
            Engine.Frame(Frame);
            return Ctrl;
        }

        public int StoreOpens => Engine.Journal.Find(UrlOpener.Service, "OpenURL").Count;

        /// <summary>
        /// Goes by real time, so it also ends while an overlay holds the game. The tiny allowance
        /// absorbs rounding: 1 s is 90 frames, and a sum just short of 1 would otherwise cost a
        /// 91st.
        /// </summary>
        public void Run(double seconds)
        {
            double end = Engine.Clock.RealTime + seconds - 1e-7;
            while (Engine.Clock.RealTime < end) Engine.Frame(Frame);
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>
    /// A null outcome stands for a call that never answers. A failed first request costs nothing
    /// but a second one; the store page opens once the forced request or the launch has failed or
    /// timed out.
    /// </summary>
    public static TheoryData<string, ReviewErrorCode?[], ReviewErrorCode?, int, int, int> Paths => new()
    {
        // name, request outcomes (start, then forced), launch outcome, requests, launches, store page opens
        { "fetched at start, launched", new ReviewErrorCode?[] { ReviewErrorCode.NoError }, ReviewErrorCode.NoError, 1, 1, 0 },
        { "launch fails", new ReviewErrorCode?[] { ReviewErrorCode.NoError }, ReviewErrorCode.ServiceUnavailable, 1, 1, 1 },
        { "launch never ends", new ReviewErrorCode?[] { ReviewErrorCode.NoError }, null, 1, 1, 1 },
        { "start fails, forced works", new ReviewErrorCode?[] { ReviewErrorCode.NetworkError, ReviewErrorCode.NoError }, ReviewErrorCode.NoError, 2, 1, 0 },
        { "both fail", new ReviewErrorCode?[] { ReviewErrorCode.ServiceUnavailable, ReviewErrorCode.ServiceUnavailable }, ReviewErrorCode.NoError, 2, 0, 1 },
        { "never answered", new ReviewErrorCode?[] { null, null }, ReviewErrorCode.NoError, 2, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_path_runs_the_action_once_and_opens_the_store_page_only_on_an_error(string name, ReviewErrorCode?[] requests, ReviewErrorCode? launch, int requested, int launched, int opens)
    {
        using var rig = new Rig();
        foreach (var r in requests) rig.Review.ScriptNextRequest(r);
        rig.Review.ScriptNextLaunch(launch);
        rig.Start();
        Assert.Equal(1, rig.Review.Requests);
        // Outlasts the timeout, so even a request without an answer is over before the rating. A
        // failure at this stage must stay silent, with no store page.
        rig.Run(RateCtrl.RequestTimeoutSeconds + 1);
        Assert.Equal(0, rig.StoreOpens);

        rig.Ctrl.RateAndReview(rig.Action);
        // Long enough for the worst path, a forced request and a launch that both run into their
        // timeouts.
        rig.Run(RateCtrl.RequestTimeoutSeconds + RateCtrl.LaunchTimeoutSeconds + 2);
        Assert.True(rig.Actions == 1, name + ": actions " + rig.Actions);
        Assert.Equal(requested, rig.Review.Requests);
        Assert.Equal(launched, rig.Review.Launches);
        Assert.Equal(opens, rig.StoreOpens);
        // Nothing is left to hold on any path: the information was either used by the launch or
        // never received.
        Assert.Null(rig.Ctrl.HeldInfo);
        if (opens > 0)
        {
            Assert.Equal(RateCtrl.StoreUrl, rig.Engine.Journal.Find(UrlOpener.Service, "OpenURL")[0].Detail);
            Assert.Contains("Would open: " + RateCtrl.StoreUrl, rig.Engine.Notices.History);
        }
        Assert.Equal(0, rig.Engine.Log.Count);
    }

    /// <summary>
    /// An open dialog is not a launch that hangs: however long the player takes, and whichever
    /// button ends it, the result is one launch and no store page.
    /// </summary>
    [Theory]
    [InlineData("btn_submit", 40)]
    [InlineData("btn_not_now", 31)]
    [InlineData("btn_submit", 2)]
    public void A_player_who_takes_their_time_over_the_review_dialog_gets_no_store_page(string button, double seconds)
    {
        using var rig = new Rig();
        rig.Review.AutoAnswer = false;
        rig.Start();
        rig.Run(1);
        rig.Ctrl.RateAndReview(rig.Action);
        rig.Engine.Frame(Frame);
        // One frame is enough because the information was already fetched during the second
        // before.
        Assert.NotNull(rig.Review.Dialog);
        rig.Run(seconds);
        Assert.True(rig.Engine.Overlays.IsHoldingGame);
        Assert.True(UiSystem.For(rig.Engine).Click(SimulatedReview.DialogName + "/card/buttons/" + button));
        rig.Run(1);
        Assert.Equal((1, 0, 1), (rig.Review.Launches, rig.StoreOpens, rig.Actions));
        Assert.Single(rig.Engine.Journal.Find(SimulatedReview.Service, "LaunchReviewFlow.Result"));
        Assert.False(rig.Ctrl.IsLaunching);
    }

    [Fact]
    public void Offline_all_along_the_store_page_opens_and_the_action_runs()
    {
        using var rig = new Rig(online: false);
        rig.Start();
        rig.Run(1);
        Assert.Null(rig.Ctrl.HeldInfo);
        rig.Ctrl.RateAndReview(rig.Action);
        rig.Run(1);
        // The request at the start and the forced one both fail, so there is nothing to launch
        // with and the count of launches stays 0.
        Assert.Equal((2, 0, 1, 1), (rig.Review.Requests, rig.Review.Launches, rig.StoreOpens, rig.Actions));
    }

    /// <summary>
    /// Information serves a single launch. The first rating uses what the start fetched and the
    /// second has to request its own, giving two requests for two launches.
    /// </summary>
    [Fact]
    public void A_second_rating_asks_again_because_the_first_launch_used_the_information()
    {
        using var rig = new Rig();
        rig.Start();
        rig.Run(1);
        rig.Ctrl.RateAndReview(rig.Action);
        rig.Run(1);
        rig.Ctrl.RateAndReview(rig.Action);
        rig.Run(2);
        Assert.Equal((2, 2, 0, 2), (rig.Review.Requests, rig.Review.Launches, rig.StoreOpens, rig.Actions));
    }

    /// <summary>
    /// No time passes between the start and the rating, so the first request is still unanswered
    /// when the second replaces it.
    /// </summary>
    [Fact]
    public void A_rating_during_the_request_at_start_stops_it_and_asks_again()
    {
        using var rig = new Rig();
        rig.Start();
        rig.Ctrl.RateAndReview(rig.Action);
        rig.Run(2);
        Assert.Equal((2, 1, 0, 1), (rig.Review.Requests, rig.Review.Launches, rig.StoreOpens, rig.Actions));
        // The stopped request's late answer does not bring back a used ticket.
        Assert.Null(rig.Ctrl.HeldInfo);
    }

    [Fact]
    public void A_double_request_waits_for_the_launch_under_way_instead_of_opening_the_store_page()
    {
        using var rig = new Rig();
        rig.Start();
        rig.Run(1);
        int second = 0;
        rig.Ctrl.RateAndReview(rig.Action);
        rig.Ctrl.RateAndReview(() => second++);
        rig.Engine.Frame(Frame);
        // Neither action may run yet: the second caller waits for the same launch as the first,
        // and one launch then serves both.
        Assert.Equal((0, 0), (rig.Actions, second));
        rig.Run(2);
        Assert.Equal((1, 1, 0, 1, 1), (rig.Review.Requests, rig.Review.Launches, rig.StoreOpens, rig.Actions, second));
    }

    /// <summary>
    /// No review service is registered on this engine, so there is no answer to wait for and a
    /// single frame brings both the store page and the action.
    /// </summary>
    [Fact]
    public void Without_a_review_service_the_store_page_opens_and_the_action_runs()
    {
        using var engine = new Engine();
        var ctrl = new GameObject("RateCtrl").AddComponent<RateCtrl>();
        engine.Frame(Frame);
        int ran = 0;
        ctrl.RateAndReview(() => ran++);
        engine.Frame(Frame);
        Assert.Equal(1, ran);
        Assert.Single(engine.Journal.Find(UrlOpener.Service, "OpenURL"));
    }
}
