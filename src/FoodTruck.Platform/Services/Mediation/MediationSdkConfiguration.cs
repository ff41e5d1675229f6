/*
 * Pairs the result of one SDK start with the consent region in a read-only object, so a handler
 * keeps the values it was given.
 */
namespace FoodTruck.Platform.Services.Mediation;

/// <summary>What the mediation SDK reports once started.</summary>
public sealed class MediationSdkConfiguration
{
    public MediationSdkConfiguration(bool isSuccessfullyInitialized, ConsentGeography consentGeography)
    {
        IsSuccessfullyInitialized = isSuccessfullyInitialized;
        ConsentGeography = consentGeography;
    }

    public bool IsSuccessfullyInitialized { get; }

    public ConsentGeography ConsentGeography { get; }
}
