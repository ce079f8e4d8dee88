using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hopline.Reliability.Tests;

/// <summary>
/// Runs a program from this test's output folder in a process of its own. As root, permissions mean nothing, so
/// <see cref="RunAsPlayer"/> drops to an unprivileged user first: a read-only folder is then read-only for real.
/// </summary>
public static class ChildProcess
{
    public const int PlayerUid = 65534;

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEuid();

    public static bool IsRoot => OperatingSystem.IsLinux() && GetEuid() == 0;

    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Runs "dotnet DLL args" as an ordinary user, from <paramref name="programs"/> (see <see cref="CopyPrograms"/>),
    /// with a home folder at <paramref name="home"/>.
    /// </summary>
    public static Result RunAsPlayer(string programs, string dll, IEnumerable<string> args, string home, IDictionary<string, string> env = null)
    {
        var all = new List<string>();
        string exe = "dotnet";
        if (IsRoot)
        {
            exe = "setpriv";
            all.AddRange(new[] { "--reuid=" + PlayerUid, "--regid=" + PlayerUid, "--clear-groups", "--", "dotnet" });
        }
        all.Add(Path.Combine(programs, dll));
        all.AddRange(args);
        var psi = new ProcessStartInfo(exe, all) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        Directory.CreateDirectory(home);
        if (IsRoot) Chown(home);
        psi.Environment["HOME"] = home;
        psi.Environment["DOTNET_CLI_HOME"] = home;
        psi.Environment["DOTNET_NOLOGO"] = "1";
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(home, "share");
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(); throw new TimeoutException(dll + " did not finish in 60 s"); }
        return new Result(p.ExitCode, stdout, stderr.Result);
    }

    /// <summary>
    /// Copies this test's programs (its output folder without other platforms' native libraries) under
    /// <paramref name="parent"/>: the checkout may sit where an ordinary user cannot read.
    /// </summary>
    public static string CopyPrograms(string parent)
    {
        string from = AppContext.BaseDirectory;
        string to = Path.Combine(parent, "programs");
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        string native = Path.Combine("runtimes", "linux-x64", "native");
        if (Directory.Exists(Path.Combine(from, native)))
        {
            Directory.CreateDirectory(Path.Combine(to, native));
            foreach (var f in Directory.GetFiles(Path.Combine(from, native))) File.Copy(f, Path.Combine(to, native, Path.GetFileName(f)));
        }
        return to;
    }

    /// <summary>Gives a file or folder (and everything in it) to the unprivileged user, as if that player had made it.</summary>
    public static void Chown(string path)
    {
        if (!IsRoot) return;
        var psi = new ProcessStartInfo("chown", new[] { "-R", PlayerUid + ":" + PlayerUid, path }) { UseShellExecute = false };
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("chown failed on " + path);
    }
}
