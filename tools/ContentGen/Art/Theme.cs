/*
 * Holds the colour sets of the four world themes as plain data. All lists them in the order of
 * their Index, so the index of a theme is also its position in the array. The instances are shared
 * and their fields can be written, so a change made by one user is seen by the others.
 */
using SkiaSharp;
using static Hopline.ContentGen.Art.G;

namespace Hopline.ContentGen.Art;

/// <summary>Colours of one world theme.</summary>
public sealed class Theme
{
    /// <summary>
    /// Keep this equal to the position in All when adding or moving a theme.
    /// </summary>
    public int Index;
    public string Name;
    /// <summary>
    /// Colours left out of an initializer stay at the default, which is fully transparent and
    /// raises no error, so a new theme has to set them all.
    /// </summary>
    public SKColor SkyTop, SkyMid, SkyBottom;
    public SKColor SurfaceTop, SurfaceBottom, SurfaceLine;
    public SKColor BodyTop, BodyBottom, BodyOutline, SurfaceOutline;
    public SKColor SpikeLight, SpikeDark, SpikeBase, SpikeOutline;

    /// <summary>
    /// Built once, on first use of the class; readonly protects the reference to the array, not its
    /// entries or their fields.
    /// </summary>
    public static readonly Theme[] All =
    {
        new()
        {
            Index = 0, Name = "meadow",
            SkyTop = C("#3FA9F5"), SkyMid = C("#8FD3FF"), SkyBottom = C("#DDF5FF"),
            SurfaceTop = C("#8EE65C"), SurfaceBottom = C("#4DBA3A"), SurfaceLine = C("#C9FF8F"),
            BodyTop = C("#C4864C"), BodyBottom = C("#8E5630"), BodyOutline = C("#553219"), SurfaceOutline = C("#2E7D28"),
            SpikeLight = C("#F4F8FC"), SpikeDark = C("#9FB0C2"), SpikeBase = C("#5E6E82"), SpikeOutline = C("#36404F"),
        },
        new()
        {
            Index = 1, Name = "desert",
            SkyTop = C("#3A1F6B"), SkyMid = C("#C2457E"), SkyBottom = C("#FFB067"),
            SurfaceTop = C("#FFE19A"), SurfaceBottom = C("#F2B45A"), SurfaceLine = C("#FFF4CF"),
            BodyTop = C("#E2804A"), BodyBottom = C("#A84B33"), BodyOutline = C("#5C2320"), SurfaceOutline = C("#B7742E"),
            SpikeLight = C("#FFE0B0"), SpikeDark = C("#C9783E"), SpikeBase = C("#7A3F2A"), SpikeOutline = C("#4A2018"),
        },
        new()
        {
            Index = 2, Name = "ice",
            SkyTop = C("#6CC8F0"), SkyMid = C("#B8E9FB"), SkyBottom = C("#F2FCFF"),
            SurfaceTop = C("#FFFFFF"), SurfaceBottom = C("#DDF1FC"), SurfaceLine = C("#FFFFFF"),
            BodyTop = C("#8ED8F7"), BodyBottom = C("#3F97D6"), BodyOutline = C("#1F5A92"), SurfaceOutline = C("#7FB3D9"),
            SpikeLight = C("#F2FDFF"), SpikeDark = C("#78C8EC"), SpikeBase = C("#2F6FA6"), SpikeOutline = C("#1B4674"),
        },
        new()
        {
            Index = 3, Name = "neon",
            SkyTop = C("#070A24"), SkyMid = C("#1A1450"), SkyBottom = C("#4A1C6E"),
            SurfaceTop = C("#3A2A7A"), SurfaceBottom = C("#281C5C"), SurfaceLine = C("#4DFFF3"),
            BodyTop = C("#221A52"), BodyBottom = C("#120D33"), BodyOutline = C("#38E8FF"), SurfaceOutline = C("#38E8FF"),
            SpikeLight = C("#FF8BEA"), SpikeDark = C("#D4179E"), SpikeBase = C("#2A1F5C"), SpikeOutline = C("#5A0A4A"),
        },
    };
}
