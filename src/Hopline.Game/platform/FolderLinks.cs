using System.Diagnostics;
using Hopline.Engine.Diagnostics;

namespace Hopline.Game.Platform;

/// <summary>
/// Opens a folder of the game's own (My levels) in the system's file manager through <see cref="Services.FolderOpener"/>:
/// by default the desktop's standard opener (xdg-open, explorer.exe, open) started directly, never through a shell,
/// with the folder's full path as its single argument.
/// </summary>
public static class FolderLinks
{
    /// <summary>How long the folder's path stays on the screen when no file manager could be opened.</summary>
    public const float PathToastSeconds = 8f;

    /// <summary>Opens <paramref name="folder"/> (made first when it is missing); when that fails, the player is shown its path.</summary>
    public static bool Open(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("The folder " + folder + " cannot be opened: " + ex.Message);
            Services.Toasts?.Show(CannotOpenText(folder), PathToastSeconds);
            return false;
        }
        bool ok;
        string why = "";
        try { ok = Services.FolderOpener(full); }
        catch (Exception ex) { ok = false; why = ": " + ex.Message; }
        if (ok) Log.Info("Opened the folder " + full + " in the file manager.");
        else
        {
            Log.Error("Could not open the folder " + full + " in a file manager" + why);
            Services.Toasts?.Show(CannotOpenText(full), PathToastSeconds);
        }
        return ok;
    }

    public static string CannotOpenText(string folder) => "No file manager could be opened. The folder is:\n" + folder;

    /// <summary>The program that shows a folder on this system.</summary>
    public static string OpenerProgram => OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>The desktop's standard opener, the shipped <see cref="Services.FolderOpener"/>.</summary>
    internal static bool OpenWithDesktop(string folder)
    {
        var psi = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        psi.ArgumentList.Add(folder);
        using var p = Process.Start(psi);
        return p != null;
    }
}
