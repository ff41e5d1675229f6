using FoodTruck.Platform.Services.Social;

namespace FoodTruck.Game;

/// <summary>
/// Starts the social SDK at creation and reports the app's activation to it, stops the game's time while the SDK
/// hides the game, and offers a login with read permissions (reachable from the debug panel).
/// </summary>
public sealed class FacebookManager : Behaviour
{
    public const string LoginAction = "Social login";

    private static readonly string[] ReadPermissions = { "public_profile", "email" };

    // The time scale in force when the SDK hid the game, given back when it shows it again.
    private bool _hidden;
    private float _scaleBeforeHide = 1f;

    private static ISocialSdk? Sdk => Engine.Current.Services.Get<ISocialSdk>();

    public override void OnCreate()
    {
        Engine.Current.Debug.SetAction(LoginAction, FacebookLogin);
        var sdk = Sdk;
        if (sdk == null) return;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else sdk.Init(InitCallback, OnHideUnity);
    }

    public void FacebookLogin() => Sdk?.LogInWithReadPermissions(ReadPermissions, AuthCallback);

    private void InitCallback()
    {
        var sdk = Sdk;
        if (sdk is { IsInitialized: true })
        {
            sdk.ActivateApp();
            Log.Info("Facebook SDK Initialized Successfully");
        }
        else
        {
            Log.Error("Failed to Initialize the Facebook SDK");
        }
    }

    /// <summary>
    /// The SDK hides the game (false) or shows it again (true). Showing gives back the time scale that was in force
    /// when it hid the game, so a game paused behind a popup stays paused.
    /// </summary>
    public void OnHideUnity(bool isGameShown)
    {
        if (!isGameShown)
        {
            if (_hidden) return;
            _hidden = true;
            _scaleBeforeHide = Clock.TimeScale;
            Clock.TimeScale = 0;
            return;
        }
        if (!_hidden) return;
        _hidden = false;
        Clock.TimeScale = _scaleBeforeHide;
    }

    private void AuthCallback(SocialLoginResult result)
    {
        _ = result;
        var sdk = Sdk;
        if (sdk is { IsLoggedIn: true }) Log.Info("User logged in successfully. UserID: " + sdk.CurrentUserId);
        else Log.Info("User cancelled login");
    }
}
