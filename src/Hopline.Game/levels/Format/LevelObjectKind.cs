namespace Hopline.Game.Levels.Format;

/// <summary>The kinds of object a level file can hold (the Tiled object's type, or class).</summary>
public enum LevelObjectKind
{
    Platform,
    Spike,
    WhiteBox,
    RedPlatform,
    DirectionSwitch,
    Flag,
    MovingSpikes,
    Hoop,
    Start,
    Zone,
    Decoration,
    /// <summary>Endless-mode piece marker: entry point.</summary>
    PieceStart,
    /// <summary>Endless-mode piece marker: exit point (the next piece attaches after it).</summary>
    PieceEnd,
    /// <summary>Endless-mode: the trigger at a piece's end that asks for the next piece.</summary>
    PieceEndTrigger,
    /// <summary>Endless-mode: where the spawner sits.</summary>
    Spawner,
}
