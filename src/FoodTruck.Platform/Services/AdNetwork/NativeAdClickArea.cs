using FoodTruck.Platform.Objects;
using FoodTruck.Platform.UI;

namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>
/// What a native ad puts on a view registered to show one of its assets: a press and release over the view is the
/// ad's click, journaled under "AdNetwork" as "native_clicked". A destroyed ad takes no clicks.
/// </summary>
public sealed class NativeAdClickArea : Behaviour, IPointerClickHandler
{
    public AdNetworkNativeAd? Ad { get; internal set; }

    public string Asset { get; internal set; } = "";

    public void OnPointerClick(PointerData data)
    {
        var ad = Ad;
        if (ad == null || ad.IsDestroyed) return;
        ad.RaiseClicked(Asset);
    }
}
