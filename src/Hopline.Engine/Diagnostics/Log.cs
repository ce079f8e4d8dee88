using System.Globalization;

namespace Hopline.Engine.Diagnostics;

/// <summary>
/// The game's log: information, warning and error lines, written to stderr and to the log file.
/// Safe to call from any thread. Tests capture it with <see cref="Capture"/>.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    // Each line goes to the file in one write, whole, after whatever is there (another process may append too).
    private static AppendOnlyFile file;
    private static byte[] bytes = new byte[1024];
    private static LogCapture capture;
    private static bool fileFailed;
    // The line being written (prefix, message, line end), kept so that writing a line allocates nothing.
    private static char[] line = new char[256];

    /// <summary>Whether lines also go to stderr (on in the hosts, off in tests).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a number as its shortest round-trip text (invariant culture), without making a string of it.</summary>
    public static void Info(float value)
    {
        Span<char> text = stackalloc char[32];
        value.TryFormat(text, out int n, default, CultureInfo.InvariantCulture);
        Write(LogLevel.Info, text[..n], null);
    }

    /// <summary>Starts writing to a log file (appending); a file that cannot be opened is reported once on stderr.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = AppendOnlyFile.Open(path);
                fileFailed = false;
            }
            catch (Exception ex)
            {
                file = null;
                Console.Error.WriteLine("WARN Log file " + path + " could not be opened (" + ex.Message + "); logging to stderr only.");
            }
        }
    }

    public static void CloseFile() { lock (Gate) CloseFileLocked(); }

    private static void CloseFileLocked()
    {
        try { file?.Dispose(); } catch { }
        file = null;
    }

    /// <summary>Collects every line from now until the capture is disposed.</summary>
    public static LogCapture Capture() => Capture(LogLevel.Info);

    /// <summary>
    /// Collects the lines at <paramref name="least"/> or above from now until the capture is disposed; a long run
    /// watched for trouble keeps only warnings and errors, so the capture does not grow with every line of play.
    /// </summary>
    public static LogCapture Capture(LogLevel least)
    {
        lock (Gate) { capture = new LogCapture(least); return capture; }
    }

    internal static void EndCapture(LogCapture c) { lock (Gate) if (capture == c) capture = null; }

    private static void Write(LogLevel level, string message) => Write(level, message.AsSpan(), message ?? "");

    /// <summary>Writes one line; <paramref name="text"/> is the message as a string when there is one already.</summary>
    private static void Write(LogLevel level, ReadOnlySpan<char> message, string text)
    {
        lock (Gate)
        {
            if (capture != null && level >= capture.Least) capture.Add(new LogEntry(level, text ?? new string(message)));
            bool toConsole = WriteToConsole, toFile = file != null && !fileFailed;
            if (!toConsole && !toFile) return;
            var l = Line(level, message);
            if (toConsole)
            {
                try { Console.Error.Write(l); } catch { }
            }
            if (toFile)
            {
                try { WriteWhole(l); }
                catch (Exception ex)
                {
                    fileFailed = true;
                    try { Console.Error.WriteLine("WARN Log file write failed (" + ex.Message + "); logging to stderr only."); } catch { }
                }
            }
        }
    }

    private static void WriteWhole(ReadOnlySpan<char> l)
    {
        int max = System.Text.Encoding.UTF8.GetMaxByteCount(l.Length);
        if (bytes.Length < max) bytes = new byte[Math.Max(max, bytes.Length * 2)];
        int n = System.Text.Encoding.UTF8.GetBytes(l, bytes);
        file.Write(bytes.AsSpan(0, n));
    }

    private static ReadOnlySpan<char> Line(LogLevel level, ReadOnlySpan<char> message)
    {
        string prefix = LogEntry.Prefix(level), end = Environment.NewLine;
        int n = prefix.Length + message.Length + end.Length;
        if (line.Length < n) line = new char[Math.Max(n, line.Length * 2)];
        prefix.CopyTo(line);
        message.CopyTo(line.AsSpan(prefix.Length));
        end.CopyTo(line.AsSpan(prefix.Length + message.Length));
        return line.AsSpan(0, n);
    }
}
