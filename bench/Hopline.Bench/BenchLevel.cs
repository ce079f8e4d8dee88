using Hopline.Engine.Hosting;
using Hopline.Engine.Input;

/// <summary>
/// The level a benchmark plays: the one asked for if its file exists, else the highest numbered one that does; with
/// its stored winning schedule (LevelN.script) when there is one, else a single tap that starts the run.
/// </summary>
public sealed class BenchLevel
{
    public int Number { get; private init; }
    /// <summary>The schedule file, or null when the level has none.</summary>
    public string Script { get; private init; }

    public static BenchLevel Pick(int wanted)
    {
        int n = wanted;
        if (!File.Exists(TmjPath(n)))
        {
            n = 0;
            for (int i = 100; i >= 1 && n == 0; i--) if (File.Exists(TmjPath(i))) n = i;
        }
        string script = Path.Combine(ContentPaths.Levels, "Level" + n + ".script");
        return new BenchLevel { Number = n, Script = File.Exists(script) ? script : null };
    }

    private static string TmjPath(int n) => Path.Combine(ContentPaths.Levels, "Level" + n + ".tmj");

    /// <summary>A fresh input source that plays this level's schedule (or just starts the run).</summary>
    public ScriptedInputSource Input()
    {
        if (Script != null) return ScriptedInputSource.LoadFile(Script);
        var tap = new ScriptedInputSource("start tap");
        tap.AddTap(0.5);
        return tap;
    }

    public string Describe() => "Level " + Number + (Script != null ? " with its winning schedule" : " (no stored schedule: one tap starts the run)");
}
