namespace Hopline.Engine.Motion;

/// <summary>Shapes of a tween's progress. <see cref="InOutQuad"/> is what a tween uses when none is set.</summary>
public enum Ease : byte
{
    /// <summary>Smooth start and smooth stop; the default.</summary>
    InOutQuad,
    Linear,
    InQuad,
    OutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InOutSine,
    /// <summary>Overshoots the target a little, then settles (pop-in panels).</summary>
    OutBack,
    OutBounce,
}
