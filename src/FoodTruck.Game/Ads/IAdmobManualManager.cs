namespace FoodTruck.Game;

/// <summary>The ad network back end of mode 1 (manual floor list), as the front layer calls it.</summary>
public interface IAdmobManualManager
{
    void Init(List<StructID>? listFA, List<StructID>? listRW, List<StructID>? listBN, float timeDelayLoad);

    /// <summary>The loaded interstitial's floor value divided by 1000, or -1 when none can show.</summary>
    double GetFA();

    /// <summary>The loaded rewarded ad's floor value divided by 1000, or -1 when none can show.</summary>
    double GetRW();

    void ShowFAAd();

    void ShowAdRW();
}
