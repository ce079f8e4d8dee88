using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Run;

/// <summary>
/// Practice's checkpoints: left where the ball is (C, or by itself every few seconds on solid ground), taken away (X),
/// drawn in the level as flags and marked on the progress bar, and the place a practice scene starts from. The list
/// itself lives in <see cref="RetrySession.Checkpoints"/>, across the loads of the scene.
/// </summary>
public sealed class PracticeCheckpoints
{
    /// <summary>Picture of a checkpoint in the level.</summary>
    public Sprite CheckpointSprite;
    /// <summary>Makes one checkpoint's mark on the progress bar's track (null: checkpoints are not marked there).</summary>
    public Func<GameObject> NewBarMark;
    /// <summary>Game seconds between the checkpoints practice leaves by itself (on solid ground).</summary>
    public float AutoCheckpointSeconds = 3f;

    private readonly RunProgress progress;
    private float sinceCheckpoint;
    private int groundedFrames;
    private bool frozen;
    private Vector2 restoreVelocity;
    private readonly List<GameObject> markers = new(16);
    private readonly List<GameObject> barMarks = new(16);

    // World units between a checkpoint's place and its flag: the ball's radius, half the flag and a gap.
    private const float FlagBeside = 0.85f;

    public PracticeCheckpoints(RunProgress progress) => this.progress = progress;

    /// <summary>A practice scene starts at the last checkpoint: the ball there, waiting for the start press, with its speed and direction kept for it.</summary>
    public void Restore(Player ball)
    {
        ShowMarkers();
        var list = RetrySession.Checkpoints;
        if (list.Count == 0 || ball == null) return;
        var cp = list[list.Count - 1];
        ball.Transform.Position = cp.Position;
        ball.SetDir(cp.Dir);
        progress.ResumeFrom(cp.Travelled);
        restoreVelocity = cp.Velocity;
        frozen = true;
        if (ball.controller != null)
        {
            ball.controller.Velocity = Vector2.Zero;
            ball.controller.Enabled = false;
        }
        var cam = CameraController.Instance;
        if (cam != null) cam.JumpCamera(new Vector3(cp.Position.X, cp.Position.Y, cam.Transform.Position.Z));
    }

    /// <summary>The start press: a ball held at its checkpoint rolls on as it was going there.</summary>
    public void Release(Player ball)
    {
        if (!frozen) return;
        frozen = false;
        var c = ball?.controller;
        if (c == null) return;
        c.Enabled = true;
        c.Velocity = restoreVelocity;
    }

    /// <summary>Every frame of a practice run: a checkpoint by itself once the ball has rolled on ground for a while.</summary>
    public void Follow(Player ball)
    {
        var c = ball.controller;
        bool grounded = c != null && c.State.IsGrounded && c.Velocity.Y <= 0.01f;
        groundedFrames = grounded ? groundedFrames + 1 : 0;
        sinceCheckpoint += Time.DeltaTime;
        // Only on ground the ball has rolled on for a moment, so a checkpoint never sits at the lip of a fall.
        if (sinceCheckpoint >= AutoCheckpointSeconds && groundedFrames >= 10) Place(ball);
    }

    /// <summary>Leaves a checkpoint where the ball is now.</summary>
    public void Place(Player ball)
    {
        var cp = new Checkpoint
        {
            Position = ball.Transform.Position,
            Velocity = ball.controller != null ? ball.controller.Velocity : Vector2.Zero,
            Dir = ball.currentDir,
            Travelled = progress.Travelled,
        };
        var list = RetrySession.Checkpoints;
        if (list.Count >= list.Capacity) list.RemoveAt(0);
        list.Add(cp);
        sinceCheckpoint = 0f;
        ShowMarkers();
    }

    /// <summary>Takes the last checkpoint away.</summary>
    public void RemoveLast()
    {
        var list = RetrySession.Checkpoints;
        if (list.Count == 0) return;
        list.RemoveAt(list.Count - 1);
        sinceCheckpoint = 0f;
        ShowMarkers();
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
        if (NewBarMark == null || progress.RouteLength <= 0f) return;
        while (barMarks.Count < list.Count) barMarks.Add(NewBarMark());
        for (int i = 0; i < barMarks.Count; i++)
        {
            bool on = i < list.Count;
            barMarks[i].SetActive(on);
            if (on) RunProgress.PlaceOnBar(barMarks[i], progress.PercentOf(list[i].Travelled) / 100f);
        }
    }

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
