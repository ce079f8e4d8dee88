using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.Ghosts;

/// <summary>
/// "watch a clear": the level plays itself from its stored winning schedule (content/levels/LevelN.script), pressed
/// through the same input a player's taps come through, counted from the game scene's load as the schedule was made.
/// The player's own presses on the level do not play; Esc and the HUD's top edge still work, and once the run is over
/// or paused every press goes through to the panels.
/// </summary>
public sealed class ClearReplay : IInputLayer
{
    private const double Slack = 1e-6;
    private readonly double[] taps;
    private double mark;
    private int next;
    private bool release;
    private Vector2 at;

    /// <summary>True while the presses are the schedule's (the run not over and not paused).</summary>
    public Func<bool> Playing;

    /// <summary>The input the schedule is laid over (the player's).</summary>
    public IInputSource Below { get; set; }

    private ClearReplay(double[] taps, double mark)
    {
        this.taps = taps;
        this.mark = mark;
    }

    /// <summary>The stored schedule's file for <paramref name="level"/>.</summary>
    public static string ScheduleFile(int level) => Path.Combine(ContentPaths.Levels, "Level" + level + ".script");

    /// <summary>True when the level has a stored winning schedule to watch.</summary>
    public static bool CanWatch(int level) => level > 0 && File.Exists(ScheduleFile(level));

    /// <summary>The schedule of <paramref name="level"/>, counted from <paramref name="sceneLoadTime"/> (game time); null (and a log line) when it cannot be read.</summary>
    public static ClearReplay Load(int level, double sceneLoadTime)
    {
        try
        {
            var script = ScriptedInputSource.Parse(File.ReadAllText(ScheduleFile(level)), "Level" + level + ".script");
            var times = new double[script.Events.Count];
            for (int i = 0; i < times.Length; i++) times[i] = script.Events[i].Seconds;
            return new ClearReplay(times, sceneLoadTime);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning("Level " + level + " has no winning run to watch (" + ex.Message + ").");
            return null;
        }
    }

    public InputFrame Sample()
    {
        var live = Below?.Sample() ?? default;
        bool own = Playing == null || Playing();
        var f = live;
        // The level's presses are the schedule's: the player's own start or jump would be one that is not in it.
        if (own) f = JumpAction.WithoutJumps(live);
        if (release)
        {
            // Up where it went down, the frame after: a click.
            release = false;
            f.PointerUp = true;
            f.PointerPosition = at;
        }
        // Game time: it stands still while paused or behind a full-screen ad, and the schedule waits with it.
        double elapsed = Time.ScaledTimeAsDouble - mark;
        while (next < taps.Length && taps[next] <= elapsed + Slack)
        {
            next++;
            if (!own) continue;
            f.PointerDown = f.PointerHeld = true;
            f.PointerUp = false;
            at = JumpAction.TapPoint(live.ScreenWidth, live.ScreenHeight);
            f.PointerPosition = at;
            release = true;
        }
        return f;
    }
}
