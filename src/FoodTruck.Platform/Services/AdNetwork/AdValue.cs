namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>What one paid ad network impression earned: micros of a currency.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);
