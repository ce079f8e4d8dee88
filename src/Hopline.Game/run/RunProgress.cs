using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Run;

/// <summary>
/// How far a run got and what it is worth: the attempt it is (counted as the run starts), the way rolled and the
/// percent of the level on the progress bar with the best mark, the endless best on the HUD, and at a loss the
/// game-over panel's lines with the new best kept.
/// </summary>
public sealed class RunProgress
{
    /// <summary>The progress bar (hidden in the endless mode), its fill, the best mark and the percent label.</summary>
    public GameObject ProgressBar;
    public Image ProgressFill;
    public GameObject BestMark;
    public Text ProgressLabel;
    /// <summary>"Attempt N" on the start overlay.</summary>
    public Text AttemptLabel;
    /// <summary>The endless best on the HUD (hidden in the levels).</summary>
    public Text EndlessBest;
    /// <summary>The game-over panel's lines: what this run reached, the best (or that it is a new one), the attempt.</summary>
    public Text OverHeadline, OverBest, OverCaption;
    public GameObject OverNewBest;

    private RunContext run = RunContext.Current;
    private float routeLength;
    private float travelled, lastX;
    private int shownPercent = -1;
    private int bestPercent;
    private int shownBest = -1;

    /// <summary>How far along the level the ball is, 0 to 100 (100 only once the flag is reached).</summary>
    public int Percent { get; private set; }
    /// <summary>The way rolled so far, in world units.</summary>
    public float Travelled => travelled;
    /// <summary>The level's way from the start to the flag, in world units (0 until known, and in the endless mode).</summary>
    public float RouteLength => routeLength;
    /// <summary>The attempt this run is (counted when the run starts), 0 when attempts are not counted.</summary>
    public int Attempt { get; private set; }
    /// <summary>What the lost endless run came to, for the HUD of the run Quick retry starts next (null otherwise).</summary>
    public string LossNote { get; private set; }

    /// <summary>The scene starts: the bar, the best mark, the attempt to come and the endless best as this run shows them.</summary>
    public void Show(RunContext context, Player ball)
    {
        run = context;
        int level = run.Level;
        bestPercent = level > 0 ? LevelRecords.BestPercent(level) : 0;
        ProgressBar?.SetActive(!run.Endless);
        BestMark?.SetActive(level > 0 && run.Kind != RunKind.Practice && bestPercent > 0 && bestPercent < 100);
        if (BestMark != null) PlaceOnBar(BestMark, bestPercent / 100f);
        if (AttemptLabel != null)
        {
            // Practice counts no attempts: its badge says what the run is.
            AttemptLabel.GameObject.SetActive(run.CountsAttempts);
            if (level > 0) AttemptLabel.Value = "Attempt " + NextAttempt;
        }
        FindRoute(ball);
        SetPercent(0);
    }

    /// <summary>The attempt the next counted run of this level will be.</summary>
    public int NextAttempt => LevelRecords.Attempts(run.Level) + 1;

    /// <summary>The endless mode itself, whose best this run may beat (a map of one's own with a spawner has none).</summary>
    private bool KeepsEndlessBest => run.Kind == RunKind.Endless;

    /// <summary>The endless best on the HUD, shown in the endless mode only.</summary>
    public void ShowEndlessBest()
    {
        EndlessBest?.GameObject.SetActive(KeepsEndlessBest);
        if (KeepsEndlessBest) ShowEndlessBest(LevelRecords.EndlessBest);
    }

    /// <summary>A run beating the endless best carries the best on the HUD with it.</summary>
    public void FollowEndlessBest() => ShowEndlessBest(Math.Max(shownBest, LevelManager.RoundScore(LevelManager.score)));

    private void ShowEndlessBest(int best)
    {
        if (EndlessBest == null || best == shownBest) return;
        shownBest = best;
        EndlessBest.SetNumber("BEST ", best);
    }

