namespace FoodTruck.Platform.Services.Overlays;

/// <summary>One short message shown in the window until its real-time end.</summary>
public readonly record struct Notice(string Text, double Until);
