using System.Collections;
using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Motion;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game.Run;

/// <summary>
/// The retry loop of one game scene, listening to the level run's end: it puts together the run's progress
/// (<see cref="Progress"/>), practice's checkpoints (<see cref="Checkpoints"/>) and the restarts (<see cref="Restarts"/>),
/// shows what kind of run this is (the PRACTICE or CLEAR REPLAY badge and the buttons for it), hears R (and C and X in
/// practice), plays a watched clear's schedule, and gives a lost ball its shake and flash. A lost run with Quick retry on
/// starts again by itself unless an interstitial comes on screen after it; practice starts again from its last checkpoint.
/// </summary>
public class RunTracker : Behaviour, IWorldShiftListener, IRunListener
{
    public static RunTracker Instance;

    public LevelManager Run;
    /// <summary>The best run's ghost and the recording of this one.</summary>
    public GhostRun Ghost;
    public readonly RunProgress Progress = new();
    public readonly PracticeCheckpoints Checkpoints;
    /// <summary>Made by the scene builder once the level run is there.</summary>
    public RunRestarts Restarts;

    /// <summary>The HUD's PRACTICE badge and the practice speed on the pause panel.</summary>
    public GameObject PracticeBadge;
    public Text SpeedLabel;
    /// <summary>The practice speed on the practice start card.</summary>
    public Text CardSpeedLabel;
    /// <summary>Buttons that only make sense in practice, or only outside it.</summary>
    public GameObject[] PracticeOnly = Array.Empty<GameObject>();
    public GameObject[] NotInPractice = Array.Empty<GameObject>();
    /// <summary>The shake and the flash of a lost ball.</summary>
    public CameraShake Shake;
    public ScreenFlash LossFlash;

    /// <summary>
    /// Logs the moments of the retry loop ("Run: the ball is lost.", "Run: the ball rolls."), for a script or a
    /// benchmark that drives the window from outside and times what a player sees.
    /// </summary>
    public static bool LogRuns;

    private RunContext run = RunContext.Current;
    private bool started, ended, rolled;
    private double sceneLoadTime;
    private ClearReplay replay;
    private FrameLoop replayLoop;
    private static readonly WaitForSeconds WatchLostWait = new(1f);

    public RunTracker() => Checkpoints = new PracticeCheckpoints(Progress);

    /// <summary>How far along the level the ball is, 0 to 100 (100 only once the flag is reached).</summary>
    public int Percent => Progress.Percent;
    /// <summary>The attempt this run is (counted when the run starts), 0 when attempts are not counted.</summary>
    public int Attempt => Progress.Attempt;

    public void OnWorldShifted(Vector3 delta) => Progress.OnWorldShifted(delta);

    protected override void Awake()
    {
        Instance = this;
        // A watched clear's schedule counts from here, the frame the scene was loaded, as the schedule was made.
        sceneLoadTime = Time.ScaledTimeAsDouble;
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
        if (replay != null) replayLoop?.Lift(replay);
    }

    protected override void Start()
    {
        run = RunContext.Current;
        if (run.Kind == RunKind.Watching)
        {
            replay = ClearReplay.Load(run.Level, sceneLoadTime);
            if (replay != null)
            {
                replay.Playing = () => !ended && !(Run.pausePanel != null && Run.pausePanel.ActiveSelf);
                // Over everything the host lays on the window: the player's presses on the level are taken away.
                replayLoop = FrameLoop.Running;
                replayLoop?.LayOver(replay);
            }
        }
        var ball = Run?._player;
        Progress.Show(run, ball);
        ShowPracticeLook();
        if (run.Kind == RunKind.Practice) Checkpoints.Restore(ball);
        Ghost?.Begin(run);
        var note = Restarts.TakePending(run);
        Progress.ShowEndlessBest();
        if (note != null) StartCoroutine(note);
    }

    protected override void Update()
    {
        if (Run == null) return;
        if (!started && Run.startGame) BeginRun();
        // Not once the scene is being left (home, or back to a normal run): the next scene starts at the speed that
        // leave set.
        if (run.Kind == RunKind.Practice && !SceneManager.LoadPending && Time.TimeScale > 0f && Time.TimeScale != RetrySession.PracticeSpeed) Time.TimeScale = RetrySession.PracticeSpeed;
        if (!started || ended) return;
        if (run.Endless) Progress.FollowEndlessBest();

        if (InputState.KeyDown(Keys.R))
        {
            InputState.ConsumeKeys(Keys.R);
            ended = true;
            Restarts.RestartByKey();
            return;
        }
        if (run.Kind == RunKind.Practice)
        {
            if (InputState.KeyDown(Keys.C)) { InputState.ConsumeKeys(Keys.C); PlaceCheckpoint(); }
            if (InputState.KeyDown(Keys.X)) { InputState.ConsumeKeys(Keys.X); Checkpoints.RemoveLast(); }
        }
    }

