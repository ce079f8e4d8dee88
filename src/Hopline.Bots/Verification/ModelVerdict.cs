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

    /// <summary>Searches the level on the model and measures what it found.</summary>
    public static ModelVerdict Of(LevelModel level, ModelSearch search = null)
    {
        search ??= new ModelSearch();
        var v = new ModelVerdict { Schedule = search.Find(level), Nodes = search.NodesVisited };
        if (v.Schedule == null)
        {
            v.Failure = "no schedule found on the ball model; the furthest try ended " + search.DeepestFailure;
            return v;
        }
        var windows = new ModelWindows();
        windows.Prepare(level, v.Schedule);
        v.Windows = windows.All(v.Schedule);
        v.Seconds = (windows.WinFrame + ClearDelayFrames - v.Schedule.StartFrame) / (double)TapSchedule.FramesPerSecond;
        return v;
    }
}
