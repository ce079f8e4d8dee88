using System.Diagnostics;
using Hopline.Engine.Audio;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Rendering;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;
using Hopline.Game.Scenes;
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
            // Script times count from the game scene's start, however long the player spends in the menus first.
            script.WaitForMark = true;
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
        Log.OpenFile(DataPaths.LogFile);
        if (folderLock.Problem != null) Log.Warning("Data folder " + DataPaths.Root + " cannot be locked (" + folderLock.Problem + "); a second copy of the game on it would not be noticed.");
        // The store opens on a worker while the window opens: nothing reads it before the first scene loads.
        string prefsFile = DataPaths.PrefsFile;
        var store = Task.Run(() => SqlitePreferenceStore.Open(prefsFile));
        if (o.Seed.HasValue) Rng.Seed(o.Seed.Value);
        try
        {
            GameBoot.Configure(new LaunchOptions { Seed = o.Seed, Level = o.Level ?? 0, Endless = o.Endless, InputScript = o.InputScript, Autoplay = o.Autoplay, PlayFile = o.Play, Watch = o.Watch });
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
        var options = new Hopline.Bots.Verification.VerifyOptions { Search = o.Search, PlotPath = plot };
        if (o.Level is int n) options.From = options.To = n;
        return new Hopline.Bots.Verification.LevelVerifier(options).Run();
    }

    /// <summary>--verify-level: one map file, headless, as the shipped levels are checked; its schedule and picture go beside it.</summary>
    private static int VerifyLevel(HostOptions o)
    {
        if (o.DataDir != null) DataPaths.Root = o.DataDir;
        return new Hopline.Bots.Verification.MapVerifier(Console.Out).Run(o.VerifyLevel, o.Plot);
    }

    /// <summary>A window needs an X or Wayland display on Linux; elsewhere the platform always has one.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
               || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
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
        Hopline.Game.Platform.AnalyticsSettings.AnswerInline = true;
        var host = new HeadlessHost(Hopline.Bots.Autoplay.Wrap(script ?? (IInputSource)new NullInputSource { Width = width, Height = height }, GameBoot.Options));
        GameBoot.LoadFirstScene();
        int frames = o.Frames > 0 ? o.Frames : 600;
        for (int i = 0; i < frames && !Application.quitRequested; i++) host.RunFrame();
        Log.Info("Headless run ended after " + host.FramesRun + " frames (" + Time.unscaledTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s of game time).");
        return ExitOk;
    }

    private static int RunWindow(HostOptions o, int width, int height, ScriptedInputSource script, Task<IPreferenceStore> store)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Made before the window: the font and the pictures the first frame drew last time are read while it opens.
        var executor = new Rendering.RaylibDrawExecutor(ContentPaths.Root);
        string startupPictures = Path.Combine(DataPaths.Root, Rendering.StartupPictures.FileName);
        foreach (var name in Rendering.StartupPictures.Read(startupPictures)) executor.ReadAhead(name);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Hopline");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened.");
            executor.Dispose();
            UseStore(store); // so that it is closed on the way out
            return ExitWindowFailed;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        if (OperatingSystem.IsWindows() && !o.Fullscreen) Platform.WindowsWindowFit.Apply(width, height);
        if (o.Fullscreen) Raylib.ToggleFullscreen();
        int targetFps = 60;
        Raylib.SetTargetFPS(targetFps);

        var audio = new Audio.RaylibAudioBackend();
        AudioSystem.Backend = audio;
        var drawList = new DrawList();
        IInputSource input = new Input.RaylibInputSource();
        if (script != null) input = new MergedInputSource(input, script);
        input = Hopline.Bots.Autoplay.Wrap(input, GameBoot.Options);
        Hopline.Game.Platform.Haptics.Service = new Platform.GamepadVibration();
        var loop = new FrameLoop { Input = input };
        WorldRendering.EnsureRegistered();

        int frame = 0;
        bool lastFrame = false;
        bool minimized = false;
        bool handCursor = false;
        bool screenshotSaved = false;
        loop.Render = () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RlColor.Black);
            FrameRenderer.Build(drawList, new ScreenInfo(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            executor.Execute(drawList);
            if (lastFrame && o.Screenshot != null) screenshotSaved = SaveScreenshot(o.Screenshot);
            Raylib.EndDrawing();
        };

        // Whoever drives the window from outside (the end-to-end tests) reads where the player is from the log.
        Hopline.Engine.Scenes.SceneManager.SceneLoaded += LogSceneLoaded;
        UseStore(store);
        // The first screen's pictures start loading as its scene is built, not when it is first drawn.
        Action<Sprite> readAhead = executor.ReadAhead;
        Sprites.Loaded += readAhead;
        GameBoot.LoadFirstScene();
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        try
        {
            while (!Raylib.WindowShouldClose() && !Application.quitRequested)
            {
                double now = clock.Elapsed.TotalSeconds;
                float dt = frame == 0 ? 1f / 60f : (float)Math.Min(now - last, 0.1);
                last = now;

                // A minimised window is the desktop's "app in the background".
                bool isMin = Raylib.IsWindowMinimized();
                if (isMin != minimized)
                {
                    minimized = isMin;
                    Log.Info(isMin ? "Window minimised: the game waits." : "Window restored.");
                    FrameLoop.SetPaused(PauseReason.WindowMinimised, isMin);
                }

                int wanted = Application.targetFrameRate > 0 ? Application.targetFrameRate : 60;
                if (wanted != targetFps) { targetFps = wanted; Raylib.SetTargetFPS(targetFps); }

                frame++;
                lastFrame = o.Frames > 0 && frame >= o.Frames;
                loop.RunFrame(dt);
                if (frame == 1)
                {
                    Sprites.Loaded -= readAhead;
                    LogFirstFrame();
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
            Sprites.Loaded -= readAhead;
            executor.Dispose();
            audio.Dispose();
            AudioSystem.Backend = null;
            Raylib.CloseWindow();
        }
        // A screenshot that was asked for and not written is a failed run for whoever asked (a script, a test).
        return o.Screenshot != null && !screenshotSaved ? ExitOutputFailed : ExitOk;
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
