/*
 * Plays hand-written maps headless to pin down what happens with levels that can be read but make
 * little sense. Each test joins JSON object fragments, has WriteLevel8 wrap them in a minimal map
 * saved as Level8.tmj, and then loads level 8 with a fixed seed. The file has to be written before
 * GameBoot.LoadFirstScene, since that is what reads it. Maps that have a flag must play without
 * trouble and keep the ball at a finite position, while maps without one must be refused with a
 * log line and a panel.
 */
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Reliability.Tests.Levels;

/// <summary>
/// Levels the reader accepts but a designer would not mean: no start, no flag, nothing at all, things a million
/// pixels away, extreme physics zones. Five seconds of play with taps must leave the scene running, quietly.
/// </summary>
public class OddLevelTests : ReliabilityTest
{
    private readonly string levels;

    /// <summary>
    /// The maps go into the levels folder under the path ContentSandbox.Create returns, so the
    /// tests depend on the game reading its content from there.
    /// </summary>
    public OddLevelTests() => levels = Path.Combine(ContentSandbox.Create(Temp), "levels");

    /// <summary>
    /// These fragments carry no comma at either end, so each case supplies the separators itself.
    /// The ground covers y 1024 to 1120, and the start at y 992 lies 32 above its top.
    /// </summary>
    private const string Ground = """{ "id": 1, "type": "platform", "x": 0, "y": 1024, "width": 3200, "height": 96 }""";
    private const string Start = """{ "id": 2, "type": "start", "x": 128, "y": 992, "point": true }""";
    private const string Flag = """{ "id": 3, "type": "flag", "x": 3000, "y": 896, "width": 64, "height": 128 }""";

    // A flag far out of reach: these levels are odd in other ways and must still be something a run can finish.
    private const string FarFlag = """{ "id": 9, "type": "flag", "x": 100000, "y": 896, "width": 64, "height": 128 }""";

