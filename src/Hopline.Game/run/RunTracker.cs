using System.Collections;
using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Input;
using Hopline.Engine.Motion;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Run;

/// <summary>
/// The retry loop of one game scene: counts the attempt, follows how far along the level the ball is (the progress
/// bar with its best mark), fills the game-over panel with the percent, the best and the attempt, keeps the endless
/// best, restarts on R, and in practice leaves checkpoints and starts a lost run again from the last one. A lost run
/// with Quick retry on starts again by itself unless an interstitial comes on screen after it. A restart of the same
/// level (Quick retry, R, a practice respawn) rolls at once, without the start card, in the look the level had.
/// </summary>
public class RunTracker : Behaviour, IWorldShiftListener
{
    public static RunTracker Instance;

    public LevelManager Run;
    /// <summary>The best run's ghost and the recording of this one.</summary>
    public GhostRun Ghost;
    /// <summary>The progress bar (hidden in the endless mode), its fill, the best mark and the percent label.</summary>
    public GameObject ProgressBar;
    public Image ProgressFill;
    public GameObject BestMark;
    public Text ProgressLabel;
    /// <summary>"Attempt N" on the start overlay.</summary>
    public Text AttemptLabel;
    /// <summary>The start card, which a restart of the same level skips.</summary>
    public StartControl StartCard;
    /// <summary>A line on the HUD for the first moments of a restarted run: the attempt, or the endless run just lost.</summary>
    public Text RestartNote;
    /// <summary>The endless best on the HUD (hidden in the levels).</summary>
    public Text EndlessBest;

    /// <summary>Seconds the restart's line stays on the HUD.</summary>
    public const float NoteSeconds = 1.6f;
    /// <summary>The game-over panel's lines: what this run reached, the best (or that it is a new one), the attempt.</summary>
    public Text OverHeadline, OverBest, OverCaption;
    public GameObject OverNewBest;
    /// <summary>The HUD's PRACTICE badge and the practice speed on the pause panel.</summary>
    public GameObject PracticeBadge;
    public Text SpeedLabel;
    /// <summary>The practice speed on the practice start card.</summary>
    public Text CardSpeedLabel;
    /// <summary>Makes one checkpoint's mark on the progress bar's track (null: checkpoints are not marked there).</summary>
    public Func<GameObject> NewBarMark;
    /// <summary>Buttons that only make sense in practice, or only outside it.</summary>
    public GameObject[] PracticeOnly = Array.Empty<GameObject>();
    public GameObject[] NotInPractice = Array.Empty<GameObject>();
    /// <summary>The shake and the flash of a lost ball.</summary>
    public CameraShake Shake;
    public ScreenFlash LossFlash;
    /// <summary>Picture of a checkpoint in the level.</summary>
    public Sprite CheckpointSprite;

    /// <summary>Game seconds between the checkpoints practice leaves by itself (on solid ground).</summary>
    public float AutoCheckpointSeconds = 3f;
    /// <summary>Seconds from a loss to the new run when Quick retry takes it (or to the checkpoint in practice).</summary>
    public const float RestartDelay = 0.4f;

    private int level;          // the numbered level, 0 in the endless mode and for a map of one's own
    private bool endless;
    private bool practice;
    private bool started, ended;
    private float routeLength;
    private float travelled, lastX;
    private int shownPercent = -1;
    private int bestPercent;
    private float sinceCheckpoint;
    private int groundedFrames;
    private bool frozenAtCheckpoint;
    private Vector2 restoreVelocity;
    private readonly List<GameObject> markers = new(16);
    private readonly List<GameObject> barMarks = new(16);
    private static readonly WaitForSeconds RestartWait = new(RestartDelay);
    private static readonly WaitForSeconds NoteWait = new(NoteSeconds);
    private string lossNote;
    private bool rolled;
    private int shownBest = -1;

    /// <summary>This run stores and reports nothing at its end (a practice run).</summary>
    public bool KeepsNothing => practice || watching;
    /// <summary>The level is playing itself from its stored winning schedule.</summary>
    public bool Watching => watching;
    /// <summary>The numbered level of this scene (0 for the endless mode or a map of one's own).</summary>
    public int Level => level;
    /// <summary>This run is a practice run: it keeps nothing and reports nothing.</summary>
    public bool Practising => practice;
    /// <summary>How far along the level the ball is, 0 to 100 (100 only once the flag is reached).</summary>
    public int Percent { get; private set; }
    /// <summary>The way rolled so far, in world units.</summary>
    public float Travelled => travelled;
    /// <summary>The level's way from the start to the flag, in world units (0 until known, and in the endless mode).</summary>
    public float RouteLength => routeLength;
    /// <summary>The attempt this run is (counted when the run starts), 0 when attempts are not counted.</summary>
    public int Attempt { get; private set; }

