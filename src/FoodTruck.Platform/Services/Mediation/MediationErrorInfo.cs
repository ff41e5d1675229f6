namespace FoodTruck.Platform.Services.Mediation;

/// <summary>A mediation SDK error: a code with a name and a message.</summary>
public sealed class MediationErrorInfo
{
    public MediationErrorInfo(MediationErrorCode code, string message)
    {
        Code = code;
        Message = message;
    }

    public MediationErrorCode Code { get; }

    public string Message { get; }

    public override string ToString() => Code + ": " + Message;
}
