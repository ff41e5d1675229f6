namespace FoodTruck.Game;

/// <summary>Native ads, as the front layer calls them: the configuration is read before every mediation read.</summary>
public interface INativeAdmobManager
{
    void InitNativeData();
}
