using System.Collections;
using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Motion;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game.Run;

/// <summary>
/// One level run: flags, the running score and its labels, hoop feedback, pause and navigation, interstitial pacing,
/// and the results (game over; level clear with best score, unlock, stars and coins).
/// </summary>
public class LevelManager : Behaviour
{
    public int coinsOnRV;
    public static LevelManager Instance;
    public bool startGame;
    public bool gameClear;
    public Text lvTxt;
    public Text hoopText;
    public Text scoreText;
    public Text finalScoreText, highScoreText, newHighScoreText;
    /// <summary>The run's score, added up in double precision so that it keeps growing by the right amount however
    /// long an endless run lasts (a float stops growing near 8.4 million).</summary>
    public static double score;
    public int highScore;
    public GameObject highScoreObject, fireworks;
    public Player _player;
    public GameObject clearPanel, winPanel, gameOverPanel;
    public GameObject pausePanel;
    public GameObject noLevelPanel;
    public GameObject coins, stars, coinHolderCoinSprite;
    public GameObject flashPanel;
    public GameManager gameManager;

    // The numbered level this run plays (in the endless mode, the saved current level): the win panel's Replay and
    // Next count from it, not from the saved current level, which the clear has already moved on to the following level.
    private int runLevel = 1;
    private int shownHoopCounter = int.MinValue;
    private long shownScore = long.MinValue;
    private Hoop.textDisplay onHoop;
    private HoopTriggerCheck.textDisplay onMiss;
    // The game's own run features, told how the run ends.
    private readonly RunListeners listeners = new();

    private static readonly WaitForSeconds GameOverDelay = new(1f);
    private static readonly WaitForSeconds ClearDelay = new(1.5f);
    private static readonly WaitForSeconds CoinDelay = new(1f);
    private static readonly WaitForSeconds StarGap = new(0.2f);
    private static readonly WaitForSeconds CoinGap = new(0.1f);

    public const int CoinsPerClear = 200;

    protected override void Awake()
    {
        Instance = this;
        startGame = false;
        gameClear = false;
        Application.TargetFrameRate = 60;
        onHoop = HoopTextEnable;
        onMiss = HoopTextDisable;
        Hoop.eventDisplay += onHoop;
        HoopTriggerCheck.scoreMultiplierDisable += onMiss;
    }

    protected override void OnDisable()
    {
        Hoop.eventDisplay -= onHoop;
        HoopTriggerCheck.scoreMultiplierDisable -= onMiss;
    }

    protected override void Start()
    {
        coinsOnRV = 100;
        gameManager = GameManager.instance;
        var run = RunContext.Current;
        lvTxt?.GameObject.SetActive(!run.Endless);
        Log.Info(((LevelLoader._instance != null) ? LevelLoader._instance.currentLevel : 0).ToString());
        runLevel = run.LevelNumber;
        if (lvTxt != null) lvTxt.Value = run.Kind == RunKind.OwnMap ? CustomLevel.Title : "LEVEL " + runLevel;
        score = 0;
        Player.isMoving = false;
        Hoop.counter = 0;
    }

    protected override void Update()
    {
        // The label follows the counter; it is rewritten (from a reused buffer) only when the counter changes.
        if (Hoop.counter != shownHoopCounter && hoopText != null)
        {
            shownHoopCounter = Hoop.counter;
            hoopText.SetNumber("", Hoop.counter + 1, "X Score");
        }
        ScoreUpdate();
    }

    /// <summary>Score step: 20 × (hoops in a row + 1) points per fixed step while the ball moves.</summary>
    public void ScoreUpdate()
    {
        if (_player == null || _player.IsDestroyed || Time.TimeScale <= 0f || !Player.isMoving) return;
        double rate = Hoop.counter <= 0 ? 20.0 : 20.0 * Hoop.counter + 20.0;
        score += Time.FixedDeltaTime * rate;
        long rounded = WholeScore(score);
        if (rounded != shownScore && scoreText != null)
        {
            shownScore = rounded;
            // Drawn from a reused buffer: the label changes every few frames of play.
            scoreText.SetNumber("Score: ", rounded);
        }
    }

    /// <summary>Nearest whole number, an exact half going to the even neighbour.</summary>
    public static long WholeScore(double value) => (long)Math.Round(value, MidpointRounding.ToEven);

