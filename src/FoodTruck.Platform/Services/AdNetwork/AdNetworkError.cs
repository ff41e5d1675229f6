namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>An ad network error: a code, a message and a domain; its text is what the game logs.</summary>
public sealed class AdNetworkError
{
    public const int CodeInvalidRequest = 1;
    public const int CodeNetworkError = 2;
    public const int CodeNoFill = 3;
    public const int CodeNotReady = 4;
    public const int CodeShowFailed = 5;

    public AdNetworkError(int code, string message, string domain = "sim")
    {
        Code = code;
        Message = message;
        Domain = domain;
    }

    public int Code { get; }

    public string Message { get; }

    public string Domain { get; }

    public string GetMessage() => Message;

    public override string ToString() => "Code: " + Code + ", Message: " + Message + ", Domain: " + Domain;
}
