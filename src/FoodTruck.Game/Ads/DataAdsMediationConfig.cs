/*
 * Carries the values that AdsDocuments.ReadMediation fills by member name, so renaming a field
 * here cuts it off from the remote text. Absent numbers stay 0 and absent strings, lists and
 * records stay null.
 */
namespace FoodTruck.Game;

/// <summary>The mediation configuration ("my_mediation"): the mode, the SDK key, the ad unit ids, floor ladders and delays.</summary>
public sealed class DataAdsMediationConfig
{
    /// <summary>
    /// Selects the back end: 0 both sources, 1 manual floors, 2 automatic floors; an absent member
    /// therefore means 0.
    /// </summary>
    public int TypeMediation;
    public int TypeOpenAds;
    public string? MaxSDKKey;
    public string? IdOpenAds;
    public string? IdFA;
    public string? IdRW;
    public string? IdBN;
    public string? IdBNAdmob;
    public string? IdOpenAdsAdmob;
    public float TimeDelayLoad;
    public float TimeDelayReload;
    public float ValueAdd;
    public DataAdmobAutoFloor? DataAdmobAutoFloorFA;
    public DataAdmobAutoFloor? DataAdmobAutoFloorRW;
    public DataAdmobAutoFloor? DataAdmobAutoFloorBN;
    public List<StructID>? ListManualIDFA;
    public List<StructID>? ListManualIDRW;
    public List<StructID>? ListManualIDBN;
    public List<StructID>? ListIDAddValueFA;
    public List<StructID>? ListIDAddValueRW;
    public List<StructID>? ListIDAddValueBN;
    public StructID? BenchmarkFA;
    public StructID? BenchmarkRW;
}
