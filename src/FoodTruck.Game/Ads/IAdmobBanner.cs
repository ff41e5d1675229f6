namespace FoodTruck.Game;

/// <summary>The ad network banner, as the front layer and the back ends call it; show and hide are safe before any banner exists.</summary>
public interface IAdmobBanner
{
    void Init(string? id);

    void LoadBannerAdMob();

    void ShowAdmobBanner();

    void HiddenAdmobBanner();

    /// <summary>The banner was last shown and not hidden since.</summary>
    bool IsShowing { get; }
}
