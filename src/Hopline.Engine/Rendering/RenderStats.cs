using Hopline.Engine.Hosting;

namespace Hopline.Engine.Rendering;

/// <summary>Counts from the last built frame, for benchmarks and diagnostics.</summary>
public static class RenderStats
{
    /// <summary>The counts of one engine instance.</summary>
    internal sealed class State
    {
        internal int commands, worldDrawn, worldSkipped, worldCommands;
        internal long framesBuilt;
    }

    private static State S => EngineRuntime.Current.renderStats;

    /// <summary>Draw commands in the last built frame, from every contributor.</summary>
    public static int Commands { get => S.commands; private set => S.commands = value; }
    /// <summary>World items (sprites, trails, effects) painted in the last frame.</summary>
    public static int WorldDrawn { get => S.worldDrawn; private set => S.worldDrawn = value; }
    /// <summary>World items skipped in the last frame (off screen, disabled or empty).</summary>
    public static int WorldSkipped { get => S.worldSkipped; private set => S.worldSkipped = value; }
    /// <summary>Draw commands the world pass added in the last frame, background included.</summary>
    public static int WorldCommands { get => S.worldCommands; private set => S.worldCommands = value; }
    /// <summary>Frames built since the engine started.</summary>
    public static long FramesBuilt { get => S.framesBuilt; private set => S.framesBuilt = value; }

    internal static void RecordWorld(int drawn, int skipped, int worldCommandCount)
    {
        WorldDrawn = drawn;
        WorldSkipped = skipped;
        WorldCommands = worldCommandCount;
    }

    internal static void RecordFrame(int commandCount)
    {
        Commands = commandCount;
        FramesBuilt++;
    }
}
