using Hopline.Engine.Hosting;
using Hopline.Bots.Verification;

namespace Hopline.Game.Tests.Verification;

/// <summary>The progress bar's idea of a level's length against the way a winning run really rolls.</summary>
public class LevelRouteTests
{
    [Fact]
    public void On_every_level_the_winning_run_rolls_the_whole_way_the_progress_bar_measures()
    {
        var off = new List<string>();
        for (int level = 1; level <= 100; level++)
        {
            var schedule = TapSchedule.Parse(File.ReadAllText(VerificationFile.FixturePath(ContentPaths.Levels, level)), "Level" + level);
            float route = 0, rolled = 0;
            var replay = new GameReplay
            {
                OnFrame = (frame, ball) =>
                {
                    var t = RunTracker.Instance;
                    if (t != null && t.Progress.RouteLength > 0) { route = t.Progress.RouteLength; rolled = t.Progress.Travelled; }
                    return true;
                },
            };
            var result = replay.Play(level, schedule);
            Assert.Equal(ReplayOutcome.Cleared, result.Outcome);
            // The flag is met a ball's width before its middle: the measured way may be a little longer, never shorter.
            if (route <= 0 || rolled > route || rolled < 0.985f * route) off.Add("Level" + level + ": rolled " + rolled + " of " + route);
        }
        Assert.Empty(off);
    }
}