    /// <summary>The score as it is saved: its whole number, and past the largest saved number (hours of hoops in a
    /// row) the largest.</summary>
    public static int RoundScore(double value) => (int)Math.Clamp(WholeScore(value), int.MinValue, int.MaxValue);

    public void HoopTextEnable()
    {
        if (hoopText != null)
        {
            hoopText.GameObject.SetActive(true);
            hoopText.GetComponent<LeanScaleOriginal>()?.UpScale();
        }
        // Reduce motion keeps the screen still: no flash.
        if (!Feel.ReduceMotion) flashPanel?.SetActive(true);
    }

    public void HoopTextDisable()
    {
        Log.Info("hoop text inactive");
        hoopText?.GameObject.SetActive(false);
    }

    /// <summary>Pauses the run. Once the ball is lost or the flag reached there is nothing left to pause: the wait
    /// before the result panel runs to its end, so the result is always reported and kept.</summary>
    public void PauseGame()
    {
        if (runOver) return;
        AudioManager.Instance.PlayBtnSound();
        pausePanel.SetActive(true);
        ShowBigBanner();
        Time.TimeScale = 0f;
    }

    public void Resume()
    {
        HideBigBanner();
        AudioManager.Instance.PlayBtnSound();
        pausePanel.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void GoHome()
    {
        listeners.Left();
        TakeClearPacingStep();
        HideBigBanner();
        AudioManager.Instance.PlayBtnSound();
        Time.TimeScale = 1f;
        PlayInterstitial();
        SceneManager.LoadScene(SceneNames.Home);
    }

    /// <summary>Plays this run's level again (or a new endless run). After a clear the saved current level stays the
    /// one the clear moved on to, with its unlock.</summary>
    public void PlayGame()
    {
        listeners.Left();
        TakeClearPacingStep();
        AudioManager.Instance.PlayBtnSound();
        RunRestarts.Reload(RunContext.Current);
    }

    /// <summary>Plays the level after this run's one; after the last level it goes home.</summary>
    public void NextLevel()
    {
        TakeClearPacingStep();
        HideBigBanner();
        int n = runLevel + 1;
        if (n > PrefKeys.LastLevel || RunContext.Current.Kind == RunKind.OwnMap)
        {
            GoHome();
            return;
        }
        listeners.Left();
        using (Prefs.Batch())
        {
            Prefs.SetInt(PrefKeys.LevelUnlocked + n, 1);
            Prefs.SetInt(PrefKeys.CurrentLevel, n);
        }
        CurrentLevel.EndReplay();
        SceneManager.LoadScene(SceneNames.Game);
    }

    /// <summary>The numbered level this run plays (the stored current level when the run began).</summary>
    public int RunLevel => runLevel;

    public void ShowBigBanner() => BigBanner.instance?.bannerBigBannerShow();

    public void HideBigBanner() => BigBanner.instance?.bannerBigBannerHide();

    /// <summary>Every second call in the process asks the pacer for an interstitial.</summary>
    public void PlayInterstitial()
    {
        Time.TimeScale = 1f;
        if (!RunContext.Current.ShowsAds) return;
        Constants.adCheck += 1;
        if (Constants.adCheck >= 2)
        {
            Constants.adCheck = 0;
            AdCaller._inst?.callads();
        }
    }

    // The ball is lost or the flag reached: the run's result is on its way.
    private bool runOver;

    public void ShowGameOver()
    {
        runOver = true;
        EndPauseForResult();
        Player.isMoving = false;
        // Practice, a watched clear, and Quick retry unless an interstitial comes on screen, carry the run on
        // themselves instead of the panel.
        if (listeners.Lost()) return;
        StartCoroutine(GameOverRoutine());
    }

    /// <summary>Tells <paramref name="listener"/> how each run of this scene ends (the game's own run features).</summary>
    public void Listen(IRunListener listener) => listeners.Add(listener);

    // A pause pressed in the very frame the run ended (its click is heard before the ball's own step finds the spike
    // or the flag) has nothing left to pause: the panel goes and the wait for the result runs on, as it would have.
    private void EndPauseForResult()
    {
        if (pausePanel == null || !pausePanel.ActiveSelf) return;
        pausePanel.SetActive(false);
        HideBigBanner();
        Time.TimeScale = 1f;
    }

    /// <summary>Reports the lost run: the fail event, or the end of a map of one's own.</summary>
    public void ReportLoss()
    {
        var run = RunContext.Current;
        if (run.Kind == RunKind.OwnMap) CustomLevel.NoteRunEnded(false);
        else if (run.ReportsAnalytics) Constants.LevelFailEventLog(runLevel);
    }

    private IEnumerator GameOverRoutine()
    {
        yield return GameOverDelay;
        ReportLoss();
        gameOverPanel.SetActive(true);
        ShowBigBanner();
        PlayInterstitial();
    }

    public void ShowGameClear()
    {
        runOver = true;
        EndPauseForResult();
        Player.isMoving = false;
        listeners.Cleared();
        _player.WinGame();
        var run = RunContext.Current;
        // A level's clear is kept the moment the flag is reached: a window closed during the wait before the win panel
        // loses nothing of it. The panel shows it after the wait.
        var kept = run.Kind != RunKind.OwnMap && !run.KeepsNothing ? KeepClear(runLevel) : null;
        StartCoroutine(ClearRoutine(kept));
    }

    /// <summary>What a level's clear kept, for the win panel to show.</summary>
    private sealed record KeptClear(int Level, bool NewBest, bool LastLevel, int CoinsBefore);

    /// <summary>
    /// Saves the clear as one: its best score, the next level's unlock and its coins are kept together or not at all.
    /// The coins are paid here, not when they fly in, so a player who leaves at once (or closes the window) has them
    /// all the same.
    /// </summary>
    private KeptClear KeepClear(int level)
    {
        highScore = Prefs.GetInt(PrefKeys.HighScoreLevel + level, 0);
        bool newBest = score > highScore;
        if (newBest) highScore = RoundScore(score);
        bool lastLevel = level + 1 > PrefKeys.LastLevel;
        int coinsBefore = PreferenceManager.GetCoins();
        bool firstClear = !Prefs.HasKey(PrefKeys.HighScoreLevel + level);
        using (Prefs.Batch())
        {
            if (newBest) Prefs.SetInt(PrefKeys.HighScoreLevel + level, highScore);
            Assists.RecordClear(level, Assists.AnyAssist, firstClear);
            if (!lastLevel)
            {
                Prefs.SetInt(PrefKeys.LevelUnlocked + (level + 1), 1);
                Prefs.SetInt(PrefKeys.CurrentLevel, level + 1);
                PreferenceManager.SetCoins(Wallet.Add(coinsBefore, CoinsPerClear));
            }
        }
        return new KeptClear(level, newBest, lastLevel, coinsBefore);
    }

    private IEnumerator ClearRoutine(KeptClear kept)
    {
        clearPanel.SetActive(true);
        yield return ClearDelay;
        var run = RunContext.Current;
        if (run.Kind == RunKind.OwnMap)
        {
            ShowCustomClear();
            yield break;
        }
        if (run.KeepsNothing)
        {
            ShowPracticeClear();
            yield break;
        }
        int level = kept.Level;
        if (kept.NewBest)
        {
            if (newHighScoreText != null) newHighScoreText.Value = highScore.ToString();
            ShowChild(highScoreObject, 2);
            ShowChild(highScoreObject, 3);
        }
        else
        {
            ShowChild(highScoreObject, 0);
            ShowChild(highScoreObject, 1);
            if (highScoreText != null) highScoreText.Value = highScore.ToString();
            if (finalScoreText != null) finalScoreText.Value = RoundScore(score).ToString();
        }
        int coinsBefore = kept.CoinsBefore;
        if (kept.LastLevel)
        {
            GoHome();
            yield break;
        }
        highScoreObject?.Transform.Find(Screens.Hud.GameHud.AssistedMark)?.GameObject.SetActive(Assists.ClearedOnlyWithAssist(level));
        clearPacingDue = true;
        Constants.LevelCompletedEventLog(level);
        winPanel.SetActive(true);
        ShowBigBanner();
        highScoreObject?.SetActive(true);
        StartCoroutine(StarAnimation());
        yield return CoinDelay;
        StartCoroutine(CoinAnimation());
        // The coins fly in and are counted up on the coin display; they were saved with the clear.
        EventManager.ShowCoinsCountUp(coinsBefore, PreferenceManager.GetCoins());
        TakeClearPacingStep();
    }

    // A clear's pacing step, taken a second after the win panel shows, or as the player leaves the panel before that.
    private bool clearPacingDue;

    private void TakeClearPacingStep()
    {
        if (!clearPacingDue) return;
        clearPacingDue = false;
        PlayInterstitial();
    }

    /// <summary>A map from its own file: its own best, the win panel without coins or a next level, and nothing unlocked.</summary>
    private void ShowCustomClear()
    {
        int best = CustomLevel.Best;
        int now = RoundScore(score);
        if (now > best)
        {
            CustomLevel.SaveBest(now);
            if (newHighScoreText != null) newHighScoreText.Value = now.ToString();
            ShowChild(highScoreObject, 2);
            ShowChild(highScoreObject, 3);
        }
        else
        {
            ShowChild(highScoreObject, 0);
            ShowChild(highScoreObject, 1);
            if (highScoreText != null) highScoreText.Value = best.ToString();
            if (finalScoreText != null) finalScoreText.Value = now.ToString();
        }
        CustomLevel.NoteRunEnded(true);
        foreach (var name in CustomClearHides) HideDescendant(winPanel, name);
        winPanel.SetActive(true);
        ShowBigBanner();
        highScoreObject?.SetActive(true);
        StartCoroutine(StarAnimation());
        PlayInterstitial();
    }

    /// <summary>A practice run (or a watched clear) that reached the flag: the win panel without the best score, the
    /// coins or the next level; nothing is stored, unlocked or reported.</summary>
    private void ShowPracticeClear()
    {
        foreach (var name in CustomClearHides) HideDescendant(winPanel, name);
        winPanel.SetActive(true);
        StartCoroutine(StarAnimation());
    }

    /// <summary>What the win panel hides for a map of one's own: the coin reward and the next level.</summary>
    private static readonly string[] CustomClearHides = { "Dial", "Claim", "Next" };

    private static void HideDescendant(GameObject root, string name)
    {
        if (root == null) return;
        var t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.Name == name) child.SetActive(false);
            else HideDescendant(child, name);
        }
    }

    private static void ShowChild(GameObject parent, int index)
    {
        if (parent != null && index < parent.Transform.ChildCount) parent.Transform.GetChild(index).GameObject.SetActive(true);
    }

    public void PlayFireworks()
    {
        if (fireworks == null) return;
        fireworks.SetActive(true);
        for (int i = 0; i < 3 && i < fireworks.Transform.ChildCount; i++)
            fireworks.Transform.GetChild(i).GameObject.GetComponent<ParticleEffect>()?.Play();
    }

    public void ScaleStars() => StartCoroutine(StarAnimation());

    public void ShowCoinsAnimation() => StartCoroutine(CoinAnimation());

    private IEnumerator StarAnimation()
    {
        for (int i = 0; i < 3; i++)
        {
            AudioManager.Instance.PlayStarsSound();
            if (stars != null && i < stars.Transform.ChildCount)
                Tween.Scale(stars.Transform.GetChild(i).GameObject, new Vector3(2.5f, 2.5f, 2.5f), 0.7f);
            yield return StarGap;
        }
    }

    private IEnumerator CoinAnimation()
    {
        if (coins == null || coins.Transform.ChildCount == 0) yield break;
        var p0 = coins.Transform.GetChild(0).Position;
        int count = Math.Min(20, coins.Transform.ChildCount);
        for (int i = 0; i < count; i++)
        {
            var coin = coins.Transform.GetChild(i).GameObject;
            coin.SetActive(true);
            if (coinHolderCoinSprite != null) Tween.Move(coin, coinHolderCoinSprite.Transform.Position, 1f);
            yield return CoinGap;
        }
        for (int i = 0; i < count; i++)
        {
            var coin = coins.Transform.GetChild(i);
            coin.GameObject.SetActive(false);
            coin.Position = p0;
        }
    }

    public void GiveDoubleCoinReward()
    {
        // A video asked for on the win panel can end after the player went on (Next while it was coming up): its
        // reward is still paid, but the coin flight went with that panel.
        if (IsActiveAndEnabled) StartCoroutine(CoinAnimation());
        EventManager.DofireincrementCoinsHolderText(coinsOnRV * Constants.multiplier);
        Log.Info(PreferenceManager.GetCoins().ToString());
    }

    public void OnRewardedVideo() => Services.Toasts.Show("Ad not available", 5f);

    public void ShowNoLevelPanel() => noLevelPanel?.SetActive(true);
}
