namespace Hopline.Engine.Rendering;

/// <summary>Counts from the last built frame, for benchmarks and diagnostics.</summary>
public static class RenderStats
{
    /// <summary>Draw commands in the last built frame, from every contributor.</summary>
    public static int commands { get; private set; }
    /// <summary>World items (sprites, trails, effects) painted in the last frame.</summary>
    public static int worldDrawn { get; private set; }
    /// <summary>World items skipped in the last frame (off screen, disabled or empty).</summary>
    public static int worldSkipped { get; private set; }
    /// <summary>Draw commands the world pass added in the last frame, background included.</summary>
    public static int worldCommands { get; private set; }
    /// <summary>Frames built since the process started.</summary>
    public static long framesBuilt { get; private set; }

    internal static void RecordWorld(int drawn, int skipped, int worldCommandCount)
    {
        worldDrawn = drawn;
        worldSkipped = skipped;
        worldCommands = worldCommandCount;
    }

    internal static void RecordFrame(int commandCount)
    {
        commands = commandCount;
        framesBuilt++;
    }
}
