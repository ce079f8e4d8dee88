/*
 * Puts whole command lines through GameCommandLine.Run inside the test process and judges each by
 * its exit code, its stderr and what is left on disk. The constructor lays out a content sandbox
 * under Temp, and Launch fills in the {temp} marks, runs the line and hands back the code with the
 * captured text. One table holds the lines that must be refused; the other two tests cover the
 * ends of the accepted level range and the screenshot path of a refused run. Launch swaps the
 * process-wide Console.Error, so these tests depend on the assembly running its tests one at a
 * time.
 */
using Hopline.Desktop;
using Hopline.Engine.Storage;

namespace Hopline.Reliability.Tests.CommandLine;

/// <summary>
/// Command lines parsed exactly as the program parses its own: a line that cannot be used ends before anything runs,
/// with one clear line on stderr, the bad-arguments exit code and no stack trace, and leaves the data folder alone.
/// </summary>
public class BadCommandLineTests : ReliabilityTest
{
    /// <summary>
    /// Only a path: no test here creates this folder, so finding it after a launch means the
    /// program made it.
    /// </summary>
    private string Data => Path.Combine(Temp, "data");

    /// <summary>
    /// xUnit makes a new instance for each table row, so the sandbox is laid out again before each
    /// one.
    /// </summary>
    public BadCommandLineTests() => ContentSandbox.Create(Temp);

    private (int code, string stderr) Launch(params string[] args)
    {
        // One writer serves both as the error argument and as Console.Error, so a message sent
        // either way reaches the assertions.
        var err = new StringWriter();
        var previous = Console.Error;
        Console.SetError(err);
        // The tuple is evaluated left to right, so the text is read only once Run has returned.
        // The finally puts the real stderr back even when Run throws.
        try { return (GameCommandLine.Run(args.Select(a => a.Replace("{temp}", Temp)).ToArray(), output: TextWriter.Null, error: err), err.ToString()); }
        finally { Console.SetError(previous); }
    }

