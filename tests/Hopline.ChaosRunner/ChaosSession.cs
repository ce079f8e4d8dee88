using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.ChaosRunner;

/// <summary>What one session came to: the first broken rule (null when none broke) and the presses that led there.</summary>
public sealed record ChaosResult(int Seed, int Frames, string Failure, int FailedFrame, string Schedule, string Fingerprint, IReadOnlyDictionary<string, int> Reached)
{
    public bool Passed => Failure == null;
}

/// <summary>
/// One chaos session: a launch of the whole game, headless, from a seed (which also picks what the store holds at the
/// start: a new player, or one part way through the levels with coins and balls), played by presses picked at random
/// moments (keys, taps anywhere, taps on the buttons that show, the ad's close, minimise and restore), more of them
/// around a death, a clear, a panel or an ad coming or going, and a scene starting; in a level, often the level's own
/// winning schedule as well, so that clears, the win panel, its dial and its video come up. Every press goes through an
/// input script, and the rules of <see cref="ChaosChecks"/> are checked after every frame. A failing session's
/// schedule (<see cref="ChaosResult.Schedule"/>, an input script with the seed in its first line) plays the same
/// session again through <see cref="Replay"/>.
/// </summary>
public sealed class ChaosSession
{
    private const double Frame = 1.0 / 60.0;
    private static readonly Regex Header = new(@"^# chaos session: seed (-?\d+), (\d+) frames", RegexOptions.Multiline);

    private readonly int seed;
    private readonly int frames;
    private readonly ScriptedInputSource script;
    private readonly bool live;
    private readonly Random presses;
    private readonly List<Button> buttons = new();
    private readonly Queue<double> schedule = new();
    private int boost;
    private bool quietUntilPanel, lastAdQuick;
    private int restoreAt = -1;
    private object lastTop;
    private bool lastAd, lastClear, lastBall;
    private LevelManager lastRun;

    private ChaosSession(int seed, int frames, ScriptedInputSource script, bool live)
    {
        this.seed = seed;
        this.frames = frames;
        this.script = script;
        this.live = live;
        presses = new Random(unchecked(seed * 31 + 17));
    }

    /// <summary>Plays the session of this seed with fresh random presses.</summary>
    public static ChaosResult Play(int seed, int frames = 0)
    {
        if (frames <= 0) frames = new Random(seed).Next(40, 160) * 60;
        var script = new ScriptedInputSource("chaos seed " + seed) { FromLaunch = true };
        return new ChaosSession(seed, frames, script, live: true).Run();
    }

    /// <summary>Plays a schedule a session wrote (its first line names the seed and the frames it ran).</summary>
    public static ChaosResult Replay(string scheduleText, string name = "chaos schedule")
    {
        var m = Header.Match(scheduleText ?? "");
        if (!m.Success) throw new FormatException(name + ": the first line must be '# chaos session: seed N, F frames'");
        int seed = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        int frames = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        var script = ScriptedInputSource.Parse(scheduleText, name);
        script.FromLaunch = true;
        return new ChaosSession(seed, frames, script, live: false).Run();
    }

    private ChaosResult Run()
    {
        string data = Path.Combine(Path.GetTempPath(), "hopline-chaos-" + Environment.ProcessId + "-" + seed);
        EngineRuntime.Reset();
        // HOPLINE_CHAOS_LOG=1 shows the game's log as a session plays (to follow a replay).
        Log.WriteToConsole = Environment.GetEnvironmentVariable("HOPLINE_CHAOS_LOG") == "1";
        DataPaths.Root = data;
        var progression = new ChaosProgression();
        Services.Progression = progression;
        Services.Events = new MemoryEventAnalytics();
        AnalyticsSettings.AnswerInline = true;
        var device = new ChaosDevice();
        Services.Device = device;
        Services.Clock = device;
        // Nothing outside the game is started: no browser, no file manager.
        Services.WebOpener = _ => true;
        Services.FolderOpener = _ => true;
        Prefs.Use(new MemoryPreferenceStore());
        var setup = new Random(seed);
        device.Online = setup.NextDouble() < 0.85;
        AdSettings.Offline = !device.Online;
        AdSettings.Seed = setup.Next(1, 100000);
        AdSettings.FillRate = setup.NextDouble() < 0.2 ? 0.5 : 1.0;
        StorePlayer(setup);
        Rng.Seed(seed);

        string traceAsked = Environment.GetEnvironmentVariable("HOPLINE_CHAOS_TRACE");
        bool trace = traceAsked is "1" or "all", traceAll = traceAsked == "all";
        using var trouble = Log.Capture(LogLevel.Error);
        var checks = new ChaosChecks(progression, trouble);
        var host = new HeadlessHost(script);
        string failure = null;
        int frame = 0;
        try
        {
            GameBoot.Configure(new LaunchOptions { Seed = seed });
            GameBoot.LoadFirstScene();
            checks.Begin();
            for (frame = 1; frame <= frames && failure == null && !Application.QuitRequested; frame++)
            {
                if (live) Decide(frame);
                host.RunFrame();
                failure = checks.AfterFrame();
                if (trace && (frame % 60 == 0 || traceAll))
                    Console.Out.WriteLine("trace " + frame + " " + SceneManager.ActiveSceneName + " top=" + (InputOverlays.Top is OverlayPanel tp ? tp.GameObject.Name : InputOverlays.Top?.GetType().Name)
                                          + " scale=" + Time.TimeScale + " paused=" + Application.PauseReasons + " moving=" + Player.isMoving);
            }
            frame--;
            if (Application.QuitRequested) checks.Reached["quit"] = 1;
            failure ??= checks.AtEnd();
        }
        catch (Exception ex)
        {
            failure = "an exception on frame " + frame + ": " + ex;
        }
        string fingerprint = checks.Fingerprint();
        EngineRuntime.Reset();
        try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        int ran = frame;
        string text = "# chaos session: seed " + seed + ", " + ran + " frames" + (failure != null ? " (fails on frame " + frame + ")" : "") + "\n"
                      + script.ToScript();
        return new ChaosResult(seed, ran, failure, failure != null ? frame : 0, text, fingerprint, checks.Reached);
    }

