namespace Hopline.Engine.Hosting;

/// <summary>
/// The data folder, held by one process for its whole life. The hold is an operating-system lock on a file in the
/// folder (an exclusive flock on Unix, a share-nothing handle on Windows), so the system lets go of it when the
/// process ends, however it ends: the file left behind means nothing by itself.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "hopline.lock";

    // What .NET reports when another process holds the lock: ERROR_SHARING_VIOLATION on Windows, the errno of a flock
    // that would block on Unix (EWOULDBLOCK: 11 on Linux, 35 on macOS and the BSDs).
    private static bool IsHeldElsewhere(IOException ex) =>
        ex.HResult == unchecked((int)0x80070020) || (!OperatingSystem.IsWindows() && ex.HResult is 11 or 35);

    private FileStream handle;

    /// <summary>True when another process holds the folder: this one must not use it.</summary>
    public bool HeldElsewhere { get; private set; }

    /// <summary>Why the folder could not be locked at all (it cannot be written, say); null when held or held elsewhere.</summary>
    public string Problem { get; private set; }

    public bool IsHeld => handle != null;

    private DataFolderLock() { }

    /// <summary>Takes the folder (making it when missing). Never throws: see <see cref="HeldElsewhere"/> and <see cref="Problem"/>.</summary>
    public static DataFolderLock Take(string folder)
    {
        var l = new DataFolderLock();
        try
        {
            Directory.CreateDirectory(folder);
            l.handle = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            l.HeldElsewhere = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            l.Problem = ex.Message;
        }
        return l;
    }

    public void Dispose()
    {
        try { handle?.Dispose(); } catch (IOException) { }
        handle = null;
    }
}
