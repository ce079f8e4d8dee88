namespace Hopline.Bots.Verification;

/// <summary>What the ball model says about a level: a clearing schedule, its tap windows and the run's length.</summary>
public sealed class ModelVerdict
{
    /// <summary>Frames from touching the flag to the complete event (the level-clear screen's wait).</summary>
    public const int ClearDelayFrames = 90;

    public TapSchedule Schedule;
    public List<TapWindow> Windows = new();
    /// <summary>Seconds from the start tap to the complete event.</summary>
    public double Seconds;
    /// <summary>Why nothing clears (null when a schedule was found).</summary>
    public string Failure;
    public int Nodes;
    /// <summary>When nothing clears: the taps of the try that got furthest along the way (null if none), and where it was lost.</summary>
    public TapSchedule DeepestTry;
    public System.Numerics.Vector2 LostAt;

    public bool Found => Schedule != null;

    public TapWindow Tightest
    {
        get
        {
            var best = new TapWindow(0, int.MaxValue / 4, int.MaxValue / 4);
            foreach (var w in Windows) if (w.Size < best.Size) best = w;
            return best;
        }
    }

    private static string NoFloor(BallModel fall, string when) =>
        "nothing ends a fall: " + when + " the ball leaves the ground at x " + (float.IsNaN(fall.WayTop) ? fall.X : fall.WayX).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) +
        " and drops below the map's lowest object (y " + fall.Level.LowestObject.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) +
        ") and is lost; put a movingspikes strip with isAvailable true, or spikes, under the level";

    /// <summary>Searches the level on the model and measures what it found.</summary>
    public static ModelVerdict Of(LevelModel level, ModelSearch search = null)
    {
        search ??= new ModelSearch();
        // A ball that misses a jump must meet something that ends its run; below everything it would only fall.
        var startOnly = new BallModel(level) { StartFrame = search.StartTapFrame + 1 };
        while (!startOnly.Over && startOnly.Frame < search.StartTapFrame + search.MaxFrames) startOnly.Step(false);
        if (startOnly.Dead && startOnly.Cause == BallModel.FellOut)
            return new ModelVerdict { Failure = NoFloor(startOnly, "with the start tap alone"), DeepestTry = new TapSchedule(new[] { search.StartTapFrame }), LostAt = FailurePlace.LostAt(startOnly) };
        var v = new ModelVerdict { Schedule = search.Find(level), Nodes = search.NodesVisited };
        if (search.FellOut != null)
        {
            v.Schedule = null;
            v.Failure = NoFloor(search.FellOut, "after a missed jump");
            v.LostAt = FailurePlace.LostAt(search.FellOut);
            return v;
        }
        if (v.Schedule == null)
        {
            v.Failure = "no schedule found on the ball model; the furthest try ended " + search.DeepestFailure;
            v.DeepestTry = search.DeepestTry;
            if (search.Deepest != null) v.LostAt = FailurePlace.LostAt(search.Deepest);
            return v;
        }
        var windows = new ModelWindows();
        windows.Prepare(level, v.Schedule);
        v.Windows = windows.All(v.Schedule);
        v.Seconds = (windows.WinFrame + ClearDelayFrames - v.Schedule.StartFrame) / (double)TapSchedule.FramesPerSecond;
        return v;
    }
}
