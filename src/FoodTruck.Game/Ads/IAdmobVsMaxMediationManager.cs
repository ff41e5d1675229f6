namespace FoodTruck.Game;

/// <summary>The back end of mode 0 (both sources under the mode-0 ladders), as the front layer calls it.</summary>
public interface IAdmobVsMaxMediationManager
{
    void Init(string? maxSDK, string? idFaMax, string? idRWMax, string? idBnMax, string? idOpenAds, string? idOpenAdsAdmob, int typeOpenAds,
        List<StructID>? structIDsFA, List<StructID>? structIDsRW, List<StructID>? structIDsBN, float valueadd, StructID? benchmarkFA, StructID? benchmarkRW);

    /// <summary>A forced re-start of the mediation SDK with the thirteen mode-0 values.</summary>
    void ReInit(string? maxSDK, string? idFaMax, string? idRWMax, string? idBnMax, string? idOpenAds, string? idOpenAdsAdmob, int typeOpenAds,
        List<StructID>? structIDsFA, List<StructID>? structIDsRW, List<StructID>? structIDsBN, float valueadd, StructID? benchmarkFA, StructID? benchmarkRW);

    /// <summary>The re-start test: calls back the front layer's ReInitMediation when a start is due.</summary>
    void ReInit(bool isForce);

    bool GetFA();

    void ShowForceAds();

    bool CheckRewardReady();

    void ShowRewarded();

    void ShowBanner();

    void HiddenBanner();

    void ShowOpenAdIfReady();
}
