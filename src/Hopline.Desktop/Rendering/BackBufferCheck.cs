using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hopline.Desktop.Rendering;

/// <summary>
/// Finds out whether the window's back buffer still holds the last frame when the next one starts, as the single
/// back buffer of Mesa's software renderers does: only then may a frame repaint just the parts that changed. Two
/// frames in a row leave a mark in the corner pixel (its blue changed by one or two steps, nothing anyone can see)
/// and the next frame reads it back before painting; buffers that are swapped rather than copied, or cleared, lose it.
/// </summary>
internal sealed unsafe class BackBufferCheck
{
    private const uint GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    private delegate* unmanaged<int, int, int, int, uint, uint, void*, void> readPixels;
    private int marksLeft = 2;
    private uint expected;
    private bool marked;

    /// <summary>True once both marks came back; false while the check runs or after it failed.</summary>
    public bool Passed { get; private set; }

    /// <summary>True when a mark did not come back: the buffer is not kept, and frames are always painted whole.</summary>
    public bool Failed { get; private set; }

    /// <summary>True while the next frames must be painted whole and marked.</summary>
    public bool Running => !Passed && !Failed;

    public BackBufferCheck()
    {
        try
        {
            if (NativeLibrary.TryLoad(RendererInfo.LibraryName(), out var library) && NativeLibrary.TryGetExport(library, "glReadPixels", out var export))
                readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)export;
        }
        catch (Exception ex) when (ex is DllNotFoundException or BadImageFormatException) { }
        if (readPixels == null) Failed = true;
    }

    /// <summary>Right after BeginDrawing, before anything is painted: the mark left by the last frame must still be there.</summary>
    public void BeforePaint()
    {
        if (!Running || !marked) return;
        marked = false;
        if (Corner() != expected) { Failed = true; return; }
        if (marksLeft == 0) Passed = true;
    }

    /// <summary>After the frame is painted, before EndDrawing: leaves the next mark.</summary>
    public void AfterPaint()
    {
        if (!Running || marksLeft == 0) return;
        Rlgl.DrawRenderBatchActive();
        uint painted = Corner();
        // Blue is the third byte of RGBA as read.
        expected = painted ^ (marksLeft == 2 ? 0x010000u : 0x020000u);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        Rlgl.ClearColor((byte)expected, (byte)(expected >> 8), (byte)(expected >> 16), (byte)(expected >> 24));
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        marked = true;
        marksLeft--;
    }

    private uint Corner()
    {
        uint pixel = 0;
        readPixels(0, 0, 1, 1, GlRgba, GlUnsignedByte, &pixel);
        return pixel;
    }
}
