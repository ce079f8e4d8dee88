/*
 * Pins the limits in FairnessBounds.Problem with cases on either side of them, by level, run time,
 * tightest window and jump count.
 */
using Hopline.Bots.Verification;

namespace Hopline.Bots.Tests.Verification;

public class FairnessBoundsTests
{
    /// <summary>
    /// The smallest fair window shrinks as levels rise: 9 frames fail at level 10 while 8 pass at
    /// level 11, and 7 fail at 49 while 6 pass at 50.
    /// </summary>
    [Theory]
    // level, seconds, tightest window, jumps, expected problem (null: fair)
    [InlineData(1, 21.7, 10, 7, null)]
    [InlineData(3, 14.9, 20, 12, "too short")]
    [InlineData(5, 30.5, 20, 12, "too long")]
    [InlineData(6, 21.0, 10, 12, null)]
    [InlineData(6, 19.5, 20, 12, "too short")]
    [InlineData(10, 40.0, 9, 12, "window of 9")]
    [InlineData(11, 40.0, 8, 12, null)]
    [InlineData(49, 40.0, 7, 12, "window of 7")]
    [InlineData(50, 119.9, 6, 30, null)]
    [InlineData(50, 60.0, 5, 30, "window of 5")]
    [InlineData(50, 120.1, 8, 30, "too long")]
    [InlineData(99, 80.0, 2, 30, "window of 2")]
    [InlineData(20, 40.0, 30, 0, "without a single jump")]
    public void Levels_are_held_to_their_bounds(int level, double seconds, int window, int jumps, string problem)
    {
        var found = FairnessBounds.Problem(level, seconds, window, jumps);
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }
}
