using Hopline.Engine.Diagnostics;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.ChaosRunner;

/// <summary>
/// The rules a chaos session checks after every frame: every started run ends in exactly one of its outcomes (its fail
/// event, its complete event, or a deliberate leave); coins change only by the defined amounts (200 once per clear,
/// the dial's wedge or the shop's bonus only after a video's reward, a ball's price only with the ball owned); unlocks,
/// best scores, best percents, the endless best and owned balls never go back; the time scale is the run's (practice's, or the
/// speed assist's) whenever a run plays with no panel up; no error in the log (a component's exception is logged as one); the panel on top of
/// the input is one that shows, and no screen stays without a way on (a button, a back action, an ad to close, a run).
/// </summary>
internal sealed class ChaosChecks
{
    private readonly ChaosProgression progression;
    private readonly LogCapture errors;
    private readonly int[] unlocked = new int[PrefKeys.LastLevel + 2];
    private readonly int[] best = new int[PrefKeys.LastLevel + 2];
    private readonly int[] percent = new int[PrefKeys.LastLevel + 2];
    private readonly int[] owned = new int[64];
    private int endlessBest;
    private int coins;
    private int clearsOwed, videoRewardsOwed;
    private bool rewardSeen;
    private int events;
    private RunWatch run;
    private int frame;
    private object lastTop;
    private bool lastAd;

    /// <summary>What the session came to, by kind ("clear", "death", "panel WinPanel", "ad Rewarded" ...), to see
    /// which parts of the game the sessions reach.</summary>
    public readonly Dictionary<string, int> Reached = new();

    private void Count(string what) => Reached[what] = Reached.GetValueOrDefault(what) + 1;

    /// <summary>What is known of the game scene's run while it lasts.</summary>
    private sealed class RunWatch
    {
        public LevelManager Manager;
        public int Level;           // 0 in the endless mode
        public bool Counts;         // a run whose end is reported (not practice, watching or a map of one's own)
        public bool Started, Died, Cleared;
        public int Fails, Completes;
        public string Describe() => (Level > 0 ? "level " + Level : "the endless mode") + " (started " + Started + ", died " + Died + ", cleared " + Cleared + ", fail events " + Fails + ", complete events " + Completes + ")";
    }

    public ChaosChecks(ChaosProgression progression, LogCapture errors)
    {
        this.progression = progression;
        this.errors = errors;
    }

    /// <summary>Takes what the store holds at the launch as the starting point.</summary>
    public void Begin()
    {
        Read(unlocked, best, percent, owned, out endlessBest);
        coins = PreferenceManager.GetCoins();
    }

    /// <summary>The first rule broken by the frame just run, or null.</summary>
    public string AfterFrame()
    {
        frame++;
        if (errors.Entries.Count > 0) return "an error in the log: " + errors.Entries[0].Message;
        NoteReached();
        // The events first: a run's last ones come in the frame that leaves its scene (a quick retry's loss).
        string broken = CheckEvents() ?? FollowRun() ?? CheckCoins() ?? CheckNeverBack() ?? CheckTimeScale() ?? CheckTop();
        return broken == null ? null : "frame " + frame + ": " + broken;
    }

    /// <summary>At the end of the session: the run still on screen may still be waiting for its results, so only what
    /// it has already sent is checked (no run may have sent two outcomes).</summary>
    public string AtEnd() => run != null && run.Fails + run.Completes > 1 ? "the run of " + run.Describe() + " ended twice" : null;

    /// <summary>What a session reached, to compare a replay with the session it came from.</summary>
    public string Fingerprint() => "frames " + frame + ", coins " + PreferenceManager.GetCoins() + ", events " + progression.Events.Count
                                   + ", scene " + SceneManager.ActiveSceneName + ", unlocked " + unlocked.Sum();

    private void NoteReached()
    {
        var top = InputOverlays.Top;
        if (!ReferenceEquals(top, lastTop) && top is OverlayPanel panel) Count("panel " + panel.GameObject.Name);
        lastTop = top;
        bool ad = AdOverlay.IsShowing;
        if (ad && !lastAd) Count("ad " + AdNetworks.Overlay.Kind);
        lastAd = ad;
    }

    // ---- Runs ---------------------------------------------------------------------------------------------------

