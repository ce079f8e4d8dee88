namespace Hopline.Engine.Rendering;

/// <summary>
/// Paints the world through <see cref="Camera.Main"/>: the camera's background, then every visible sprite, trail and
/// particle effect by (sorting order, creation order). Off-screen items are skipped; the sort buffers are reused.
/// </summary>
public sealed class WorldDrawContributor : IDrawContributor
{
    public static readonly WorldDrawContributor Instance = new();

    private long[] keys = new long[256];
    private IWorldDrawable[] items = new IWorldDrawable[256];
    private int count;

    private WorldDrawContributor() { }

    public int Order => FrameRenderer.WorldOrder;

    public void Contribute(DrawList list, ScreenInfo screen)
    {
        int before = list.Count;
        var cam = Camera.Main;
        if (cam == null || screen.Width <= 0 || screen.Height <= 0)
        {
            RenderStats.RecordWorld(0, 0, 0);
            return;
        }
        var view = cam.GetView(screen.Width, screen.Height);

        ref var bg = ref list.Add(DrawKind.Rect);
        bg.Position = default;
        bg.Size = new System.Numerics.Vector2(screen.Width, screen.Height);
        bg.Color = cam.BackgroundColor;

        count = 0;
        int considered = 0;
        considered += Gather(RenderRegistry.Sprites, view);
        considered += Gather(RenderRegistry.Trails, view);
        considered += Gather(RenderRegistry.Particles, view);

        // Keys are unique (the creation sequence is in the low half), so the unstable sort is still deterministic.
        if (count > 1) Array.Sort(keys, items, 0, count);
        for (int i = 0; i < count; i++)
        {
            items[i].Draw(list, view);
            items[i] = null;
        }
        RenderStats.RecordWorld(count, considered - count, list.Count - before);
    }

    private int Gather<T>(List<T> source, in WorldView view) where T : class, IWorldDrawable
    {
        for (int i = 0; i < source.Count; i++)
        {
            var d = source[i];
            if (!d.Prepare(view)) continue;
            if (count == keys.Length)
            {
                Array.Resize(ref keys, count * 2);
                Array.Resize(ref items, count * 2);
            }
            keys[count] = ((long)d.SortingOrder << 32) | (uint)d.DrawSequence;
            items[count++] = d;
        }
        return source.Count;
    }
}
