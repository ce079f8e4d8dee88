using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Hopline.Engine.Hosting;

/// <summary>
/// Reads a file the game did not write itself (a map, a ghost, a script, a settings file) only when it is a plain
/// file and no larger than the caller can use. A pipe would block an ordinary open until someone writes to it, and a
/// device such as /dev/zero never ends: on Unix the file is opened without blocking and its type and size are checked
/// on that same handle before a byte is read, so swapping the file for a pipe between a check and the read changes
/// nothing. Every refusal is an <see cref="IOException"/> whose message names the file.
/// </summary>
public static class RegularFile
{
    /// <summary>The whole file, refused when it is not a regular file or is larger than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = OpenRead(path, maxBytes);
        // The size was checked; a file that grows meanwhile is still cut at the limit, and refused.
        var buffer = new MemoryStream((int)Math.Min(Math.Min(stream.Length, maxBytes), Array.MaxLength));
        var chunk = new byte[81920];
        for (int n; (n = stream.Read(chunk, 0, chunk.Length)) > 0;)
        {
            if (buffer.Length + n > maxBytes) throw TooLarge(Path.GetFileName(path), maxBytes);
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>The whole file as UTF-8 text (a byte-order mark is dropped), with the checks of <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The file's lines, with the checks of <see cref="ReadAllBytes"/>.</summary>
    public static List<string> ReadAllLines(string path, long maxBytes)
    {
        var lines = new List<string>();
        using var reader = new StringReader(ReadAllText(path, maxBytes));
        for (string line; (line = reader.ReadLine()) != null;) lines.Add(line);
        return lines;
    }

    /// <summary>Opens the file for reading once it is known to be a regular file no larger than <paramref name="maxBytes"/>.</summary>
    public static FileStream OpenRead(string path, long maxBytes)
    {
        string name = Path.GetFileName(path);
        if (!File.Exists(path))
        {
            if (Directory.Exists(path)) throw NotPlain(name, "a folder");
            throw new FileNotFoundException(name + " was not found", path);
        }
        var handle = OpenHandle(path, name);
        try
        {
            long length = RandomAccess.GetLength(handle);
            if (length > maxBytes) throw TooLarge(name, maxBytes);
            return new FileStream(handle, FileAccess.Read, 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Why the file at <paramref name="path"/> cannot be written to as a plain file (a pipe, a device, a folder), or null
    /// when it is one or does not exist yet. For files opened to append, by name, before they are opened.
    /// </summary>
    public static string Problem(string path)
    {
        string kind = Kind(path);
        return kind == null ? null : Path.GetFileName(path) + " is " + kind + ", not a regular file";
    }

    /// <summary>What the file is when it is not a plain file ("a pipe", "a device" ...), null when it is one or is missing.</summary>
    private static string Kind(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return null;
        if (!Stat(path, out uint mode)) return null;
        return Describe(mode);
    }

    /// <summary>
    /// The path with every symbolic link in it followed (folders on the way included), as the system would follow them
    /// on opening it; parts that do not exist are kept as written. A loop of links ends with an <see cref="IOException"/>.
    /// </summary>
    public static string ResolveLinks(string path)
    {
        string full = Path.GetFullPath(path);
        string root = Path.GetPathRoot(full) ?? "";
        var rest = new Queue<string>(full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries));
        string current = root;
        int hops = 0;
        while (rest.Count > 0)
        {
            string next = Path.Combine(current, rest.Dequeue());
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            string target = info.LinkTarget;
            if (target == null) { current = next; continue; }
            if (++hops > 40) throw new IOException(Path.GetFileName(path) + ": too many levels of symbolic links");
            // The link's target, then whatever was left after the link, are walked again from the top.
            string resolved = Path.GetFullPath(Path.IsPathRooted(target) ? target : Path.Combine(current, target));
            var remaining = rest.ToArray();
            root = Path.GetPathRoot(resolved) ?? "";
            rest = new Queue<string>(resolved[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Concat(remaining));
            current = root;
        }
        return current;
    }

    /// <summary>What an open descriptor is when it is not a plain file ("a pipe" ...), null when it is one or cannot be told.</summary>
    internal static string KindOf(int fd) => FStat(fd, out uint mode) ? Describe(mode) : null;

    private static RegularFileException NotPlain(string name, string kind) => new(name, "is " + kind + ", not a regular file");

    private static RegularFileException TooLarge(string name, long maxBytes) => new(name, "is larger than " + Size(maxBytes));

    private static string Size(long bytes) =>
        bytes >= 1024 * 1024 ? bytes / (1024 * 1024) + " MB" : bytes >= 1024 ? bytes / 1024 + " KB" : bytes + " bytes";

    private static SafeFileHandle OpenHandle(string path, string name)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        int flags = OperatingSystem.IsLinux() ? LinuxReadNonBlocking : MacReadNonBlocking;
        int fd = open(path, flags, 0);
        if (fd < 0) throw new IOException(name + " cannot be opened: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (FStat(fd, out uint mode) && Describe(mode) is string kind)
        {
            handle.Dispose();
            throw NotPlain(name, kind);
        }
        return handle;
    }

    private const uint TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000, FifoType = 0x1000, SocketType = 0xC000;

    private static string Describe(uint mode) => (mode & TypeMask) switch
    {
        RegularType => null,
        FolderType => "a folder",
        FifoType => "a pipe",
        SocketType => "a socket",
        _ => "a device",
    };

    // O_RDONLY | O_NONBLOCK | O_CLOEXEC, as each system numbers them.
    private const int LinuxReadNonBlocking = 0x800 | 0x80000;
    private const int MacReadNonBlocking = 0x4 | 0x1000000;

    // statx has one layout on every Linux architecture: stx_mode is a 16-bit field at byte 28.
    private const int AtFdCwd = -100, AtEmptyPath = 0x1000, StatxType = 0x1;

    private static bool Stat(string path, out uint mode)
    {
        mode = 0;
        try
        {
            Span<byte> buffer = stackalloc byte[256];
            if (OperatingSystem.IsLinux())
            {
                if (statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0) return false;
                mode = BinaryPrimitives.ReadUInt16LittleEndian(buffer[28..]);
                return true;
            }
            int r = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? stat_arm(path, ref MemoryMarshal.GetReference(buffer)) : stat_mac(path, ref MemoryMarshal.GetReference(buffer));
            if (r != 0) return false;
            mode = MacMode(buffer);
            return true;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException) { return false; }
    }

    private static bool FStat(int fd, out uint mode)
    {
        mode = 0;
        try
        {
            Span<byte> buffer = stackalloc byte[256];
            if (OperatingSystem.IsLinux())
            {
                if (statx(fd, "", AtEmptyPath, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0) return false;
                mode = BinaryPrimitives.ReadUInt16LittleEndian(buffer[28..]);
                return true;
            }
            int r = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? fstat_arm(fd, ref MemoryMarshal.GetReference(buffer)) : fstat_mac(fd, ref MemoryMarshal.GetReference(buffer));
            if (r != 0) return false;
            mode = MacMode(buffer);
            return true;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException) { return false; }
    }

    // macOS's struct stat with 64-bit inodes (stat$INODE64 on Intel, plain stat on Apple silicon, which has no other):
    // a 32-bit st_dev, then the 16-bit st_mode.
    private static uint MacMode(ReadOnlySpan<byte> buffer) => BinaryPrimitives.ReadUInt16LittleEndian(buffer[4..]);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);

    [DllImport("libc", EntryPoint = "stat$INODE64", SetLastError = true)]
    private static extern int stat_mac([MarshalAs(UnmanagedType.LPUTF8Str)] string path, ref byte buffer);

    [DllImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static extern int fstat_mac(int fd, ref byte buffer);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int stat_arm([MarshalAs(UnmanagedType.LPUTF8Str)] string path, ref byte buffer);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int fstat_arm(int fd, ref byte buffer);
}

/// <summary>A file refused unread: <see cref="Problem"/> says why ("is a pipe, not a regular file", "is larger than 1 MB").</summary>
public sealed class RegularFileException : IOException
{
    public string Problem { get; }

    public RegularFileException(string name, string problem) : base(name + " " + problem) => Problem = problem;
}
