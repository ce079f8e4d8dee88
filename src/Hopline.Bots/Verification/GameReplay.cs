using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Bots.Verification;

/// <summary>
/// Plays a level in the real game, headless, with a tap schedule fed through the scripted input source: the same
/// path a player's taps take (input layer, start overlay, the ball's jump rule). A clear counts only when the game
/// logged its complete event. Every replay starts from a fresh engine and an empty in-memory store.
/// </summary>
public sealed class GameReplay
{
    /// <summary>Extra game time after the last expected event, so a late complete or fail event is still seen.</summary>
    public const int SettleFrames = 150;

    /// <summary>A replay gives up this many frames after the start tap (levels last at most two minutes).</summary>
    public int MaxFramesAfterStart = 140 * TapSchedule.FramesPerSecond;

    /// <summary>Stop as soon as the ball dies instead of waiting for the fail event (searches only).</summary>
    public bool StopAtDeath;

    /// <summary>The screen the replay pretends to draw on (the camera's view follows its shape).</summary>
    public int ScreenWidth = 1280, ScreenHeight = 720;

    /// <summary>Called after every frame with the frame number and the ball (null once it is gone); return false to stop.</summary>
    public Func<int, Player, bool> OnFrame;

    /// <summary>How many frames all replays of this process have run (for the cost report).</summary>
    public static long TotalFrames { get; private set; }

    public ReplayResult Play(int level, TapSchedule schedule) => Play(new LaunchOptions { Level = level, Seed = 1 }, level, schedule);

    /// <summary>Plays a map file as --play does. Its run has no analytics events: the clear and the loss are taken from the run's own end.</summary>
    public ReplayResult Play(string mapFile, TapSchedule schedule) => Play(new LaunchOptions { PlayFile = mapFile, Seed = 1 }, 0, schedule);

    private ReplayResult Play(LaunchOptions launch, int level, TapSchedule schedule)
    {
        var result = new ReplayResult();
        bool console = Log.WriteToConsole;
        var progressionBefore = Services.Progression;
        var eventsBefore = Services.Events;
        var progression = new ReplayProgression();
        Log.WriteToConsole = false;
        var capture = Log.Capture();
        try
        {
            EngineRuntime.Reset();
            Services.Progression = progression;
            Services.Events = new MemoryEventAnalytics();
            Rng.Seed(1);
            var input = schedule.ToInput((level > 0 ? "Level" + level : Path.GetFileNameWithoutExtension(launch.PlayFile)) + " schedule");
            input.Width = ScreenWidth;
            input.Height = ScreenHeight;
            var host = new HeadlessHost(input);
            GameBoot.Configure(launch);
            GameBoot.LoadFirstScene();
            if (launch.PlayFile != null)
            {
                CustomLevel.RunEnded += cleared =>
                {
                    if (cleared && progression.CompleteFrame == 0) progression.CompleteFrame = Time.FrameCount;
                    if (!cleared && progression.FailFrame == 0) progression.FailFrame = Time.FrameCount;
                };
            }
            Run(host, level, schedule, result, progression);
        }
        finally
        {
            TotalFrames += result.FramesRun;
            foreach (var e in capture.Entries) if (e.Level == LogLevel.Error) result.Errors.Add(e.Message);
            string complete = "GAEvent >> Complete Event >> Level " + level;
            if (level > 0 && result.Outcome == ReplayOutcome.Cleared && !result.WentHome && !capture.Contains(complete)) result.Outcome = ReplayOutcome.TimedOut;
            capture.Dispose();
            Log.WriteToConsole = console;
            EngineRuntime.Reset();
            Services.Progression = progressionBefore;
            Services.Events = eventsBefore;
        }
        return result;
    }

    private void Run(HeadlessHost host, int level, TapSchedule schedule, ReplayResult result, ReplayProgression progression)
    {
        int limit = schedule.StartFrame + MaxFramesAfterStart;
        var run = LevelManager.Instance;
        var ball = run?._player;
        for (int frame = 1; frame <= limit; frame++)
        {
            host.RunFrame();
            result.FramesRun = frame;
            if (frame == 1 && (LevelLoader._instance == null || LevelLoader._instance.LevelTemplate == null))
            {
                result.Outcome = ReplayOutcome.NotFound;
                return;
            }
            bool alive = ball != null && !ball.IsDestroyed && !ball.GameObject.IsBeingDestroyed;
            if (alive)
            {
                var p = ball.Transform.Position;
                result.LastX = p.X;
                result.LastY = p.Y;
            }
            else if (result.DeathFrame == 0 && result.FlagFrame == 0) result.DeathFrame = frame;
            if (result.FlagFrame == 0 && run != null && run.gameClear) result.FlagFrame = frame;
            result.Score = LevelManager.score;

            if (progression.CompleteFrame > 0)
            {
                result.CompleteFrame = progression.CompleteFrame;
                result.Outcome = ReplayOutcome.Cleared;
                return;
            }
            // The last level has no level after it: its clear screen ends by going home, with no complete event.
            if (level == PrefKeys.LastLevel && result.FlagFrame > 0 && SceneManager.ActiveSceneName == SceneNames.Home)
            {
                result.CompleteFrame = frame;
                result.WentHome = true;
                result.Outcome = ReplayOutcome.Cleared;
                return;
            }
            if (result.DeathFrame > 0 && (StopAtDeath || progression.FailFrame > 0))
            {
                result.FailFrame = progression.FailFrame;
                result.Outcome = ReplayOutcome.Died;
                return;
            }
            if (OnFrame != null && !OnFrame(frame, alive ? ball : null)) { result.Outcome = ReplayOutcome.TimedOut; return; }
        }
        result.Outcome = ReplayOutcome.TimedOut;
    }
}
