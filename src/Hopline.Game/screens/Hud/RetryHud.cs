using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Screens.Hud;

/// <summary>The retry loop's part of the game HUD: the progress bar with its best mark, the attempt on the start card, the PRACTICE badge.</summary>
public static class RetryHud
{
    public const float BarWidth = 420f;

    private static readonly Color Mint = Color.FromHex("#3BCEAC");

    public static void Build(GameObject layer, GameObject startOverlay, RunTracker tracker)
    {
        // Under the level's name, clear of the pause button, the score and the coins.
        var bar = Ui.Node("Progress", layer, Ui.Top, new Vector2(0, -86), new Vector2(BarWidth + 16, 26));
        Ui.Sliced(bar, "Frame", "BarFrame", Ui.Center, Vector2.Zero, new Vector2(BarWidth + 16, 26));
        var fill = Ui.Image(bar, "Fill", "BarFill", Ui.Center, Vector2.Zero, new Vector2(BarWidth, 16), ImageType.Filled);
        fill.FillAmount = 0f;
        var track = Ui.Node("Track", bar, Ui.Center, Vector2.Zero, new Vector2(BarWidth, 16));
        var mark = Ui.Image(track, "BestMark", null, Ui.Center, Vector2.Zero, new Vector2(6, 32));
        mark.Color = Color.FromHex("#FFD23F");
        mark.CornerRoundness = 0.5f;
        tracker.Progress.ProgressBar = bar;
        tracker.Progress.ProgressFill = fill;
        tracker.Progress.BestMark = mark.GameObject;
        // Practice's checkpoints, as green ticks on the track (made as they are left).
        tracker.Checkpoints.NewBarMark = () =>
        {
            var tick = Ui.Image(track, "CheckpointMark", null, Ui.Center, Vector2.Zero, new Vector2(4, 24));
            tick.Color = Color.FromHex("#72FF9E");
            tick.CornerRoundness = 0.5f;
            return tick.GameObject;
        };
        tracker.Progress.ProgressLabel = Ui.Label(bar, "Percent", "0%", 28, Ui.Right, new Vector2(44, 3), new Vector2(80, 32), Color.White);

        // The endless mode's best, where a level shows its name; a restart's line under it, in the sky above the ball.
        tracker.Progress.EndlessBest = Ui.Label(layer, "EndlessBest", "BEST 0", 40, Ui.Top, new Vector2(0, -36), new Vector2(360, 60), Color.FromHex("#FFD23F"));
        tracker.Progress.EndlessBest.GameObject.SetActive(false);
        tracker.Restarts.RestartNote = Ui.Label(layer, "RestartNote", "Attempt 1", 36, Ui.Top, new Vector2(0, -176), new Vector2(700, 46), Color.White);
        tracker.Restarts.RestartNote.GameObject.SetActive(false);

        var badge = Ui.Label(layer, "Practice", "PRACTICE", 34, Ui.Top, new Vector2(0, -124), new Vector2(300, 44), Mint);
        badge.GameObject.SetActive(false);
        tracker.PracticeBadge = badge.GameObject;

        // A lost ball flashes the screen red-white.
        var flash = Ui.Fill("LossFlash", layer);
        var flashImage = flash.AddComponent<Image>();
        flashImage.Color = new Color(1f, 0.42f, 0.4f, 0.55f);
        flashImage.RaycastTarget = false;
        tracker.LossFlash = flash.AddComponent<ScreenFlash>();
        tracker.LossFlash.Image = flashImage;
        flash.SetActive(false);

        tracker.Progress.AttemptLabel = Ui.Label(startOverlay, "Attempt", "Attempt 1", 36, Ui.Top, new Vector2(0, -168), new Vector2(600, 46), Color.FromHex("#FFD23F"));
        var hint = Ui.Label(startOverlay, "PracticeHint", "C places a checkpoint, X takes the last one away", 24, Ui.Top, new Vector2(0, -298), new Vector2(900, 32), Mint);
        // The practice speed can be chosen before the run, beside the PRACTICE badge, as on the pause panel.
        var speed = Ui.TextButton(startOverlay, "Speed", "SPEED 100%", Ui.Top, new Vector2(280, -140), new Vector2(220, 56), tracker.CycleSpeed, "ButtonBlue", null, 24);
        tracker.CardSpeedLabel = speed.GameObject.Transform.Find("Label").GameObject.GetComponent<Text>();
        tracker.PracticeOnly = GameHud.Append(GameHud.Append(tracker.PracticeOnly, hint.GameObject), speed.GameObject);
    }
}
