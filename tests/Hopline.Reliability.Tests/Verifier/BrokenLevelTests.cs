/*
 * Proves that a damaged map makes the level verifier return 1 and print why the load failed. The
 * theory builds a content sandbox, spoils its Level1.tmj either by keeping only the first half of
 * the text or by letting WithX rewrite one coordinate, then runs LevelVerifier over level 1 alone.
 * The verifier writes to a StringWriter, which the assertions search for the expected row.
 */
using Hopline.Bots.Verification;

namespace Hopline.Reliability.Tests.Verifier;

/// <summary>The verifier's row for a level whose file the game refuses gives the game's own reason, not "not found".</summary>
public class BrokenLevelTests : ReliabilityTest
{
    [Theory]
    [InlineData("cut short", "FAIL: the stored schedule does not clear: the level cannot be loaded: Level file Level1.tmj: not valid JSON")]
    [InlineData("a number out of range", "FAIL: the stored schedule does not clear: the level cannot be loaded: Level file Level1.tmj, object 1: 'x' must be a number between -1000000 and 1000000")]
    public void A_level_the_game_refuses_is_reported_with_the_reason(string damage, string row)
    {
        string levels = Path.Combine(ContentSandbox.Create(Temp), "levels");
        // The script and verification file come from the real content, which leaves the map as the
        // one input damaged here.
        foreach (var name in new[] { "Level1.script", VerificationFile.FileName })
            File.Copy(Path.Combine(ContentSandbox.Real, "levels", name), Path.Combine(levels, name), overwrite: true);
        string map = Path.Combine(levels, "Level1.tmj");
        string text = File.ReadAllText(map);
        File.WriteAllText(map, damage == "cut short" ? text[..(text.Length / 2)] : WithX(text, "1e400"));

        var output = new StringWriter();
        int code = new LevelVerifier(new VerifyOptions { From = 1, To = 1, LevelsDir = levels, Out = output }).Run();

        Assert.Equal(1, code);
        Assert.Contains(row, output.ToString());
        Assert.DoesNotContain("level not found", output.ToString());
    }

    /// <summary>The map with object 1's x replaced by a number as written (a JSON number no double holds stays as it is).</summary>
    private static string WithX(string map, string number)
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(map)!;
        bool Walk(System.Text.Json.Nodes.JsonNode node)
        {
            if (node is System.Text.Json.Nodes.JsonObject o)
            {
                // An id that is not an int is passed over, and so is an id of 1 without an x; the
                // search then goes on into the children.
                if (o["id"] is System.Text.Json.Nodes.JsonValue id && id.TryGetValue(out int v) && v == 1 && o.ContainsKey("x"))
                {
                    // Parsed from text because a double would turn 1e400 into infinity, which the
                    // JSON writer refuses.
                    o["x"] = System.Text.Json.Nodes.JsonNode.Parse(number);
                    return true;
                }
                foreach (var (_, child) in o) if (child != null && Walk(child)) return true;
            }
            if (node is System.Text.Json.Nodes.JsonArray a) foreach (var child in a) if (child != null && Walk(child)) return true;
            return false;
        }
        // Without a match the map would be written back with its x intact, so the test stops here.
        Assert.True(Walk(root));
        return root.ToJsonString();
    }
}
