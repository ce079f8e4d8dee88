using System.Diagnostics;

namespace Hopline.Reliability.Tests.Store;

/// <summary>
/// What a power cut would keep cannot be tested by killing a process (the system still writes out what it was
/// handed); what can be seen is whether the store asks the disk to keep it. A batch (a clear, a purchase, a reward)
/// must be synced to the disk before it ends; single writes are left to the system, as the README says.
/// </summary>
public class DurabilityTests : ReliabilityTest
{
    [Fact]
    public void Every_batch_is_synced_to_the_disk_and_single_writes_are_not()
    {
        int batches = Syncs("batch");
        int singles = Syncs("single");

        Assert.True(batches >= 50, "50 batches synced the disk " + batches + " times");
        Assert.True(singles < 10, "100 single writes synced the disk " + singles + " times");
    }

    /// <summary>The fsync and fdatasync calls of a writer that saves 50 pairs of values, as batches or one by one.</summary>
    private int Syncs(string mode)
    {
        string store = Path.Combine(Temp, mode, "prefs.db");
        string writer = Path.Combine(AppContext.BaseDirectory, "Hopline.StoreWriter.dll");
        Run("dotnet", writer, "--batches", store, "1");
        string trace = Path.Combine(Temp, mode + ".trace");
        Run("strace", "-f", "-qq", "-e", "trace=fsync,fdatasync", "-o", trace, "dotnet", writer, "--batches", store, "50", mode);
        return File.ReadAllLines(trace).Count(l => l.Contains("sync("));
    }

    private static void Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DOTNET_NOLOGO"] = "1";
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), program + " did not finish");
        Assert.True(p.ExitCode == 0, program + " exited " + p.ExitCode + ": " + err.Result);
    }
}
