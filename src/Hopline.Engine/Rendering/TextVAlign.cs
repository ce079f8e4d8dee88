/*
 * Names the vertical placements for text.
 */
namespace Hopline.Engine.Rendering;

/// <summary>
/// Top is 0, so unset fields mean Top.
/// </summary>
public enum TextVAlign : byte { Top, Middle, Bottom }
