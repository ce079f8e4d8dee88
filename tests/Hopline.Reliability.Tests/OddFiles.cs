using System.Runtime.InteropServices;

namespace Hopline.Reliability.Tests;

/// <summary>Files that are not plain files: a named pipe nobody writes to, which blocks whoever opens it to read.</summary>
public static class OddFiles
{
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    /// <summary>Makes a named pipe at <paramref name="path"/> (replacing a file there).</summary>
    public static void Fifo(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        if (MkFifo(path, Convert.ToInt32("644", 8)) != 0)
            throw new IOException("mkfifo " + path + ": " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
    }
}

/// <summary>
/// Watches a named pipe while a test runs: should anything open it to read and wait there, the watchdog opens it to
/// write and closes it again (the reader then sees an empty file and goes on), and says so in <see cref="Blocked"/>.
/// </summary>
public sealed class PipeWatchdog : IDisposable
{
    private readonly string path;
    private readonly CancellationTokenSource stop = new();
    private readonly Task watching;
    private volatile bool blocked;

    public PipeWatchdog(string path)
    {
        this.path = path;
        OddFiles.Fifo(path);
        watching = Task.Run(Watch);
    }

    /// <summary>True when a reader was found waiting on the pipe.</summary>
    public bool Blocked => blocked;

    private async Task Watch()
    {
        while (!stop.IsCancellationRequested)
        {
            // A non-blocking open for writing succeeds only while someone has the pipe open to read.
            int fd = Open(path, OWriteOnly | ONonBlock);
            if (fd >= 0)
            {
                blocked = true;
                Close(fd);
            }
            try { await Task.Delay(50, stop.Token); } catch (TaskCanceledException) { return; }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        watching.Wait();
        stop.Dispose();
    }

    private const int OWriteOnly = 0x1, ONonBlock = 0x800;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
