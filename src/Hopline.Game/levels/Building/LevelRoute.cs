using System.Numerics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Levels.Building;

/// <summary>
/// The length of a level's way from the start to the flag, measured along the ground the ball rolls: it rolls right
/// until a switch turns it, the other way until the next switch turns it back, and so on, then on to the flag. A level
/// whose switches stack its floors (right on one, left on the next) is as long as all its floors together.
/// </summary>
public static class LevelRoute
{
    private struct Turn
    {
        public float X, Y, Dir;
        public bool Used;
    }

    /// <summary>The way's length in world units from <paramref name="start"/> rolling in <paramref name="dir"/>; 0 when the level has no flag.</summary>
    public static float Length(GameObject level, Vector2 start, float dir = 1f)
    {
        if (level == null) return 0f;
        var turns = new List<Turn>();
        Vector2? flag = null;
        Collect(level.Transform, turns, ref flag);
        if (flag == null) return 0f;

        float total = 0f;
        var at = start;
        float d = dir >= 0 ? 1f : -1f;
        for (int step = 0; step <= turns.Count; step++)
        {
            // The nearest switch ahead that turns the ball; switches that keep its direction change nothing.
            int pick = -1;
            float best = float.MaxValue, bestRise = float.MaxValue;
            for (int i = 0; i < turns.Count; i++)
            {
                var t = turns[i];
                if (t.Used || t.Dir == d) continue;
                float ahead = (t.X - at.X) * d;
                if (ahead <= 0f) continue;
                float rise = MathF.Abs(t.Y - at.Y);
                if (ahead < best - 0.01f || (MathF.Abs(ahead - best) <= 0.01f && rise < bestRise))
                {
                    best = ahead;
                    bestRise = rise;
                    pick = i;
                }
            }
            if (pick < 0) break;
            var turn = turns[pick];
            turn.Used = true;
            turns[pick] = turn;
            total += best;
            at = new Vector2(turn.X, turn.Y);
            d = turn.Dir;
        }
        return total + MathF.Abs(flag.Value.X - at.X);
    }

    private static void Collect(Transform t, List<Turn> turns, ref Vector2? flag)
    {
        var go = t.GameObject;
        var sw = go.GetComponent<ChangDir>();
        if (sw != null)
        {
            var p = t.Position;
            turns.Add(new Turn { X = p.X, Y = p.Y, Dir = sw._dir >= 0 ? 1f : -1f });
        }
        if (flag == null && go.GetComponent<WinFlag>() != null)
        {
            var p = t.Position;
            flag = new Vector2(p.X, p.Y);
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), turns, ref flag);
    }
}
