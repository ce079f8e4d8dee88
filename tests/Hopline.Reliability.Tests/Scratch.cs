namespace Hopline.Reliability.Tests;

/// <summary>Removes scratch folders, including ones a test made read-only.</summary>
public static class Scratch
{
    public static void Delete(string dir)
    {
        if (!Directory.Exists(dir)) return;
        try
        {
            if (!OperatingSystem.IsWindows())
            {
                foreach (var d in Directory.GetDirectories(dir, "*", SearchOption.AllDirectories))
                    if (!File.GetAttributes(d).HasFlag(FileAttributes.ReparsePoint))
                        File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            Directory.Delete(dir, true);
        }
        catch
        {
            // A scratch folder left behind in the temp folder is untidy, not a test failure.
        }
    }
}
