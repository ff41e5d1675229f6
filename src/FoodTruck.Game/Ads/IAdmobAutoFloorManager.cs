namespace FoodTruck.Game;

/// <summary>The ad network back end of mode 2 (automatic floors), as the front layer calls it.</summary>
public interface IAdmobAutoFloorManager
{
    void Init(DataAdmobAutoFloor? floorFA, DataAdmobAutoFloor? floorRW, DataAdmobAutoFloor? floorBN, float timeDelayLoad, float timeDelayReload);

    bool GetFA();

    bool GetRW();

    void ShowFAAd();

    void ShowAdRW();
}
