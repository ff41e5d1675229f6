namespace FoodTruck.Platform.Services.Attribution;

/// <summary>One ad revenue report to the attribution service: a source, an amount and its currency.</summary>
public sealed class AttributionAdRevenue
{
    public AttributionAdRevenue(string source) => Source = source ?? "";

    public string Source { get; }

    public double Revenue { get; private set; }

    public string Currency { get; private set; } = "";

    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency ?? "";
    }
}