    private string FollowRun()
    {
        var manager = LevelManager.Instance is { IsDestroyed: false } m ? m : null;
        if (!ReferenceEquals(manager, run?.Manager))
        {
            string ended = run != null ? EndRun(run) : null;
            run = manager == null ? null : StartWatch(manager);
            if (ended != null) return ended;
        }
        if (run == null) return null;
        if (!run.Started && manager.startGame)
        {
            run.Started = true;
            var context = RunContext.Current;
            bool endless = context.Endless;
            run.Level = context.Level;
            run.Counts = context.Kind is RunKind.Numbered or RunKind.Endless;
            Count(endless ? "endless run" : context.Kind switch
            {
                RunKind.Practice => "practice run",
                RunKind.Watching => "watched run",
                _ => "level run",
            });
        }
        bool ballGone = manager._player == null || manager._player.IsDestroyed || manager._player.GameObject.IsBeingDestroyed;
        if (run.Started && manager.gameClear && !run.Cleared)
        {
            run.Cleared = true;
            Count("clear");
            if (run.Counts && run.Level > 0 && run.Level < PrefKeys.LastLevel) clearsOwed++;
        }
        else if (run.Started && ballGone && !manager.gameClear && !run.Died)
        {
            run.Died = true;
            Count("death");
        }
        return null;
    }

    private static RunWatch StartWatch(LevelManager manager) => new() { Manager = manager };

    /// <summary>The run's scene has gone: it ended in exactly one way.</summary>
    private string EndRun(RunWatch r)
    {
        if (!r.Counts) return r.Fails + r.Completes == 0 ? null : "a run that keeps nothing sent a result: " + r.Describe();
        if (r.Fails + r.Completes > 1) return "the run of " + r.Describe() + " ended twice";
        bool lastLevel = r.Level == PrefKeys.LastLevel;
        if (r.Died && r.Fails != 1) return "a lost run sent no fail event: " + r.Describe();
        if (r.Cleared && !lastLevel && r.Completes != 1) return "a cleared run sent no complete event: " + r.Describe();
        if (r.Cleared && r.Level > 0)
        {
            if (!Prefs.HasKey(PrefKeys.HighScoreLevel + r.Level)) return "a cleared level has no best score: " + r.Describe();
            if (!lastLevel && Prefs.GetInt(PrefKeys.LevelUnlocked + (r.Level + 1), 0) != 1) return "a cleared level did not unlock the next: " + r.Describe();
        }
        if (!r.Died && !r.Cleared && r.Fails + r.Completes != 0) return "a run left on purpose sent a result: " + r.Describe();
        if (clearsOwed > 0) return "a clear's 200 coins were never paid: " + r.Describe();
        return null;
    }

    private string CheckEvents()
    {
        for (; events < progression.Events.Count; events++)
        {
            var (status, level) = progression.Events[events];
            if (status == ProgressionStatus.Start) continue;
            if (run == null) return "a " + status + " event for " + level + " with no run on screen";
            if (status == ProgressionStatus.Fail)
            {
                if (!run.Died) return "a fail event for a run that did not die: " + run.Describe();
                run.Fails++;
            }
            else
            {
                if (!run.Cleared) return "a complete event for a run that was not cleared: " + run.Describe();
                if (level != "Level" + run.Level) return "the complete event names " + level + " for " + run.Describe();
                run.Completes++;
            }
        }
        return null;
    }

    // ---- Coins --------------------------------------------------------------------------------------------------

    private string CheckCoins()
    {
        var overlay = AdOverlay.IsShowing ? AdNetworks.Overlay : null;
        bool reward = overlay != null && overlay.Kind == AdPresentationKind.Rewarded && overlay.RewardEarned;
        if (reward && !rewardSeen) videoRewardsOwed++;
        rewardSeen = reward;

        int now = PreferenceManager.GetCoins();
        int change = now - coins;
        coins = now;
        if (change == 0) return null;
        if (change < 0)
        {
            int bought = 0;
            for (int i = 1; i < Characters.Count && i < owned.Length; i++)
                if (owned[i] == 0 && PreferenceManager.GetCharacterUnlockedStatus(i) == 1) bought += Characters.All[i].Price;
            if (bought == -change) Count("ball bought");
            return bought == -change ? null : "coins went down by " + -change + " with " + bought + " worth of balls bought";
        }
        if (change == LevelManager.CoinsPerClear && clearsOwed > 0)
        {
            clearsOwed--;
            Count("clear paid");
            return null;
        }
        // The win panel's dial: 100 a wedge step (2x to 5x); the shop's video: 50.
        bool videoPay = change == 50 || (change % 100 == 0 && change / 100 is >= 2 and <= 5);
        if (videoPay && videoRewardsOwed > 0)
        {
            videoRewardsOwed--;
            Count("video reward paid");
            return null;
        }
        return "coins went up by " + change + " (clears owed " + clearsOwed + ", video rewards owed " + videoRewardsOwed + ")";
    }

