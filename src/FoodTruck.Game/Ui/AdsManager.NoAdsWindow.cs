namespace FoodTruck.Game;

// The no-ads window until the ads layer's placement rules keep it themselves; this file goes when they land.
public sealed partial class AdsManager
{
    /// <summary>End of the no-ads reward window, in local time; kept in memory only.</summary>
    public DateTime timeEndNoAds = DateTime.MinValue;

    /// <summary>Starts a no-ads window of that many minutes from now.</summary>
    public void SetTimeNoAds(int a) => timeEndNoAds = Engine.Current.Wall.Now.AddMinutes(a);

    /// <summary>True when no no-ads window runs.</summary>
    public bool CheckShowAds() => Engine.Current.Wall.Now >= timeEndNoAds;
}
