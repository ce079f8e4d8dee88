using System.Globalization;
using System.Numerics;

namespace Hopline.Bots.Verification;

/// <summary>
/// Says where along the level's way a try was lost, naming the objects there: the ground the ball last stood on, the
/// gap after it and the next ground ahead, the side it ran into with its height over the ground, or the spikes.
/// </summary>
public static class FailurePlace
{
    /// <summary>Highest rise a jump can be asked to make onto the next ground; anything higher is no way on.</summary>
    private const float Reach = 4f;

    public static string Describe(BallModel b)
    {
        var level = b.Level;
        if (b.LeftWayFrame > 0)
        {
            return "at frame " + b.LeftWayFrame + " (x " + F(b.LeftWayAt.X) + ", y " + F(b.LeftWayAt.Y) + "): the ball drops off the way" +
                   Ground(level, b) + Ahead(level, b);
        }
        string where = "at frame " + (b.Over ? b.EndFrame : b.Frame) + " (x " + F(b.X) + ", y " + F(b.Y) + "): ";
        if (!b.Dead) return where + "no way on";
        switch (b.Cause)
        {
            case BallModel.HitSide:
            case BallModel.StoppedBySide:
                int i = b.CauseObject > 0 ? level.SolidIds.IndexOf(b.CauseObject) : -1;
                if (i < 0) return where + b.Cause;
                var box = level.Solids[i];
                string rise = float.IsNaN(b.WayTop) ? "" : ", its top " + F(box.MaxY - b.WayTop) + " above the ground the ball stood on";
                return where + b.Cause.Replace("a platform", "object " + b.CauseObject) + " (x " + F(b.Dir > 0 ? box.MinX : box.MaxX) + rise + ")";
            case "fell onto the spike strip":
            case BallModel.FellOut:
                return where + "the ball " + b.Cause + Ground(level, b) + Ahead(level, b);
            default:
                return where + "the ball " + b.Cause;
        }
    }

    /// <summary>The solid the ball last stood on (-1: none found).</summary>
    private static int GroundIndex(LevelModel level, BallModel b)
    {
        if (float.IsNaN(b.WayTop)) return -1;
        int best = -1;
        for (int i = 0; i < level.Solids.Count; i++)
        {
            var s = level.Solids[i];
            if (MathF.Abs(s.MaxY - b.WayTop) > 1e-3f || s.MinX > b.WayX + 0.3f || s.MaxX < b.WayX - 0.3f) continue;
            // Of two grounds side by side, the one the ball rolled on toward.
            if (best < 0 || (b.WayDir > 0 ? s.MaxX > level.Solids[best].MaxX : s.MinX < level.Solids[best].MinX)) best = i;
        }
        return best;
    }

    private static string Ground(LevelModel level, BallModel b)
    {
        int g = GroundIndex(level, b);
        if (g < 0) return "";
        var s = level.Solids[g];
        return " past the " + (b.WayDir > 0 ? "right" : "left") + " end of object " + level.SolidIds[g] + " (x " + F(b.WayDir > 0 ? s.MaxX : s.MinX) + ", top " + F(s.MaxY) + ")";
    }

    /// <summary>The next ground the way could go on to, beyond the end of the one the ball stood on.</summary>
    private static string Ahead(LevelModel level, BallModel b)
    {
        int g = GroundIndex(level, b);
        if (g < 0) return "";
        var from = level.Solids[g];
        float edge = b.WayDir > 0 ? from.MaxX : from.MinX;
        int best = -1;
        float bestGap = float.MaxValue;
        for (int i = 0; i < level.Solids.Count; i++)
        {
            if (i == g) continue;
            var s = level.Solids[i];
            if (s.MaxY < from.MaxY - BallModel.OffWayDrop || s.MaxY > from.MaxY + Reach) continue;
            float gap = b.WayDir > 0 ? s.MinX - edge : edge - s.MaxX;
            if (gap < -1e-3f || gap >= bestGap) continue;
            best = i;
            bestGap = gap;
        }
        if (best < 0) return ", with no ground ahead within a jump's height";
        var next = level.Solids[best];
        float rise = next.MaxY - from.MaxY;
        return ": the gap to object " + level.SolidIds[best] + " (x " + F(b.WayDir > 0 ? next.MinX : next.MaxX) + ") is " + F(MathF.Max(0, bestGap)) + " wide" +
               (MathF.Abs(rise) > 0.01f ? ", its top " + F(rise) + (rise > 0 ? " higher" : " lower") : "");
    }

    private static string F(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>Where the try was lost: where it left the way, or else where it ended.</summary>
    public static Vector2 LostAt(BallModel b) => b.LeftWayFrame > 0 ? b.LeftWayAt : new Vector2(b.X, b.Y);
}
