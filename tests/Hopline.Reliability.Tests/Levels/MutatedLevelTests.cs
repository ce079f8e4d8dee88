using System.Diagnostics;
using System.Text;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Xunit.Abstractions;

namespace Hopline.Reliability.Tests.Levels;

/// <summary>
/// A thousand broken level files, each played through the real start path (the level provider, the builder, the
/// game scene, a tap and half a second of play): nothing escapes, and every warning or error names the file.
/// </summary>
public class MutatedLevelTests : ReliabilityTest
{
    private readonly ITestOutputHelper output;
    private readonly string levels;

    public MutatedLevelTests(ITestOutputHelper output)
    {
        this.output = output;
        levels = Path.Combine(ContentSandbox.Create(Temp), "levels");
    }

    /// <summary>The fixtures, and the shipped levels beside them when there are any.</summary>
    private static List<string> Bases()
    {
        var list = new List<string>();
        foreach (var f in Directory.GetFiles(ContentSandbox.FixtureLevels, "*.tmj")) list.Add(File.ReadAllText(f));
        foreach (var f in Directory.GetFiles(Path.Combine(ContentSandbox.Real, "levels"), "*.tmj"))
        {
            string text = File.ReadAllText(f);
            try { System.Text.Json.Nodes.JsonNode.Parse(text); list.Add(text); }
            catch (System.Text.Json.JsonException) { } // a level someone is still writing
            if (list.Count >= 12) break;
        }
        return list;
    }

    [Fact]
    public void A_thousand_mutated_levels_never_crash_and_every_complaint_names_the_file()
    {
        var bases = Bases();
        var mutator = new LevelMutator(7);
        var failures = new List<string>();
        int refused = 0, played = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 1000; i++)
        {
            // Every case is the same level of the sandbox (a real level number: a saved level outside 1 to 100 is
            // played as the furthest unlocked one); each run starts from a fresh engine, so nothing read is kept.
            int level = 77;
            string file = "Level" + level + ".tmj";
            byte[] bytes = mutator.Mutate(bases[i % bases.Count], out var what);
            File.WriteAllBytes(Path.Combine(levels, file), bytes);

            string problem = PlayOnce(level, file);
            if (problem != null) failures.Add("case " + i + " (" + what + "): " + problem);
            if (Logged.Contains("Level not found!")) refused++; else played++;
            File.Delete(Path.Combine(levels, file));
            if (failures.Count >= 10) break;
        }
        output.WriteLine($"1000 mutated levels in {clock.Elapsed.TotalSeconds:0.0} s: {refused} refused, {played} played");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // A fuzzer that only ever makes unreadable files tests the JSON parser, not the game.
        Assert.InRange(played, 100, 900);
    }

    /// <summary>Plays the level headless for half a second; the first thing wrong, or null.</summary>
    private string PlayOnce(int level, string file)
    {
        EngineRuntime.Reset();
        Logged.Clear();
        try
        {
            var input = new ScriptedInputSource("fuzz");
            input.AddTap(0.1);
            var game = new HeadlessHost(input);
            GameBoot.Configure(new LaunchOptions { Level = level, Seed = 1 });
            GameBoot.LoadFirstScene();
            game.RunFrames(30);
        }
        catch (Exception ex)
        {
            return "escaped: " + ex;
        }
        foreach (var e in Logged.Entries)
        {
            if (e.Level == LogLevel.Info || e.Message == "Level not found!") continue;
            if (!e.Message.Contains(file)) return "does not name the file: " + e;
        }
        return null;
    }

    [Theory]
    [InlineData("sprite", "../../x")]
    [InlineData("sprite", "a/b")]
    [InlineData("sprite", "/etc/passwd")]
    [InlineData("sprite", "..\\..\\x")]
    [InlineData("sprite", ".hidden")]
    [InlineData("sound", "../music/bg1")]
    [InlineData("sound", "sounds/jump")]
    public void Sprite_and_sound_names_are_names_never_paths(string property, string value)
    {
        string json = Encoding.UTF8.GetString(LevelWith(property, value));
        File.WriteAllText(Path.Combine(levels, "Level7.tmj"), json);

        Assert.Null(new LevelTemplates().Load("Level7"));

        var line = Assert.Single(Logged.Errors);
        Assert.StartsWith("Level file Level7.tmj, object 12: property '" + property + "' must be a plain", line);
    }

    [Fact]
    public void A_sprite_name_with_no_picture_shows_a_placeholder_and_one_line_naming_the_level_and_the_object()
    {
        File.WriteAllBytes(Path.Combine(levels, "Level7.tmj"), LevelWith("sprite", "Nope"));
        GameBoot.Configure(new LaunchOptions { Level = 7, Seed = 1 });
        GameBoot.LoadFirstScene();
        Host.RunFrames(30);

        var line = Assert.Single(Trouble());
        Assert.Equal("ERROR Level file Level7.tmj, object 12: sprite 'Nope' is missing (Nope.png); showing a placeholder.", line);
        Assert.True(Hopline.Engine.Rendering.Sprites.Get("Nope").IsPlaceholder);
    }

    /// <summary>The fixture level with the decoration's sprite property (object 12) replaced.</summary>
    private static byte[] LevelWith(string property, string value)
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(ContentSandbox.FixtureLevels, "Level1.tmj")))!;
        var deco = root["layers"]![1]!["layers"]![0]!["objects"]![4]!;
        Assert.Equal(12, (int)deco["id"]!);
        deco["properties"] = new System.Text.Json.Nodes.JsonArray(
            new System.Text.Json.Nodes.JsonObject { ["name"] = property, ["type"] = "string", ["value"] = value });
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }
}
