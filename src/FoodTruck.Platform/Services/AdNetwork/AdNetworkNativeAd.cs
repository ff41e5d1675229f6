using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>
/// A loaded native ad: its texts and textures, the views registered to show each asset (a click on one is the ad's
/// click), and destroy.
/// </summary>
public sealed class AdNetworkNativeAd
{
    private readonly List<AdNetworkTexture> _images;
    private readonly List<(string Asset, GameObject View)> _registered = new();

    public AdNetworkNativeAd(string unitId, string headline, string body, string callToAction, AdNetworkTexture? adChoicesLogo, List<AdNetworkTexture> images)
    {
        UnitId = unitId;
        Headline = headline;
        Body = body;
        CallToAction = callToAction;
        AdChoicesLogo = adChoicesLogo;
        _images = images;
    }

    public string UnitId { get; }

    private string Headline { get; }

    private string Body { get; }

    private string CallToAction { get; }

    private AdNetworkTexture? AdChoicesLogo { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>A registered view was clicked; the asset it shows.</summary>
    public event Action<string>? OnAdClicked;

    public int Clicks { get; private set; }

    /// <summary>The views registered so far, with the asset each shows.</summary>
    public IReadOnlyList<(string Asset, GameObject View)> Registered => _registered;

    public string GetHeadlineText() => Headline;

    public string GetBodyText() => Body;

    public string GetCallToActionText() => CallToAction;

    public AdNetworkTexture? GetAdChoicesLogoTexture() => AdChoicesLogo;

    public IReadOnlyList<AdNetworkTexture> GetImageTextures() => _images;

    public bool RegisterHeadlineTextGameObject(GameObject view) => Register("headline", view);

    public bool RegisterBodyTextGameObject(GameObject view) => Register("body", view);

    public bool RegisterCallToActionGameObject(GameObject view) => Register("call_to_action", view);

    public bool RegisterAdChoicesLogoGameObject(GameObject view) => Register("ad_choices", view);

    /// <summary>Registers the views that show the images; the number registered.</summary>
    public int RegisterImageGameObjects(List<GameObject> views)
    {
        int n = 0;
        if (views == null) return 0;
        for (int i = 0; i < views.Count; i++)
            if (Register("image", views[i])) n++;
        return n;
    }

    public void Destroy() => IsDestroyed = true;

    private bool Register(string asset, GameObject? view)
    {
        if (IsDestroyed || view == null || view.IsDestroyed) return false;
        _registered.Add((asset, view));
        var area = view.GetComponent<NativeAdClickArea>() ?? view.AddComponent<NativeAdClickArea>();
        area.Ad = this;
        area.Asset = asset;
        return true;
    }

    internal void RaiseClicked(string asset)
    {
        if (IsDestroyed) return;
        Clicks++;
        if (Engine.HasCurrent) Engine.Current.Journal.Add(SimulatedAdNetworkSdk.ServiceName, "native_clicked", UnitId + " " + asset);
        OnAdClicked?.Invoke(asset);
    }
}
