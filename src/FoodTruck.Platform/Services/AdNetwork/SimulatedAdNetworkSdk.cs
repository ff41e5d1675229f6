/*
 * Answers the game's ad calls on the desktop by turning results from one AdSimulator into ad
 * objects, errors and events. A load goes to Simulator.RequestLoad, and its callback either maps
 * the result through ErrorFor or builds the ad and hands it over. A full-screen ad carries
 * delegates back into this class, so showing it runs Show here, which opens the simulated screen
 * and raises the ad's later events from posted callbacks. Banner views likewise call back into
 * LoadBanner, and are paid either when a load fills while they are shown or when a loaded one is
 * shown again. Native ads share cached pictures.
 */
using System.Globalization;
using FoodTruck.Platform.Services.AdSimulation;

namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>
/// The desktop ad network SDK: loads answered from the ad unit table (or by hand through <see cref="Simulator"/>),
/// full-screen ads on a simulated screen that holds the game, banner views as a simulated strip, native ads with
/// sample assets. Every call and event is journaled under "AdNetwork"; no answer arrives inside the call that asked.
/// </summary>
public sealed class SimulatedAdNetworkSdk : IAdNetworkSdk
{
    /// <summary>
    /// Also used by AdNetworkNativeAd when it journals a click, so native clicks land under the
    /// same name as the entries made here.
    /// </summary>
    public const string ServiceName = "AdNetwork";

    /// <summary>
    /// Raised once per filled full-screen load, across all three formats, so the first response id
    /// is 1.
    /// </summary>
    private int _responses;
    private AdNetworkTexture? _mark;
    /// <summary>
    /// Keyed by unit id. One picture is 600 x 314 pixels at 4 bytes, 753,600 bytes, so drawing it
    /// again for each load would be costly.
    /// </summary>
    private readonly Dictionary<string, AdNetworkTexture> _images = new(StringComparer.Ordinal);

    public SimulatedAdNetworkSdk(AdUnitTable? table, int seed)
    {
        Simulator = new AdSimulator(ServiceName, "ad network SDK", table, seed);
    }

    /// <summary>Creates one and registers it on the engine.</summary>
    public static SimulatedAdNetworkSdk Register(Engine engine, AdUnitTable? table, int seed)
    {
        var sdk = new SimulatedAdNetworkSdk(table, seed);
        // Set under the interface type, while the caller gets the concrete object and with it the
        // Simulator, which the interface does not expose.
        engine.Services.Set<IAdNetworkSdk>(sdk);
        return sdk;
    }

    public AdSimulator Simulator { get; }

