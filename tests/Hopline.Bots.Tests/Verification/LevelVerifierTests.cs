/*
 * Runs LevelVerifier on level 1 in a temporary folder, first as stored and then with one thing
 * damaged. The level, its script and the record file are copied there, so the damage never touches
 * the real content. Verify returns the exit code and the printed table, and the tests check both:
 * 0 and "ok" for a good level, 1 and a named reason for a stale one.
 */
using Hopline.Engine.Hosting;
using Hopline.Bots.Verification;

namespace Hopline.Bots.Tests.Verification;

/// <summary>The verifier's everyday run passes a good level, and names the problem when a fixture or record has gone stale.</summary>
public class LevelVerifierTests : GameTest
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hopline-verify-" + Guid.NewGuid().ToString("N"));

    public LevelVerifierTests()
    {
        Directory.CreateDirectory(dir);
        foreach (var name in new[] { "Level1.tmj", "Level1.script", VerificationFile.FileName })
            File.Copy(Path.Combine(ContentPaths.Levels, name), Path.Combine(dir, name));
    }

    public override void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
        base.Dispose();
    }

    /// <summary>
    /// The chart goes into the same temporary folder, so Dispose removes it with the rest.
    /// </summary>
    private (int code, string output) Verify()
    {
        var output = new StringWriter();
        int code = new LevelVerifier(new VerifyOptions { From = 1, To = 1, LevelsDir = dir, PlotPath = Path.Combine(dir, "chart.png"), Out = output }).Run();
        return (code, output.ToString());
    }

    [Fact]
    public void A_stored_level_passes_and_the_chart_is_drawn()
    {
        var (code, output) = Verify();

        Assert.True(code == 0, output);
        // The window of 30 frames is 14 early, 15 late and the stored frame itself.
        Assert.Matches(@"\n\s+1\s+7\s+21\.\d\d\s+30 \(tap 2: -14/\+15\)\s+ok", output);
        Assert.Contains("1 of 1 levels passed", output);
        var png = File.ReadAllBytes(Path.Combine(dir, "chart.png"));
        // 0x89 is the first byte of the PNG signature.
        Assert.Equal(0x89, png[0]);
    }

    [Theory]
    [InlineData("drop a tap", "jump taps")]
    [InlineData("move a tap", "does not clear")]
    [InlineData("narrow the window", "out of date")]
    public void A_stale_fixture_or_record_fails_with_its_reason(string damage, string reason)
    {
        string script = Path.Combine(dir, "Level1.script");
        var schedule = TapSchedule.Parse(File.ReadAllText(script), "Level1.script");
        var records = VerificationFile.Read(Path.Combine(dir, VerificationFile.FileName));
        var record = records[1];
        switch (damage)
        {
            // The script loses a jump while the record keeps its old count, and that mismatch is
            // what must be reported.
            case "drop a tap":
                var fewer = new List<int>(schedule.Frames);
                fewer.RemoveAt(3);
                File.WriteAllText(script, new TapSchedule(fewer).ToScript("damaged"));
                break;
            case "move a tap":
                // The tightest tap pushed well past its window, and the record told the same story.
                File.WriteAllText(script, schedule.Shifted(record.TightestTap, record.Late + 20).ToScript("damaged"));
                break;
            // Early and the window drop together, so the record still adds up (13 + 15 + 1 = 29)
            // and disagrees only with what is measured from the untouched script.
            case "narrow the window":
                record.Early -= 1;
                record.TightestWindow -= 1;
                VerificationFile.Write(Path.Combine(dir, VerificationFile.FileName), records.Values);
                break;
        }

        var (code, output) = Verify();

        Assert.Equal(1, code);
        Assert.Contains("FAIL", output);
        Assert.Contains(reason, output);
    }
}
