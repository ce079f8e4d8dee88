using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Ghosts;

/// <summary>
/// Records a numbered level's run as the ball's positions, keeps it when it beats the level's best, and rolls the best
/// run beside the ball as a see-through ghost that touches nothing. Nothing here allocates while the ball rolls.
/// </summary>
public class GhostRun : Behaviour
{
    public static GhostRun Instance;

    public LevelManager Run;
    /// <summary>The ghost's picture (no collider: it touches nothing).</summary>
    public SpriteRenderer Ghost;
    public Color Tint = new(0.9f, 0.95f, 1f, 0.5f);
    /// <summary>Degrees the ghost turns per unit it rolls (the ball's own spin reads the same).</summary>
    public float SpinPerUnit = -90f;
    public const float FadeSeconds = 0.4f;

    private GhostTrack recorded, shown;
    private bool recording, started;
    private double runTime, nextSample, lastTime;
    private Vector2 lastPos;
    private float startX;

    /// <summary>Seconds since the run's first frame (the clock both the recording and the ghost go by).</summary>
    public double RunTime => runTime;
    /// <summary>The best run being shown (null when there is none, the setting is off, or the run is practice).</summary>
    public GhostTrack Shown => shown;
    /// <summary>The run being recorded (null when this run keeps nothing).</summary>
    public GhostTrack Recorded => recording ? recorded : null;

    protected override void Awake() => Instance = this;

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Called by the run tracker as the scene starts: only a numbered level's normal run records and shows a ghost.</summary>
    public void Begin(RunContext run)
    {
        int level = run.Level;
        recording = run.Kind == RunKind.Numbered;
        if (recording) recorded = GhostStore.StartRecording(level);
        shown = recording && GhostStore.Enabled ? GhostStore.Best(level) : null;
        if (Ghost == null) return;
        Ghost.GameObject.SetActive(shown != null);
        if (shown == null) return;
        var ballSprite = Run?._player?._sprite;
        if (ballSprite != null) Ghost.Sprite = ballSprite.Sprite;
        Ghost.Color = Tint;
        var p = shown[0];
        startX = p.X;
        Ghost.Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    protected override void LateUpdate()
    {
        if (Run == null || !Run.startGame) return;
        // The run's clock starts on its first frame: the first sample is where the ball is then.
        if (!started)
        {
            started = true;
            runTime = 0;
            nextSample = 0;
            if (Run._player != null) lastPos = Position(Run._player);
            lastTime = 0;
        }
        else runTime += Time.DeltaTime;
        if (recording) Record();
        if (shown != null) Move();
    }

    private static Vector2 Position(Player p)
    {
        var v = p.Transform.Position;
        return new Vector2(v.X, v.Y);
    }

    // Samples fall on whole thirtieths of a second of the run, between this frame's place and the last one's.
    private void Record()
    {
        var ball = Run._player;
        if (ball == null || ball.IsDestroyed || ball.GameObject.IsBeingDestroyed) return;
        var now = Position(ball);
        double span = runTime - lastTime;
        while (nextSample <= runTime + 1e-9 && !recorded.IsFull)
        {
            float t = span > 0 ? (float)((nextSample - lastTime) / span) : 1f;
            recorded.Add(Vector2.Lerp(lastPos, now, Math.Clamp(t, 0f, 1f)));
            nextSample += 1.0 / GhostTrack.SamplesPerSecond;
        }
        lastPos = now;
        lastTime = runTime;
    }

    private void Move()
    {
        var p = shown.At(runTime);
        var tr = Ghost.Transform;
        tr.Position = new Vector3(p.X, p.Y, 0f);
        tr.EulerAngles = new Vector3(0f, 0f, (p.X - startX) * SpinPerUnit);
        // At the end of the best run the ghost fades away where it stopped.
        double over = runTime - shown.Duration;
        float a = over <= 0 ? Tint.A : Tint.A * (float)Math.Max(0, 1 - over / FadeSeconds);
        if (Ghost.Color.A != a) Ghost.Color = new Color(Tint.R, Tint.G, Tint.B, a);
    }

    /// <summary>The run ended: it stops recording and is kept when it beats the best.</summary>
    public void Finish(bool cleared, float travelled)
    {
        if (!recording) return;
        recording = false;
        if (Run?._player != null && !Run._player.IsDestroyed) recorded.Add(Position(Run._player));
        recorded.Cleared = cleared;
        recorded.Travelled = travelled;
        GhostStore.Offer(recorded);
    }
}
