namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>One ad network load request, with its string extras (such as "collapsible").</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);

    public AdRequest AddExtra(string key, string value)
    {
        Extras[key] = value;
        return this;
    }

    public override string ToString()
    {
        if (Extras.Count == 0) return "(no extras)";
        var parts = new List<string>(Extras.Count);
        foreach (var kv in Extras) parts.Add(kv.Key + "=" + kv.Value);
        return string.Join(",", parts);
    }
}
