using Hopline.Engine.Diagnostics;

namespace Hopline.Engine.UI;

/// <summary>An ordered list of handlers (a button's click). Invoking it allocates nothing; a failing handler is logged and the rest still run.</summary>
public sealed class UIEvent
{
    // Replaced on every change, so a handler that adds or removes handlers does not disturb the call in progress.
    private Action[] handlers = Array.Empty<Action>();

    public void AddListener(Action handler)
    {
        if (handler == null) return;
        var next = new Action[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    /// <summary>Removes the first registration of <paramref name="handler"/>.</summary>
    public void RemoveListener(Action handler)
    {
        int i = Array.IndexOf(handlers, handler);
        if (i < 0) return;
        var next = new Action[handlers.Length - 1];
        Array.Copy(handlers, 0, next, 0, i);
        Array.Copy(handlers, i + 1, next, i, handlers.Length - i - 1);
        handlers = next;
    }

    /// <summary>Calls every handler in the order they were added.</summary>
    public void Invoke()
    {
        var current = handlers;
        for (int i = 0; i < current.Length; i++)
        {
            try { current[i](); }
            catch (Exception ex) { Log.Error("A click handler failed: " + ex); }
        }
    }
}
