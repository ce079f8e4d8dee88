/*
 * Keeps the current engine instance's contributors sorted by Order and has each append to one
 * list, so higher orders paint over lower ones.
 */
using System.Numerics;
using Hopline.Engine.Hosting;

namespace Hopline.Engine.Rendering;

/// <summary>Builds the frame's draw list from every registered contributor.</summary>
public static class FrameRenderer
{
    /// <summary>The drawing passes of one engine instance.</summary>
    internal sealed class State
    {
        internal readonly List<IDrawContributor> contributors = new();
    }

    private static State S => EngineRuntime.Current.frameRenderer;

    private static List<IDrawContributor> Contributors => S.contributors;

    public const int WorldOrder = 0;
    public const int UiOrder = 100;
    public const int ToastOrder = 200;
    public const int OverlayOrder = 300;

    public static void Register(IDrawContributor contributor)
    {
        if (Contributors.Contains(contributor)) return;
        Contributors.Add(contributor);
        // Order is compared at registration, so a later change to it has no effect until the next
        // new contributor arrives; List.Sort is unstable, so equal orders have no guaranteed
        // sequence.
        Contributors.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public static void Unregister(IDrawContributor contributor) => Contributors.Remove(contributor);

    public static void Build(DrawList list, ScreenInfo screen)
    {
        list.Clear();
        // Count is read again each turn, so a contributor may change the registrations while
        // drawing, where a foreach would throw.
        for (int i = 0; i < Contributors.Count; i++) Contributors[i].Contribute(list, screen);
        RenderStats.RecordFrame(list.Count);
    }
}
