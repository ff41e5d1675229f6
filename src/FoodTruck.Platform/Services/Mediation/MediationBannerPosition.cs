namespace FoodTruck.Platform.Services.Mediation;

/// <summary>Where a mediation banner sits on the screen.</summary>
public enum MediationBannerPosition
{
    TopRight,
    TopLeft,
    TopCenter,
    BottomCenter,
}
