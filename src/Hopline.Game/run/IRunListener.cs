namespace Hopline.Game.Run;

/// <summary>
/// Hears how the level run ends, from <see cref="LevelManager"/>: the ball lost, the flag reached, or the player leaving
/// (home, play again, the next level). The game's own run features listen here; the level run never calls them by name.
/// </summary>
public interface IRunListener
{
    /// <summary>The ball is lost. True when this listener carries the run on from here (a practice respawn, a watched
    /// clear's panel, Quick retry), so the level run's game-over panel does not come.</summary>
    bool RunLost();

    /// <summary>The flag was reached, before the clear's results are worked out.</summary>
    void RunCleared();

    /// <summary>The player leaves the run through the level run's navigation; the scene is about to change.</summary>
    void RunLeft();
}
