/*
 * Collects the code points a font file maps, through FontTables.Glyphs, and rethrows
 * InvalidDataException with the file name in front and the cause kept inside.
 */
using Hopline.TestSupport;

namespace Hopline.Content.Tests;

/// <summary>Which characters a font file has glyphs for.</summary>
public static class Font
{
    public static HashSet<int> MappedCodepoints(string file)
    {
        try
        {
            return FontTables.Glyphs(File.ReadAllBytes(file)).Select(p => p.Codepoint).ToHashSet();
        }
        catch (InvalidDataException ex)
        {
            throw new InvalidDataException(file + ": " + ex.Message, ex);
        }
    }
}
