using System.Globalization;
using System.Numerics;

namespace Hopline.Game.Run;

/// <summary>
/// How the first run of a map played from its file ended, for a headless --play to say in its last line: cleared with
/// its score, lost and where (with the object the ball met there, when one was close), or still going when the frames
/// ran out. Watch it from before the game scene starts; call <see cref="AfterFrame"/> after every frame.
/// </summary>
public sealed class PlayOutcome : IDisposable
{
    /// <summary>An object this close to where the ball was lost (in world units) is named as what it met.</summary>
    public const float NearDistance = 1f;

    private Vector2 lastSeen;
    private int lastPercent;
    private bool seen;

    public bool Ended { get; private set; }
    public bool Cleared { get; private set; }
    public int Score { get; private set; }
    /// <summary>Where the ball was last seen before the run ended.</summary>
    public Vector2 At { get; private set; }
    public int Percent { get; private set; }

    public PlayOutcome() => CustomLevel.RunEnded += OnRunEnded;

    public void Dispose() => CustomLevel.RunEnded -= OnRunEnded;

    /// <summary>Notes where the ball is while it still rolls.</summary>
    public void AfterFrame()
    {
        if (Ended) return;
        var ball = LevelManager.Instance?._player;
        if (ball == null || ball.IsDestroyed || ball.GameObject.IsBeingDestroyed) return;
        var p = ball.Transform.Position;
        lastSeen = new Vector2(p.X, p.Y);
        lastPercent = RunTracker.Instance?.Percent ?? 0;
        seen = true;
    }

    private void OnRunEnded(bool cleared)
    {
        if (Ended) return;
        Ended = true;
        Cleared = cleared;
        Score = LevelManager.RoundScore(LevelManager.score);
        At = lastSeen;
        Percent = cleared ? 100 : lastPercent;
    }

    /// <summary>One line for the player: how the run ended (or that it had not), on the map named <paramref name="title"/>.</summary>
    public string Describe(string title, int frames)
    {
        if (CustomLevel.Data == null)
            return title + " could not be played: " + (CustomLevel.Error?.Problem ?? "the map could not be read").TrimEnd('.') + ".";
        if (Ended && Cleared) return "Cleared " + title + " with a score of " + Score + ".";
        string seconds = (frames / 60f).ToString("0.00", CultureInfo.InvariantCulture);
        if (Ended)
        {
            string near = Nearest(CustomLevel.Data, At);
            return "Lost on " + title + " at x " + F(At.X) + ", y " + F(At.Y) + " (" + Percent + " % of the way)" + (near != null ? ": " + near : "") + ".";
        }
        var run = LevelManager.Instance;
        if (run == null || !run.startGame) return "Still running on " + title + " after " + frames + " frames (" + seconds + " s): the run was never started (no tap).";
        return "Still running on " + title + " after " + frames + " frames (" + seconds + " s): the ball at x " + F(lastSeen.X) + ", y " + F(lastSeen.Y) + ", " + lastPercent + " % of the way" + (seen ? "" : " (not seen)") + ".";
    }

    /// <summary>
    /// What the ball met where it was lost, as "spike 17": a spike within <see cref="NearDistance"/>, else a platform
    /// whose side it rolled into (the ball beside it, not on it), else "a fall" when it was below every platform.
    /// </summary>
    public static string Nearest(LevelData data, Vector2 at)
    {
        LevelObject spike = null, side = null;
        float spikeDistance = NearDistance, sideDistance = NearDistance;
        float lowest = float.MaxValue;
        foreach (var o in data.Objects)
        {
            if (o.Kind is not (LevelObjectKind.Platform or LevelObjectKind.RedPlatform or LevelObjectKind.Spike)) continue;
            // Rotation aside: the box's own extent is near enough to say which object it was.
            var half = o.Size / 2;
            float d = Vector2.Max(Vector2.Abs(at - o.Center) - half, Vector2.Zero).Length();
            if (o.Kind == LevelObjectKind.Spike)
            {
                if (d <= spikeDistance) { spikeDistance = d; spike = o; }
                continue;
            }
            lowest = Math.Min(lowest, o.Center.Y - half.Y);
            bool beside = Math.Abs(at.X - o.Center.X) >= half.X && at.Y < o.Center.Y + half.Y + 0.45f;
            if (beside && d <= sideDistance) { sideDistance = d; side = o; }
        }
        var met = spike ?? side;
        if (met == null) return at.Y < lowest ? "a fall below every platform" : null;
        string kind = met.Kind switch { LevelObjectKind.RedPlatform => "the side of red platform", LevelObjectKind.Spike => "spike", _ => "the side of platform" };
        return kind + " " + met.Id + (string.IsNullOrEmpty(met.Name) ? "" : " '" + met.Name + "'");
    }

    private static string F(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
