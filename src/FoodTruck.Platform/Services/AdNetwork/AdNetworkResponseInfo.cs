namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>The response information of a loaded ad network ad; its text is what the game logs.</summary>
public sealed class AdNetworkResponseInfo
{
    private readonly string _text;

    public AdNetworkResponseInfo(string text) => _text = text ?? "";

    public override string ToString() => _text;
}
