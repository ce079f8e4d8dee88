using System.Diagnostics;
using Hopline.Bots.Verification;

namespace Hopline.Desktop;

/// <summary>
/// A helper process of the level verifier: this same program started with --verify-worker, fed level numbers on its
/// standard input and answering each with one line on its standard output. A helper that says nothing for a level
/// within its time limit (stopped, or stuck in a level) is killed, with anything it started.
/// </summary>
internal sealed class VerifyWorkerProcess : IVerifyWorker
{
    public const string Option = "--verify-worker";

    private readonly Process process;
    private readonly TimeSpan limit;

    private VerifyWorkerProcess(Process process, TimeSpan limit)
    {
        this.process = process;
        this.limit = limit;
    }

    public bool TimedOut { get; private set; }

    /// <summary>Starts a helper reading the levels in that folder, with <paramref name="limit"/> for each level; null when it cannot be started.</summary>
    public static IVerifyWorker Start(string levelsDir, TimeSpan limit)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string self = Environment.ProcessPath;
        if (self == null) return null;
        info.FileName = self;
        // Run as "dotnet hopline.dll": the program to start again is the assembly, through the same host.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            string assembly = Environment.GetCommandLineArgs()[0];
            if (!File.Exists(assembly)) return null;
            info.ArgumentList.Add(assembly);
        }
        info.ArgumentList.Add(Option);
        info.ArgumentList.Add(levelsDir);
        // A helper lives a few seconds: the runtime's profile-guided tier (instrumented code first, optimised again
        // later) costs it more than it gains, measured at a third of the whole check on 8 cores. Off for helpers only.
        info.Environment["DOTNET_TieredPGO"] = "0";
        try
        {
            var process = Process.Start(info);
            if (process == null) return null;
            // Nothing it says on its error stream matters to the table; it is read so that it can never block.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            return new VerifyWorkerProcess(process, limit);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException) { return null; }
    }

    public (LevelRecord record, long frames)? Check(int level)
    {
        try
        {
            if (TimedOut) return null;
            var clock = Stopwatch.StartNew();
            process.StandardInput.WriteLine(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            process.StandardInput.Flush();
            while (true)
            {
                var read = process.StandardOutput.ReadLineAsync();
                var left = limit - clock.Elapsed;
                if (left < TimeSpan.Zero || !read.Wait(left))
                {
                    TimedOut = true;
                    Kill();
                    return null;
                }
                string line = read.Result;
                if (line == null) return null;
                if (WorkerLine.TryParse(line, out var record, out long frames) && record.Level == level) return (record, frames);
            }
        }
        catch (Exception ex) when (ex is IOException or AggregateException or InvalidOperationException) { }
        return null;
    }

    private void Kill()
    {
        try { process.Kill(entireProcessTree: true); }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception) { }
    }

    public void Dispose()
    {
        try
        {
            if (!TimedOut)
            {
                process.StandardInput.Close();
                if (!process.WaitForExit(5000)) Kill();
            }
            // Reaped before it is let go of, so that no helper outlives the check.
            process.WaitForExit(5000);
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException) { }
        process.Dispose();
    }
}
