/*
 * Carries a failed load or show to the ad's handlers as a code to compare and a message to log; a
 * null message becomes empty.
 */
namespace Hopline.Game.Platform.Ads;

/// <summary>A direct-network failure with a code and a message.</summary>
public sealed class DirectAdError
{
    public const int InternalError = 0, InvalidRequest = 1, NetworkError = 2, NoFill = 3, AlreadyShown = 19;

    public int Code { get; }
    public string Message { get; }

    public DirectAdError(int code, string message) { Code = code; Message = message ?? ""; }

    public string GetMessage() => Message;
    public override string ToString() => "Code " + Code + ": " + Message;
}
