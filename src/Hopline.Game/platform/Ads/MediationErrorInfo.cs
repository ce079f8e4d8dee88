namespace Hopline.Game.Platform.Ads;

/// <summary>A mediation failure: a code and a message; <see cref="ToString"/> is its text form.</summary>
public sealed class MediationErrorInfo
{
    private readonly string text;

    public MediationErrorCode Code { get; }
    public string Message { get; }

    public MediationErrorInfo(MediationErrorCode code, string message)
    {
        Code = code;
        Message = message ?? "";
        text = "[" + code + " " + (int)code + "] " + Message;
    }

    public override string ToString() => text;
}
