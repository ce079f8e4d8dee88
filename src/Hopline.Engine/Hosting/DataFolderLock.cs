using System.Runtime.InteropServices;

namespace Hopline.Engine.Hosting;

/// <summary>
/// The data folder, held by one process for its whole life. The hold is an operating-system lock on a file in the
/// folder (an exclusive flock on Unix, a share-nothing handle on Windows), so the system lets go of it when the
/// process ends, however it ends: the file left behind means nothing by itself.
///
/// On Unix the folder itself is locked as well (a flock on the folder's own handle), by every copy, so the hold still
/// works where the lock file cannot be made (a folder in its place, a folder the player cannot write to): a copy that
/// gets either lock but finds the other held elsewhere stops all the same. Only when neither lock can be had at all (a
/// file system without locks, say) is the folder unguarded, and the game then refuses to start on it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "hopline.lock";

    // What .NET reports when another process holds the lock: ERROR_SHARING_VIOLATION on Windows, the errno of a flock
    // that would block on Unix (EWOULDBLOCK: 11 on Linux, 35 on macOS and the BSDs).
    private static bool IsHeldElsewhere(IOException ex) =>
        ex.HResult == unchecked((int)0x80070020) || (!OperatingSystem.IsWindows() && ex.HResult is 11 or 35);

    private FileStream handle;
    private int folderFd = -1;

    /// <summary>True when another process holds the folder: this one must not use it.</summary>
    public bool HeldElsewhere { get; private set; }

    /// <summary>Why the lock file could not be locked (it cannot be made, say); null when it is held or held elsewhere.</summary>
    public string Problem { get; private set; }

    /// <summary>Why the folder's own lock could not be had (null when held, held elsewhere, or not tried on this system).</summary>
    public string FolderProblem { get; private set; }

    /// <summary>True when this process holds the folder by at least one of its locks (and nobody else holds the other).</summary>
    public bool IsHeld => !HeldElsewhere && (handle != null || folderFd >= 0);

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
        if (!l.HeldElsewhere) l.TakeFolder(folder);
        return l;
    }

    /// <summary>A flock on the folder's own handle, where the system has one.</summary>
    private void TakeFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            // O_RDONLY | O_DIRECTORY | O_CLOEXEC, as each system numbers them.
            int flags = OperatingSystem.IsLinux() ? 0x10000 | 0x80000 : 0x100000 | 0x1000000;
            int fd = open(folder, flags);
            if (fd < 0)
            {
                FolderProblem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
                return;
            }
            if (flock(fd, LockExclusive | LockNoWait) == 0)
            {
                folderFd = fd;
                return;
            }
            int errno = Marshal.GetLastPInvokeError();
            close(fd);
            if (errno is 11 or 35) HeldElsewhere = true;
            else FolderProblem = Marshal.GetPInvokeErrorMessage(errno);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException) { FolderProblem = ex.Message; }
    }

    public void Dispose()
    {
        try { handle?.Dispose(); } catch (IOException) { }
        handle = null;
        if (folderFd >= 0) close(folderFd);
        folderFd = -1;
    }

    private const int LockExclusive = 2, LockNoWait = 4;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
