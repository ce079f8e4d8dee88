using Hopline.Engine.Diagnostics;

namespace Hopline.Game.Run;

/// <summary>
/// The listeners the level run tells how a run ends, in the order they were added. Each runs guarded: whatever goes
/// wrong in one (its ghost, its percent and attempt records) is logged and forgotten, and the clear or the loss is
/// still stored and shown.
/// </summary>
public sealed class RunListeners
{
    private readonly List<IRunListener> listeners = new(2);

    public void Add(IRunListener listener)
    {
        if (listener != null && !listeners.Contains(listener)) listeners.Add(listener);
    }

    /// <summary>The ball is lost: true when a listener carries the run on from here.</summary>
    public bool Lost()
    {
        bool taken = false;
        foreach (var listener in listeners) taken |= Guarded("The run's end", listener.RunLost, false);
        return taken;
    }

    public void Cleared()
    {
        foreach (var listener in listeners) Guarded("The clear", () => { listener.RunCleared(); return true; }, false);
    }

    public void Left()
    {
        foreach (var listener in listeners) Guarded("Leaving the run", () => { listener.RunLeft(); return true; }, false);
    }

    private static T Guarded<T>(string what, Func<T> step, T otherwise)
    {
        try { return step(); }
        catch (Exception ex)
        {
            Log.Error(what + " could not be noted (" + ex.GetType().Name + ": " + ex.Message + "); the result is kept all the same.");
            return otherwise;
        }
    }
}
