namespace FoodTruck.Platform.Services.RemoteConfig;

/// <summary>
/// The remote configuration service: values fetched from a server, activated, then read by key as text.
/// Completions arrive later on the main thread, never inside the call that asked.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Checks (and fixes where it can) what the service needs to run.</summary>
    void CheckAndFixDependencies(Action<RemoteDependencyStatus> completion);

    /// <summary>Fetches the server's values; a cache age of zero always asks the server.</summary>
    void Fetch(TimeSpan cacheExpiration, Action<RemoteFetchStatus> completion);

    /// <summary>Makes the last fetched values the ones <see cref="GetValue"/> reads; nothing waits for it.</summary>
    void Activate();

    /// <summary>The active value of a key as text, empty when the key has none. May throw.</summary>
    string GetValue(string key);
}