    // ---- What never goes back -----------------------------------------------------------------------------------

    private readonly int[] nowUnlocked = new int[PrefKeys.LastLevel + 2];
    private readonly int[] nowBest = new int[PrefKeys.LastLevel + 2];
    private readonly int[] nowPercent = new int[PrefKeys.LastLevel + 2];
    private readonly int[] nowOwned = new int[64];

    private string CheckNeverBack()
    {
        Read(nowUnlocked, nowBest, nowPercent, nowOwned, out int nowEndless);
        for (int n = 1; n <= PrefKeys.LastLevel; n++)
        {
            if (nowUnlocked[n] < unlocked[n]) return "level " + n + " was locked again";
            if (nowBest[n] < best[n]) return "level " + n + "'s best score went from " + best[n] + " to " + nowBest[n];
            if (nowPercent[n] < percent[n]) return "level " + n + "'s best percent went from " + percent[n] + " to " + nowPercent[n];
        }
        for (int i = 0; i < owned.Length; i++)
            if (nowOwned[i] < owned[i]) return "ball " + i + " is no longer owned";
        if (nowEndless < endlessBest) return "the endless best went from " + endlessBest + " to " + nowEndless;
        Array.Copy(nowUnlocked, unlocked, unlocked.Length);
        Array.Copy(nowBest, best, best.Length);
        Array.Copy(nowPercent, percent, percent.Length);
        Array.Copy(nowOwned, owned, owned.Length);
        endlessBest = nowEndless;
        return null;
    }

    private static void Read(int[] unlockedInto, int[] bestInto, int[] percentInto, int[] ownedInto, out int endless)
    {
        for (int n = 1; n <= PrefKeys.LastLevel; n++)
        {
            // Level 1 is always open, stored or not.
            unlockedInto[n] = n == 1 ? 1 : Prefs.GetInt(PrefKeys.LevelUnlocked + n, 0);
            bestInto[n] = Prefs.GetInt(PrefKeys.HighScoreLevel + n, 0);
            percentInto[n] = LevelRecords.BestPercent(n);
        }
        for (int i = 0; i < ownedInto.Length; i++) ownedInto[i] = PreferenceManager.GetCharacterUnlockedStatus(i);
        endless = LevelRecords.EndlessBest;
    }

    // ---- The time scale and the panels --------------------------------------------------------------------------

    private bool RunPlays() => run != null && run.Started && !run.Died && !run.Cleared;

    private string CheckTimeScale()
    {
        if (run == null || !run.Started || run.Died || run.Cleared || InputOverlays.Top != null || Application.IsPaused) return null;
        var context = RunContext.Current;
        // Practice has its own speed, a watched clear plays at full speed, and any other run at the speed assist's.
        float expected = context.Kind == RunKind.Practice ? RetrySession.PracticeSpeed
            : !context.UsesAssistSpeed ? 1f
            : Assists.SpeedPercent / 100f;
        return Time.TimeScale == expected ? null : "the time scale is " + Time.TimeScale + " while " + run.Describe() + " plays with no panel up";
    }

    private readonly List<Button> clickable = new();
    private int stuckFrames;

    private string CheckTop()
    {
        // Every tenth frame: is there a way on from here (a button to press, a back action, an ad to close, a run
        // to jump in)? Not for ten seconds of play in a row is a screen the player cannot leave.
        if (frame % 10 == 0)
        {
            var shown = InputOverlays.Top;
            bool wayOn = shown is AdOverlay || (shown is OverlayPanel { Back: not null }) || RunPlays();
            if (!wayOn)
            {
                UIInput.ClickableButtons(clickable);
                wayOn = clickable.Count > 0;
            }
            stuckFrames = wayOn || Application.IsPaused ? 0 : stuckFrames + 10;
            if (stuckFrames >= 600)
                return "nothing on screen takes the input for ten seconds (on top: " + (shown is OverlayPanel sp ? sp.GameObject.Name : shown?.GetType().Name ?? "nothing") + ", scene " + SceneManager.ActiveSceneName + ")";
        }
        var top = InputOverlays.Top;
        if (top is OverlayPanel panel && (panel.IsDestroyed || !panel.GameObject.ActiveInHierarchy))
            return "the input goes to " + panel.GameObject.Name + ", which does not show";
        if (top is AdOverlay ad && !ad.Active) return "the input goes to an ad that does not show";
        return null;
    }
}
