using Hopline.Engine.Input;

namespace Hopline.Engine.Hosting;

/// <summary>Runs the frame loop without a window at a fixed 1/60 s per frame, so every run is deterministic.</summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public FrameLoop Loop { get; } = new();

    public HeadlessHost(IInputSource input = null)
    {
        if (input != null) Loop.Input = input;
    }

    public int FramesRun { get; private set; }

    public void RunFrame(float dt = FrameTime)
    {
        Loop.RunFrame(dt);
        FramesRun++;
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs seconds of game time (rounded up to whole frames).</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds (checked after each frame); false if it never did within maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            RunFrame();
            if (condition()) return true;
        }
        return false;
    }
}