    /// <summary>The run starts from where the ball stands: the way is counted from here, and the attempt is counted.</summary>
    public void Begin(Player ball)
    {
        if (ball != null) lastX = ball.Transform.Position.X;
        if (run.CountsAttempts) Attempt = LevelRecords.CountAttempt(run.Level);
    }

    /// <summary>The way rolled is counted from the ball's last place, which moves with the world.</summary>
    public void OnWorldShifted(Vector3 delta) => lastX += delta.X;

    /// <summary>Adds the ball's horizontal move since the last frame to the way rolled and redraws the bar when the percent changes.</summary>
    public void Follow(Player ball)
    {
        float x = ball.Transform.Position.X;
        travelled += MathF.Abs(x - lastX);
        lastX = x;
        SetPercent(PercentOf(travelled));
    }

    /// <summary>The run goes on from a way already rolled (a practice checkpoint).</summary>
    public void ResumeFrom(float way)
    {
        travelled = way;
        SetPercent(PercentOf(travelled));
    }

    private void FindRoute(Player ball)
    {
        var loader = LevelLoader._instance;
        if (run.Endless || loader == null || loader.LevelObject == null || ball == null) return;
        // The way begins at the level's start marker (the ball may already stand at a checkpoint).
        var marker = loader.LevelObject.GetComponentInChildren<PlayGenerator>();
        var p = marker != null ? marker.Transform.Position : ball.Transform.Position;
        routeLength = LevelRoute.Length(loader.LevelObject, new Vector2(p.X, p.Y), 1f);
    }

    /// <summary>The percent of the level a way of <paramref name="way"/> units is.</summary>
    public int PercentOf(float way)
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

    /// <summary>Puts a mark on the progress bar's track at <paramref name="fraction"/> of its width.</summary>
    public static void PlaceOnBar(GameObject mark, float fraction)
    {
        var rt = RectTransform.Of(mark);
        var parent = mark.Transform.Parent != null ? RectTransform.Of(mark.Transform.Parent.GameObject) : null;
        float width = parent != null ? parent.SizeDelta.X : 0f;
        rt.AnchoredPosition = new Vector2((Math.Clamp(fraction, 0f, 1f) - 0.5f) * width, rt.AnchoredPosition.Y);
    }

    /// <summary>The flag was reached: the whole way is done, and a level's run keeps its 100 %.</summary>
    public void NoteClear()
    {
        SetPercent(100);
        if (run.Kind == RunKind.Numbered) LevelRecords.OfferPercent(run.Level, 100);
    }

    /// <summary>The ball is lost in a run that keeps its records: what it reached is kept and put on the game-over panel.</summary>
    public void FillGameOver()
    {
        if (run.Endless && !KeepsEndlessBest)
        {
            // A map of one's own that never ends: its score is shown, the endless mode's best is not its to beat.
            string own = LevelManager.WholeScore(LevelManager.score).ToString();
            SetOver("SCORE", own, false, "");
            LossNote = "SCORE " + own;
            return;
        }
        if (run.Endless)
        {
            int score = LevelManager.RoundScore(LevelManager.score);
            int before = LevelRecords.EndlessBest;
            bool newBest = LevelRecords.OfferEndlessScore(score);
            string shown = LevelManager.WholeScore(LevelManager.score).ToString();
            SetOver("SCORE", shown, newBest, "BEST " + Math.Max(before, score));
            LossNote = newBest ? "SCORE " + shown + "   NEW BEST!" : "SCORE " + shown + "   BEST " + before;
            return;
        }
        int percent = Percent;
        if (run.Level > 0)
        {
            bool newBest = LevelRecords.OfferPercent(run.Level, percent);
            SetOver("Attempt " + Math.Max(1, Attempt), percent + "%", newBest, "BEST " + Math.Max(bestPercent, percent) + "%");
        }
        else SetOver(CustomLevel.Title, percent + "%", false, "");
    }

    /// <summary>A watched clear that did not make it: the panel says how far it got, and nothing is kept.</summary>
    public void FillWatchLost() => SetOver("watch a clear", Percent + "%", false, "");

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
}
