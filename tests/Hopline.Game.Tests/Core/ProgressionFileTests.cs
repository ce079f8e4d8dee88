/*
 * Writes real files under the temp folder and reads them back to check the progression log. One
 * test parses two events as JSON lines, the other blocks the path so that both writes fail and
 * counts the logged errors.
 */
using System.Text.Json;

namespace Hopline.Game.Tests.Core;

public class ProgressionFileTests : GameTest
{
    [Fact]
    public void Each_event_is_one_json_line_with_time_kind_status_and_strings()
    {
        // The folder does not exist yet, so the sink has to create it; the GUID keeps runs apart.
        var path = Path.Combine(Path.GetTempPath(), "hopline-prog-" + Guid.NewGuid().ToString("N"), "progression.jsonl");
        var sink = new JsonLinesProgressionAnalytics(path);
        sink.SendProgressionEvent(ProgressionStatus.Complete, "Levels", "Level3");
        sink.SendDesignEvent("Rewarded:ShopCoins_50");
        // Nothing flushes or closes the sink first, so each event must be in the file when its
        // send returns.
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("progression", first.RootElement.GetProperty("kind").GetString());
        Assert.Equal("complete", first.RootElement.GetProperty("status").GetString());
        Assert.Equal("Level3", first.RootElement.GetProperty("progression02").GetString());
        Assert.True(DateTime.TryParse(first.RootElement.GetProperty("time").GetString(), out _));
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("Rewarded:ShopCoins_50", second.RootElement.GetProperty("eventId").GetString());
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }

    [Fact]
    public void A_write_failure_is_logged_once_and_play_goes_on()
    {
        // A plain file takes the parent folder's place, so no folder or log can be made below it.
        var blocker = Path.Combine(Path.GetTempPath(), "hopline-block-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where a folder should be");
        var sink = new JsonLinesProgressionAnalytics(Path.Combine(blocker, "progression.jsonl"));
        sink.SendProgressionEvent(ProgressionStatus.Start, "Levels", "Level1");
        sink.SendProgressionEvent(ProgressionStatus.Fail, "Levels", "Level1");
        // Two sends failed but one error is expected, and neither send may throw.
        Assert.Single(Logged.Errors);
        File.Delete(blocker);
    }
}
