using System.Runtime.InteropServices;

namespace Hopline.Engine.Diagnostics;

/// <summary>
/// A file that is only ever added to, one whole record (a line) per write, after whatever is there at that moment, even
/// when another process appends to it too. .NET's own append mode only seeks to the end when the file is opened and then
/// writes at its own position, over anything written since; on Unix this opens the file with O_APPEND instead, where the
/// system puts every write at the end. Elsewhere each write seeks to the end first.
/// </summary>
public sealed class AppendOnlyFile : IDisposable
{
    private readonly int fd = -1;
    private readonly FileStream stream;

    private AppendOnlyFile(int fd, FileStream stream)
    {
        this.fd = fd;
        this.stream = stream;
    }

    /// <summary>
    /// Opens (or creates) the file for appending; throws <see cref="IOException"/> when it cannot, or when the name is
    /// taken by something that is not a plain file (a pipe would hold every write until someone reads it: it is opened
    /// without blocking, looked at, and refused).
    /// </summary>
    public static AppendOnlyFile Open(string path)
    {
        // Looked at by name first, for the message (a pipe with no reader would only say "no such device").
        if (Hosting.RegularFile.Problem(path) is string problem) throw new IOException(problem);
        if (Flags(out int flags))
        {
            int fd = open(path, flags, Convert.ToInt32("644", 8));
            if (fd < 0) throw new IOException(path + ": " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
            if (Hosting.RegularFile.KindOf(fd) is string kind)
            {
                close(fd);
                throw new IOException(path + " is " + kind + ", not a regular file");
            }
            // Writes to a plain file never wait, so the descriptor may stay non-blocking.
            return new AppendOnlyFile(fd, null);
        }
        return new AppendOnlyFile(-1, new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 0));
    }

    /// <summary>Appends the bytes (one record) in a single write where the system allows.</summary>
    public void Write(ReadOnlySpan<byte> record)
    {
        if (stream != null)
        {
            stream.Seek(0, SeekOrigin.End);
            stream.Write(record);
            return;
        }
        while (record.Length > 0)
        {
            nint n = write(fd, ref MemoryMarshal.GetReference(record), record.Length);
            if (n < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == EINTR) continue;
                throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
            }
            record = record[(int)n..];
        }
    }

    /// <summary>Opens the file, appends one record and closes it again.</summary>
    public static void Append(string path, ReadOnlySpan<byte> record)
    {
        using var f = Open(path);
        f.Write(record);
    }

    public void Dispose()
    {
        if (fd >= 0) close(fd);
        stream?.Dispose();
    }

    private const int EINTR = 4;

    private static bool Flags(out int flags)
    {
        // O_WRONLY | O_CREAT | O_APPEND | O_CLOEXEC | O_NONBLOCK, as each system numbers them.
        if (OperatingSystem.IsLinux()) { flags = 0x1 | 0x40 | 0x400 | 0x80000 | 0x800; return true; }
        if (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) { flags = 0x1 | 0x200 | 0x8 | 0x4 | (OperatingSystem.IsMacOS() ? 0x1000000 : 0x100000); return true; }
        flags = 0;
        return false;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, ref byte buffer, nint count);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
