using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Input;

/// <summary>
/// The open input overlays and which one is on top. The frame loop gives the top one the frame's input first and
/// then hides the keys (and, outside its UI, the pointer) from everything else, so Esc, space or a click meant for
/// an ad or a panel never also reaches the screen behind it.
/// </summary>
public static class InputOverlays
{
    /// <summary>The open overlays of one engine instance.</summary>
    internal sealed class State
    {
        internal readonly List<IInputOverlay> open = new();
        internal long order;
        internal readonly Dictionary<IInputOverlay, long> opened = new();
        internal IInputOverlay top;
    }

    private static State S => EngineRuntime.Current.overlays;

    private static List<IInputOverlay> OpenOverlays => S.open;
    private static long Order { get => S.order; set => S.order = value; }
    private static Dictionary<IInputOverlay, long> Opened => S.opened;

    /// <summary>The overlay that gets the input now, or null when the screen itself has it.</summary>
    public static IInputOverlay Top { get => S.top; private set => S.top = value; }

    /// <summary>How many overlays are open.</summary>
    public static int Count => OpenOverlays.Count;

    /// <summary>True when <paramref name="overlay"/> is the one on top.</summary>
    public static bool IsTop(IInputOverlay overlay) => overlay != null && ReferenceEquals(Top, overlay);

    /// <summary>Puts an overlay on top of its band (again, if it was open). From now on, this frame included, the
    /// screen behind it hears no key and no press.</summary>
    public static void Open(IInputOverlay overlay)
    {
        if (overlay == null) return;
        if (!Opened.ContainsKey(overlay)) OpenOverlays.Add(overlay);
        Opened[overlay] = ++Order;
        FindTop();
        // Whatever opened it used this frame's input; what runs after it must not act on the same press.
        InputState.TakeKeys();
        InputState.ConsumePointer();
    }

    /// <summary>Removes an overlay; the one below it (or the screen) gets the input from the next frame.</summary>
    public static void Close(IInputOverlay overlay)
    {
        if (overlay == null || !Opened.Remove(overlay)) return;
        OpenOverlays.Remove(overlay);
        FindTop();
    }

    /// <summary>True when a press at this UI element may act: there is no overlay, or the element belongs to the top
    /// overlay's UI.</summary>
    public static bool Reaches(GameObject element)
    {
        var top = Top;
        if (top == null) return true;
        var root = top.PointerRoot;
        if (root == null || element == null) return false;
        for (var t = element.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, root)) return true;
        return false;
    }

    /// <summary>The frame loop's step after sampling: the top overlay hears the frame's input, nobody else does.</summary>
    internal static void Dispatch()
    {
        var top = Top;
        if (top == null) return;
        try { top.TakeInput(); }
        catch (Exception ex) { Diagnostics.Log.Error("An overlay's input handler failed: " + ex.Message); }
        InputState.TakeKeys();
        // The UI still clicks the top overlay's own buttons (see Reaches); everything else sees a used press.
        InputState.ConsumePointer();
    }

    private static void FindTop()
    {
        IInputOverlay best = null;
        long bestOrder = 0;
        for (int i = 0; i < OpenOverlays.Count; i++)
        {
            var o = OpenOverlays[i];
            long at = Opened[o];
            if (best == null || o.InputBand > best.InputBand || (o.InputBand == best.InputBand && at > bestOrder))
            {
                best = o;
                bestOrder = at;
            }
        }
        Top = best;
    }

}
