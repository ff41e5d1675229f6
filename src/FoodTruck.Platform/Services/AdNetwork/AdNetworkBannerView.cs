using FoodTruck.Platform.Services.AdSimulation;

namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>
/// An ad network banner view for one unit: load with a request (its extras are kept), show, hide, destroy, and its
/// events. On the desktop it is a simulated strip, visible while shown and loaded.
/// </summary>
public sealed class AdNetworkBannerView
{
    private readonly Action<AdNetworkBannerView, AdRequest> _load;
    private readonly List<AdRequest> _requests = new();

    public AdNetworkBannerView(string unitId, AdNetworkAdSize size, AdNetworkPosition position, SimulatedBannerStrip? strip, Action<AdNetworkBannerView, AdRequest> load)
    {
        UnitId = unitId;
        Size = size;
        Position = position;
        Strip = strip;
        _load = load;
    }

    public event Action? OnBannerAdLoaded;

    public event Action<AdNetworkError>? OnBannerAdLoadFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public string UnitId { get; }

    public AdNetworkAdSize Size { get; }

    public AdNetworkPosition Position { get; }

    public SimulatedBannerStrip? Strip { get; }

    /// <summary>Every request this view was loaded with, oldest first.</summary>
    public IReadOnlyList<AdRequest> Requests => _requests;

    public bool IsLoaded { get; internal set; }

    /// <summary>A new view shows as soon as it has an ad, until hidden.</summary>
    public bool IsShown { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    internal Action<AdNetworkBannerView>? Shown;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        _requests.Add(request);
        _load(this, request);
    }

    public void Show()
    {
        if (IsDestroyed || IsShown) return;
        IsShown = true;
        Refresh();
        Shown?.Invoke(this);
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        IsShown = false;
        Refresh();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Strip?.Destroy();
    }

    internal void Refresh() => Strip?.SetShown(!IsDestroyed && IsShown && IsLoaded);

    internal void RaiseLoaded()
    {
        if (!IsDestroyed) OnBannerAdLoaded?.Invoke();
    }

    internal void RaiseLoadFailed(AdNetworkError error)
    {
        if (!IsDestroyed) OnBannerAdLoadFailed?.Invoke(error);
    }

    internal void RaisePaid(AdValue value)
    {
        if (!IsDestroyed) OnAdPaid?.Invoke(value);
    }

    internal void RaiseImpression()
    {
        if (!IsDestroyed) OnAdImpressionRecorded?.Invoke();
    }

    internal void RaiseClicked()
    {
        if (!IsDestroyed) OnAdClicked?.Invoke();
    }

    internal void RaiseOpened()
    {
        if (!IsDestroyed) OnAdFullScreenContentOpened?.Invoke();
    }

    internal void RaiseClosed()
    {
        if (!IsDestroyed) OnAdFullScreenContentClosed?.Invoke();
    }
}
