using System.Diagnostics;

namespace Hopline.TestSupport;

/// <summary>
/// Runs the store writer (tests/Hopline.StoreWriter, which a test project references so that it sits in the test's
/// output folder) against one store file and kills it (SIGKILL) after a number of printed writes or after a delay.
/// Every printed key is a write that had returned when the process died.
/// </summary>
public static class KilledStoreWriter
{
    public static string Program => Path.Combine(AppContext.BaseDirectory, "Hopline.StoreWriter.dll");

    /// <summary>
    /// Writes keys <paramref name="prefix"/>0, 1, … to <paramref name="file"/> until <paramref name="afterLines"/>
    /// writes were printed (when positive) or <paramref name="afterMs"/> milliseconds passed, then kills the writer;
    /// returns the number of every printed key, in order.
    /// </summary>
    public static List<int> Run(string file, string prefix, int afterLines, int afterMs = -1)
    {
        var psi = new ProcessStartInfo("dotnet", new[] { Program, file, int.MaxValue.ToString(), prefix })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var printed = new List<int>();
        if (afterLines > 0)
        {
            while (printed.Count < afterLines)
            {
                var line = p.StandardOutput.ReadLine();
                if (line == null) break;
                printed.Add(Parse(line, prefix));
            }
        }
        else
        {
            Thread.Sleep(Math.Max(0, afterMs));
        }
        p.Kill();
        p.WaitForExit();
        // Lines still in the pipe were printed before the kill too: each of them is a write that returned.
        for (string line; (line = p.StandardOutput.ReadLine()) != null;)
            if (line.EndsWith(';')) printed.Add(Parse(line, prefix));
        return printed;
    }

    private static int Parse(string line, string prefix)
    {
        if (!line.StartsWith(prefix, StringComparison.Ordinal) || !line.EndsWith(';'))
            throw new InvalidDataException("unexpected store writer output: " + line);
        return int.Parse(line.AsSpan(prefix.Length, line.Length - prefix.Length - 1));
    }
}
