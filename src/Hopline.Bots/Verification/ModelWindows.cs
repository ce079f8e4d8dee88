namespace Hopline.Bots.Verification;

/// <summary>
/// Timing windows of a schedule on the ball model: each jump tap is moved a frame at a time, earlier and then later,
/// the others kept, until the level no longer clears. A moved run that comes back to the planned run's state (same
/// place, speed and level state to a ten-thousandth) is taken as clearing, since from there it plays the same.
/// </summary>
public sealed class ModelWindows
{
    /// <summary>Largest move tried either way by default: a window wider than this is wide enough.</summary>
    public const int DefaultMaxShift = 45;

    /// <summary>Largest move tried either way.</summary>
    public int MaxShift = DefaultMaxShift;
    public long FramesSimulated { get; private set; }

    private LevelModel level;
    private readonly List<BallModel> reference = new();
    private int endFrame;

    /// <summary>The frame the planned run touches the flag on (0 when it does not).</summary>
    public int WinFrame { get; private set; }

    /// <summary>Runs the schedule once; false when it does not clear on the model.</summary>
    public bool Prepare(LevelModel model, TapSchedule schedule)
    {
        level = model;
        reference.Clear();
        var b = new BallModel(model) { StartFrame = schedule.StartFrame + 1 };
        var taps = new HashSet<int>(schedule.Frames);
        reference.Add(b.Copy());
        while (!b.Over && b.Frame < schedule.StartFrame + 130 * 60)
        {
            b.Step(taps.Contains(b.Frame + 1) && b.Frame + 1 != schedule.StartFrame);
            reference.Add(b.Copy());
        }
        endFrame = b.Frame;
        WinFrame = b.Won ? b.EndFrame : 0;
        return b.Won;
    }

    public List<TapWindow> All(TapSchedule schedule)
    {
        var list = new List<TapWindow>();
        for (int k = 1; k < schedule.Frames.Count; k++) list.Add(Of(schedule, k));
        return list;
    }

    public TapWindow Of(TapSchedule schedule, int k)
    {
        var f = schedule.Frames;
        int lowest = f[k - 1] + 1, highest = k + 1 < f.Count ? f[k + 1] - 1 : endFrame;
        int early = 0, late = 0;
        while (early < MaxShift && f[k] - early - 1 >= lowest && Clears(schedule, k, -(early + 1))) early++;
        while (late < MaxShift && f[k] + late + 1 <= highest && Clears(schedule, k, late + 1)) late++;
        return new TapWindow(k, early, late);
    }

    /// <summary>Does the schedule with tap <paramref name="k"/> moved by <paramref name="shift"/> frames still clear?</summary>
    public bool Clears(TapSchedule schedule, int k, int shift)
    {
        var f = schedule.Frames;
        int moved = f[k] + shift;
        int first = Math.Min(f[k], moved);
        var b = reference[first - 1].Copy();
        int settle = Math.Max(f[k], moved) + 30;
        while (!b.Over && b.Frame < schedule.StartFrame + 130 * 60)
        {
            int next = b.Frame + 1;
            bool tap = next == moved || (next != f[k] && IsTap(f, next));
            b.Step(tap);
            FramesSimulated++;
            if (b.Frame >= settle && b.Frame < reference.Count && b.Grounded && b.SameAs(reference[b.Frame], 1e-4f)) return true;
        }
        return b.Won;
    }

    private static bool IsTap(IReadOnlyList<int> frames, int frame)
    {
        // Frames are sorted; the start tap never jumps, so it is skipped.
        int lo = 1, hi = frames.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (frames[mid] == frame) return true;
            if (frames[mid] < frame) lo = mid + 1; else hi = mid - 1;
        }
        return false;
    }
}
