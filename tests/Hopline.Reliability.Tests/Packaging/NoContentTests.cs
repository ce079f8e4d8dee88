namespace Hopline.Reliability.Tests.Packaging;

/// <summary>
/// A program without its content folder (unpacked without it, or pointed at the wrong folder) stops at once with a
/// message saying where it looked and how to point it at one, instead of opening a blank game full of missing files.
/// </summary>
public class NoContentTests : ReliabilityTest
{
    [Theory]
    [InlineData("no content beside the program", null, "no content folder found", "{programs}/content")]
    [InlineData("HOPLINE_CONTENT names a folder without levels and sprites", "{temp}/sounds-only", "HOPLINE_CONTENT names {temp}/sounds-only, which is not a content folder", "levels/ and sprites/")]
    public void The_game_stops_with_its_own_exit_code_and_a_message(string what, string contentVariable, string message, string detail)
    {
        string programs = ChildProcess.CopyPrograms(Temp);
        Directory.CreateDirectory(Path.Combine(Temp, "sounds-only", "sounds"));
        string data = Path.Combine(Temp, "child-data");
        string Fill(string text) => text?.Replace("{temp}", Temp).Replace("{programs}", programs);
        var env = new Dictionary<string, string> { ["HOPLINE_CONTENT"] = Fill(contentVariable) ?? "" };

        var run = ChildProcess.RunAsPlayer(programs, "hopline.dll", new[] { "--headless", "--frames", "5", "--data-dir", data }, Path.Combine(Temp, "home"), env);

        Assert.True(run.ExitCode == Hopline.Desktop.DesktopHost.ExitNoContent, what + ": exit code " + run.ExitCode + ", stderr: " + run.Stderr);
        Assert.StartsWith("hopline: " + Fill(message), run.Stderr);
        Assert.Contains(Fill(detail), run.Stderr);
        Assert.Contains("HOPLINE_CONTENT", run.Stderr);
        Assert.DoesNotContain("Exception", run.Stderr);
        Assert.False(Directory.Exists(data), what + ": the data folder was made for a game that cannot start");
    }
}
