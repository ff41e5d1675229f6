namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>The reward an ad network rewarded ad grants.</summary>
public readonly record struct AdNetworkReward(string Type, double Amount);
