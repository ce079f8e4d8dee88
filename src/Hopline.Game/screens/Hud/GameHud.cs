using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Screens.Hud;

/// <summary>The game scene's UI: the top bar, the start overlay, the flash, and the pause and result panels.</summary>
public sealed class GameHud
{
    public GameObject Canvas;
    public GameObject StartOverlay;
    public GameObject Corner;
    public CoinUIController CoinDisplay;
    public PointerController Pointer;
    public Button ClaimButton;

    private static readonly Color Gold = Color.FromHex("#FFD23F");

    public static GameHud Build(LevelManager run, GamePlay gamePlay, RunTracker tracker)
    {
        var hud = new GameHud();
        var canvas = hud.Canvas = Ui.Canvas("GameUI");
        var layer = Ui.Fill("Layer", canvas);

        // Top bar: it lies in the top tenth of the screen, where a tap never jumps.
        Ui.IconButton(layer, "Pause", "IconPause", Ui.TopLeft, new Vector2(48, -36), 60, run.PauseGame, "CircleButtonBlue");
        run.scoreText = Ui.Label(layer, "Score", "Score: 0", 34, Ui.TopLeft, new Vector2(230, -36), new Vector2(240, 56), Color.White, TextAnchor.MiddleLeft);
        run.lvTxt = Ui.Label(layer, "Level", "LEVEL 1", 44, Ui.Top, new Vector2(0, -36), new Vector2(360, 60), Color.White);
        var hoop = Ui.Label(layer, "Multiplier", "1X Score", 40, Ui.Top, new Vector2(0, -128), new Vector2(360, 56), Gold);
        var pulse = hoop.GameObject.AddComponent<LeanScaleOriginal>();
        pulse.scale = new Vector3(1.35f, 1.35f, 1);
        pulse.originalScale = Vector3.One;
        pulse.upScaleTime = 0.15f;
        pulse.downScaleTime = 0.3f;
        hoop.GameObject.SetActive(false);
        run.hoopText = hoop;

        // The coin display and the flying coins share the top-right corner as their frame (see CentreFromCorner).
        var corner = Ui.Node("TopRight", canvas, Ui.TopRight, Vector2.Zero, Vector2.Zero);
        hud.Corner = corner;
        var coinPill = Ui.Sliced(corner, "Coins", "BarFrame", Ui.Center, new Vector2(-100, -36), new Vector2(190, 56));
        hud.CoinDisplay = coinPill.GameObject.AddComponent<CoinUIController>();
        Ui.Label(coinPill.GameObject, "Amount", "0", 32, Ui.Center, new Vector2(14, 2), new Vector2(112, 50), Color.White, TextAnchor.MiddleCenter);
        var coinIcon = Ui.Image(coinPill.GameObject, "Icon", "Coin", Ui.Center, new Vector2(-70, 0), new Vector2(52, 52));
        run.coinHolderCoinSprite = coinIcon.GameObject;

        // Start overlay: a tap anywhere (or space) starts the run.
        var start = Ui.Fill("StartOverlay", layer);
        var startHit = start.AddComponent<Image>();
        startHit.Color = new Color(0, 0, 0, 0.001f);
        startHit.RaycastTarget = true;
        var startControl = start.AddComponent<StartControl>();
        startControl.GamePlay = gamePlay;
        tracker.Restarts.StartCard = startControl;
        var startButton = Ui.AddButton(start, startControl.Begin);
        startButton.HoverScale = 1f;
        startButton.FocusRing = false;
        Ui.Keys(start, startButton, GameKeys.Pause);
        // The start card's words sit in the sky between the top bar and the ball, never on the ball or the level.
        var tap = Ui.Label(start, "TapToStart", "TAP TO START", 56, Ui.Top, new Vector2(0, -224), new Vector2(800, 70), Color.White);
        var breathe = tap.GameObject.AddComponent<AutoScale>();
        breathe.toScale = new Vector3(1.08f, 1.08f, 1);
        breathe.time = 0.7f;
        Ui.Label(start, "Hint", "Tap, click or press Space to jump", 26, Ui.Top, new Vector2(0, -270), new Vector2(800, 36), new Color(1, 1, 1, 0.9f));
        hud.StartOverlay = start;
        RetryHud.Build(layer, start, tracker);

        // Flash on a hoop pass.
        var flash = Ui.Fill("Flash", layer);
        var flashImg = flash.AddComponent<Image>();
        // A quarter white: a hoop's flash is seen without glaring (it was more than half).
        flashImg.Color = new Color(1, 1, 1, 0.25f);
        flashImg.RaycastTarget = false;
        flash.AddComponent<CameraFlashPanel>();
        flash.SetActive(false);
        run.flashPanel = flash;

        BuildClearPanel(layer, run);
        BuildWinPanel(layer, run, hud);
        BuildCoinFlight(hud.Corner, canvas, run);
        BuildGameOverPanel(layer, run, tracker);
        BuildPausePanel(layer, run, tracker);
        BuildNoLevelPanel(layer, run);
        return hud;
    }

