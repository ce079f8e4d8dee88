/*
 * Fixes the game's collision layer numbers, and Register gives the engine names for all but
 * Default.
 */
using Hopline.Engine.Physics;

namespace Hopline.Game;

/// <summary>The collision layers of the game.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Platforms = 8;
    public const int Player = 9;
    public const int Hazards = 10;

    /// <summary>
    /// A mask holds one bit per layer: 1 &lt;&lt; 8 is 256.
    /// </summary>
    public static int PlatformMask => 1 << Platforms;

    public static void Register()
    {
        Layers.SetName(Platforms, "Platforms");
        Layers.SetName(Player, "Player");
        Layers.SetName(Hazards, "Hazards");
    }
}
