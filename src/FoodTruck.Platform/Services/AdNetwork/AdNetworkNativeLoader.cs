namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>A native ad loader for one unit: load with a request, then a loaded or a failed event.</summary>
public sealed class AdNetworkNativeLoader
{
    private readonly Action<AdNetworkNativeLoader, AdRequest> _load;

    public AdNetworkNativeLoader(string unitId, Action<AdNetworkNativeLoader, AdRequest> load)
    {
        UnitId = unitId;
        _load = load;
    }

    public event Action<AdNetworkNativeAd>? OnNativeAdLoaded;

    public event Action<AdNetworkError>? OnAdFailedToLoad;

    public string UnitId { get; }

    public void LoadAd(AdRequest request) => _load(this, request);

    internal void RaiseLoaded(AdNetworkNativeAd ad) => OnNativeAdLoaded?.Invoke(ad);

    internal void RaiseFailed(AdNetworkError error) => OnAdFailedToLoad?.Invoke(error);
}
