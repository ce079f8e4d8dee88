using System.Runtime.InteropServices;

namespace Hopline.Desktop.Rendering;

/// <summary>
/// Which OpenGL renderer draws the window (the GL_RENDERER string of the current context), and whether it is one
/// that rasterises on the CPU, where 4× multisampling costs about as much again as the whole frame.
/// </summary>
internal static unsafe class RendererInfo
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames =
    {
        "llvmpipe", "softpipe", "swrast", "software", "swiftshader", "gdi generic", "basic render",
    };

    /// <summary>The renderer's name; null when it cannot be asked (no context, no GL library found).</summary>
    public static string Query()
    {
        try
        {
            if (!NativeLibrary.TryLoad(LibraryName(), out var library)) return null;
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var export)) return null;
            var glGetString = (delegate* unmanaged<uint, byte*>)export;
            byte* name = glGetString(GlRenderer);
            return name == null ? null : Marshal.PtrToStringUTF8((nint)name)?.Trim();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { return null; }
    }

    /// <summary>True for a renderer known to draw on the CPU.</summary>
    public static bool IsSoftware(string renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// Before any window exists: whether the renderer will most likely be a software one. On Linux, Mesa draws on the
    /// CPU when it is told to or when there is no GPU device node to open; elsewhere a GPU driver is the rule.
    /// </summary>
    public static bool LikelySoftware()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0") return true;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        try { return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return true; }
    }

    /// <summary>The system's OpenGL library, whose entry points the current context answers.</summary>
    internal static string LibraryName()
    {
        if (OperatingSystem.IsWindows()) return "opengl32.dll";
        if (OperatingSystem.IsMacOS()) return "/System/Library/Frameworks/OpenGL.framework/OpenGL";
        return "libGL.so.1";
    }
}
