using System.Globalization;

namespace FoodTruck.Platform.Services.Analytics;

/// <summary>One named event parameter whose value is a text or a number.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Text = value ?? "";
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Number = value;
        IsNumber = true;
    }

    public string Name { get; }

    /// <summary>The text value; null for a number.</summary>
    public string? Text { get; }

    public double Number { get; }

    public bool IsNumber { get; }

    /// <summary>The value as text; numbers in the invariant round-trip form.</summary>
    public string ValueText => IsNumber ? Number.ToString("R", CultureInfo.InvariantCulture) : Text ?? "";

    public override string ToString() => Name + "=" + ValueText;
}
