using FoodTruck.Platform.Services.AdNetwork;

namespace FoodTruck.Game;

/// <summary>
/// The ad network banner: one view at the top right, created once, loaded hidden, shown and hidden on request; failed
/// loads are retried after 2, 4 ... 64 s of game time with a plain request, and paid impressions are reported.
/// </summary>
public sealed class AdmobBanner : Behaviour, IAdmobBanner
{
    public string _adUnitId = "";
    public bool isShowing;
    public AdNetworkBannerView? _bannerView;
    public int bannerRetryAttempt;
    public string admobAdapterForAdjust = "admob_sdk";

    public bool IsShowing => isShowing;

    /// <summary>Game time the pending retry is due.</summary>
    public double RetryDue { get; private set; }

    /// <summary>Seconds of game time left before the pending retry, or -1.</summary>
    public double RetryTimeLeft => IsInvoking(nameof(LoadBannerAdMobAgain)) ? Math.Max(0, RetryDue - Engine.Current.Clock.Time) : -1;

    private static IAdNetworkSdk? Sdk => Engine.Current.Services.Get<IAdNetworkSdk>();

    /// <summary>Stores the unit id; a view that exists keeps the unit it was created with.</summary>
    public void Init(string? id) => _adUnitId = id ?? "";

    /// <summary>Creates the view when there is none, hides it and loads it; the first request carries "collapsible" when banner_collab is 0.</summary>
    public void LoadBannerAdMob()
    {
        if (string.IsNullOrEmpty(_adUnitId)) return;
        if (_bannerView == null) CreateBannerView();
        HiddenAdmobBanner();
        var view = _bannerView;
        if (view == null) return;
        var request = new AdRequest();
        var front = AdsControl.Instance;
        if (front != null && front.banner_collab == 0) request.AddExtra("collapsible", "bottom");
        view.LoadAd(request);
    }

    /// <summary>The delayed retry: loads the view again with a request that carries no extras.</summary>
    public void LoadBannerAdMobAgain()
    {
        // By the normal flow a retry always finds its view; without one there is nothing to load.
        _bannerView?.LoadAd(new AdRequest());
    }

    public void ShowAdmobBanner()
    {
        if (string.IsNullOrEmpty(_adUnitId) || isShowing) return;
        if (_bannerView == null) return;
        _bannerView.Show();
        isShowing = true;
    }

    public void HiddenAdmobBanner()
    {
        if (string.IsNullOrEmpty(_adUnitId)) return;
        isShowing = false;
        _bannerView?.Hide();
    }

    public void DestroyBannerView()
    {
        if (_bannerView == null) return;
        Log.Info("Destroying banner view.");
        _bannerView.Destroy();
        _bannerView = null;
    }

    private void CreateBannerView()
    {
        DestroyBannerView();
        var sdk = Sdk;
        if (sdk == null)
        {
            Log.Error("AdmobBanner: no ad network SDK is registered");
            return;
        }
        _bannerView = sdk.CreateBannerView(_adUnitId, AdNetworkAdSize.Banner, AdNetworkPosition.TopRight);
        ListenToAdEvents();
    }

    private void ListenToAdEvents()
    {
        var view = _bannerView!;
        view.OnBannerAdLoaded += BannerLoaded;
        view.OnBannerAdLoadFailed += BannerLoadFailed;
        view.OnAdPaid += BannerPaid;
    }

    private void BannerLoaded() => bannerRetryAttempt = 0;

    private void BannerLoadFailed(AdNetworkError error)
    {
        if (IsDestroyed) return;
        bannerRetryAttempt++;
        float delay = MaxMediation.RetryDelay(bannerRetryAttempt);
        RetryDue = Engine.Current.Clock.Time + delay;
        Invoke(nameof(LoadBannerAdMobAgain), delay);
    }

    private void BannerPaid(AdValue value) =>
        FirebaseEvent.LogEventAdsImpresstion(admobAdapterForAdjust, "", "", "", AdmobFloorManagerBase.Revenue(value.Value), "");
}
