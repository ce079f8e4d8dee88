using System.Diagnostics;
using Hopline.Engine.Audio;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Rendering;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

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

    private static void UseStore(Task<IPreferenceStore> store)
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

    private static int RunWindow(HostOptions o, int width, int height, ScriptedInputSource script, Task<IPreferenceStore> store)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Rendering.NativeMemory.MapLargeBlocksAlone();
        // Made before the window: the font and the pictures the first frame drew last time are read while it opens.
        var executor = new Rendering.RaylibDrawExecutor(ContentPaths.Root);
        executor.SetScreen(width, height);
        string startupPictures = Path.Combine(DataPaths.Root, Rendering.StartupPictures.FileName);
        var firstPictures = Rendering.StartupPictures.Read(startupPictures);
        // A first launch has no such list yet: the first scene's own pictures stand in.
        if (firstPictures.Count == 0) firstPictures.AddRange(GameBoot.FirstScenePictures());
        foreach (var name in firstPictures) executor.ReadAhead(name);
        // The audio device opens on a worker once the first frame is up (opening it loads the sound system's
        // libraries, and the window's own loading waited on that), and the game is handed it as soon as it is open.
        var audio = new Audio.RaylibAudioBackend(startNow: false);
        string displayFile = Path.Combine(DataPaths.Root, Rendering.DisplaySettings.FileName);
        var display = Rendering.DisplaySettings.Read(displayFile);
        if (o.Msaa != null && Rendering.DisplaySettings.ParseChoice(o.Msaa, out var choice))
        {
            display.Msaa = choice;
            if (!display.Write(displayFile)) Log.Warning("The smooth-edges choice could not be saved in " + displayFile + ".");
        }
        bool likelySoftware = Rendering.RendererInfo.LikelySoftware();
        bool msaa = display.UseMsaa(likelySoftware);
        // The settings' smooth-edges row: what this window has, what the next start will have, and where a change is kept.
        Hopline.Game.Screens.Settings.SmoothEdgesSetting.InUse = msaa;
        Hopline.Game.Screens.Settings.SmoothEdgesSetting.Chosen = msaa;
        Hopline.Game.Screens.Settings.SmoothEdgesSetting.Save = on =>
        {
            display.Msaa = on;
            return display.Write(displayFile);
        };

        // Whoever drives the window from outside (the end-to-end tests) reads where the player is from the log.
        Hopline.Engine.Scenes.SceneManager.SceneLoaded += LogSceneLoaded;
        Action<string> sceneChanged = _ => executor.SceneChanged();
        Hopline.Engine.Scenes.SceneManager.SceneLoaded += sceneChanged;
        // The first screen's pictures start loading as its scene is built, not when it is first drawn.
        Action<Sprite> readAhead = executor.ReadAhead;
        Sprites.Loaded += readAhead;
        Hopline.Game.Platform.Haptics.Service = new Platform.GamepadVibration();
        WorldRendering.EnsureRegistered();
        // The input is made before the first scene (a script or the bot's schedule hears when the game scene starts),
        // with a slot for the window's own, filled in once the window is open.
        var windowSlot = new Input.WindowInputSlot();
        IInputSource input = windowSlot;
        if (script != null) input = new MergedInputSource(input, script);
        input = Hopline.Bots.Autoplay.Wrap(input, GameBoot.Options);
        // A script driving the window from outside waits on what each frame read (see InputTrace).
        InputTrace trace = Environment.GetEnvironmentVariable("HOPLINE_LOG_INPUT") == "1" ? new InputTrace(input) : null;
        if (trace != null) input = trace;
        Hopline.Game.Run.RunTracker.LogRuns = trace != null;
        // The first scene is built on a worker while the window opens, which takes the main thread a good part of the
        // start-up: nothing the scene makes draws or touches the window, and the engine is not used here until the
        // scene is done. Sounds have no device yet (it opens on a worker of its own): they play silently, and are
        // moved onto the device, each at its place, as soon as it is open.
        var firstScene = Task.Run(() =>
        {
            UseStore(store);
            GameBoot.LoadFirstScene();
        });

        Raylib.SetConfigFlags(msaa ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Hopline");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened.");
            try { firstScene.GetAwaiter().GetResult(); }
            catch (Exception ex) { Log.Error("The first scene could not be built: " + ex.Message); }
            Sprites.Loaded -= readAhead;
            Hopline.Engine.Scenes.SceneManager.SceneLoaded -= sceneChanged;
            Hopline.Engine.Scenes.SceneManager.SceneLoaded -= LogSceneLoaded;
            executor.Dispose();
            audio.Dispose();
            return ExitWindowFailed;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowMode.MinWidth, WindowMode.MinHeight);
        Rendering.WindowIcon.Apply();
        if (OperatingSystem.IsWindows() && !o.Fullscreen) Platform.WindowsWindowFit.Apply(width, height);
        // Full screen (asked on the command line, or the saved choice) starts once the first scene is made.
        var windowMode = new WindowMode();
        // The loop keeps its own time (a frame that looks like the last one is not drawn, and raylib's own wait
        // would not know about it).
        Raylib.SetTargetFPS(0);
        var pacer = new Rendering.FramePacer();

        var drawList = new DrawList();
        var windowInput = new Input.RaylibInputSource();
        // A map (or a folder of maps) dropped onto the window goes into My levels and plays.
        var drops = new Input.FileDrops();
        windowSlot.Window = windowInput;
        // Raylib keeps only its last poll's state: the window is polled while the pacer waits, and every press kept.
        pacer.PollWhileWaiting = windowInput.Poll;
        // A script or the bot presses at set times of game time: each frame then steps 1/60 s, as headless does, so
        // the run plays the same however long the machine takes over a frame (only more slowly on a slow one).
        bool steady = script != null || GameBoot.Options.Autoplay;
        // Everything from here on works on the engine: the first scene must be there.
        firstScene.GetAwaiter().GetResult();
        var loop = new FrameLoop { Input = input };

        int frame = 0;
        bool lastFrame = false;
        bool minimized = false;
        bool handCursor = false;
        bool screenshotSaved = false;
        // With a software renderer, frames that change in places repaint only those, once the window's back buffer
        // is seen to keep the last frame.
        Rendering.BackBufferCheck backBuffer = null;
        loop.Render = () =>
        {
            int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
            FrameRenderer.Build(drawList, new ScreenInfo(sw, sh));
            bool checking = backBuffer != null && backBuffer.Running && !lastFrame;
            var how = pacer.Plan(drawList, lastFrame || checking, executor);
            if (how == Rendering.FramePacer.Paint.None)
            {
                // The picture on screen is still right: only the input is gathered, as EndDrawing would.
                Raylib.PollInputEvents();
                windowInput.Collect();
                return;
            }
            Raylib.BeginDrawing();
            if (checking) backBuffer.BeforePaint();
            executor.Paint(drawList, RlColor.Black, sw, sh, how == Rendering.FramePacer.Paint.Parts ? pacer.Region : null);
            if (lastFrame && o.Screenshot != null) screenshotSaved = SaveScreenshot(o.Screenshot);
            else if (checking) backBuffer.AfterPaint();
            Raylib.EndDrawing();
            windowInput.Collect();
            if (frame == 1)
            {
                LogFirstFrame();
                audio.Start();
            }
            pacer.Drawn(drawList, how);
            if (checking && !backBuffer.Running)
            {
                pacer.PartsAllowed = backBuffer.Passed;
                Log.Info(backBuffer.Passed ? "The window keeps its last frame: frames that change in places repaint only those."
                                           : "The window does not keep its last frame: every frame is painted whole.");
            }
        };

        bool audioAttached = false;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        try
        {
            while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
            {
                // Full screen as the game wants it (F11, Alt+Enter, the setting), before the frame is laid out.
                if (!windowMode.Apply(Hopline.Engine.Hosting.Screen.FullScreen)) Hopline.Engine.Hosting.Screen.FullScreen = windowMode.IsFullScreen;

                double now = clock.Elapsed.TotalSeconds;
                float dt = frame == 0 || steady ? 1f / 60f : (float)Math.Min(now - last, 0.1);
                last = now;

                // A minimised window is the desktop's "app in the background".
                bool isMin = Raylib.IsWindowMinimized();
                if (isMin != minimized)
                {
                    minimized = isMin;
                    Log.Info(isMin ? "Window minimised: the game waits." : "Window restored.");
                    FrameLoop.SetPaused(PauseReason.WindowMinimised, isMin);
                }

                pacer.WindowChanged(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowFocused(), isMin);

                // The sound device answered: whatever plays carries on there, from where it is.
                if (!audioAttached && audio.Opened)
                {
                    audioAttached = true;
                    AudioSystem.Backend = audio;
                }

                drops.Poll();
                frame++;
                lastFrame = o.Frames > 0 && frame >= o.Frames;
                loop.RunFrame(dt);
                trace?.FrameDone();
                pacer.WaitForNextFrame(Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60);
                if (frame == 1)
                {
                    Sprites.Loaded -= readAhead;
                    // Needed only for the next launch's default: asked once the player sees something.
                    if (Rendering.RendererInfo.IsSoftware(NoteRenderer(display, displayFile, msaa))) backBuffer = new Rendering.BackBufferCheck();
                    // Now that the renderer is known, the next start's default may differ from this window's guess.
                    if (!display.Msaa.HasValue) Hopline.Game.Screens.Settings.SmoothEdgesSetting.Chosen = display.UseMsaa(likelySoftware);
                    var drawn = new List<string>();
                    executor.CopyLoadedPictures(drawn);
                    Rendering.StartupPictures.Write(startupPictures, drawn);
                }
                bool overButton = Hopline.Engine.UI.UIInput.IsPointerOverButton;
                if (overButton != handCursor)
                {
                    handCursor = overButton;
                    Raylib.SetMouseCursor(overButton ? MouseCursor.PointingHand : MouseCursor.Default);
                }
                if (lastFrame) break;
            }
        }
        finally
        {
            Log.Info("Frames drawn: " + pacer.DrawnCount + " of " + (pacer.DrawnCount + pacer.SkippedCount) + ", " + pacer.InPartsCount + " of them in parts (the others looked the same as the one on screen).");
            Sprites.Loaded -= readAhead;
            Hopline.Engine.Scenes.SceneManager.SceneLoaded -= sceneChanged;
            Hopline.Engine.Scenes.SceneManager.SceneLoaded -= LogSceneLoaded;
            executor.Dispose();
            audio.Dispose();
            AudioSystem.Backend = null;
            windowInput.Dispose();
            Raylib.CloseWindow();
        }
        // A screenshot that was asked for and not written is a failed run for whoever asked (a script, a test).
        return o.Screenshot != null && !screenshotSaved ? ExitOutputFailed : ExitOk;
    }

    /// <summary>Says which renderer draws the window and whether its edges are multisampled; remembers the renderer for the next launch's default.</summary>
    private static string NoteRenderer(Rendering.DisplaySettings display, string file, bool msaa)
    {
        string renderer = Rendering.RendererInfo.Query();
        string why = display.Msaa.HasValue ? "the player's choice" : "the default for this renderer";
        Log.Info("Renderer: " + (renderer ?? "unknown") + "; smooth edges (4x MSAA " + (msaa ? "on" : "off") + ", " + why + ").");
        if (renderer == null || renderer == display.Renderer) return renderer;
        display.Renderer = renderer;
        display.Write(file);
        if (!display.Msaa.HasValue && display.UseMsaa(false) != msaa)
            Log.Info("Smooth edges will be " + (msaa ? "off" : "on") + " from the next start, the default for this renderer.");
        return renderer;
    }

    private static void LogSceneLoaded(string name) => Log.Info("Scene " + name + " loaded.");

    /// <summary>Start-up time as the player sees it: from the process's start to the first frame on screen.</summary>
    private static void LogFirstFrame()
    {
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Log.Info("First frame presented after " + ms.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms.");
    }

    private static bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info("Screenshot saved to " + full);
            else Log.Error("Screenshot could not be saved to " + full);
            return ok;
        }
        catch (Exception ex)
        {
            Log.Error("Screenshot could not be saved: " + ex.Message);
            return false;
        }
    }
}
