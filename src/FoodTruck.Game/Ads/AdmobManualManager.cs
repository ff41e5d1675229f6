namespace FoodTruck.Game;

/// <summary>
/// The ad network back end of mode 1: per format it walks the floor list from the highest value down and wraps to
/// the top at once; its readiness tests answer the floor of the held ad's unit divided by 1000, so the front layer
/// can show whichever source is worth more.
/// </summary>
public sealed class AdmobManualManager : AdmobFloorManagerBase, IAdmobManualManager
{
    public List<StructID>? listManualIDFA;
    public double valueFA;
    public List<StructID>? listManualIDRW;
    public double valueRW;

    protected override string? ShowingRewardedLog => "Showing Rw ad.";

    /// <summary>Stores the two lists (sorted) and the delay, and starts the SDK once; the banner list is not kept.</summary>
    public void Init(List<StructID>? listFA, List<StructID>? listRW, List<StructID>? listBN, float timeDelayLoad)
    {
        listManualIDFA = listFA;
        listManualIDRW = listRW;
        delayTime = timeDelayLoad;
        StoreList(listFA);
        StoreList(listRW);
        RequestInit();
    }

    // A floor of exactly -1000 answers -1, which reads as "no ad".
    public double GetFA() => ReadyFA() ? valueFA : -1;

    public double GetRW() => ReadyRW() ? valueRW : -1;

    public override void CallLoadFA()
    {
        var list = listManualIDFA;
        if (list == null || list.Count == 0) return;
        int n = list.Count;
        if (indexInList >= n) indexInList = 0;
        var entry = list[n - 1 - indexInList];
        valueFA = Floor(entry);
        LoadInterstitialAdAdmob(entry?.Id);
    }

    public override void CallLoadRW()
    {
        var list = listManualIDRW;
        if (list == null || list.Count == 0) return;
        int n = list.Count;
        if (indexInListRW >= n) indexInListRW = 0;
        var entry = list[n - 1 - indexInListRW];
        valueRW = Floor(entry);
        LoadRewardedAd(entry?.Id);
    }

    /// <summary>The entry's floor per impression: divided by 1000 in single precision, then widened.</summary>
    public static double Floor(StructID? entry) => entry == null ? 0 : (double)(entry.Value / 1000f);
}