    /// <summary>
    /// Each row is a name for the failure message, the command line, and a piece of text stderr
    /// must contain. Attribute arguments must be constants, so the run's folder is written as
    /// {temp} and filled in later. The line is split at single spaces, so no argument in a row can
    /// contain one.
    /// </summary>
    [Theory]
    [InlineData("--data-dir is empty", "--headless --frames 5 --data-dir", "--data-dir needs a folder name")]
    [InlineData("--data-dir is a file", "--headless --frames 5 --data-dir {temp}/a-file", "is a file, not a folder")]
    [InlineData("level 0", "--headless --frames 5 --level 0", "--level must be a level from 1 to 100 (got 0)")]
    [InlineData("level 101", "--headless --frames 5 --level 101", "--level must be a level from 1 to 100 (got 101)")]
    [InlineData("a negative level", "--headless --frames 5 --level -3", "--level must be a level from 1 to 100 (got -3)")]
    [InlineData("a level that is not a number", "--headless --frames 5 --level five", "--level needs a whole number from -2147483648 to 2147483647 (got 'five')")]
    [InlineData("a seed that is not a number", "--headless --frames 5 --seed 1.5", "--seed needs a whole number from -2147483648 to 2147483647 (got '1.5')")]
    [InlineData("frames beyond a whole number", "--headless --frames 99999999999", "--frames needs a whole number")]
    [InlineData("an input script that never ends", "--headless --frames 5 --input-script /dev/zero", "--input-script /dev/zero: zero is a device, not a regular file.")]
    [InlineData("an input script of more than a megabyte", "--headless --frames 5 --input-script {temp}/big-script", "Input script '{temp}/big-script' could not be read: big-script is larger than 1 MB")]
    [InlineData("an input script that is a pipe", "--headless --frames 5 --input-script {temp}/a-pipe", "a-pipe is a pipe, not a regular file.")]
    [InlineData("a map to play that is a pipe", "--headless --frames 5 --play {temp}/a-pipe", "--play {temp}/a-pipe: a-pipe is a pipe, not a regular file.")]
    [InlineData("a screenshot into a pipe", "--frames 5 --screenshot {temp}/a-pipe", "--screenshot {temp}/a-pipe: a-pipe is a pipe, not a regular file.")]
    [InlineData("an unknown option", "--headless --frames 5 --levle 5", "--levle")]
    [InlineData("a screenshot inside a file", "--frames 5 --screenshot {temp}/a-file/shot.png", "--screenshot " + "{temp}/a-file/shot.png cannot be written")]
    [InlineData("a screenshot that is a folder", "--frames 5 --screenshot {temp}", "is a folder; give the name of the file to write")]
    [InlineData("a screenshot without a window", "--headless --frames 5 --screenshot {temp}/shot.png", "--screenshot needs a window")]
    [InlineData("a chart inside a file", "--verify-levels --plot {temp}/a-file/chart.png", "--plot " + "{temp}/a-file/chart.png cannot be written")]
    [InlineData("a chart without the verifier", "--headless --plot {temp}/chart.png", "--plot only goes with --verify-levels or --verify-level")]
    [InlineData("an input script that is a folder", "--headless --frames 5 --input-script {temp}", "is a folder, not a file")]
    [InlineData("an input script that is not there", "--headless --frames 5 --input-script {temp}/none.txt", "does not exist")]
    [InlineData("endless and a level", "--headless --frames 5 --endless --level 5", "--endless and --level cannot be used together")]
    [InlineData("the verifier in the endless mode", "--verify-levels --endless", "cannot be used with --endless")]
    [InlineData("a search without the verifier", "--headless --search", "--search only goes with --verify-levels")]
    [InlineData("a size that is no size", "--headless --frames 5 --size big", "--size must look like 1280x720")]
    [InlineData("a window too small", "--headless --frames 5 --size 16x16", "--size 16x16 is refused: the window can be 320 to 7680 pixels wide and 240 to 4320 high.")]
    [InlineData("a map to play that is not there", "--headless --frames 5 --play {temp}/none.tmj", "--play {temp}/none.tmj does not exist")]
    [InlineData("a map to check that is a folder", "--verify-level {temp}", "--verify-level {temp} is a folder, not a file")]
    [InlineData("a watch with no map", "--headless --frames 5 --watch", "--watch goes with --play FILE")]
    [InlineData("a map given twice", "--headless --frames 5 --play {temp}/a-file {temp}/a-file", "give the map to play once")]
    [InlineData("a map and a level", "--headless --frames 5 --play {temp}/a-file --level 3", "--play plays a map file; it cannot be used with --level")]
    [InlineData("a map check and every level's", "--verify-level {temp}/a-file --verify-levels", "--verify-level checks one map file")]
    public void A_bad_command_line_is_refused_in_one_clear_line_before_anything_runs(string what, string line, string problem)
    {
        // Stands in wherever a row needs a plain file: as a data folder, as the parent of an
        // output file, or as a map.
        File.WriteAllText(Path.Combine(Temp, "a-file"), "x");
        // Opened as an ordinary file, a pipe would hold the launch until something wrote to it.
        if (line.Contains("a-pipe")) OddFiles.Fifo(Path.Combine(Temp, "a-pipe"));
        // 200,000 lines of 8 characters make 1,600,000 bytes, well over the 1 MB limit. Each line
        // is a well-formed tap, so size is what sets this script apart.
        if (line.Contains("big-script")) File.WriteAllText(Path.Combine(Temp, "big-script"), string.Concat(Enumerable.Repeat("0.5 tap\n", 200_000)));
        var args = new List<string>(line.Split(' '));
        // "--data-dir" at the end of a case is given an empty name, as a shell passes --data-dir "".
        if (args[^1] == "--data-dir") args.Add("");
        else if (!args.Contains("--data-dir")) args.AddRange(new[] { "--data-dir", Data });

        var (code, stderr) = Launch(args.ToArray());

        // Assert.True instead of Assert.Equal, so that a failure names the row and shows what
        // stderr said.
        Assert.True(code == DesktopHost.ExitBadArguments, what + ": exit code " + code + ", stderr: " + stderr);
        // Launch fills {temp} only in the arguments, so the expected text needs the same
        // replacement here.
        Assert.Contains(problem.Replace("{temp}", Temp), stderr);
        Assert.StartsWith("hopline: ", stderr);
        // .NET starts each stack trace line with this indented "at"; the next two checks catch
        // exception type names printed without a trace.
        Assert.DoesNotContain("   at ", stderr);
        Assert.DoesNotContain("Exception", stderr);
        Assert.DoesNotContain("System.", stderr);
        // The two rows that bring their own --data-dir never pass this folder; for the others it
        // proves the refusal came before the store was created.
        Assert.False(Directory.Exists(Data), what + ": the data folder was touched");
        Assert.False(File.Exists(Path.Combine(Temp, "a-file", "shot.png")));
        // A writability check that truncated or replaced the file on its way to a refusal would
        // show up here.
        Assert.Equal("x", File.ReadAllText(Path.Combine(Temp, "a-file")));
    }

    [Fact]
    public void The_first_and_the_last_level_start_and_are_stored_as_the_current_level()
    {
        foreach (int level in new[] { 1, 100 })
        {
            // Appending the number gives sibling folders, data1 and data100, so the second launch
            // cannot pass on what the first one stored.
            string data = Data + level;
            var (code, stderr) = Launch("--headless", "--frames", "5", "--level", level.ToString(), "--data-dir", data);
            Assert.True(code == DesktopHost.ExitOk, "level " + level + ": " + stderr);
            // Opened from the file after Run has returned, so the value read is what reached the
            // disk, not what the game held in memory.
            using var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"));
            Assert.True(store.TryGetInt("CurrentLevel", out var current));
            Assert.Equal(level, current);
        }
    }

    [Fact]
    public void An_output_file_checked_before_the_run_is_not_left_behind()
    {
        // The check opens the file to be sure it can be written; a run that then stops early leaves nothing there.
        string shot = Path.Combine(Temp, "shots", "end.png");
        // The screenshot path itself is usable; the refusal comes from --endless together with
        // --level. There is no --headless because --screenshot without a window is refused for a
        // reason of its own.
        var (code, _) = Launch("--frames", "5", "--screenshot", shot, "--endless", "--level", "3", "--data-dir", Data);
        Assert.Equal(DesktopHost.ExitBadArguments, code);
        Assert.False(File.Exists(shot));
    }
}
