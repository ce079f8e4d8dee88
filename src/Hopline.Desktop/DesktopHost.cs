using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;

namespace Hopline.Desktop;

/// <summary>Sets up the data folder, the log and the store, then runs the game in a window or headless.</summary>
public static class DesktopHost
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 2;
    public const int ExitBadArguments = 3;
    public const int ExitWindowFailed = 4;
    /// <summary>The run went, but a file it was asked for (the screenshot) could not be written.</summary>
    public const int ExitOutputFailed = 5;
    /// <summary>Another copy of the game holds the data folder.</summary>
    public const int ExitAlreadyRunning = 6;
    /// <summary>No content folder: the game would only be a blank window.</summary>
    public const int ExitNoContent = 7;
    /// <summary>A headless --play whose map was not cleared (lost, or still running when the frames ran out).</summary>
    public const int ExitNotCleared = 1;
    /// <summary>A headless --play without --frames runs until its run ends, or this long (150 s; a level lasts at most 120).</summary>
    public const int PlayFramesByDefault = 150 * 60;
    /// <summary>A headless --play whose map could not be played (no version of it could be read).</summary>
    public const int ExitMapUnplayable = 8;
    /// <summary>The data folder cannot be locked at all: a second copy on it could not be kept out.</summary>
    public const int ExitFolderUnguarded = 9;

    public static int Run(HostOptions o)
    {
        string problem = HostOptionsCheck.Problem(o);
        if (problem != null)
        {
            Console.Error.WriteLine("hopline: " + problem);
            return ExitBadArguments;
        }
        string noContent = ContentPaths.Problem();
        if (noContent != null)
        {
            Console.Error.WriteLine("hopline: " + noContent);
            return ExitNoContent;
        }
        int width = 1280, height = 720;
        if (o.Size != null) HostOptions.TryParseSize(o.Size, out width, out height);
        ScriptedInputSource script = null;
        if (o.InputScript != null)
        {
            try { script = ScriptedInputSource.LoadFile(o.InputScript); }
            catch (Exception ex) when (ex is IOException or FormatException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("hopline: " + ex.Message);
                return ExitBadArguments;
            }
            // Script times count from the game scene's start, however long the player spends in the menus first
            // (a script that says "from launch" plays the menus too, from the first frame).
            script.WaitForMark = true;
        }
        if (o.Msaa != null && !Rendering.DisplaySettings.ParseChoice(o.Msaa, out _))
        {
            Console.Error.WriteLine("hopline: --msaa must be on, off or auto (got '" + o.Msaa + "').");
            return ExitBadArguments;
        }
        if (o.VerifyLevels) return VerifyLevels(o);
        if (o.VerifyLevel != null) return VerifyLevel(o);
        if (!o.Headless && !HasDisplay())
        {
            Console.Error.WriteLine("hopline: no display found. Set DISPLAY, run it under xvfb-run (xvfb-run -a hopline), or pass --headless.");
            return ExitNoDisplay;
        }

        if (o.DataDir != null) DataPaths.Root = o.DataDir;
        // Two copies on one folder would each keep their own coins in memory and the last to write would win.
        using var folderLock = DataFolderLock.Take(DataPaths.Root);
        if (folderLock.HeldElsewhere)
        {
            Console.Error.WriteLine("hopline: the game is already running with the data folder " + DataPaths.Root + ". Close that copy first, or start this one with a --data-dir of its own.");
            return ExitAlreadyRunning;
        }
        // A folder that cannot even be made holds nothing to guard: the game plays from memory there (the store says so).
        if (!folderLock.IsHeld && Directory.Exists(DataPaths.Root))
        {
            Console.Error.WriteLine("hopline: the data folder " + DataPaths.Root + " cannot be locked (" + (folderLock.Problem ?? folderLock.FolderProblem) + "), so a second copy of the game on it could not be kept out. Start the game with a --data-dir on another disk.");
            return ExitFolderUnguarded;
        }
        Log.OpenFile(DataPaths.LogFile);
        if (folderLock.Problem != null && folderLock.IsHeld) Log.Warning("Data folder " + DataPaths.Root + ": " + DataFolderLock.FileName + " cannot be locked (" + folderLock.Problem + "); the folder itself is locked instead.");
        // The store opens on a worker while the window opens: nothing reads it before the first scene loads.
        string prefsFile = DataPaths.PrefsFile;
        var store = Task.Run(() => SqlitePreferenceStore.Open(prefsFile));
        if (o.Seed.HasValue) Rng.Seed(o.Seed.Value);
        try
        {
            GameBoot.Configure(new LaunchOptions { Seed = o.Seed, Level = o.Level ?? 0, Endless = o.Endless, InputScript = o.InputScript, Autoplay = o.Autoplay, PlayFile = o.Play, Watch = o.Watch, FullScreen = o.Fullscreen });
            return o.Headless ? RunHeadless(o, script, width, height, store) : RunWindow(o, width, height, script, store);
        }
        finally
        {
            Prefs.Use(new MemoryPreferenceStore());
            Log.CloseFile();
        }
    }

    /// <summary>--verify-levels needs no window: every replay runs headless in this process.</summary>
    private static int VerifyLevels(HostOptions o)
    {
        if (o.DataDir != null) DataPaths.Root = o.DataDir;
        string plot = o.Plot ?? (o.Search ? Path.Combine(ContentPaths.Root, "..", "docs", "levels-report.png") : Path.Combine(DataPaths.Root, "levels-report.png"));
        string metrics = o.Metrics ?? (o.Search ? Path.Combine(ContentPaths.Root, "..", "docs", "levels", "level-metrics.md") : Path.Combine(DataPaths.Root, "level-metrics.md"));
        var options = new Hopline.Bots.Verification.VerifyOptions { Search = o.Search, PlotPath = plot, MetricsPath = metrics };
        if (o.Level is int n) options.From = options.To = n;
        // The engine is one per process: levels are checked side by side in helper processes, one a core.
        string levels = ContentPaths.Levels;
        options.Workers = Math.Min(Environment.ProcessorCount, 16);
        // A developer may shorten the time a helper has for one level (the tests stop a helper and wait that long).
        if (int.TryParse(Environment.GetEnvironmentVariable("HOPLINE_HELPER_SECONDS"), out int seconds) && seconds > 0) options.HelperSeconds = seconds;
        var limit = TimeSpan.FromSeconds(options.HelperSeconds);
        options.StartWorker = () => VerifyWorkerProcess.Start(levels, limit);
        return new Hopline.Bots.Verification.LevelVerifier(options).Run();
    }

    /// <summary>A helper of --verify-levels: checks the levels named on its input, one a line (see <see cref="VerifyWorkerProcess"/>).</summary>
    public static int ServeVerifyWorker(string levelsDir)
    {
        Log.WriteToConsole = false;
        var options = new Hopline.Bots.Verification.VerifyOptions { LevelsDir = levelsDir, Out = TextWriter.Null };
        return new Hopline.Bots.Verification.LevelVerifier(options).Serve(Console.In, Console.Out);
    }

    /// <summary>--verify-level: one map file, headless, as the shipped levels are checked; its schedule and picture go beside it.</summary>
    private static int VerifyLevel(HostOptions o)
    {
        if (o.DataDir != null) DataPaths.Root = o.DataDir;
        int result = new Hopline.Bots.Verification.MapVerifier(Console.Out).Run(o.VerifyLevel, o.Plot);
        // My levels shows the pass beside the map, for as long as the map stays as it was checked.
        if (result == 0) Hopline.Game.Levels.Format.MapChecks.NotePassed(o.VerifyLevel);
        return result;
    }

    /// <summary>A window needs an X display on Linux that answers (the window library speaks X11 only; a Wayland
    /// desktop gives it one through XWayland, and without one, or with a DISPLAY nothing answers on, the library's
    /// start-up fails and takes the process down); elsewhere the platform always has one.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && Input.X11ButtonEvents.DisplayAnswers();
    }

    internal static void UseStore(Task<IPreferenceStore> store)
    {
        try { Prefs.Use(store.GetAwaiter().GetResult()); }
        catch (Exception ex)
        {
            Log.Error("The preference store could not be opened (" + ex.Message + "); playing on without saving.");
            Prefs.Use(new MemoryPreferenceStore());
        }
    }

    private static int RunHeadless(HostOptions o, ScriptedInputSource script, int width, int height, Task<IPreferenceStore> store)
    {
        UseStore(store);
        if (script != null) { script.Width = width; script.Height = height; }
        // A headless run must give the same log every time: no worker thread may race the frame loop to the log.
        Hopline.Game.Platform.Analytics.AnalyticsSettings.AnswerInline = true;
        var host = new HeadlessHost(Hopline.Bots.Autoplay.Wrap(script ?? (IInputSource)new NullInputSource { Width = width, Height = height }, GameBoot.Options));
        // A map played headless is a test of the map: the last line says how its run ended, and only a clear exits 0.
        using var outcome = o.Play != null ? new Hopline.Game.Run.PlayOutcome() : null;
        GameBoot.LoadFirstScene();
        int frames = o.Frames > 0 ? o.Frames : outcome != null ? PlayFramesByDefault : 600;
        for (int i = 0; i < frames && !Application.QuitRequested; i++)
        {
            host.RunFrame();
            if (outcome == null) continue;
            outcome.AfterFrame();
            // The run's end is the answer; a map that cannot be read has none to wait for (unless a save may mend it).
            if (outcome.Ended || (Hopline.Game.MyLevels.CustomLevel.Data == null && !o.Watch)) break;
        }
        Log.Info("Headless run ended after " + host.FramesRun + " frames (" + Time.UnscaledTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s of game time).");
        if (outcome == null) return ExitOk;
        string line = outcome.Describe(Path.GetFileName(o.Play), host.FramesRun);
        Log.Info(line);
        Console.Out.WriteLine(line);
        // Nobody sees the error card of a headless run: a map that never played is a failed run, and says why.
        if (Hopline.Game.MyLevels.CustomLevel.IsActive && Hopline.Game.MyLevels.CustomLevel.Data == null)
        {
            var error = Hopline.Game.MyLevels.CustomLevel.Error;
            Console.Error.WriteLine("hopline: the map " + o.Play + " cannot be played" + (error != null ? " (" + error.Message + ")." : "."));
            return ExitMapUnplayable;
        }
        return outcome.Ended && outcome.Cleared ? ExitOk : ExitNotCleared;
    }

    /// <summary>The game in a window of its own (see <see cref="GameWindow"/>).</summary>
    private static int RunWindow(HostOptions o, int width, int height, ScriptedInputSource script, Task<IPreferenceStore> store) =>
        new GameWindow(o, width, height, script, store).Run();
}
