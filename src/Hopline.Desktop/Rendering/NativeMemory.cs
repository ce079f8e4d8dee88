using System.Runtime.InteropServices;

namespace Hopline.Desktop.Rendering;

/// <summary>
/// Keeps the C heap from holding on to the memory that decoding pictures frees. A 1920×1080 picture is 8 MB decoded,
/// more with its mipmaps; glibc serves blocks that large from the heap once a few of them have been freed (its
/// threshold for mapping them on their own rises as they come and go), and keeps what is freed there for later, so
/// a game that loaded its pictures once went on holding tens of megabytes it no longer used. The threshold is fixed
/// at 1 MiB, and after a batch of pictures is uploaded what the heaps have free is handed back.
/// </summary>
internal static partial class NativeMemory
{
    private const int MmapThreshold = -3;
    // Above the GL driver's vertex buffers, which a software renderer gives fresh storage at every draw batch: mapped
    // alone, each of those cost a map, page faults and an unmap, several times a frame.
    private const int Threshold = 1024 * 1024;

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int option, int value);

    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Large blocks always mapped on their own, so that freeing one gives it back (call once, early).</summary>
    public static void MapLargeBlocksAlone()
    {
        if (unavailable) return;
        try { Mallopt(MmapThreshold, Threshold); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; }
    }

    public static void GiveBackFreed()
    {
        if (unavailable) return;
        try { MallocTrim(0); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; }
    }
}
