using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;
using Raylib_cs;

namespace Hopline.Desktop.Rendering;

/// <summary>
/// The window's own icon (content/icon.png), for the task bars, docks and window switchers that show the window's
/// picture rather than the desktop entry's. Without it they show a blank; a missing or damaged picture is said once
/// in the log and the window goes on without one.
/// </summary>
public static class WindowIcon
{
    public const string FileName = "icon.png";

    public static void Apply()
    {
        string path = Path.Combine(ContentPaths.Root, FileName);
        string problem = PngFile.Problem(path, out _);
        if (problem != null)
        {
            Log.Warning("The window has no icon: " + path + ": " + problem + ".");
            return;
        }
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width <= 0) { Log.Warning("The window has no icon: " + path + " could not be read."); return; }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
