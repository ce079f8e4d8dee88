using System.Numerics;

namespace Hopline.Engine.Rendering;

/// <summary>The frame's drawing instructions, in painting order. Reused from frame to frame without allocating.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[1024];

    public int Count { get; private set; }

    public ref DrawCommand this[int index] => ref items[index];

    public void Clear() => Count = 0;

    /// <summary>Appends a command and returns it for filling in.</summary>
    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var c = ref items[Count++];
        c = default;
        c.Kind = kind;
        c.Color = Color.White;
        return ref c;
    }

    public ReadOnlySpan<DrawCommand> AsSpan() => new(items, 0, Count);
}
