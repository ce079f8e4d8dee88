/*
 * Tests Autoplay.Wrap, which either hands back the live input source itself or wraps it in an
 * AdCloser that plays for the user. Each test gets a temporary content folder, set through the
 * process-wide ContentPaths.Root, so the level scripts found are those the test wrote. Where a
 * schedule is accepted, the test also runs frames in a headless host to see when its presses
 * arrive.
 */
using Hopline.Bots;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;

namespace Hopline.Bots.Tests;

/// <summary>What --autoplay puts in front of the host's input for each kind of launch.</summary>
public class AutoplayTests : GameTest
{
    private readonly NullInputSource live = new();
    private readonly string root = Path.Combine(Path.GetTempPath(), "hopline-autoplay-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read in a field initializer, so it holds the old root before the constructor body replaces
    /// it.
    /// </summary>
    private readonly string was = ContentPaths.Root;

    public AutoplayTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        ContentPaths.Root = root;
    }

    public override void Dispose()
    {
        ContentPaths.Root = was;
        Directory.Delete(root, true);
        base.Dispose();
    }

    [Fact]
    public void Without_autoplay_the_input_is_left_as_it_is() =>
        Assert.Same(live, Autoplay.Wrap(live, new LaunchOptions { Endless = true }));

    [Fact]
    public void The_endless_mode_gets_the_look_ahead_player() =>
        Assert.IsType<AdCloser>(Autoplay.Wrap(live, new LaunchOptions { Endless = true, Autoplay = true }));

    [Fact]
    public void A_level_plays_its_stored_schedule_through_the_same_input()
    {
        // Two timed lines and one comment line: the log must count 2 presses, not 3.
        File.WriteAllText(Path.Combine(root, "levels", "Level3.script"), "0.5 space\n# the first gap\n1.25 tap\n");
        var input = Autoplay.Wrap(live, new LaunchOptions { Level = 3, Autoplay = true });
        Assert.IsType<AdCloser>(input);
        Assert.True(Logged.Contains("Autoplay: playing Level3.script (2 presses)."));

        var game = new HeadlessHost(input);
        // At 60 frames a second the press at 0.5 s would fall near frame 30, so 60 quiet frames
        // show that the schedule's clock waits for MarkSceneStart.
        for (int i = 0; i < 60; i++)
        {
            game.RunFrame();
            Assert.False(InputState.SpaceDown, "the schedule ran before the game scene started");
        }
        InputState.MarkSceneStart();
        bool spaced = false;
        for (int i = 0; i < 40 && !spaced; i++) { game.RunFrame(); spaced = InputState.SpaceDown; }
        Assert.True(spaced, "the scripted press never came through");
    }

    /// <summary>
    /// A null script writes no file. In the other case "soon" is not a time, so parsing must fail
    /// and name the line.
    /// </summary>
    [Theory]
    [InlineData(null, "has no stored winning schedule (Level4.script)")]
    [InlineData("soon space\n", "Level4.script line 1")]
    public void A_level_without_a_usable_schedule_plays_nothing_and_says_why(string script, string reason)
    {
        if (script != null) File.WriteAllText(Path.Combine(root, "levels", "Level4.script"), script);
        Assert.Same(live, Autoplay.Wrap(live, new LaunchOptions { Level = 4, Autoplay = true }));
        Assert.Contains(Logged.Messages, m => m.Contains(reason));
    }
}
