using System.Collections;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game.Run;

/// <summary>
/// Playing the level again: the one reload of the game scene (the level run's Play again, the game-over panel's RETRY,
/// R, Quick retry, a practice respawn, into and out of practice), and the restart that rolls at once on the next load
/// of the scene, without the start card, in the look the level had, with what the start card would have said on the HUD
/// for a moment.
/// </summary>
public sealed class RunRestarts
{
    /// <summary>The start card, which a restart of the same level skips.</summary>
    public StartControl StartCard;
    /// <summary>A line on the HUD for the first moments of a restarted run: the attempt, or the endless run just lost.</summary>
    public Text RestartNote;

    /// <summary>Seconds the restart's line stays on the HUD.</summary>
    public const float NoteSeconds = 1.6f;
    /// <summary>Seconds from a loss to the new run when Quick retry takes it (or to the checkpoint in practice).</summary>
    public const float RestartDelay = 0.4f;

    // Frames a queued interstitial is waited for (a mediation ad that cannot show hands over to the direct one).
    private const int AdSettleFrames = 4;

    private static readonly WaitForSeconds RestartWait = new(RestartDelay);
    private static readonly WaitForSeconds NoteWait = new(NoteSeconds);

    private readonly LevelManager level;
    private readonly RunProgress progress;
    private RunContext run = RunContext.Current;

    public RunRestarts(LevelManager level, RunProgress progress)
    {
        this.level = level;
        this.progress = progress;
    }

    /// <summary>Quick retry is on (saved setting, off by default).</summary>
    public static bool QuickRetry => Prefs.GetInt(RetryKeys.QuickRetry, 0) == 1;

    /// <summary>
    /// Loads the game scene again for the run <paramref name="context"/> was: the same numbered level (never the saved
    /// current level a clear moved on to), a new endless run, or the same map of one's own.
    /// </summary>
    public static void Reload(RunContext context)
    {
        Time.TimeScale = 1f;
        BigBanner.instance?.bannerBigBannerHide();
        if (context.IsNumbered) CurrentLevel.PlayAgain(context.Level);
        LevelManager.score = 0;
        Player.isMoving = false;
        SceneManager.LoadScene(SceneNames.Game);
    }

    /// <summary>
    /// The scene has started: a pending restart rolls at once, the attempt counted and the run begun as if the card had
    /// been pressed, with the card's line (the attempt, or the endless run just lost) shown on the HUD for a moment.
    /// </summary>
    public IEnumerator TakePending(RunContext context)
    {
        run = context;
        RestartNote?.GameObject.SetActive(false);
        if (!RetrySession.TakeRestart()) return null;
        string note = run.Endless ? RetrySession.RestartNote
            : run.CountsAttempts ? "Attempt " + progress.NextAttempt : null;
        StartCard?.Begin();
        return note != null && RestartNote != null ? ShowNote(note) : null;
    }

    private IEnumerator ShowNote(string note)
    {
        RestartNote.Value = note;
        RestartNote.GameObject.SetActive(true);
        yield return NoteWait;
        RestartNote.GameObject.SetActive(false);
    }

    /// <summary>
    /// After a loss the retry loop takes: a moment, then the level again from its start (Quick retry) or from the last
    /// checkpoint (practice). Quick retry first takes the game-over panel's steps but for the panel (the loss reported,
    /// the pacing's count); an interstitial that comes on screen stops it at the game-over panel.
    /// </summary>
    public IEnumerator AfterLoss(bool quick)
    {
        yield return RestartWait;
        if (quick)
        {
            level.ReportLoss();
            level.PlayInterstitial();
            // An interstitial the pacing let through goes on screen at the networks' next step. Only one that does
            // stops the loop: the pacing's 30-second cap, no ad loaded or no connection all mean none comes.
            for (int i = 0; i < AdSettleFrames && AdNetworks.ShowPending; i++) yield return null;
            if (AdOverlay.IsShowing)
            {
                // The player comes back from the ad to the game-over panel, as after any interstitial.
                level.gameOverPanel.SetActive(true);
                level.ShowBigBanner();
                yield break;
            }
        }
        Restart();
    }

    /// <summary>The level again, rolling at once in the look it had (practice from its last checkpoint).</summary>
    public void Restart()
    {
        RetrySession.Restart(Constants.randomTextureNum, progress.LossNote);
        Reload(run);
    }

    /// <summary>R: the level again from its start; a watched clear plays its schedule from the start card's press, so
    /// it restarts on its card.</summary>
    public void RestartByKey()
    {
        if (run.Kind == RunKind.Watching) Reload(run);
        else Restart();
    }

    /// <summary>The game-over panel's RETRY: the level again as the level run plays it again, rolling at once, since
    /// the press on RETRY is the press that starts the run.</summary>
    public void Retry()
    {
        // A watched clear plays its schedule from the start card's press.
        if (run.Kind != RunKind.Watching) RetrySession.Restart(null, null);
        level.PlayGame();
    }

    /// <summary>The pause or game-over panel's PRACTICE: the level in practice, from the start.</summary>
    public void EnterPractice()
    {
        if (!run.IsNumbered) return;
        AudioManager.Instance?.PlayBtnSound();
        RetrySession.StartPractice(run.Level);
        Reload(run);
    }

    /// <summary>Leaves practice: the level starts again as a normal run.</summary>
    public void LeavePractice()
    {
        AudioManager.Instance?.PlayBtnSound();
        RetrySession.End();
        Reload(run);
    }
}
