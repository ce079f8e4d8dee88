using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;

namespace Hopline.Engine.UI;

/// <summary>The live canvases, in drawing order, and the UI's hook into the renderer.</summary>
internal static class UISystem
{
    /// <summary>The canvases of one engine instance and the UI's drawing passes.</summary>
    internal sealed class State
    {
        internal readonly List<Canvas> canvases = new(8);
        internal readonly UIRenderer renderer = new();
        internal readonly ToastRenderer toastRenderer = new();
        internal float textScale = 1f;
    }

    private static State S => EngineRuntime.Current.ui;

    private static List<Canvas> Canvases => S.canvases;

    internal static UIRenderer Renderer => S.renderer;
    internal static ToastRenderer ToastRenderer => S.toastRenderer;

    internal static int CanvasCount => Canvases.Count;

    internal static void Add(Canvas c)
    {
        if (!Canvases.Contains(c)) Canvases.Add(c);
        FrameRenderer.Register(Renderer);
    }

    internal static void Remove(Canvas c) => Canvases.Remove(c);

    /// <summary>Copies the canvases into <paramref name="into"/> by sorting order, ties by creation order.</summary>
    internal static void Sorted(List<Canvas> into)
    {
        into.Clear();
        for (int i = 0; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            // Insertion sort: a handful of canvases, and List.Sort with a comparison would allocate.
            int j = into.Count;
            into.Add(c);
            while (j > 0 && Before(c, into[j - 1]))
            {
                into[j] = into[j - 1];
                j--;
            }
            into[j] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.GameObject.creationIndex < b.GameObject.creationIndex;

}
