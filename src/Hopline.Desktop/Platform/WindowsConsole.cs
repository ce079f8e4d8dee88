using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;

namespace Hopline.Desktop.Platform;

/// <summary>
/// Where the Windows build's messages go. The program is a windowed one (no console window opens beside the game), so
/// Windows gives it no console: started from a Command Prompt or PowerShell it attaches to that console and prints
/// there (--help, --version, --headless, errors); with its output redirected it writes to the file or pipe. Started
/// from Explorer there is nowhere to print, so a run that fails shows its message in a message box instead of
/// ending silently.
/// </summary>
public static class WindowsConsole
{
    private const int StdOutput = -11, StdError = -12;
    private const uint AttachParentProcess = unchecked((uint)-1);
    private const uint FileTypeUnknown = 0;
    private const uint IconError = 0x10;

    [DllImport("kernel32.dll")] private static extern IntPtr GetStdHandle(int which);
    [DllImport("kernel32.dll")] private static extern uint GetFileType(IntPtr handle);
    [DllImport("kernel32.dll")] private static extern bool AttachConsole(uint processId);
    [DllImport("user32.dll", CharSet = CharSet.Unicode)] private static extern int MessageBoxW(IntPtr owner, string text, string caption, uint type);

    /// <summary>Runs <paramref name="main"/> with its messages where the player can see them (elsewhere than Windows: as it is).</summary>
    public static int Run(string[] args, Func<string[], int> main)
    {
        if (!OperatingSystem.IsWindows()) return main(args);
        if (HasOutput()) return main(args);
        var messages = new MessageCapture();
        Console.SetError(messages);
        Console.SetOut(messages);
        int code = main(args);
        // The box's title already says whose message it is.
        string text = System.Text.RegularExpressions.Regex.Replace(messages.Text, "(?m)^hopline: ", "");
        if (code != 0 && text.Length > 0) MessageBoxW(IntPtr.Zero, text, "Hopline", IconError);
        return code;
    }

    /// <summary>True when stdout and stderr lead somewhere: handed over by the parent, or the parent's console once attached.</summary>
    [SupportedOSPlatform("windows")]
    private static bool HasOutput()
    {
        if (Usable(StdOutput) && Usable(StdError)) return true;
        // Only handles still missing take the console's: a redirected one keeps its file or pipe.
        return AttachConsole(AttachParentProcess) && (Usable(StdOutput) || Usable(StdError));
    }

    [SupportedOSPlatform("windows")]
    private static bool Usable(int which)
    {
        IntPtr handle = GetStdHandle(which);
        return handle != IntPtr.Zero && handle != new IntPtr(-1) && GetFileType(handle) != FileTypeUnknown;
    }

    /// <summary>
    /// Keeps what the program says to the player: its own messages ("hopline: ...", with their indented lines) and
    /// errors, not the log's information lines, which are in the log file anyway.
    /// </summary>
    public sealed class MessageCapture : TextWriter
    {
        private readonly StringBuilder kept = new();
        private readonly StringBuilder line = new();
        private bool keeping;

        public override Encoding Encoding => Encoding.UTF8;

        public string Text { get { lock (kept) { Flush(); return kept.ToString().TrimEnd(); } } }

        public override void Write(char value)
        {
            lock (kept)
            {
                if (value == '\n') EndLine();
                else if (value != '\r') line.Append(value);
            }
        }

        public override void Write(string value)
        {
            if (value == null) return;
            lock (kept) foreach (char c in value) Write(c);
        }

        public override void Flush()
        {
            lock (kept) if (line.Length > 0) EndLine();
        }

        private void EndLine()
        {
            string text = line.ToString();
            line.Clear();
            bool continuation = text.StartsWith(' ') || (keeping && !IsLogLine(text));
            keeping = continuation ? keeping : text.StartsWith("hopline", StringComparison.Ordinal) || text.StartsWith("ERROR ", StringComparison.Ordinal);
            if (keeping) kept.Append(text).Append('\n');
        }

        private static bool IsLogLine(string text) =>
            text.StartsWith("INFO ", StringComparison.Ordinal) || text.StartsWith("WARN ", StringComparison.Ordinal)
            || text.StartsWith("ERROR ", StringComparison.Ordinal);
    }
}