    /// <summary>
    /// The numbers make each case what its name says. The buried start at y 1060 falls between the
    /// ground's 1024 and 1120, and the flag covering x 96 to 160 and y 896 to 1024 contains the
    /// start at (128, 992). Ids stay distinct within each map, so a duplicate id is not among the
    /// oddities tried.
    /// </summary>
    [Theory]
    [InlineData("no start", Ground + "," + Flag)]
    [InlineData("two starts", Ground + "," + Start + """, { "id": 4, "type": "start", "x": 640, "y": 992, "point": true }, """ + FarFlag)]
    [InlineData("start inside a platform", Ground + "," + Flag + """, { "id": 4, "type": "start", "x": 128, "y": 1060, "point": true }""")]
    [InlineData("everything a million pixels away", """{ "id": 1, "type": "platform", "x": 999000, "y": -999000, "width": 640, "height": 96 }, { "id": 2, "type": "start", "x": -999000, "y": 999000, "point": true }, { "id": 3, "type": "flag", "x": 999900, "y": 999000, "width": 64, "height": 128 }""")]
    [InlineData("flag on the start", Ground + "," + Start + """, { "id": 4, "type": "flag", "x": 96, "y": 896, "width": 64, "height": 128 }""")]
    [InlineData("switches both ways on one spot", Ground + "," + Start + "," + FarFlag + """, { "id": 4, "type": "switch", "x": 400, "y": 928, "width": 64, "height": 96, "properties": [ { "name": "_dir", "type": "float", "value": 1 } ] }, { "id": 5, "type": "switch", "x": 400, "y": 928, "width": 64, "height": 96, "properties": [ { "name": "_dir", "type": "float", "value": -1 } ] }""")]
    [InlineData("a zone with extreme physics", Ground + "," + Start + "," + FarFlag + """, { "id": 4, "type": "zone", "x": 0, "y": 0, "width": 3200, "height": 1024, "properties": [ { "name": "gravity", "type": "float", "value": -1000000 }, { "name": "jumpMagnitude", "type": "float", "value": 1000000 }, { "name": "maxVelocityX", "type": "float", "value": 1000000 }, { "name": "maxVelocityY", "type": "float", "value": 1000000 }, { "name": "jumpRestriction", "type": "int", "value": 1 }, { "name": "jumpFrequency", "type": "float", "value": 0 } ] }""")]
    [InlineData("a zone that pulls upwards", Ground + "," + Start + "," + FarFlag + """, { "id": 4, "type": "zone", "x": 0, "y": -30000, "width": 320000, "height": 32000, "properties": [ { "name": "gravity", "type": "float", "value": 1000000 }, { "name": "maxVelocityY", "type": "float", "value": 1000000 } ] }""")]
    [InlineData("rotated and stacked platforms", Start + "," + FarFlag + """, { "id": 1, "type": "platform", "x": 0, "y": 1024, "width": 640, "height": 96, "rotation": 45 }, { "id": 4, "type": "platform", "x": 0, "y": 1024, "width": 640, "height": 96, "rotation": 180 }, { "id": 5, "type": "redplatform", "x": 0, "y": 1024, "width": 640, "height": 96, "rotation": 359.9 }""")]
    [InlineData("the biggest objects allowed", Start + "," + FarFlag + """, { "id": 1, "type": "platform", "x": -160000, "y": 1024, "width": 320000, "height": 32000 }, { "id": 4, "type": "spike", "x": -160000, "y": -40000, "width": 320000, "height": 32000 }""")]
    public void An_odd_level_plays_five_seconds_without_a_fault(string what, string objects)
    {
        // Level 8 is the number given to LaunchOptions below, so the two must change together.
        WriteLevel8(objects);
        var input = new ScriptedInputSource("odd");
        // Taps fall at 0.45, 0.90 and so on up to 4.5, all inside the five seconds played.
        for (int i = 1; i <= 10; i++) input.AddTap(i * 0.45);
        var game = new HeadlessHost(input);
        GameBoot.Configure(new LaunchOptions { Level = 8, Seed = 1 });

        GameBoot.LoadFirstScene();
        game.RunSeconds(5);

        Assert.Empty(Trouble());
        // The taps reached the game: the run started, whatever the level holds.
        Assert.True(LevelManager.Instance.startGame, what + ": the run never started");
        // A missing ball is accepted, because the run may have lost it by now; only a ball that
        // still exists has its position checked.
        var ball = GameObject.FindWithTag("Player");
        if (ball != null)
        {
            // IsFinite rejects NaN and both infinities, so a ball flung very far away still passes
            // as long as its coordinates are real numbers.
            var p = ball.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), what + ": the ball ended at " + p);
        }
    }

    [Theory]
    [InlineData("nothing at all", "", "the map has nothing in it")]
    [InlineData("no flag", Ground + "," + Start, "the map has no flag to finish")]
    [InlineData("only a start", Start, "the map has no flag to finish")]
    public void A_level_with_nothing_to_finish_is_refused_in_one_line_naming_the_file(string what, string objects, string problem)
    {
        // Such a level would load and never end: the player gets the missing-level panel and the log says which file.
        WriteLevel8(objects);
        var game = new HeadlessHost(new ScriptedInputSource("none"));
        GameBoot.Configure(new LaunchOptions { Level = 8, Seed = 1 });
        GameBoot.LoadFirstScene();
        game.RunSeconds(1);

        // Single fails on no match and on a second one, so the file is named in exactly one error.
        // Errors that do not mention it are let through here, which leaves room for the separate
        // message checked below.
        var line = Assert.Single(Logged.Errors, e => e.Contains("Level8.tmj"));
        Assert.True(line.StartsWith("Level file Level8.tmj: ") && line.Contains(problem), what + ": " + line);
        Assert.Contains("Level not found!", Logged.Errors);
        Assert.True(LevelManager.Instance.noLevelPanel.ActiveInHierarchy, what + ": the missing-level panel is not shown");
    }

    /// <summary>
    /// The fragments are pasted in unchanged, so an empty string gives an empty objects array that
    /// is still valid JSON. The closing text ends, in order, the objects array, the layer, the
    /// layers array and the map.
    /// </summary>
    private void WriteLevel8(string objects) =>
        File.WriteAllText(Path.Combine(levels, "Level8.tmj"), """{ "height": 20, "tileheight": 64, "layers": [ { "type": "objectgroup", "name": "o", "objects": [ """ + objects + " ] } ] }");
}