    public int InitializeCalls { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Every banner view created, oldest first.</summary>
    public List<AdNetworkBannerView> BannerViews { get; } = new();

    /// <summary>
    /// Each call counts and posts its own completion. IsInitialized turns true only when that
    /// completion runs, just before the callback, so a handler already sees it set. A negative
    /// latency in the table counts as 0.
    /// </summary>
    public void Initialize(Action<AdNetworkInitStatus> onComplete)
    {
        InitializeCalls++;
        Simulator.Record("initialize");
        AdSimulator.Post(() =>
        {
            IsInitialized = true;
            Simulator.Record("initialized");
            onComplete?.Invoke(new AdNetworkInitStatus(true));
        }, (float)Math.Max(0, Simulator.Table.AdNetworkInitLatency));
    }

    public void LoadInterstitialAd(string? adUnitId, AdRequest request, Action<AdNetworkFullScreenAd?, AdNetworkError?> onLoaded) =>
        LoadFullScreen(AdFormat.Interstitial, adUnitId, onLoaded);

    public void LoadRewardedAd(string? adUnitId, AdRequest request, Action<AdNetworkFullScreenAd?, AdNetworkError?> onLoaded) =>
        LoadFullScreen(AdFormat.Rewarded, adUnitId, onLoaded);

    public void LoadAppOpenAd(string? adUnitId, AdRequest request, Action<AdNetworkFullScreenAd?, AdNetworkError?> onLoaded) =>
        LoadFullScreen(AdFormat.AppOpen, adUnitId, onLoaded);

    public AdNetworkBannerView CreateBannerView(string? adUnitId, AdNetworkAdSize size, AdNetworkPosition position)
    {
        string unit = adUnitId ?? "";
        Simulator.Record("create_banner", unit + " " + position);
        // The strip's click callback needs the view and the view's constructor needs the strip.
        // The lambda captures the variable, not its present null, so a click after the assignment
        // below reaches the view.
        AdNetworkBannerView? view = null;
        var strip = new SimulatedBannerStrip("ad network SDK", unit, () => view?.RaiseClicked());
        view = new AdNetworkBannerView(unit, size, position, strip, LoadBanner);
        // The view invokes this only when it goes from hidden to shown, so showing a visible
        // banner again pays nothing. If no ad has loaded yet, LoadBanner pays once one arrives.
        view.Shown = v =>
        {
            if (v.IsLoaded) PayBanner(v);
        };
        BannerViews.Add(view);
        return view;
    }

    public AdNetworkNativeLoader CreateNativeAdLoader(string? adUnitId) => new(adUnitId ?? "", LoadNative);

    /// <summary>Micros of one impression of a unit's value in dollars.</summary>
    public static long Micros(double value) => (long)Math.Round(value * 1_000_000d);

    /// <summary>
    /// A result code other than the two named here is reported as no fill.
    /// </summary>
    private static AdNetworkError ErrorFor(AdLoadResult r) => r.ErrorCode switch
    {
        AdLoadResult.InvalidAdUnit => new AdNetworkError(AdNetworkError.CodeInvalidRequest, "Invalid ad unit."),
        AdLoadResult.NoNetwork => new AdNetworkError(AdNetworkError.CodeNetworkError, "Network error."),
        _ => new AdNetworkError(AdNetworkError.CodeNoFill, "No fill."),
    };

    /// <summary>
    /// The callback gets either an ad and a null error, or a null ad and an error. A null unit id
    /// becomes an empty one and is still sent to the simulator.
    /// </summary>
    private void LoadFullScreen(AdFormat format, string? adUnitId, Action<AdNetworkFullScreenAd?, AdNetworkError?> onLoaded)
    {
        string unit = adUnitId ?? "";
        Simulator.RequestLoad(format, unit, r =>
        {
            if (!r.Filled)
            {
                var error = ErrorFor(r);
                Simulator.Record("load_failed", format + " " + unit + " " + error.Message);
                onLoaded?.Invoke(null, error);
                return;
            }
            // Load time, value and network are captured per ad, so a later show pays the value
            // this load was filled with. The expiry check below looks up ExpireAfter each time it
            // is asked: with 30, an ad loaded at 100 can show at 129 but not at 130, and with null
            // it does not expire.
            double loadedAt = Now;
            double value = r.Value;
            string network = r.Network;
            var info = new AdNetworkResponseInfo("SimResponse(unit=" + unit + ", network=" + network + ", id=" + (++_responses).ToString(CultureInfo.InvariantCulture) + ")");
            var ad = new AdNetworkFullScreenAd(format, unit, info, (a, reward) => Show(a, value, network, reward),
                a => !(Simulator.Profile(a.UnitId).ExpireAfter is double after && Now - loadedAt >= after));
            Simulator.Record("loaded", format + " " + unit + " " + value.ToString("0.######", CultureInfo.InvariantCulture));
            onLoaded?.Invoke(ad, null);
        });
    }

    private static double Now => Engine.HasCurrent ? Engine.Current.Clock.RealTime : 0;

    /// <summary>
    /// Reached through the ad's own Show methods; onReward is null for the one without a callback.
    /// </summary>
    private void Show(AdNetworkFullScreenAd ad, double value, string network, Action<AdNetworkReward>? onReward)
    {
        Simulator.Record("show", ad.Format + " " + ad.UnitId);
        // An expired or destroyed ad gets the "not ready" message, though a destroyed one raises
        // no event for it.
        if (!ad.CanShowAd())
        {
            var error = new AdNetworkError(AdNetworkError.CodeNotReady, ad.WasShown ? "The ad has already been shown." : "The ad is not ready.");
            AdSimulator.Post(() => ad.RaiseFailed(error), 0);
            return;
        }
        // Set after CanShowAd, which requires it to be false, and before the failure check, so a
        // show that fails also uses up the ad.
        ad.WasShown = true;
        if (Simulator.NextShowFails(ad.UnitId))
        {
            AdSimulator.Post(() =>
            {
                Simulator.Record("show_failed", ad.UnitId);
                ad.RaiseFailed(new AdNetworkError(AdNetworkError.CodeShowFailed, "The ad failed to show."));
            }, 0);
            return;
        }
        // Runs when the screen closes. The reward, if earned, is given before the closed event, so
        // a game that acts on closing already knows of it. An ad destroyed by then gives no
        // reward.
        Simulator.OpenScreen(ad.Format, ad.UnitId, network, value, screen =>
        {
            bool reward = screen.ClosedWithReward;
            AdSimulator.Post(() =>
            {
                if (reward && onReward != null && !ad.IsDestroyed)
                {
                    Simulator.Record("reward", ad.UnitId);
                    onReward(new AdNetworkReward("coins", 1));
                }
                Simulator.Record("closed", ad.UnitId);
                ad.RaiseClosed();
            }, 0);
        });
        // A value of 0.0125 dollars becomes 12,500 micros.
        var paid = new AdValue(Micros(value), "USD");
        AdSimulator.Post(() =>
        {
            Simulator.Record("opened", ad.UnitId);
            ad.RaiseOpened();
            ad.RaiseImpression();
            Simulator.Record("paid", ad.UnitId + " " + paid.Value.ToString(CultureInfo.InvariantCulture) + " " + paid.CurrencyCode);
            ad.RaisePaid(paid);
        }, 0);
    }

    private void LoadBanner(AdNetworkBannerView view, AdRequest request)
    {
        Simulator.Record("load_banner", view.UnitId + " " + request);
        // The label shows the extra of the latest request only.
        if (view.Strip != null)
            view.Strip.Label.Value = "Banner · ad network SDK · " + view.UnitId + (request.Extras.TryGetValue("collapsible", out var c) ? " · collapsible=" + c : "");
        Simulator.RequestLoad(AdFormat.Banner, view.UnitId, r =>
        {
            // An answer for a view destroyed while loading is dropped without an event or a
            // journal entry.
            if (view.IsDestroyed) return;
            if (!r.Filled)
            {
                var error = ErrorFor(r);
                Simulator.Record("banner_load_failed", view.UnitId + " " + error.Message);
                view.RaiseLoadFailed(error);
                return;
            }
            // Must be set before Refresh, which shows the strip only for a loaded view. A failed
            // load leaves it alone, so a banner that already has an ad stays visible.
            view.IsLoaded = true;
            view.Refresh();
            Simulator.Record("banner_loaded", view.UnitId);
            view.RaiseLoaded();
            // Checked after the loaded event, so a handler that hides the view there prevents this
            // payment. A hidden view is paid when Show is next called.
            if (view.IsShown) PayBanner(view, r.Value);
        });
    }

    /// <summary>
    /// For a re-shown banner: the value comes from the unit's current profile, not from the load
    /// that filled it.
    /// </summary>
    private void PayBanner(AdNetworkBannerView view) => PayBanner(view, Simulator.Profile(view.UnitId).Value);

    private void PayBanner(AdNetworkBannerView view, double value)
    {
        var paid = new AdValue(Micros(value), "USD");
        AdSimulator.Post(() =>
        {
            Simulator.Record("banner_paid", view.UnitId + " " + paid.Value.ToString(CultureInfo.InvariantCulture));
            view.RaiseImpression();
            view.RaisePaid(paid);
        }, 0);
    }

    // Each picture is drawn once per unit and shared by every ad of that unit.
    private AdNetworkTexture MarkTexture() =>
        _mark ??= new AdNetworkTexture("ad_choices", NativeAdArt.MarkSize, NativeAdArt.MarkSize) { Picture = NativeAdArt.Mark() };

    private AdNetworkTexture ImageTexture(string unit)
    {
        if (!_images.TryGetValue(unit, out var texture))
        {
            texture = new AdNetworkTexture("image", NativeAdArt.ImageWidth, NativeAdArt.ImageHeight) { Picture = NativeAdArt.Image(unit) };
            _images.Add(unit, texture);
        }
        return texture;
    }

    /// <summary>
    /// The loader keeps no state between loads, so each filled answer makes a separate ad, with its
    /// own registered views and click count.
    /// </summary>
    private void LoadNative(AdNetworkNativeLoader loader, AdRequest request)
    {
        Simulator.RequestLoad(AdFormat.Native, loader.UnitId, r =>
        {
            if (!r.Filled)
            {
                var error = ErrorFor(r);
                Simulator.Record("native_failed", loader.UnitId + " " + error.Message);
                loader.RaiseFailed(error);
                return;
            }
            var ad = new AdNetworkNativeAd(loader.UnitId, "Simulated native ad", "A test ad of the simulated ad network SDK, unit " + loader.UnitId + ". Nothing is sold.",
                "INSTALL", MarkTexture(), new List<AdNetworkTexture> { ImageTexture(loader.UnitId) });
            Simulator.Record("native_loaded", loader.UnitId);
            loader.RaiseLoaded(ad);
        });
    }
}
