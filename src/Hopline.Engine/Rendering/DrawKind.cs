namespace Hopline.Engine.Rendering;

public enum DrawKind : byte
{
    /// <summary>A sprite in a rotated rectangle: <see cref="DrawCommand.Position"/> is the pivot point on screen.</summary>
    /// <remarks>A negative size mirrors the picture about its pivot.</remarks>
    Sprite,
    /// <summary>A nine-slice sprite stretched over a rectangle, borders kept (scaled by <see cref="DrawCommand.BorderScale"/>, 0 meaning 1).</summary>
    /// <remarks>Placed like <see cref="Sprite"/>: with the default pivot (0, 0) the position is the top-left corner.</remarks>
    SlicedSprite,
    /// <summary>A sprite repeated across a rectangle from its top-left corner (whole and partial tiles), not rotated.</summary>
    /// <remarks>One tile is the picture's pixel size times <see cref="DrawCommand.BorderScale"/> (0 meaning 1).</remarks>
    TiledSprite,
    /// <summary>Text laid out inside the rectangle with the given alignment.</summary>
    Text,
    /// <summary>A filled rectangle, corners rounded by <see cref="DrawCommand.Roundness"/> (0..1).</summary>
    Rect,
    /// <summary>A rectangle outline of width <see cref="DrawCommand.Thickness"/>.</summary>
    RectOutline,
    /// <summary>A textured or plain quad given by four corners (trails). UVs run u along p0→p1, v along p0→p3.</summary>
    /// <remarks>With <see cref="DrawCommand.Gradient"/> the colour runs from <see cref="DrawCommand.Color"/> at p0/p3 to <see cref="DrawCommand.EndColor"/> at p1/p2.</remarks>
    Quad,
    /// <summary>Clip everything after it to the rectangle until <see cref="EndClip"/>.</summary>
    BeginClip,
    EndClip,
}
