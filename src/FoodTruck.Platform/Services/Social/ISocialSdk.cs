namespace FoodTruck.Platform.Services.Social;

/// <summary>The social network's SDK: start-up, the app-activation event and a login with read permissions.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInit"/> runs when it has ended, <paramref name="onHideGame"/> with false when the SDK hides the game and true when it shows it again.</summary>
    void Init(Action onInit, Action<bool> onHideGame);

    void ActivateApp();

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> callback);

    bool IsLoggedIn { get; }

    /// <summary>The user id of the current access token; none when logged out.</summary>
    string? CurrentUserId { get; }
}