    /// <summary>What the store holds at the start: a new player, or one part way through with coins and balls.</summary>
    private static void StorePlayer(Random setup)
    {
        if (setup.NextDouble() < 0.35) return;
        Prefs.SetInt("PrivacyStatus", setup.NextDouble() < 0.7 ? 1 : 2);
        int unlocked = setup.NextDouble() < 0.15 ? setup.Next(95, PrefKeys.LastLevel + 1) : setup.Next(1, 12);
        for (int n = 1; n <= unlocked; n++)
        {
            Prefs.SetInt(PrefKeys.LevelUnlocked + n, 1);
            if (n < unlocked) Prefs.SetInt(PrefKeys.HighScoreLevel + n, setup.Next(50, 400));
        }
        Prefs.SetInt(PrefKeys.CurrentLevel, setup.Next(1, unlocked + 1));
        Prefs.SetInt("Coin", setup.Next(0, 4) * setup.Next(0, 1500));
        if (setup.NextDouble() < 0.3) Prefs.SetInt(RetryKeys.QuickRetry, 1);
        if (setup.NextDouble() < 0.3) PreferenceManager.SetCharacterUnlockedStatus(setup.Next(1, Characters.Count));
    }

    // ---- The presses --------------------------------------------------------------------------------------------

    /// <summary>Before frame <paramref name="frame"/>: picks what goes down on it, if anything.</summary>
    private void Decide(int frame)
    {
        Notice();
        // Due on the coming frame: halfway into it, so the press lands on that frame however its time is rounded.
        double at = Math.Max(0, script.ElapsedSinceMark + (frame == 1 ? 0 : Frame) - Frame / 2);
        if (restoreAt == frame)
        {
            restoreAt = -1;
            Add(new ScriptedInputEvent(at, ScriptedInputKind.Restore, null, 0));
            return;
        }
        if (schedule.Count > 0 && schedule.Peek() <= at + Frame / 2 + 1e-6)
        {
            schedule.Dequeue();
            Add(new ScriptedInputEvent(at, ScriptedInputKind.Tap, null, 0));
            return;
        }
        var run = LevelManager.Instance is { IsDestroyed: false } current ? current : null;
        bool playing = run != null && run.startGame && !run.gameClear && run._player != null && !run._player.IsDestroyed && InputOverlays.Top == null && !AdOverlay.IsShowing;
        // A run that plays is mostly jumps, and fewer presses while it follows its winning taps, so that some clear.
        bool onStartCard = InputOverlays.Top is OverlayPanel { GameObject.Name: "StartOverlay" };
        // An ad is mostly left to play a while (a rewarded video pays after 5 s on screen), sometimes closed at once.
        double chance = schedule.Count > 0 && (playing || onStartCard) ? 0.002 : playing ? 0.03
                      : AdOverlay.IsShowing ? (boost > 0 && lastAdQuick ? 0.22 : 0.006) : boost > 0 ? 0.22 : 0.025;
        if (boost > 0) boost--;
        if (quietUntilPanel || presses.NextDouble() >= chance) return;
        if (playing && presses.NextDouble() < 0.7)
        {
            Add(presses.NextDouble() < 0.5 ? new ScriptedInputEvent(at, ScriptedInputKind.Space, null, 0) : new ScriptedInputEvent(at, ScriptedInputKind.Tap, null, 0));
            return;
        }
        // The quit question is mostly answered by going back: a session that quits ends there.
        if (InputOverlays.Top is OverlayPanel { GameObject.Name: "QuitPanel" } && presses.NextDouble() < 0.8)
        {
            Add(new ScriptedInputEvent(at, ScriptedInputKind.Key, null, 0, Keys.Escape));
            return;
        }

        double pick = presses.NextDouble();
        if (AdOverlay.IsShowing && pick < 0.5)
        {
            var close = AdOverlayLayout.CloseButton(new ScreenInfo(script.Width, script.Height)).Center;
            Add(new ScriptedInputEvent(at, ScriptedInputKind.Tap, new Vector2(close.X, script.Height - close.Y), 0));
        }
        else if (pick < 0.45)
        {
            UIInput.ClickableButtons(buttons);
            if (buttons.Count == 0) return;
            var r = RectTransform.Of(buttons[presses.Next(buttons.Count)].GameObject).GetScreenRect();
            float x = r.X + r.Width * (0.2f + 0.6f * (float)presses.NextDouble());
            float y = r.Y + r.Height * (0.2f + 0.6f * (float)presses.NextDouble());
            Add(new ScriptedInputEvent(at, ScriptedInputKind.Tap, new Vector2(MathF.Round(x), MathF.Round(script.Height - y)), 0));
        }
        else if (pick < 0.7)
        {
            var key = ScriptKeys.All[presses.Next(ScriptKeys.All.Length)];
            bool shift = key == Keys.Tab && presses.NextDouble() < 0.3;
            bool alt = key == Keys.Enter && presses.NextDouble() < 0.1;
            if (key == Keys.Space && !shift && !alt) Add(new ScriptedInputEvent(at, ScriptedInputKind.Space, null, 0));
            else Add(new ScriptedInputEvent(at, ScriptedInputKind.Key, null, 0, key, shift, alt));
        }
        else if (pick < 0.9)
        {
            var p = new Vector2(presses.Next(0, script.Width), presses.Next(0, script.Height));
            Add(new ScriptedInputEvent(at, ScriptedInputKind.Tap, p, 0));
        }
        else if (pick < 0.95 && restoreAt < 0 && (Application.PauseReasons & PauseReason.WindowMinimised) == 0)
        {
            Add(new ScriptedInputEvent(at, ScriptedInputKind.Minimise, null, 0));
            restoreAt = frame + (presses.NextDouble() < 0.5 ? presses.Next(1, 30) : presses.Next(30, 600));
        }
        else Add(new ScriptedInputEvent(at, ScriptedInputKind.Space, null, 0));
    }

