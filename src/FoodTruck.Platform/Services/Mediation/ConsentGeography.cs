namespace FoodTruck.Platform.Services.Mediation;

/// <summary>Where the mediation SDK places the user for consent.</summary>
public enum ConsentGeography
{
    Unknown,
    Gdpr,
    Others,
}
