using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>
/// The game's ad requests: interstitials by placement under the placement rules, and rewarded ads that run a
/// reward action. Lives for the whole run.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    public const float BlockAdsSeconds = 0.5f;

    public static AdsManager? instance;

    /// <summary>The no-ad-available panel; its object is shown and hidden.</summary>
    public CanvasGroup? noAds;

    public static AdsManager? Instance
    {
        get => instance;
        set => instance = value;
    }

    public override void OnCreate()
    {
        instance = this;
        GameObject.KeepAcrossLoads(GameObject);
    }

    public override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// An interstitial request at a placement. A placement shows only through its entry in the remote placement
    /// map, which is read once the ad sources exist; until then no placement has an entry, so nothing shows and
    /// nothing counts towards the no-ads offer.
    /// </summary>
    public void ShowForceAds(AddButton addButton) => _ = addButton;

    /// <summary>
    /// A rewarded request, never gated. With no rewarded ad ready (there is no ad source yet) the action is not
    /// kept, nothing is granted, and the no-ad-available panel shows briefly; the player keeps the button.
    /// </summary>
    public void ShowReward(Action _action, AdsPosRw pos)
    {
        _ = _action;
        _ = pos;
        ActiveBlockAds();
    }

    public void ActiveBlockAds()
    {
        if (noAds == null) return;
        if (!noAds.GameObject.ActiveSelf) noAds.GameObject.SetActive(true);
        Invoke(nameof(DiActiveBlockAds), BlockAdsSeconds);
    }

    public void DiActiveBlockAds()
    {
        if (noAds != null && noAds.GameObject.ActiveSelf) noAds.GameObject.SetActive(false);
    }
}
