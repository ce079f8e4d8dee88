/*
 * Plays or checks small map files through GameCommandLine.Run and reads the verdict from the exit
 * code and the last line of stdout. The constructor puts a good map with its schedule, a
 * start-only script and a broken map into Temp, and Play adds the headless and data folder options
 * to each line. Play redirects the process-wide Console.Out, so two calls must not overlap.
 */
using Hopline.Desktop;

namespace Hopline.Reliability.Tests.CommandLine;

/// <summary>
/// A map played headless (--headless --play) is a test of the map: its last line says how the run ended, and only a
/// clear exits 0, so a script or CI can tell a map that works from one that does not.
/// </summary>
public class HeadlessPlayTests : ReliabilityTest
{
    public HeadlessPlayTests()
    {
        ContentSandbox.Create(Temp);
        // Copied under another name, so the expected lines prove that the file given is what gets
        // reported, not the level it came from.
        File.Copy(Path.Combine(ContentSandbox.Real, "levels", "Level1.tmj"), Path.Combine(Temp, "Meadow.tmj"));
        // --autoplay plays the schedule stored beside the map.
        File.Copy(Path.Combine(ContentSandbox.Real, "levels", "Level1.script"), Path.Combine(Temp, "Meadow.script"));
        // A single tap one second in: it starts the run and then leaves the ball without any
        // further jump.
        File.WriteAllText(Path.Combine(Temp, "start.txt"), "1.0 tap\n");
        // Both elements are left open, so the XML parser fails before any map content matters.
        File.WriteAllText(Path.Combine(Temp, "Broken.tmx"), "<map height=\"10\" tileheight=\"64\"><objectgroup>");
    }

    private (int Code, string LastLine) Play(params string[] args)
    {
        var output = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(output);
        int code;
        // No output writer is passed, so the verdict arrives through Console.Out; stderr is thrown
        // away.
        try { code = GameCommandLine.Run(args.Concat(new[] { "--headless", "--data-dir", Path.Combine(Temp, "data") }).Select(a => a.Replace("{temp}", Temp)).ToArray(), error: TextWriter.Null); }
        finally { Console.SetOut(previous); }
        // Trimming drops a carriage return and blank lines, so the last entry is the last line
        // with text, or "" when nothing was printed.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (code, lines.Length > 0 ? lines[^1] : "");
    }

    /// <summary>
    /// Times follow from 60 frames a second: 90 frames are 1.50 s, half a second after the tap at
    /// 1.0, and 120 are 2.00 s.
    /// </summary>
    [Theory]
    [InlineData("its stored schedule clears it", "--play {temp}/Meadow.tmj --autoplay", 0, "Cleared Meadow.tmj with a score of ")]
    [InlineData("a map given on its own, as a file manager opens it", "{temp}/Meadow.tmj --autoplay", 0, "Cleared Meadow.tmj with a score of ")]
    [InlineData("the start tap alone runs into the side of the second platform", "--play {temp}/Meadow.tmj --input-script {temp}/start.txt", 1, "Lost on Meadow.tmj at x ")]
    [InlineData("the frames run out mid-run", "--play {temp}/Meadow.tmj --input-script {temp}/start.txt --frames 90", 1, "Still running on Meadow.tmj after 90 frames (1.50 s): the ball at x ")]
    [InlineData("no tap, no run", "--play {temp}/Meadow.tmj --frames 120", 1, "Still running on Meadow.tmj after 120 frames (2.00 s): the run was never started (no tap).")]
    [InlineData("a map that cannot be read", "--play {temp}/Broken.tmx", DesktopHost.ExitMapUnplayable, "Broken.tmx could not be played: not valid XML: ")]
    public void The_last_line_says_how_the_run_ended_and_only_a_clear_exits_0(string what, string line, int code, string last)
    {
        var (exit, lastLine) = Play(line.Split(' '));

        Assert.True(exit == code, what + ": exit " + exit + ", last line: " + lastLine);
        Assert.StartsWith(last, lastLine);
        // The expected text stops where scores and positions begin, so the closing full stop is
        // checked separately to show the sentence was finished.
        Assert.EndsWith(".", lastLine);
    }

    [Fact]
    public void A_loss_says_where_and_what_the_ball_met()
    {
        // The numbers are matched only by shape, so small physics changes pass, but the loss must
        // still be at the side of platform 3.
        var (_, lastLine) = Play("--play", "{temp}/Meadow.tmj", "--input-script", "{temp}/start.txt");

        // Level 1's first gap: the ball drops into it and meets the next platform's side.
        Assert.Matches(@"^Lost on Meadow\.tmj at x [0-9.]+, y -?[0-9.]+ \([0-9]+ % of the way\): the side of platform 3\.$", lastLine);
    }

    [Fact]
    public void A_map_that_passes_the_check_is_noted_by_its_content_and_one_that_fails_is_not()
    {
        // Lies in the data folder that Play passes on each call, so both checks below work on the
        // same list.
        string list = Path.Combine(Temp, "data", Hopline.Game.Levels.Format.MapChecks.FileName);
        Assert.Equal(0, Play("--verify-level", "{temp}/Meadow.tmj").Code);
        Assert.Equal(Hopline.Game.Levels.Format.MapChecks.Hash(Path.Combine(Temp, "Meadow.tmj")) + " Meadow.tmj", File.ReadAllText(list).Trim());

        Assert.NotEqual(0, Play("--verify-level", "{temp}/Broken.tmx").Code);
        // Still one line after the second check: the failed map added nothing and the earlier
        // entry was kept.
        Assert.Single(File.ReadAllLines(list));
    }
}
