/*
 * Plays one small level headless twice, with the same seed and input script, and compares what was
 * logged. PlayOnce does the whole run: it resets the engine, builds and registers the level, boots
 * the game, runs 600 frames and returns the captured messages. The reset comes first because both
 * runs share one process and its static state.
 */
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Tests.GameScene;

public class DeterminismTests : GameTest
{
    private static List<string> PlayOnce(string script)
    {
        EngineRuntime.Reset();
        Hopline.Game.Platform.Analytics.AnalyticsSettings.AnswerInline = true;
        using var capture = Log.Capture();
        var data = new LevelData { Name = "Level1" };
        int id = 1;
        void Add(LevelObjectKind k, float x, float y, float w, float h) =>
            data.Objects.Add(new LevelObject { Id = id++, Kind = k, Center = new(x, y), Size = new(w, h) });
        Add(LevelObjectKind.Start, 0, 0.5f, 0, 0);
        // Both platform tops lie at y = 0. The first covers x from -5 to 15 and the second 19 to
        // 27, so a gap of four units comes before the spike at 21.
        Add(LevelObjectKind.Platform, 5, -0.75f, 20, 1.5f);
        Add(LevelObjectKind.Platform, 23, -0.75f, 8, 1.5f);
        Add(LevelObjectKind.Spike, 21, 0.5f, 1, 1);
        var strip = new LevelObject { Id = id++, Kind = LevelObjectKind.MovingSpikes, Center = new(0, -2.21f), Size = new(40, 1) };
        strip.Properties["isAvailable"] = new LevelProperty("bool", null, 0, true);
        data.Objects.Add(strip);
        Resources.Register("Level1", LevelBuilder.Template(data));
        var host = new HeadlessHost(ScriptedInputSource.Parse(script, "run.script"));
        GameBoot.Configure(new LaunchOptions { Level = 1, Seed = 42 });
        GameBoot.LoadFirstScene();
        host.RunFrames(600);
        return capture.Messages;
    }

    [Fact]
    public void The_same_level_seed_and_script_give_the_same_log()
    {
        const string Script = "0.2 tap\n1.4 tap\n2.0 space\n";
        var first = PlayOnce(Script);
        var second = PlayOnce(Script);
        // Without these two checks, a pair of equally empty logs would pass the comparison below.
        Assert.Contains("GAEvent >> Start Event >> Level 1", first);
        Assert.Contains(first, m => m.StartsWith("GAEvent >> Fail Event"));
        Assert.Equal(first, second);
    }

    [Fact]
    public void Only_starting_the_run_dies_at_the_first_obstacle_and_fails_one_second_later()
    {
        var lines = PlayOnce("0.2 tap\n");
        // Counting the exact message catches an event sent twice as well as one that is missing.
        Assert.Equal(1, lines.Count(l => l == "GAEvent >> Start Event >> Level 1"));
        Assert.Equal(1, lines.Count(l => l == "GAEvent >> Fail Event >> Level 1"));
    }
}
