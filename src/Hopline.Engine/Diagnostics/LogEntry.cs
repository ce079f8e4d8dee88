using System.Globalization;

namespace Hopline.Engine.Diagnostics;

/// <summary>One line of the log, as tests see it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => Prefix(Level) + Message;

    internal static string Prefix(LogLevel level) => level == LogLevel.Info ? "INFO " : level == LogLevel.Warning ? "WARN " : "ERROR ";
}
