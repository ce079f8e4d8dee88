namespace Hopline.Engine.UI;

/// <summary>How a canvas turns reference pixels into window pixels.</summary>
public enum CanvasScaleMode : byte
{
    /// <summary>
    /// scale = min(width / reference width, height / reference height): the whole reference area always fits, and
    /// the canvas grows past it on the longer side, so anchors still reach the real window edges. The default.
    /// </summary>
    Expand,
    /// <summary>Blends the width and height scales (in log space) by the canvas's match value: 0 follows width, 1 height.</summary>
    MatchWidthOrHeight,
}
