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

/// <summary>
/// The game in a desktop window: <see cref="Open"/> makes the window, the drawing, the sound and the input and builds
/// the first scene; <see cref="Frame"/> runs one frame of the loop (window mode, minimising, the frame itself, the
/// wait for the next); <see cref="Render"/> is the frame loop's render hook; <see cref="Close"/> lets everything go
/// and says how the run ended.
/// </summary>
internal sealed class GameWindow
{
    private readonly HostOptions options;
    private readonly int width, height;
    private readonly ScriptedInputSource script;
    private readonly Task<IPreferenceStore> store;

    private Rendering.RaylibDrawExecutor executor;
    private Audio.RaylibAudioBackend audio;
    private Rendering.DisplaySettings display;
    private string displayFile;
    private string startupPictures;
    private bool likelySoftware;
    private bool msaa;
    private Action<string> sceneChanged;
    private Action<Sprite> readAhead;
    private InputTrace trace;
    private Task firstScene;

    private WindowMode windowMode;
    private Rendering.FramePacer pacer;
    private readonly DrawList drawList = new();
    private Input.RaylibInputSource windowInput;
    private Input.FileDrops drops;
    private FrameLoop loop;
    // A script or the bot presses at set times of game time: each frame then steps 1/60 s, as headless does, so the
    // run plays the same however long the machine takes over a frame (only more slowly on a slow one).
    private bool steady;
    private readonly Stopwatch clock = new();
    private double last;

    private int frame;
    private bool lastFrame;
    private bool minimized;
    private bool handCursor;
    private bool audioAttached;
    private bool screenshotSaved;
    // With a software renderer, frames that change in places repaint only those, once the window's back buffer is
    // seen to keep the last frame.
    private Rendering.BackBufferCheck backBuffer;

    public GameWindow(HostOptions options, int width, int height, ScriptedInputSource script, Task<IPreferenceStore> store)
    {
        this.options = options;
        this.width = width;
        this.height = height;
        this.script = script;
        this.store = store;
    }

    /// <summary>Opens the window and plays until it is closed, the game quits or the frames asked for are done.</summary>
    public int Run()
    {
        if (!Open()) return DesktopHost.ExitWindowFailed;
        try
        {
            while (Frame()) { }
        }
        finally
        {
            Close();
        }
        // A screenshot that was asked for and not written is a failed run for whoever asked (a script, a test).
        return options.Screenshot != null && !screenshotSaved ? DesktopHost.ExitOutputFailed : DesktopHost.ExitOk;
    }

    /// <summary>Makes the window and everything it draws and hears with, and the first scene; false (logged, all let go) when the window cannot be opened.</summary>
    public bool Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Rendering.NativeMemory.MapLargeBlocksAlone();
        // Made before the window: the font and the pictures the first frame drew last time are read while it opens.
        executor = new Rendering.RaylibDrawExecutor(ContentPaths.Root);
        executor.SetScreen(width, height);
        startupPictures = Path.Combine(DataPaths.Root, Rendering.StartupPictures.FileName);
        var firstPictures = Rendering.StartupPictures.Read(startupPictures);
        // A first launch has no such list yet: the first scene's own pictures stand in.
        if (firstPictures.Count == 0) firstPictures.AddRange(GameBoot.FirstScenePictures());
        foreach (var name in firstPictures) executor.ReadAhead(name);
        // The audio device opens on a worker once the first frame is up (opening it loads the sound system's
        // libraries, and the window's own loading waited on that), and the game is handed it as soon as it is open.
        audio = new Audio.RaylibAudioBackend(startNow: false);
        displayFile = Path.Combine(DataPaths.Root, Rendering.DisplaySettings.FileName);
        display = Rendering.DisplaySettings.Read(displayFile);
        if (options.Msaa != null && Rendering.DisplaySettings.ParseChoice(options.Msaa, out var choice))
        {
            display.Msaa = choice;
            if (!display.Write(displayFile)) Log.Warning("The smooth-edges choice could not be saved in " + displayFile + ".");
        }
        likelySoftware = Rendering.RendererInfo.LikelySoftware();
        msaa = display.UseMsaa(likelySoftware);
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
        sceneChanged = _ => executor.SceneChanged();
        Hopline.Engine.Scenes.SceneManager.SceneLoaded += sceneChanged;
        // The first screen's pictures start loading as its scene is built, not when it is first drawn.
        readAhead = executor.ReadAhead;
        Sprites.Loaded += readAhead;
        Hopline.Game.Platform.Services.Vibration = new Platform.GamepadVibration();
        WorldRendering.EnsureRegistered();
        // The input is made before the first scene (a script or the bot's schedule hears when the game scene starts),
        // with a slot for the window's own, filled in once the window is open.
        var windowSlot = new Input.WindowInputSlot();
        IInputSource input = windowSlot;
        if (script != null) input = new MergedInputSource(input, script);
        input = Hopline.Bots.Autoplay.Wrap(input, GameBoot.Options);
        // A script driving the window from outside waits on what each frame read (see InputTrace).
        trace = Environment.GetEnvironmentVariable("HOPLINE_LOG_INPUT") == "1" ? new InputTrace(input) : null;
        if (trace != null) input = trace;
        Hopline.Game.Run.RunTracker.LogRuns = trace != null;
        // The first scene is built on a worker while the window opens, which takes the main thread a good part of the
        // start-up: nothing the scene makes draws or touches the window, and the engine is not used here until the
        // scene is done. Sounds have no device yet (it opens on a worker of its own): they play silently, and are
        // moved onto the device, each at its place, as soon as it is open.
        firstScene = Task.Run(() =>
        {
            DesktopHost.UseStore(store);
            GameBoot.LoadFirstScene();
        });

