namespace Hopline.Bots.Verification;

/// <summary>A helper that checks one level at a time for the verifier, each in a fresh engine of its own.</summary>
public interface IVerifyWorker : IDisposable
{
    /// <summary>The level's record and the game frames its checks ran; null when the helper could not answer.</summary>
    (LevelRecord record, long frames)? Check(int level);

    /// <summary>True once a check found the helper silent past its time limit (it has been stopped for good then).</summary>
    bool TimedOut => false;
}