    private void Add(ScriptedInputEvent ev) => script.Add(ev);

    /// <summary>Sees what changed since the last frame: a changed moment brings a burst of presses; a new numbered
    /// level may bring its winning schedule.</summary>
    private void Notice()
    {
        var run = LevelManager.Instance is { IsDestroyed: false } r ? r : null;
        object top = InputOverlays.Top;
        bool ad = AdOverlay.IsShowing;
        bool clear = run != null && run.gameClear;
        bool ball = run != null && run._player != null && !run._player.IsDestroyed;
        if (!ReferenceEquals(top, lastTop) || ad != lastAd || clear != lastClear || ball != lastBall || !ReferenceEquals(run, lastRun))
            boost = presses.Next(20, 90);
        // Half the clears are left alone until their panel shows, so that the win panel, its dial and its video come up.
        if (ad && !lastAd) lastAdQuick = presses.NextDouble() < 0.3;
        if (clear && !lastClear) quietUntilPanel = presses.NextDouble() < 0.5;
        if (!ReferenceEquals(top, lastTop) && top != null) quietUntilPanel = false;
        if (!ReferenceEquals(run, lastRun))
        {
            schedule.Clear();
            if (run != null && presses.NextDouble() < 0.6) FollowSchedule();
        }
        lastTop = top;
        lastAd = ad;
        lastClear = clear;
        lastBall = ball;
        lastRun = run;
    }

    /// <summary>The level's stored winning taps, from this scene's start, for the session to press (among its others).</summary>
    private void FollowSchedule()
    {
        // (The run's own components have not started yet: the level is the one the scene was loaded for.)
        if (GameManager.instance == null || GameManager.instance.isInfiniteMode || CustomLevel.IsActive) return;
        int level = Prefs.GetInt(PrefKeys.CurrentLevel, 1);
        string path = Path.Combine(ContentPaths.Levels, "Level" + level + ".script");
        if (!File.Exists(path)) return;
        var stored = ScriptedInputSource.LoadFile(path);
        // The scene started on the frame before this one; its script times count from that frame.
        double start = script.ElapsedSinceMark;
        foreach (var ev in stored.Events) schedule.Enqueue(start + ev.Seconds);
    }
}

/// <summary>The progression events a session sent, in order.</summary>
internal sealed class ChaosProgression : IProgressionAnalytics
{
    public readonly List<(ProgressionStatus Status, string Level)> Events = new();
    public event Action RemoteConfigsUpdated;
    public void Initialize() => RemoteConfigsUpdated?.Invoke();
    public void SendProgressionEvent(ProgressionStatus status, string progression01, string progression02) => Events.Add((status, progression02));
    public void SendDesignEvent(string eventId) { }
}