    private static void BuildClearPanel(GameObject layer, LevelManager run)
    {
        var clear = Ui.Fill("ClearPanel", layer);
        // High in the sky, above the flag and the ball that reached it.
        var text = Ui.Label(clear, "Cleared", "LEVEL CLEAR!", 80, Ui.Top, new Vector2(0, -150), new Vector2(1000, 100), Gold);
        text.Scales = false;
        var stamp = text.GameObject.AddComponent<Stamp>();
        stamp.time = 0.6f;
        stamp.originalScale = new Vector3(0.45f, 0.45f, 0);
        clear.SetActive(false);
        run.clearPanel = clear;
    }

    /// <summary>The win panel's mark beside the best score of a level cleared only with an assist.</summary>
    public const string AssistedMark = "Assisted";

    private static void BuildWinPanel(GameObject layer, LevelManager run, GameHud hud)
    {
        var win = Ui.Panel(layer, "WinPanel", "LEVEL COMPLETE", new Vector2(720, 590), out var card, 15f);
        run.winPanel = win;

        var stars = Ui.Node("Stars", card, Ui.Top, new Vector2(0, -112), new Vector2(420, 120));
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 130, y = i == 1 ? 14 : 0;
            Ui.Image(stars, "Empty" + i, "StarEmpty", Ui.Center, new Vector2(x, y), new Vector2(110, 110));
        }
        var gold = Ui.Node("GoldStars", stars, Ui.Center, Vector2.Zero, new Vector2(420, 120));
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 130, y = i == 1 ? 14 : 0;
            var star = Ui.Image(gold, "Star" + i, "Star", Ui.Center, new Vector2(x, y), new Vector2(44, 44));
            star.GameObject.Transform.LocalScale = Vector3.Zero;
        }
        run.stars = gold;

        var score = Ui.Node("HighScore", card, Ui.Top, new Vector2(0, -212), new Vector2(600, 90));
        var best = Ui.Node("BestRow", score, Ui.Center, new Vector2(0, 22), new Vector2(600, 44));
        Ui.Label(best, "Label", "BEST", 32, Ui.Center, new Vector2(-120, 0), new Vector2(200, 44), Ui.Ink, TextAnchor.MiddleRight, Color.Clear);
        run.highScoreText = Ui.Label(best, "Value", "0", 36, Ui.Center, new Vector2(90, 0), new Vector2(220, 44), Ui.Ink, TextAnchor.MiddleLeft, Color.Clear);
        var mine = Ui.Node("ScoreRow", score, Ui.Center, new Vector2(0, -24), new Vector2(600, 44));
        Ui.Label(mine, "Label", "SCORE", 32, Ui.Center, new Vector2(-120, 0), new Vector2(200, 44), Ui.Ink, TextAnchor.MiddleRight, Color.Clear);
        run.finalScoreText = Ui.Label(mine, "Value", "0", 36, Ui.Center, new Vector2(90, 0), new Vector2(220, 44), Ui.Ink, TextAnchor.MiddleLeft, Color.Clear);
        var newBest = Ui.Label(score, "NewBest", "NEW BEST!", 34, Ui.Center, new Vector2(0, 28), new Vector2(400, 40), Color.FromHex("#FF5E7E"));
        newBest.GameObject.AddComponent<AutoScale>().toScale = new Vector3(1.1f, 1.1f, 1);
        run.newHighScoreText = Ui.Label(score, "NewBestValue", "0", 46, Ui.Center, new Vector2(0, -24), new Vector2(400, 54), Gold);
        for (int i = 0; i < 4; i++) score.Transform.GetChild(i).GameObject.SetActive(false);
        // Beside the best: the level has so far been cleared only with an assist (a slower speed, the jump buffer).
        Ui.Label(score, AssistedMark, "ASSISTED", 22, Ui.Center, new Vector2(232, 0), new Vector2(136, 34), Ui.Ink, TextAnchor.MiddleCenter, Color.Clear).GameObject.SetActive(false);
        score.SetActive(false);
        run.highScoreObject = score;

        // The swinging reward needle: stop it to pick the coin multiplier that the rewarded video pays. It sweeps the
        // dial's seven wedges (the art's half circle) from the middle of the outer one on the right to the middle of
        // the outer one on the left.
        var dial = Ui.Image(card, "Dial", "Dial", Ui.Top, new Vector2(0, -322), new Vector2(282, 150));
        var pointerObj = Ui.Image(dial.GameObject, "Pointer", "Pointer", Ui.Bottom, new Vector2(0, 12), new Vector2(16, 128)).GameObject;
        var pointerRect = RectTransform.Of(pointerObj);
        pointerRect.Pivot = new Vector2(0.5f, 0f);
        const float DialHalf = 90f, Swing = DialHalf - DialHalf / 7f;
        pointerObj.Transform.LocalEulerAngles = new Vector3(0, 0, -Swing);
        var pointer = pointerObj.AddComponent<PointerController>();
        pointer.looptime = 1.4f;
        pointer.rewardAmount = 100;
        pointer.SwingTo = Swing;
        pointer.DialHalfAngle = DialHalf;
        var claim = Ui.TextButton(card, "Claim", "200", Ui.Top, new Vector2(0, -442), new Vector2(280, 76), null, "ButtonOrange", "IconVideo", 36);
        pointer.rewardText = claim.GameObject.Transform.Find("Label").GameObject.GetComponent<Text>();
        var claimer = claim.GameObject.AddComponent<DoubleCoinClaim>();
        claimer.Pointer = pointer;
        claimer.Run = run;
        // The video icon means what it says: the coins come with the rewarded video's reward, as the shop's free coins do.
        var video = claim.GameObject.AddComponent<RewardedVideoAdCaller>();
        video.AfterWatchEvent = new List<Action> { claimer.OnVideoReward };
        claimer.RequestVideo = video.WatchRewardedVideo;
        claim.OnClick.AddListener(claimer.Claim);
        // The video's result stays on the panel after its toast has gone.
        claimer.Result = Ui.Label(card, "VideoResult", "", 19, Ui.Top, new Vector2(252, -442), new Vector2(206, 64), Ui.Ink, TextAnchor.MiddleCenter, Color.Clear);
        claimer.Result.GameObject.SetActive(false);
        hud.Pointer = pointer;
        hud.ClaimButton = claim;

        Ui.IconButton(card, "Home", "IconHome", Ui.Bottom, new Vector2(-160, 56), 92, run.GoHome, "CircleButtonBlue");
        Ui.IconButton(card, "Replay", "IconReplay", Ui.Bottom, new Vector2(0, 56), 92, run.PlayGame, "CircleButtonBlue");
        var next = Ui.IconButton(card, "Next", "IconNext", Ui.Bottom, new Vector2(160, 56), 92, run.NextLevel);
        // A toast about the reward ("Video closed early: no reward") leaves the dial in view, as it does the buttons.
        Ui.Keys(win, next, run.GoHome).KeepInView.Add(dial.GameObject);
        win.SetActive(false);
    }

    private static void BuildCoinFlight(GameObject corner, GameObject canvas, LevelManager run)
    {
        var coins = Ui.Node("FlyingCoins", corner, Ui.Center, Vector2.Zero, new Vector2(60, 60));
        var follow = coins.AddComponent<CentreFromCorner>();
        follow.Canvas = canvas.GetComponent<Canvas>();
        follow.Offset = new Vector2(0, -40);
        for (int i = 0; i < 20; i++)
        {
            var c = Ui.Image(coins, "Coin" + i, "Coin", Ui.Center, Vector2.Zero, new Vector2(56, 56));
            c.GameObject.SetActive(false);
        }
        run.coins = coins;
    }

    private static void BuildGameOverPanel(GameObject layer, LevelManager run, RunTracker tracker)
    {
        var over = Ui.Panel(layer, "GameOverPanel", "OOPS!", new Vector2(600, 520), out var card);
        // What the run reached: the attempt, the percent of the way (the score in the endless mode), the best.
        tracker.Progress.OverCaption = Ui.Label(card, "Caption", "Attempt 1", 30, Ui.Center, new Vector2(0, 132), new Vector2(520, 40), Ui.Ink, TextAnchor.MiddleCenter, Color.Clear);
        tracker.Progress.OverHeadline = Ui.Label(card, "Reached", "0%", 92, Ui.Center, new Vector2(0, 64), new Vector2(520, 100), Gold);
        // The headline is large already; the lines above and below it take the player's text size.
        tracker.Progress.OverHeadline.Scales = false;
        tracker.Progress.OverBest = Ui.Label(card, "Best", "BEST 0%", 32, Ui.Center, new Vector2(0, -2), new Vector2(520, 40), Ui.Ink, TextAnchor.MiddleCenter, Color.Clear);
        var newBest = Ui.Label(card, "NewBest", "NEW BEST!", 34, Ui.Center, new Vector2(0, 0), new Vector2(400, 44), Color.FromHex("#FF5E7E"));
        newBest.GameObject.AddComponent<AutoScale>().toScale = new Vector3(1.1f, 1.1f, 1);
        newBest.GameObject.SetActive(false);
        tracker.Progress.OverNewBest = newBest.GameObject;
        var retry = Ui.TextButton(card, "Replay", "RETRY", Ui.Center, new Vector2(90, -80), new Vector2(240, 92), tracker.Restarts.Retry, "Button", "IconReplay", 36);
        Ui.IconButton(card, "Home", "IconHome", Ui.Center, new Vector2(-140, -80), 96, run.GoHome, "CircleButtonBlue");
        // Low enough under the row that the arrows still go from RETRY to Home and back.
        var practice = Ui.TextButton(card, "Practice", "PRACTICE", Ui.Center, new Vector2(0, -214), new Vector2(280, 64), tracker.Restarts.EnterPractice, "ButtonOrange", null, 28);
        tracker.NotInPractice = Append(tracker.NotInPractice, practice.GameObject);
        Ui.Keys(over, retry, run.GoHome);
        over.SetActive(false);
        run.gameOverPanel = over;
    }

    internal static GameObject[] Append(GameObject[] list, GameObject item)
    {
        var longer = new GameObject[list.Length + 1];
        list.CopyTo(longer, 0);
        longer[^1] = item;
        return longer;
    }

    private static void BuildPausePanel(GameObject layer, LevelManager run, RunTracker tracker)
    {
        var pause = Ui.Panel(layer, "PausePanel", "PAUSED", new Vector2(600, 600), out var card, back: run.Resume);
        // The assists a player may want mid-level: the speed of normal runs (practice has its own) and calmer looks.
        var assistSpeed = Ui.TextButton(card, "AssistSpeed", "SPEED 100 %", Ui.Center, new Vector2(-134, 150), new Vector2(256, 60), null, "ButtonBlue", null, 24);
        ChoiceSetting.Wire(assistSpeed, AccessibilityPanelBuilder.Named("Speed"), "SPEED ");
        var motion = Ui.TextButton(card, "ReduceMotion", "REDUCE MOTION OFF", Ui.Center, new Vector2(134, 150), new Vector2(256, 60), null, "ButtonBlue", null, 22);
        ChoiceSetting.Wire(motion, AccessibilityPanelBuilder.Named("ReduceMotion"), "REDUCE MOTION ");
        tracker.NotInPractice = Append(tracker.NotInPractice, assistSpeed.GameObject);
        var resume = Ui.TextButton(card, "Resume", "RESUME", Ui.Center, new Vector2(0, 52), new Vector2(320, 96), run.Resume, "Button", "IconResume", 38);
        Ui.Keys(pause, resume, null);
        Ui.IconButton(card, "Home", "IconHome", Ui.Center, new Vector2(-90, -90), 96, run.GoHome, "CircleButtonBlue");
        Ui.IconButton(card, "Replay", "IconReplay", Ui.Center, new Vector2(90, -90), 96, run.PlayGame, "CircleButtonBlue");
        // Practice: switch to it; once in it, its speed and the way back to a normal run. Low enough under the row
        // that the arrows still go between Home and Replay.
        var practice = Ui.TextButton(card, "Practice", "PRACTICE", Ui.Center, new Vector2(0, -214), new Vector2(280, 64), tracker.Restarts.EnterPractice, "ButtonOrange", null, 28);
        var speed = Ui.TextButton(card, "Speed", "SPEED 100%", Ui.Center, new Vector2(-134, -214), new Vector2(256, 64), tracker.CycleSpeed, "ButtonBlue", null, 26);
        tracker.SpeedLabel = speed.GameObject.Transform.Find("Label").GameObject.GetComponent<Text>();
        var normal = Ui.TextButton(card, "Normal", "NORMAL RUN", Ui.Center, new Vector2(134, -214), new Vector2(256, 64), tracker.Restarts.LeavePractice, "ButtonOrange", null, 26);
        tracker.NotInPractice = Append(tracker.NotInPractice, practice.GameObject);
        tracker.PracticeOnly = Append(Append(tracker.PracticeOnly, speed.GameObject), normal.GameObject);
        pause.SetActive(false);
        run.pausePanel = pause;
    }

    private static void BuildNoLevelPanel(GameObject layer, LevelManager run)
    {
        var none = Ui.Panel(layer, "NoLevelPanel", "NO LEVEL", new Vector2(620, 360), out var card);
        Ui.Label(card, "Text", "This level could not be loaded.", 34, Ui.Center, new Vector2(0, 40), new Vector2(560, 60), Ui.Ink, TextAnchor.MiddleCenter, Color.Clear);
        var home = Ui.TextButton(card, "Home", "HOME", Ui.Center, new Vector2(0, -80), new Vector2(280, 92), run.GoHome, "ButtonBlue", "IconHome", 36);
        Ui.Keys(none, home, run.GoHome);
        none.SetActive(false);
        run.noLevelPanel = none;
    }
}
