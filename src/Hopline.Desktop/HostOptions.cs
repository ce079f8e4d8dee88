namespace Hopline.Desktop;

/// <summary>The parsed command line.</summary>
public sealed class HostOptions
{
    public string DataDir;
    public bool Fullscreen;
    public string Size;
    public int Frames;
    public string Screenshot;
    public bool Headless;
    public int? Seed;
    /// <summary>The level to start in (or to verify); null when not given.</summary>
    public int? Level;
    public bool Endless;
    public string InputScript;
    public bool Autoplay;
    public bool VerifyLevels;
    public bool Search;
    public string Plot;
    /// <summary>With --verify-levels: where the table of how each level plays goes.</summary>
    public string Metrics;
    /// <summary>A map file to play instead of a numbered level (--play).</summary>
    public string Play;
    /// <summary>With --play: reload the map whenever it is saved.</summary>
    public bool Watch;
    /// <summary>A map file to check as the verifier checks the shipped levels (--verify-level).</summary>
    public string VerifyLevel;
    public string Msaa;

    public const int MinWidth = 320, MaxWidth = 7680, MinHeight = 240, MaxHeight = 4320;

    /// <summary>Parses "WIDTHxHEIGHT"; false for anything else or sizes outside 320..7680 × 240..4320.</summary>
    public static bool TryParseSize(string text, out int width, out int height) =>
        TryParseSizeText(text, out width, out height) && SizeInRange(width, height);

    /// <summary>Reads "WIDTHxHEIGHT" as two numbers, whatever their size.</summary>
    public static bool TryParseSizeText(string text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Trim().ToLowerInvariant().Split('x');
        return parts.Length == 2
               && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out height);
    }

    public static bool SizeInRange(int width, int height) => width is >= MinWidth and <= MaxWidth && height is >= MinHeight and <= MaxHeight;
}
