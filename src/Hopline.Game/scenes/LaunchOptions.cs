namespace Hopline.Game.Scenes;

/// <summary>What the command line asked the game to do at launch.</summary>
public sealed class LaunchOptions
{
    /// <summary>Start in the game scene on this level (0 = normal launch through the splash).</summary>
    public int Level;
    public bool Endless;
    public string InputScript;
    public bool Autoplay;
    /// <summary>Seed for the shared random generator (null = from the clock, as a player's launch).</summary>
    public int? Seed;
}