        var flags = ConfigFlags.ResizableWindow | WindowScale.Flag;
        Raylib.SetConfigFlags(msaa ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(width, height, "Hopline");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened.");
            try { firstScene.GetAwaiter().GetResult(); }
            catch (Exception ex) { Log.Error("The first scene could not be built: " + ex.Message); }
            Unhook();
            executor.Dispose();
            audio.Dispose();
            return false;
        }
        WindowScale.Opened();
        var (pw, ph) = WindowScale.Pixels;
        if (pw != width || ph != height) Log.Info("The screen is high-density: the window is drawn at " + pw + "x" + ph + " pixels, laid out in " + width + "x" + height + " points.");
        executor.PixelScale = WindowScale.Factor;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowScale.ToWindowUnits(WindowMode.MinWidth), WindowScale.ToWindowUnits(WindowMode.MinHeight));
        Rendering.WindowIcon.Apply();
        if (OperatingSystem.IsWindows() && !options.Fullscreen) Platform.WindowsWindowFit.Apply(width, height);
        // Full screen (asked on the command line, or the saved choice) starts once the first scene is made.
        windowMode = new WindowMode();
        // The loop keeps its own time (a frame that looks like the last one is not drawn, and raylib's own wait
        // would not know about it).
        Raylib.SetTargetFPS(0);
        pacer = new Rendering.FramePacer();

        windowInput = new Input.RaylibInputSource();
        // A map (or a folder of maps) dropped onto the window goes into My levels and plays.
        drops = new Input.FileDrops();
        windowSlot.Window = windowInput;
        // Raylib keeps only its last poll's state: the window is polled while the pacer waits, and every press kept.
        pacer.PollWhileWaiting = windowInput.Poll;
        steady = script != null || GameBoot.Options.Autoplay;
        // Everything from here on works on the engine: the first scene must be there.
        firstScene.GetAwaiter().GetResult();
        loop = new FrameLoop { Input = input, Render = Render };
        clock.Start();
        last = clock.Elapsed.TotalSeconds;
        return true;
    }

    /// <summary>One frame of the window; false when the loop ends (the window closed, the game quit, the last frame asked for).</summary>
    public bool Frame()
    {
        if (Raylib.WindowShouldClose() || Application.QuitRequested) return false;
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

        var (sw, sh) = WindowScale.Points;
        pacer.WindowChanged(sw, sh, Raylib.IsWindowFocused(), isMin);

        // The sound device answered: whatever plays carries on there, from where it is.
        if (!audioAttached && audio.Opened)
        {
            audioAttached = true;
            AudioSystem.Backend = audio;
        }

        drops.Poll();
        frame++;
        lastFrame = options.Frames > 0 && frame >= options.Frames;
        loop.RunFrame(dt);
        trace?.FrameDone();
        pacer.WaitForNextFrame(Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60);
        if (frame == 1) AfterFirstFrame();
        bool overButton = Hopline.Engine.UI.UIInput.IsPointerOverButton;
        if (overButton != handCursor)
        {
            handCursor = overButton;
            Raylib.SetMouseCursor(overButton ? MouseCursor.PointingHand : MouseCursor.Default);
        }
        return !lastFrame;
    }

    /// <summary>The frame loop's render hook: lays the frame out in points and paints it, whole, in parts or not at all.</summary>
    private void Render()
    {
        var (sw, sh) = WindowScale.Points;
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
        executor.PixelScale = WindowScale.Factor;
        executor.Paint(drawList, RlColor.Black, sw, sh, how == Rendering.FramePacer.Paint.Parts ? pacer.Region : null);
        if (lastFrame && options.Screenshot != null) screenshotSaved = SaveScreenshot(options.Screenshot);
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
    }

    /// <summary>Once the player sees something: the renderer is noted, and the pictures the next start reads ahead.</summary>
    private void AfterFirstFrame()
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

    /// <summary>Lets go of the drawing, the sound and the input, and closes the window.</summary>
    public void Close()
    {
        Log.Info("Frames drawn: " + pacer.DrawnCount + " of " + (pacer.DrawnCount + pacer.SkippedCount) + ", " + pacer.InPartsCount + " of them in parts (the others looked the same as the one on screen).");
        Unhook();
        executor.Dispose();
        audio.Dispose();
        AudioSystem.Backend = null;
        windowInput.Dispose();
        Raylib.CloseWindow();
        WindowScale.Closed();
    }

    private void Unhook()
    {
        Sprites.Loaded -= readAhead;
        Hopline.Engine.Scenes.SceneManager.SceneLoaded -= sceneChanged;
        Hopline.Engine.Scenes.SceneManager.SceneLoaded -= LogSceneLoaded;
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

    /// <summary>The frame buffer as drawn, at its pixels (twice the window's points on a 2x screen).</summary>
    private static unsafe bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var (w, h) = WindowScale.Pixels;
            // Read at the frame buffer's size: raylib's own screen capture takes its size from the window's, which
            // is not in pixels on every system.
            var image = new Image { Data = (void*)Rlgl.ReadScreenPixels(w, h), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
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