    protected override void LateUpdate()
    {
        if (!started || ended || !BallAlive) return;
        if (LogRuns && !rolled && Player.isMoving)
        {
            rolled = true;
            Log.Info("Run: the ball rolls.");
        }
        Progress.Follow(Run._player);
        if (run.Kind == RunKind.Practice) Checkpoints.Follow(Run._player);
    }

    private bool BallAlive => Run._player != null && !Run._player.IsDestroyed && !Run._player.GameObject.IsBeingDestroyed;

    private void BeginRun()
    {
        started = true;
        Progress.Begin(BallAlive ? Run._player : null);
        Checkpoints.Release(Run._player);
    }

    /// <summary>Leaves a checkpoint where the ball is now (C, or by itself every few seconds on ground); practice only.</summary>
    public void PlaceCheckpoint()
    {
        if (run.Kind == RunKind.Practice && BallAlive) Checkpoints.Place(Run._player);
    }

    // ---- The end of a run -------------------------------------------------------------------------------------

    /// <summary>
    /// The ball is lost. Keeps what the run reached, fills the game-over panel, and says whether the retry loop takes the
    /// run on from here (practice, a watched clear, or Quick retry with no ad due); false leaves the game-over panel to
    /// the level run.
    /// </summary>
    public bool RunLost()
    {
        if (ended) return true;
        ended = true;
        if (LogRuns) Log.Info("Run: the ball is lost.");
        Shake?.Shake();
        LossFlash?.Flash();
        if (BallAlive) Progress.Follow(Run._player);
        Ghost?.Finish(false, Progress.Travelled);
        if (run.Kind == RunKind.Practice)
        {
            StartCoroutine(Restarts.AfterLoss(false));
            return true;
        }
        if (run.Kind == RunKind.Watching)
        {
            StartCoroutine(WatchLost());
            return true;
        }
        Progress.FillGameOver();
        if (RunRestarts.QuickRetry)
        {
            StartCoroutine(Restarts.AfterLoss(true));
            return true;
        }
        return false;
    }

    /// <summary>The flag was reached: the whole way is done.</summary>
    public void RunCleared()
    {
        if (ended) return;
        ended = true;
        Progress.NoteClear();
        Ghost?.Finish(true, Math.Max(Progress.Travelled, Progress.RouteLength));
    }

    /// <summary>The player leaves: nothing more of this run is followed or restarted.</summary>
    public void RunLeft() => ended = true;

    // A watched run that did not make it (a slow frame can cost a jump): the panel, with nothing reported or kept.
    private IEnumerator WatchLost()
    {
        yield return WatchLostWait;
        Progress.FillWatchLost();
        foreach (var o in NotInPractice) o?.SetActive(false);
        Run.gameOverPanel.SetActive(true);
    }

    // ---- What kind of run this is ------------------------------------------------------------------------------

    /// <summary>The practice speed button: 100 %, 75 %, 50 %.</summary>
    public void CycleSpeed()
    {
        AudioManager.Instance?.PlayBtnSound();
        RetrySession.NextSpeed();
        ShowPracticeLook();
    }

    private void ShowPracticeLook()
    {
        bool practice = run.Kind == RunKind.Practice, watching = run.Kind == RunKind.Watching;
        PracticeBadge?.SetActive(practice || watching);
        var badgeText = PracticeBadge?.GetComponent<Text>();
        if (badgeText != null) badgeText.Value = watching ? "CLEAR REPLAY" : "PRACTICE";
        foreach (var o in PracticeOnly) o?.SetActive(practice);
        foreach (var o in NotInPractice) o?.SetActive(run.Kind == RunKind.Numbered);
        int speed = (int)MathF.Round(RetrySession.PracticeSpeed * 100f);
        SpeedLabel?.SetNumber("SPEED ", speed, "%");
        CardSpeedLabel?.SetNumber("SPEED ", speed, "%");
    }
}
