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
/// Watches a named pipe while a test runs: should a thread of this process open it to read and wait there, the watchdog
/// says so in <see cref="Blocked"/>, then opens the pipe to write and closes it again (the reader then sees an empty
/// file and goes on). A thread waiting on a pipe's other end is told by the kernel's wait channel
/// ("wait_for_partner"), so a reader that opens the pipe without blocking, looks at it and closes it is never
/// mistaken for one that waits, however the watchdog's look falls. Threads already waiting on a pipe before this one
/// was made (the runtime's own debugger pipe) are not counted. Where the wait channel cannot be read, any reader
/// found on the pipe counts.
/// </summary>
public sealed class PipeWatchdog : IDisposable
{
    private readonly string path;
    private readonly CancellationTokenSource stop = new();
    private readonly Task watching;
    private readonly HashSet<string> waitingBefore = new();
    private volatile bool blocked;

    public PipeWatchdog(string path)
    {
        this.path = path;
        ThreadWaitsOnAPipe(waitingBefore);
        OddFiles.Fifo(path);
        watching = Task.Run(Watch);
    }

    /// <summary>True when a reader was found waiting on the pipe.</summary>
    public bool Blocked => blocked;

    private async Task Watch()
    {
        while (!stop.IsCancellationRequested)
        {
            bool? waiting = ThreadWaitsOnAPipe(null);
            if (waiting != false)
            {
                // A non-blocking open for writing succeeds only while someone has the pipe open to read.
                int fd = Open(path, OWriteOnly | ONonBlock);
                if (fd >= 0)
                {
                    blocked = true;
                    Close(fd);
                }
            }
            try { await Task.Delay(50, stop.Token); } catch (TaskCanceledException) { return; }
        }
    }

    /// <summary>
    /// Whether a thread of this process not in <see cref="waitingBefore"/> waits for a pipe's writer (null when wait
    /// channels cannot be read); the waiting threads are added to <paramref name="record"/> when it is given.
    /// </summary>
    private bool? ThreadWaitsOnAPipe(HashSet<string> record)
    {
        bool readable = false;
        try
        {
            foreach (string task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                string channel;
                try { channel = File.ReadAllText(Path.Combine(task, "wchan")).Trim(); }
                catch (IOException) { continue; }
                catch (UnauthorizedAccessException) { continue; }
                if (channel == "wait_for_partner")
                {
                    if (record != null) record.Add(task);
                    else if (!waitingBefore.Contains(task)) return true;
                }
                // A sleeping thread names where it sleeps; "0" alone means the kernel does not say.
                if (channel.Length > 0 && channel != "0") readable = true;
            }
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        return readable ? false : null;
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
