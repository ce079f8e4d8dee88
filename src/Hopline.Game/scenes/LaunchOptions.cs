namespace Hopline.Game.Scenes;

/// <summary>What the command line asked the game to do at launch.</summary>
public sealed class LaunchOptions
{
    /// <summary>Start in the game scene on this level (0 = normal launch through the splash).</summary>
    public int Level;
    public bool Endless;
    /// <summary>Play this map file instead of a numbered level (--play); null for a normal launch.</summary>
    public string PlayFile;
    /// <summary>With <see cref="PlayFile"/>: reload the map whenever its file is saved.</summary>
    public bool Watch;
    public string InputScript;
    public bool Autoplay;
    /// <summary>Start full screen this time (--fullscreen), whatever the saved choice; not saved as the choice.</summary>
    public bool FullScreen;
    /// <summary>Seed for the shared random generator (null = from the clock, as a player's launch).</summary>
    public int? Seed;
}
