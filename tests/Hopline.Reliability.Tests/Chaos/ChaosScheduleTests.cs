using Hopline.ChaosRunner;

namespace Hopline.Reliability.Tests.Chaos;

/// <summary>
/// The chaos player's sessions as regression cases: every schedule kept in Fixtures/chaos (each one a fault the chaos
/// player found, mended since) plays through without a broken rule, and a session's schedule plays the same session
/// again.
/// </summary>
public class ChaosScheduleTests : ReliabilityTest
{
    private static string Folder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "chaos");

    public static TheoryData<string> Kept()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Folder, "*.script").OrderBy(f => f, StringComparer.Ordinal)) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Kept))]
    public void A_kept_schedule_plays_through_without_a_broken_rule(string file)
    {
        var result = ChaosSession.Replay(File.ReadAllText(Path.Combine(Folder, file)), file);
        Assert.True(result.Passed, file + ": " + result.Failure);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void A_session_written_out_plays_the_same_session_again(int seed)
    {
        var first = ChaosSession.Play(seed, frames: 60 * 60);
        var again = ChaosSession.Replay(first.Schedule);
        Assert.Equal(first.Failure, again.Failure);
        Assert.Equal(first.Fingerprint, again.Fingerprint);
        Assert.Contains("\nfrom launch\n", first.Schedule);
    }
}
