namespace FoodTruck.Platform.Services.Mediation;

/// <summary>Why a mediation SDK load or show failed; the game logs the member name.</summary>
public enum MediationErrorCode
{
    Unspecified,
    NoFill,
    NetworkError,
    NetworkTimeout,
    InvalidAdUnit,
    AdNotReady,
    FullscreenAdAlreadyShowing,
    DisplayFailed,
    NoNetwork,
}