    /// <summary>The way rolled is counted from the ball's last place, which moves with the world.</summary>
    public void OnWorldShifted(Vector3 delta) => lastX += delta.X;

    /// <summary>
    /// Logs the moments of the retry loop ("Run: the ball is lost.", "Run: the ball rolls."), for a script or a
    /// benchmark that drives the window from outside and times what a player sees.
    /// </summary>
    public static bool LogRuns;

    /// <summary>Quick retry is on (saved setting, off by default).</summary>
    public static bool QuickRetry => Prefs.GetInt(RetryKeys.QuickRetry, 0) == 1;

    private double sceneLoadTime;
    private bool watching;
    private ClearReplay replay;

    protected override void Awake()
    {
        Instance = this;
        // A watched clear's schedule counts from here, the frame the scene was loaded, as the schedule was made.
        sceneLoadTime = Time.ScaledTimeAsDouble;
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
        if (replay != null && InputState.Rewrite == replay) InputState.Rewrite = null;
    }

    protected override void Start()
    {
        endless = GameManager.instance != null && GameManager.instance.isInfiniteMode;
        level = endless || CustomLevel.IsActive ? 0 : CurrentLevel.Playing;
        RetrySession.EnterLevel(level);
        practice = RetrySession.IsPractising(level);
        watching = RetrySession.IsWatching(level);
        if (watching)
        {
            replay = ClearReplay.Load(level, sceneLoadTime);
            if (replay != null)
            {
                replay.Playing = () => !ended && !(Run.pausePanel != null && Run.pausePanel.ActiveSelf);
                InputState.Rewrite = replay;
            }
        }
        bestPercent = level > 0 ? LevelRecords.BestPercent(level) : 0;

        ProgressBar?.SetActive(!endless);
        BestMark?.SetActive(level > 0 && !practice && bestPercent > 0 && bestPercent < 100);
        if (BestMark != null) PlaceOnBar(BestMark, bestPercent / 100f);
        if (AttemptLabel != null)
        {
            // Practice counts no attempts: its badge says what the run is.
            AttemptLabel.GameObject.SetActive(level > 0 && !practice && !watching);
            if (level > 0) AttemptLabel.Value = "Attempt " + (LevelRecords.Attempts(level) + 1);
        }
        ShowPracticeLook();
        FindRoute();
        SetPercent(0);
        if (practice) RestoreCheckpoint();
        Ghost?.Begin(level, KeepsNothing);
        RestartNote?.GameObject.SetActive(false);
        EndlessBest?.GameObject.SetActive(endless);
        if (endless) ShowEndlessBest(LevelRecords.EndlessBest);
        // A restart rolls at once: the attempt is counted and the run begins as if the card had been pressed.
        if (RetrySession.TakeRestart())
        {
            string note = endless ? RetrySession.RestartNote
                : level > 0 && !KeepsNothing ? "Attempt " + (LevelRecords.Attempts(level) + 1) : null;
            StartCard?.Begin();
            if (note != null && RestartNote != null) StartCoroutine(ShowNote(note));
        }
    }

    // The start card is skipped, so what it would have said shows on the HUD for a moment.
    private IEnumerator ShowNote(string note)
    {
        RestartNote.Value = note;
        RestartNote.GameObject.SetActive(true);
        yield return NoteWait;
        RestartNote.GameObject.SetActive(false);
    }

    private void ShowEndlessBest(int best)
    {
        if (EndlessBest == null || best == shownBest) return;
        shownBest = best;
        EndlessBest.SetNumber("BEST ", best);
    }

