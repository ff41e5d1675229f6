/*
 * Checks how FacebookManager works with a simulated social SDK: initialising it, stopping game
 * time while the SDK hides the game, and logging how a login ended. Boot registers the SDK on a
 * new engine and sets the outcome of its initialisation before a test adds the manager, because
 * adding the component already calls the SDK. Run then steps frames so that answers can arrive,
 * and most tests read the clock's TimeScale, the log or the SDK's counters. The last test covers
 * the separate connectivity check.
 */
using FoodTruck.Game;
using FoodTruck.Platform.Services.Social;

namespace FoodTruck.Game.Tests.Device;

[Collection("Engine")]
public sealed class FacebookManagerTests
{
    private const float Frame = 1f / 90f;

    /// <summary>
    /// The engine is handed over undisposed, so each caller wraps it in a using block.
    /// </summary>
    private static (Engine engine, SimulatedSocialSdk sdk) Boot(bool initSucceeds = true)
    {
        var engine = new Engine();
        var sdk = SimulatedSocialSdk.Register(engine);
        sdk.InitSucceeds = initSucceeds;
        return (engine, sdk);
    }

    /// <summary>
    /// Steps whole frames, 90 for one second. Rounding matters because dividing by the float frame
    /// length may land just under 90, and a bare cast would then drop a frame.
    /// </summary>
    private static void Run(Engine engine, double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++) engine.Frame(Frame);
    }

    [Theory]
    [InlineData(true, 1, "Facebook SDK Initialized Successfully", LogLevel.Information)]
    [InlineData(false, 0, "Failed to Initialize the Facebook SDK", LogLevel.Error)]
    public void Start_up_initialises_the_sdk_and_reports_the_activation_when_it_worked(bool succeeds, int activations, string line, LogLevel level)
    {
        var (engine, sdk) = Boot(succeeds);
        using (engine)
        {
            new GameObject("FacebookManager").AddComponent<FacebookManager>();
            Assert.Equal(1, sdk.InitCalls);
            // The init call is made while the component is added, but its answer needs frames, so
            // no activation can be counted yet.
            Assert.Equal(0, sdk.Activations);
            Run(engine, 1);
            Assert.Equal(activations, sdk.Activations);
            Assert.True(engine.Log.Contains(line, level));

            // A second one made later only reports the activation again (or, after a failure, tries again).
            new GameObject("FacebookManager2").AddComponent<FacebookManager>();
            Run(engine, 1);
            // After a success the second manager skips init and activates again, giving (1, 2).
            // After a failure it calls init again, which fails as before, giving (2, 0).
            Assert.Equal(succeeds ? (1, 2) : (2, 0), (sdk.InitCalls, sdk.Activations));
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Hiding_and_showing_the_game_gives_back_the_time_scale_in_force(float scale)
    {
        var (engine, sdk) = Boot();
        using (engine)
        {
            new GameObject("FacebookManager").AddComponent<FacebookManager>();
            Run(engine, 1);
            engine.Clock.TimeScale = scale;
            sdk.HideGame(true);
            Assert.Equal(0f, engine.Clock.TimeScale);
            // The second hide finds the scale already at 0. Were it to remember that value, the
            // show below would restore 0 instead of 1 or 0.5.
            sdk.HideGame(true);
            sdk.HideGame(false);
            Assert.Equal(scale, engine.Clock.TimeScale);
            // A show with no hide before it leaves the scale alone.
            sdk.HideGame(false);
            Assert.Equal(scale, engine.Clock.TimeScale);
        }
    }

    /// <summary>
    /// The popup has already set the scale to 0 when the SDK hides the game, so showing it must
    /// give back 0, not 1. Only closing the settings brings time back to 1.
    /// </summary>
    [Fact]
    public void Behind_a_paused_popup_the_game_stays_paused_after_the_sdk_shows_it_again()
    {
        using var ui = Ui.UiGame.Start();
        var sdk = (SimulatedSocialSdk)ui.Engine.Services.Get<ISocialSdk>()!;
        ui.Hub.PauseBtn();
        Assert.Equal(0f, ui.Engine.Clock.TimeScale);
        sdk.HideGame(true);
        sdk.HideGame(false);
        Assert.True(ui.Gm.is_pause);
        Assert.Equal(0f, ui.Engine.Clock.TimeScale);
        ui.Hub.DeactiveUISetting();
        Assert.Equal(1f, ui.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// An error logs the same line as a cancellation, so the log cannot tell them apart. The null
    /// row stands for a login without an answer, which must log no line beginning with "User ".
    /// </summary>
    [Theory]
    [InlineData(SocialLoginOutcome.LoggedIn, "User logged in successfully. UserID: " + SimulatedSocialSdk.UserId)]
    [InlineData(SocialLoginOutcome.Cancelled, "User cancelled login")]
    [InlineData(SocialLoginOutcome.Error, "User cancelled login")]
    [InlineData(SocialLoginOutcome.NeverAnswers, null)]
    public void The_login_from_the_debug_panel_asks_for_read_permissions_and_logs_its_end(SocialLoginOutcome outcome, string? line)
    {
        var (engine, sdk) = Boot();
        using (engine)
        {
            sdk.AutoLogin = outcome;
            new GameObject("FacebookManager").AddComponent<FacebookManager>();
            Run(engine, 1);
            Assert.True(engine.Debug.Run(FacebookManager.LoginAction));
            Assert.Equal("public_profile, email", Assert.Single(engine.Journal.Find(SimulatedSocialSdk.Service, "LogInWithReadPermissions")).Detail);
            Run(engine, 1);
            if (line != null) Assert.True(engine.Log.Contains(line, LogLevel.Information));
            else Assert.DoesNotContain(engine.Log.ToList(), e => e.Message.StartsWith("User ", StringComparison.Ordinal));
            // However it ended, the game's time runs again.
            Assert.Equal(1f, engine.Clock.TimeScale);
        }
    }

    /// <summary>
    /// AutoLogin is left unset, so the login opens a dialog and waits. Frames must keep running at
    /// time scale 0, since the click takes effect within the one frame that follows it.
    /// </summary>
    [Fact]
    public void The_login_dialog_hides_the_game_until_it_is_answered()
    {
        var (engine, sdk) = Boot();
        using (engine)
        {
            new GameObject("FacebookManager").AddComponent<FacebookManager>();
            Run(engine, 1);
            engine.Debug.Run(FacebookManager.LoginAction);
            Assert.NotNull(sdk.Dialog);
            Assert.Equal(0f, engine.Clock.TimeScale);
            Assert.True(FoodTruck.Platform.UI.UiSystem.For(engine).Click(SimulatedSocialSdk.DialogName + "/card/buttons/btn_login"));
            engine.Frame(Frame);
            Assert.Equal(1f, engine.Clock.TimeScale);
            Assert.True(sdk.IsLoggedIn);
        }
    }

    /// <summary>
    /// A forced value wins over the probe in both directions; with null the probe decides, and only
    /// NotReachable counts as offline.
    /// </summary>
    [Theory]
    [InlineData(null, ReachabilityStatus.NotReachable, false)]
    [InlineData(null, ReachabilityStatus.ViaCarrierDataNetwork, true)]
    // A local network with no way beyond it still counts as online.
    [InlineData(null, ReachabilityStatus.ViaLocalAreaNetwork, true)]
    [InlineData(false, ReachabilityStatus.ViaLocalAreaNetwork, false)]
    [InlineData(true, ReachabilityStatus.NotReachable, true)]
    public void The_connectivity_test_answers_from_the_reachability(bool? forced, ReachabilityStatus machine, bool online)
    {
        using var engine = new Engine(new EngineOptions { Online = forced });
        // Replaces the probe so that the network of the machine running the test has no influence.
        engine.Network.Probe = () => machine;
        Assert.Equal(online, NetworkCheck.IsConnectedToInternet());
    }
}
