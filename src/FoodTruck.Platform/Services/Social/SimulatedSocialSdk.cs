/*
 * Plays the social network's SDK inside the game, so start-up and login run without a network.
 * Every request is written to the engine's journal, and answers go through the engine's service
 * queue rather than back inside the call. Init must come before a login if the game is to hear
 * about being hidden, because it stores the callback that HideGame uses. A login takes one of
 * three paths: refused while a dialog is open, scripted by AutoLogin, or decided by a dialog
 * button. Unless the script never answers, all of them end in Answer, which alone changes the
 * login state.
 */
using System.Numerics;
using FoodTruck.Platform.Services.Overlays;

namespace FoodTruck.Platform.Services.Social;

/// <summary>
/// The social SDK stand-in. Initialisation ends after a real-time latency with the profile's success; the login
/// shows a simulated dialog (Log in, Cancel) and hides the game while it is up, through the hide-game callback.
/// With <see cref="AutoLogin"/> set no dialog shows: the game is hidden until the scripted answer arrives.
/// </summary>
public sealed class SimulatedSocialSdk : ISocialSdk
{
    public const string Service = "Social";
    public const string DialogName = "social_login";
    public const string UserId = "sim-user-1";

    private readonly Engine _engine;
    private Action<bool>? _onHideGame;
    private OverlayDialog? _dialog;

    public SimulatedSocialSdk(Engine engine)
    {
        _engine = engine;
    }

    public static SimulatedSocialSdk Register(Engine engine)
    {
        var sdk = new SimulatedSocialSdk(engine);
        // The registry files a service under the type argument, so the interface is named here;
        // with the inferred class type, Get<ISocialSdk>() would return null.
        engine.Services.Set<ISocialSdk>(sdk);
        return sdk;
    }

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn { get; private set; }

    public string? CurrentUserId { get; private set; }

    /// <summary>Whether initialisation succeeds.</summary>
    public bool InitSucceeds { get; set; } = true;

    public float InitLatency { get; set; } = 0.3f;

    public float LoginLatency { get; set; } = 0.3f;

    /// <summary>When set, a login is answered so without a dialog.</summary>
    public SocialLoginOutcome? AutoLogin { get; set; }

    public int InitCalls { get; private set; }

    public int Activations { get; private set; }

    /// <summary>
    /// A dialog that was closed by other means counts as none, so a stale reference does not block
    /// the next login.
    /// </summary>
    public OverlayDialog? Dialog => _dialog is { IsOpen: true } ? _dialog : null;

    public void Init(Action onInit, Action<bool> onHideGame)
    {
        InitCalls++;
        _onHideGame = onHideGame;
        _engine.Journal.Add(Service, "Init");
        _engine.ServiceQueue.Post(() =>
        {
            // InitSucceeds is read when the queued answer runs, so it can still be changed after
            // Init was called; InitLatency is read at the call.
            IsInitialized = InitSucceeds;
            _engine.Journal.Add(Service, "Init.Result", InitSucceeds ? "initialized" : "failed");
            onInit?.Invoke();
        }, InitLatency);
    }

    public void ActivateApp()
    {
        Activations++;
        _engine.Journal.Add(Service, "ActivateApp");
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> callback)
    {
        string list = permissions == null ? "" : string.Join(", ", permissions);
        _engine.Journal.Add(Service, "LogInWithReadPermissions", list);
        if (Dialog != null)
        {
            // The first dialog still has the game hidden, so this refusal passes hidden: false;
            // otherwise its answer would show the game under an open login.
            _engine.ServiceQueue.Post(() => Answer(callback, new SocialLoginResult(false, "a login is already showing"), hidden: false));
            return;
        }
        if (AutoLogin is SocialLoginOutcome auto)
        {
            // Returns before the game is hidden, since no answer would come to show it again.
            if (auto == SocialLoginOutcome.NeverAnswers) return;
            HideGame(true);
            var result = auto switch
            {
                SocialLoginOutcome.LoggedIn => new SocialLoginResult(false, null),
                SocialLoginOutcome.Cancelled => new SocialLoginResult(true, null),
                _ => new SocialLoginResult(false, "login failed (scripted)"),
            };
            _engine.ServiceQueue.Post(() => Answer(callback, result, hidden: true), LoginLatency);
            return;
        }
        var dialog = OverlayDialog.Open(DialogName, "Log in", "Login (sim): " + list, holdsGame: false, new Vector2(1000, 520));
        dialog.AddButton("btn_cancel", "Cancel", () => CloseDialog(callback, new SocialLoginResult(true, null)));
        dialog.AddButton("btn_login", "Log in", () => CloseDialog(callback, new SocialLoginResult(false, null)));
        _dialog = dialog;
        HideGame(true);
    }

    /// <summary>Hides (true) or shows again (false) the game as the SDK does when its own screens come and go.</summary>
    public void HideGame(bool hide)
    {
        _engine.Journal.Add(Service, "HideGame", hide ? "hidden" : "shown");
        // The callback takes "is shown", the opposite of this parameter: HideGame(true) passes
        // false.
        _onHideGame?.Invoke(!hide);
    }

    private void CloseDialog(Action<SocialLoginResult> callback, SocialLoginResult result)
    {
        // Only the first press on an open dialog counts, so one login cannot be answered twice.
        if (_dialog == null || !_dialog.IsOpen) return;
        _dialog.Close();
        _dialog = null;
        _engine.ServiceQueue.Post(() => Answer(callback, result, hidden: true));
    }

    private void Answer(Action<SocialLoginResult> callback, SocialLoginResult result, bool hidden)
    {
        // A cancelled or failed login leaves an earlier login and its user id as they were.
        if (result.Error == null && !result.Cancelled)
        {
            IsLoggedIn = true;
            CurrentUserId = UserId;
        }
        _engine.Journal.Add(Service, "LogIn.Result", result.Error ?? (result.Cancelled ? "cancelled" : "logged in " + CurrentUserId));
        // The game is shown again before the caller hears the result, so the callback runs with
        // the game already back.
        if (hidden) HideGame(false);
        callback?.Invoke(result);
    }
}
