/*
 * Checks TapSchedule's own operations and the script it writes, which is read back by its own
 * parser and then run through a headless host to see on which frames the pointer goes down.
 */
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Bots.Verification;

namespace Hopline.Bots.Tests.Verification;

/// <summary>A schedule written as an input script plays back on exactly its frames, however many frames in it is.</summary>
public class TapScheduleTests : GameTest
{
    [Fact]
    public void Written_taps_fire_on_their_frames_and_read_back_the_same()
    {
        // Neighbouring frames 30 and 31 must stay two presses, and 7199 lies just inside the 7200
        // frames run.
        int[] frames = { 30, 31, 95, 1000, 7199 };
        var schedule = new TapSchedule(frames);
        string script = schedule.ToScript("test");

        Assert.Equal(frames, TapSchedule.Parse(script, "test").Frames);

        var source = ScriptedInputSource.Parse(script, "test");
        var host = new HeadlessHost(source);
        InputState.MarkSceneStart();
        var seen = new List<int>();
        for (int f = 1; f <= 7200; f++)
        {
            host.RunFrame();
            if (InputState.PointerDown) seen.Add(f);
        }
        Assert.Equal(frames, seen);
    }

    [Fact]
    public void A_moved_tap_keeps_the_others_and_the_start_tap_alone_is_the_first()
    {
        var schedule = new TapSchedule(new[] { 30, 100, 200 });

        Assert.Equal(new[] { 30, 97, 200 }, schedule.Shifted(1, -3).Frames);
        Assert.Equal(new[] { 30 }, schedule.StartOnly().Frames);
        // The start tap does not count as a jump, so three taps give two.
        Assert.Equal(2, schedule.JumpCount);
    }
}
