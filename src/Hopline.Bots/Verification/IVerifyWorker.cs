namespace Hopline.Bots.Verification;

/// <summary>A helper that checks one level at a time for the verifier, each in a fresh engine of its own.</summary>
public interface IVerifyWorker : IDisposable
{
    /// <summary>The level's record and the game frames its checks ran; null when the helper could not answer.</summary>
    (LevelRecord record, long frames)? Check(int level);
}
