namespace Hopline.Bots.Verification;

/// <summary>
/// Looks for a tap schedule that clears a level on the ball model: a depth-first search over take-off frames with
/// backtracking. From each landing it rolls on without tapping; if the ball would die, the next tap has to come
/// before that, on a frame the ball can jump from. Each such frame is tried by jumping and rolling on until the ball
/// can jump again: the frames that survive form runs, and the middle of the longest run is tried first, so the
/// schedule sits in the middle of its timing windows.
/// </summary>
public sealed class ModelSearch
{
    /// <summary>The frame of the start tap (the ball starts rolling on the next frame).</summary>
    public int StartTapFrame = 30;
    /// <summary>How far a roll without tapping looks ahead before it splits the stretch.</summary>
    public int Horizon = 240;
    /// <summary>Longest flight the search follows before it calls the jump lost.</summary>
    public int MaxFlight = 400;
    public int MaxNodes = 4000;
    /// <summary>Frames after the start tap by which the level must be won.</summary>
    public int MaxFrames = 125 * 60;

    public int NodesVisited { get; private set; }
    public long FramesSimulated { get; private set; }
    /// <summary>Where the branch that got furthest along the level's way was lost, for the report when nothing clears.</summary>
    public string DeepestFailure { get; private set; } = "";
    /// <summary>That branch's taps (the start tap first) and its end, for the picture.</summary>
    public TapSchedule DeepestTry { get; private set; }
    public BallModel Deepest { get; private set; }

    /// <summary>The first try that fell below everything in the level (null: every fall met something).</summary>
    public BallModel FellOut { get; private set; }

    private int deepestFrame;
    private readonly HashSet<(int, int, int, float, int)> failed = new();

    public TapSchedule Find(LevelModel level)
    {
        NodesVisited = 0;
        FramesSimulated = 0;
        deepestFrame = 0;
        FellOut = null;
        DeepestTry = null;
        Deepest = null;
        failed.Clear();
        var start = new BallModel(level) { StartFrame = StartTapFrame + 1 };
        while (start.Frame < StartTapFrame) start.Step(false);
        var taps = new List<int> { StartTapFrame };
        return Search(start, taps) ? new TapSchedule(taps) : null;
    }

    private bool Search(BallModel node, List<int> taps)
    {
        if (++NodesVisited > MaxNodes) return false;
        var key = (node.Frame, (int)MathF.Round(node.X * 50), (int)MathF.Round(node.Y * 50), node.Dir, node.RedHash());
        if (failed.Contains(key)) return false;

        // Roll on without tapping, keeping a copy before every frame a tap could jump on.
        var roll = node.Copy();
        var before = new List<BallModel>();
        int end = node.Frame + Horizon;
        while (!roll.Over && roll.Frame < end && roll.Frame < StartTapFrame + MaxFrames)
        {
            var probe = roll.Copy();
            probe.Step(true);
            FramesSimulated++;
            if (probe.Jumped) before.Add(roll.Copy());
            roll.Step(false);
            FramesSimulated++;
        }
        if (roll.Won) return true;
        if (roll.Frame >= StartTapFrame + MaxFrames) { Fail(key, roll, taps); return false; }

        if (!roll.Over)
        {
            // Still alive at the horizon: carry on from halfway without a tap here, and tap in this stretch only if that fails.
            var half = node.Copy();
            int mid = node.Frame + Horizon / 2;
            while (half.Frame < mid) { half.Step(false); FramesSimulated++; }
            int count = taps.Count;
            if (Search(half, taps)) return true;
            taps.RemoveRange(count, taps.Count - count);
            before.RemoveAll(b => b.Frame >= mid);
        }
        else NoteDeath(roll, taps);

        foreach (int i in Order(before, roll.Dead ? roll : null, out var landings))
        {
            int count = taps.Count;
            taps.Add(before[i].Frame + 1);
            if (landings[i].Won) return true;
            if (Search(landings[i], taps)) return true;
            taps.RemoveRange(count, taps.Count - count);
        }
        Fail(key, roll, taps);
        return false;
    }

    /// <summary>Rolling on from a landing, does the ball end anywhere but where it died without the jump?</summary>
    private bool GetsSomewhere(BallModel landing, BallModel death)
    {
        var b = landing.Copy();
        int end = b.Frame + Horizon;
        while (!b.Over && b.Frame < end) { b.Step(false); FramesSimulated++; }
        if (!b.Dead) return true;
        return MathF.Abs(b.X - death.X) + MathF.Abs(b.Y - death.Y) > 1f || b.Cause != death.Cause;
    }

    private void Fail((int, int, int, float, int) key, BallModel roll, List<int> taps)
    {
        failed.Add(key);
        NoteDeath(roll, taps);
    }

    /// <summary>
    /// Keeps the try that got furthest along the way: a ball that dropped to a lower tier and lived on there is
    /// counted only as far as where it dropped, so a wide gap or a high step is blamed, not what it met down there.
    /// </summary>
    private void NoteDeath(BallModel roll, List<int> taps)
    {
        NoteFall(roll);
        if (roll.WayFrame <= deepestFrame) return;
        deepestFrame = roll.WayFrame;
        DeepestFailure = FailurePlace.Describe(roll);
        DeepestTry = new TapSchedule(taps);
        Deepest = roll.Copy();
    }

    private void NoteFall(BallModel b)
    {
        if (FellOut == null && b.Dead && b.Cause == BallModel.FellOut) FellOut = b.Copy();
    }

    /// <summary>
    /// Jumps from each candidate and keeps the ones that land alive and get somewhere: a jump after which the ball
    /// dies at the same spot as without it only cost time.
    /// </summary>
    private List<int> Order(List<BallModel> before, BallModel death, out BallModel[] landings)
    {
        landings = new BallModel[before.Count];
        var ok = new bool[before.Count];
        for (int i = 0; i < before.Count; i++)
        {
            var b = before[i].Copy();
            b.Step(true);
            FramesSimulated++;
            int limit = b.Frame + MaxFlight;
            while (!b.Over && b.Frame < limit)
            {
                var probe = b.Copy();
                probe.Step(true);
                FramesSimulated++;
                if (probe.Jumped) break;
                b.Step(false);
                FramesSimulated++;
            }
            NoteFall(b);
            if (!b.Won && (b.Over || b.Frame >= limit)) continue;
            landings[i] = b;
            ok[i] = b.Won || death == null || GetsSomewhere(b, death);
        }
        // Runs of neighbouring frames that survive; the longest runs first, each from its middle outwards.
        var runs = new List<(int from, int to)>();
        for (int i = 0; i < before.Count; i++)
        {
            if (!ok[i]) continue;
            int j = i;
            while (j + 1 < before.Count && ok[j + 1] && before[j + 1].Frame == before[j].Frame + 1) j++;
            runs.Add((i, j));
            i = j;
        }
        runs.Sort((a, b) => (b.to - b.from).CompareTo(a.to - a.from));
        var order = new List<int>();
        foreach (var (from, to) in runs)
        {
            int mid = (from + to) / 2;
            order.Add(mid);
            int quarter = Math.Max(1, (to - from) / 4);
            if (mid - quarter >= from) order.Add(mid - quarter);
            if (mid + quarter <= to) order.Add(mid + quarter);
        }
        return order;
    }
}
