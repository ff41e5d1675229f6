using FoodTruck.Platform.Services.AdSimulation;

namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>
/// A loaded ad network interstitial, rewarded or app-open ad: single use (it can show until shown or destroyed),
/// with its events. A destroyed ad raises nothing more.
/// </summary>
public sealed class AdNetworkFullScreenAd
{
    private readonly Action<AdNetworkFullScreenAd, Action<AdNetworkReward>?> _show;
    private readonly Func<AdNetworkFullScreenAd, bool> _canShow;

    public AdNetworkFullScreenAd(AdFormat format, string unitId, AdNetworkResponseInfo responseInfo,
        Action<AdNetworkFullScreenAd, Action<AdNetworkReward>?> show, Func<AdNetworkFullScreenAd, bool> canShow)
    {
        Format = format;
        UnitId = unitId;
        ResponseInfo = responseInfo;
        _show = show;
        _canShow = canShow;
    }

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdNetworkError>? OnAdFullScreenContentFailed;

    public AdFormat Format { get; }

    public string UnitId { get; }

    private AdNetworkResponseInfo ResponseInfo { get; }

    public bool IsDestroyed { get; private set; }

    public bool WasShown { get; internal set; }

    public AdNetworkResponseInfo GetResponseInfo() => ResponseInfo;

    public bool CanShowAd() => !IsDestroyed && !WasShown && _canShow(this);

    /// <summary>Shows an interstitial or app-open ad.</summary>
    public void Show() => _show(this, null);

    /// <summary>Shows a rewarded ad; the callback runs when the reward is earned.</summary>
    public void Show(Action<AdNetworkReward> onUserEarnedReward) => _show(this, onUserEarnedReward);

    public void Destroy() => IsDestroyed = true;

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

    internal void RaiseFailed(AdNetworkError error)
    {
        if (!IsDestroyed) OnAdFullScreenContentFailed?.Invoke(error);
    }
}