    protected override void Update()
    {
        if (Run == null) return;
        if (!started && Run.startGame) BeginRun();
        // Not once the scene is being left (home, or back to a normal run): the next scene starts at the speed that
        // leave set.
        if (practice && !SceneManager.LoadPending && Time.TimeScale > 0f && Time.TimeScale != RetrySession.PracticeSpeed) Time.TimeScale = RetrySession.PracticeSpeed;
        if (!started || ended) return;
        // A run beating the endless best carries the best on the HUD with it.
        if (endless) ShowEndlessBest(Math.Max(shownBest, LevelManager.RoundScore(LevelManager.score)));

        if (InputState.KeyDown(Keys.R))
        {
            InputState.ConsumeKeys(Keys.R);
            RestartLevel();
            return;
        }
        if (practice)
        {
            if (InputState.KeyDown(Keys.C)) { InputState.ConsumeKeys(Keys.C); PlaceCheckpoint(); }
            if (InputState.KeyDown(Keys.X)) { InputState.ConsumeKeys(Keys.X); RemoveCheckpoint(); }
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
        Follow();
        if (practice) AutoCheckpoint();
    }

    private bool BallAlive => Run._player != null && !Run._player.IsDestroyed && !Run._player.GameObject.IsBeingDestroyed;

    private void BeginRun()
    {
        started = true;
        if (BallAlive) lastX = Run._player.Transform.Position.X;
        if (frozenAtCheckpoint)
        {
            frozenAtCheckpoint = false;
            var c = Run._player.controller;
            if (c != null)
            {
                c.Enabled = true;
                c.Velocity = restoreVelocity;
            }
        }
        if (level > 0 && !KeepsNothing) Attempt = LevelRecords.CountAttempt(level);
    }

    /// <summary>Adds the ball's horizontal move since the last frame to the way rolled and redraws the bar when the percent changes.</summary>
    private void Follow()
    {
        float x = Run._player.Transform.Position.X;
        travelled += MathF.Abs(x - lastX);
        lastX = x;
        SetPercent(PercentOf(travelled));
    }

    private void FindRoute()
    {
        var loader = LevelLoader._instance;
        if (endless || loader == null || loader.LevelObject == null || Run._player == null) return;
        var start = PlayStart();
        routeLength = LevelRoute.Length(loader.LevelObject, start, 1f);
    }

    // Where the way begins: the level's start marker (the ball may already stand at a checkpoint).
    private Vector2 PlayStart()
    {
        var marker = LevelLoader._instance.LevelObject.GetComponentInChildren<PlayGenerator>();
        var p = marker != null ? marker.Transform.Position : Run._player.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private int PercentOf(float way)
    {
        if (routeLength <= 0f) return 0;
        // 100 belongs to the clear alone: a ball lost a hair before the flag reached 99.
        return Math.Clamp((int)MathF.Floor(100f * way / routeLength), 0, 99);
    }

    private void SetPercent(int percent)
    {
        Percent = percent;
        if (percent == shownPercent) return;
        shownPercent = percent;
        if (ProgressFill != null) ProgressFill.FillAmount = percent / 100f;
        ProgressLabel?.SetNumber("", percent, "%");
    }

    private static void PlaceOnBar(GameObject mark, float fraction)
    {
        var rt = RectTransform.Of(mark);
        var parent = mark.Transform.Parent != null ? RectTransform.Of(mark.Transform.Parent.GameObject) : null;
        float width = parent != null ? parent.SizeDelta.X : 0f;
        rt.AnchoredPosition = new Vector2((Math.Clamp(fraction, 0f, 1f) - 0.5f) * width, rt.AnchoredPosition.Y);
    }

    // ---- The end of a run -------------------------------------------------------------------------------------

    /// <summary>
    /// The ball is lost. Keeps what the run reached, fills the game-over panel, and says whether the retry loop takes the
    /// run on from here (practice, or Quick retry with no ad due); false leaves the game-over panel to the level run.
    /// </summary>
    public bool TakeLoss()
    {
        if (ended) return true;
        ended = true;
        if (LogRuns) Log.Info("Run: the ball is lost.");
        Shake?.Shake();
        LossFlash?.Flash();
        if (BallAlive) Follow();
        Ghost?.Finish(false, travelled);
        if (practice)
        {
            StartCoroutine(AfterLoss(false));
            return true;
        }
        if (watching)
        {
            StartCoroutine(WatchLost());
            return true;
        }
        FillGameOver();
        if (QuickRetry)
        {
            StartCoroutine(AfterLoss(true));
            return true;
        }
        return false;
    }

    /// <summary>The flag was reached: the whole way is done.</summary>
    public void NoteClear()
    {
        if (ended) return;
        ended = true;
        SetPercent(100);
        if (level > 0 && !KeepsNothing) LevelRecords.OfferPercent(level, 100);
        Ghost?.Finish(true, Math.Max(travelled, routeLength));
    }

    private void FillGameOver()
    {
        if (endless)
        {
            int score = LevelManager.RoundScore(LevelManager.score);
            int before = LevelRecords.EndlessBest;
            bool newBest = LevelRecords.OfferEndlessScore(score);
            string shown = LevelManager.WholeScore(LevelManager.score).ToString();
            SetOver("SCORE", shown, newBest, "BEST " + Math.Max(before, score));
            lossNote = newBest ? "SCORE " + shown + "   NEW BEST!" : "SCORE " + shown + "   BEST " + before;
            return;
        }
        int percent = Percent;
        if (level > 0)
        {
            bool newBest = LevelRecords.OfferPercent(level, percent);
            SetOver("Attempt " + Math.Max(1, Attempt), percent + "%", newBest, "BEST " + Math.Max(bestPercent, percent) + "%");
        }
        else SetOver(CustomLevel.Title, percent + "%", false, "");
    }

    private void SetOver(string caption, string headline, bool newBest, string best)
    {
        if (OverCaption != null) OverCaption.Value = caption;
        if (OverHeadline != null) OverHeadline.Value = headline;
        OverNewBest?.SetActive(newBest);
        if (OverBest != null)
        {
            OverBest.Value = best;
            OverBest.GameObject.SetActive(!newBest);
        }
    }

    private static readonly WaitForSeconds WatchLostWait = new(1f);

    // A watched run that did not make it (a slow frame can cost a jump): the panel, with nothing reported or kept.
    private IEnumerator WatchLost()
    {
        yield return WatchLostWait;
        SetOver("watch a clear", Percent + "%", false, "");
        foreach (var o in NotInPractice) o?.SetActive(false);
        Run.gameOverPanel.SetActive(true);
    }

    private IEnumerator AfterLoss(bool quick)
    {
        yield return RestartWait;
        if (quick)
        {
            // The same steps a game-over panel takes, but for the panel: the loss is reported and the pacing counts it.
            Run.ReportLoss();
            Run.PlayInterstitial();
            // An interstitial the pacing let through goes on screen at the networks' next step. Only one that does
            // stops the loop: the pacing's 30-second cap, no ad loaded or no connection all mean none comes.
            for (int i = 0; i < AdSettleFrames && AdNetworks.ShowPending; i++) yield return null;
            if (AdOverlay.IsShowing)
            {
                // The player comes back from the ad to the game-over panel, as after any interstitial.
                Run.gameOverPanel.SetActive(true);
                Run.ShowBigBanner();
                yield break;
            }
        }
        Reload(restart: true);
    }

    // Frames a queued interstitial is waited for (a mediation ad that cannot show hands over to the direct one).
    private const int AdSettleFrames = 4;

    // ---- Restarts ---------------------------------------------------------------------------------------------

    /// <summary>Plays the level again from its start (R, or Quick retry); practice keeps going from its last checkpoint.</summary>
    public void RestartLevel()
    {
        ended = true;
        // A watched clear plays its schedule from the start card's press: it restarts on its card.
        Reload(restart: !watching);
    }

    private void Reload(bool restart = false)
    {
        if (restart) RetrySession.Restart(Constants.randomTextureNum, lossNote);
        Time.TimeScale = 1f;
        Run.HideBigBanner();
        if (level > 0) CurrentLevel.PlayAgain(level);
        LevelManager.score = 0;
        Player.isMoving = false;
        SceneManager.LoadScene(SceneNames.Game);
    }

    /// <summary>The game-over panel's RETRY: the level again as the level run plays it again, rolling at once, since
    /// the press on RETRY is the press that starts the run.</summary>
    public void Retry()
    {
        // A watched clear plays its schedule from the start card's press.
        if (!watching) RetrySession.Restart(null, null);
        Run.PlayGame();
    }

    /// <summary>The pause or game-over panel's PRACTICE: the level in practice, from the start.</summary>
    public void EnterPractice()
    {
        if (level <= 0) return;
        AudioManager.Instance?.PlayBtnSound();
        RetrySession.StartPractice(level);
        Reload();
    }

    /// <summary>Leaves practice: the level starts again as a normal run.</summary>
    public void LeavePractice()
    {
        AudioManager.Instance?.PlayBtnSound();
        RetrySession.End();
        Reload();
    }

    /// <summary>The practice speed button: 100 %, 75 %, 50 %.</summary>
    public void CycleSpeed()
    {
        AudioManager.Instance?.PlayBtnSound();
        RetrySession.NextSpeed();
        ShowPracticeLook();
    }

    private void ShowPracticeLook()
    {
        PracticeBadge?.SetActive(practice || watching);
        var badgeText = PracticeBadge?.GetComponent<Text>();
        if (badgeText != null) badgeText.Value = watching ? "CLEAR REPLAY" : "PRACTICE";
        foreach (var o in PracticeOnly) o?.SetActive(practice);
        foreach (var o in NotInPractice) o?.SetActive(!practice && !watching && level > 0);
        int speed = (int)MathF.Round(RetrySession.PracticeSpeed * 100f);
        SpeedLabel?.SetNumber("SPEED ", speed, "%");
        CardSpeedLabel?.SetNumber("SPEED ", speed, "%");
    }

    // ---- Practice checkpoints ---------------------------------------------------------------------------------

    private void AutoCheckpoint()
    {
        var c = Run._player.controller;
        bool grounded = c != null && c.State.IsGrounded && c.Velocity.Y <= 0.01f;
        groundedFrames = grounded ? groundedFrames + 1 : 0;
        sinceCheckpoint += Time.DeltaTime;
        // Only on ground the ball has rolled on for a moment, so a checkpoint never sits at the lip of a fall.
        if (sinceCheckpoint >= AutoCheckpointSeconds && groundedFrames >= 10) PlaceCheckpoint();
    }

    /// <summary>Leaves a checkpoint where the ball is now (C, or by itself every few seconds on ground).</summary>
    public void PlaceCheckpoint()
    {
        if (!practice || !BallAlive) return;
        var ball = Run._player;
        var cp = new Checkpoint
        {
            Position = ball.Transform.Position,
            Velocity = ball.controller != null ? ball.controller.Velocity : Vector2.Zero,
            Dir = ball.currentDir,
            Travelled = travelled,
        };
        if (RetrySession.Checkpoints.Count >= RetrySession.Checkpoints.Capacity) RetrySession.Checkpoints.RemoveAt(0);
        RetrySession.Checkpoints.Add(cp);
        sinceCheckpoint = 0f;
        ShowMarkers();
    }

    /// <summary>Takes the last checkpoint away (X).</summary>
    public void RemoveCheckpoint()
    {
        if (!practice || RetrySession.Checkpoints.Count == 0) return;
        RetrySession.Checkpoints.RemoveAt(RetrySession.Checkpoints.Count - 1);
        sinceCheckpoint = 0f;
        ShowMarkers();
    }

    /// <summary>A practice scene starts at the last checkpoint: the ball there, waiting for the start press, with its speed and direction kept for it.</summary>
    private void RestoreCheckpoint()
    {
        ShowMarkers();
        var list = RetrySession.Checkpoints;
        if (list.Count == 0 || Run?._player == null) return;
        var cp = list[list.Count - 1];
        var ball = Run._player;
        ball.Transform.Position = cp.Position;
        ball.SetDir(cp.Dir);
        travelled = cp.Travelled;
        SetPercent(PercentOf(travelled));
        restoreVelocity = cp.Velocity;
        frozenAtCheckpoint = true;
        if (ball.controller != null)
        {
            ball.controller.Velocity = Vector2.Zero;
            ball.controller.Enabled = false;
        }
        var cam = CameraController.Instance;
        if (cam != null) cam.JumpCamera(new Vector3(cp.Position.X, cp.Position.Y, cam.Transform.Position.Z));
    }

    /// <summary>The checkpoints drawn in the level, one flag each, and marked on the progress bar.</summary>
    private void ShowMarkers()
    {
        var list = RetrySession.Checkpoints;
        while (markers.Count < list.Count) markers.Add(NewMarker());
        for (int i = 0; i < markers.Count; i++)
        {
            bool on = i < list.Count;
            markers[i].SetActive(on);
            // Planted just behind the ball as it rolled there, so the ball never hides it.
            if (on) markers[i].Transform.Position = new Vector3(list[i].Position.X - (list[i].Dir < 0 ? -FlagBeside : FlagBeside), list[i].Position.Y + 0.15f, 0f);
        }
        if (NewBarMark == null || routeLength <= 0f) return;
        while (barMarks.Count < list.Count) barMarks.Add(NewBarMark());
        for (int i = 0; i < barMarks.Count; i++)
        {
            bool on = i < list.Count;
            barMarks[i].SetActive(on);
            if (on) PlaceOnBar(barMarks[i], PercentOf(list[i].Travelled) / 100f);
        }
    }

    // World units between a checkpoint's place and its flag: the ball's radius, half the flag and a gap.
    private const float FlagBeside = 0.85f;

    private GameObject NewMarker()
    {
        var go = new GameObject("Checkpoint");
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = CheckpointSprite;
        r.Color = new Color(0.45f, 1f, 0.62f, 0.9f);
        r.SortingOrder = SortingOrders.Hazard;
        go.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        return go;
    }
}
