namespace FoodTruck.Game;

/// <summary>
/// The ad network back end of mode 2: per format it walks the floor units from the highest value down, then the two
/// fallback units, then pauses and starts again from the top; a fill sends the next walk back to the top.
/// </summary>
public sealed class AdmobAutoFloorManager : AdmobFloorManagerBase, IAdmobAutoFloorManager
{
    public DataAdmobAutoFloor? listManualIDFA;
    public DataAdmobAutoFloor? listManualIDRW;
    public float delayReload;

    /// <summary>The interstitial ladder waits out its pause before the top again.</summary>
    public bool PausedFA { get; private set; }

    /// <summary>The rewarded ladder waits out its pause before the top again.</summary>
    public bool PausedRW { get; private set; }

    /// <summary>Stores the records and delays, sorts the lists, and starts the SDK once; the banner record is not kept.</summary>
    public void Init(DataAdmobAutoFloor? floorFA, DataAdmobAutoFloor? floorRW, DataAdmobAutoFloor? floorBN, float timeDelayLoad, float timeDelayReload)
    {
        listManualIDFA = floorFA;
        delayTime = timeDelayLoad;
        delayReload = timeDelayReload;
        StoreList(floorFA?.ListManualID);
        listManualIDRW = floorRW;
        StoreList(floorRW?.ListManualID);
        RequestInit();
    }

    public bool GetFA() => ReadyFA();

    public bool GetRW() => ReadyRW();

    public override void CallLoadFA()
    {
        PausedFA = false;
        var record = listManualIDFA;
        if (!HasUnits(record)) return;
        int n = record!.ListManualID?.Count ?? 0;
        if (indexInList >= n + 2)
        {
            indexInList = 0;
            PausedFA = true;
            ScheduleFA(delayReload);
            return;
        }
        LoadInterstitialAdAdmob(Rung(record, indexInList));
    }

    public override void CallLoadRW()
    {
        PausedRW = false;
        var record = listManualIDRW;
        if (!HasUnits(record)) return;
        int n = record!.ListManualID?.Count ?? 0;
        if (indexInListRW >= n + 2)
        {
            indexInListRW = 0;
            PausedRW = true;
            ScheduleRW(delayReload);
            return;
        }
        LoadRewardedAd(Rung(record, indexInListRW));
    }

    /// <summary>A record with something to load: a floor unit or a fallback id.</summary>
    private static bool HasUnits(DataAdmobAutoFloor? record) =>
        record != null && ((record.ListManualID?.Count ?? 0) > 0 || !string.IsNullOrEmpty(record.IdHi) || !string.IsNullOrEmpty(record.IdMe));

    /// <summary>The unit at a ladder position: the floors from the highest down, then the high and the medium fallback; none past them.</summary>
    public static string? Rung(DataAdmobAutoFloor record, int i)
    {
        var list = record.ListManualID;
        int n = list?.Count ?? 0;
        if (i < n) return list![n - 1 - i]?.Id;
        if (i == n) return record.IdHi;
        if (i == n + 1) return record.IdMe;
        return null;
    }

    /// <summary>The floor value at a ladder position, or NaN for a fallback rung or past the ladder.</summary>
    public static float RungFloor(DataAdmobAutoFloor record, int i)
    {
        var list = record.ListManualID;
        int n = list?.Count ?? 0;
        return i < n ? list![n - 1 - i]?.Value ?? float.NaN : float.NaN;
    }
}
