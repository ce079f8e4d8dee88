using System.Diagnostics;

/// <summary>
/// The two programs the game benchmark starts as processes: the game itself and the plain Raylib-cs yardstick in
/// bench/RawRaylib, both published the way the game ships (self-contained linux-x64, compiled ahead of time) into
/// out/bench of the checkout.
/// </summary>
public sealed class BenchPrograms
{
    public string Root { get; private init; }
    public string Game { get; private init; }
    public string Raw { get; private init; }
    public string Work { get; private init; }

    /// <summary>Builds both; null (with the reason printed) when the checkout or a build is missing.</summary>
    public static BenchPrograms Build()
    {
        string root = FindRoot();
        if (root == null)
        {
            Console.WriteLine("The checkout (Hopline.slnx) was not found above " + AppContext.BaseDirectory);
            return null;
        }
        string work = Path.Combine(root, "out", "bench");
        var p = new BenchPrograms
        {
            Root = root,
            Work = work,
            Game = Path.Combine(work, "game", "hopline"),
            Raw = Path.Combine(work, "raw", "RawRaylib"),
        };
        if (!Publish(root, "src/Hopline.Desktop", Path.Combine(work, "game"))) return null;
        if (!Publish(root, "bench/RawRaylib", Path.Combine(work, "raw"))) return null;
        return p;
    }

    /// <summary>
    /// Only the plain program built; the games measured are programs already published (the downloads'
    /// single-file builds, one from before a change and one from after), given by path.
    /// </summary>
    public static BenchPrograms BuildPlain(string game)
    {
        string root = FindRoot();
        if (root == null)
        {
            Console.WriteLine("The checkout (Hopline.slnx) was not found above " + AppContext.BaseDirectory);
            return null;
        }
        string work = Path.Combine(root, "out", "bench");
        if (!Publish(root, "bench/RawRaylib", Path.Combine(work, "raw"))) return null;
        return new BenchPrograms { Root = root, Work = work, Game = game, Raw = Path.Combine(work, "raw", "RawRaylib") };
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hopline.slnx"))) return dir.FullName;
        return null;
    }

    private static bool Publish(string root, string project, string output)
    {
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "--self-contained", "true", "-p:PublishReadyToRun=true", "-o", output, "-v", "q", "-nologo" })
            info.ArgumentList.Add(a);
        using var build = Process.Start(info)!;
        string text = build.StandardOutput.ReadToEnd() + build.StandardError.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode == 0) return true;
        Console.WriteLine("Building " + project + " failed:\n" + text);
        return false;
    }

    /// <summary>Starts a published program with both output streams read line by line into the callback (and the
    /// given environment variables added to this process's).</summary>
    public static Process Start(string program, IEnumerable<string> args, Action<string> onLine, string workingDirectory,
        IReadOnlyDictionary<string, string> environment = null)
    {
        var info = new ProcessStartInfo(program) { WorkingDirectory = workingDirectory, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (name, value) in environment) info.Environment[name] = value;
        var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) onLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) onLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
