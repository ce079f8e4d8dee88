/*
 * Builds the table of sprites that content tests check, each row with a name, a width and height
 * in pixels and a set of rule flags. Build runs once, when the static field Sprites is
 * initialised, and the methods below it turn that table into xUnit theory data. All passes on each
 * row's name and size, while With keeps the names whose flags include the ones asked for. Named
 * takes its names straight from the caller and does not consult the table. A row added in Build
 * therefore reaches the theories fed by All, and those fed by With when its flags match.
 */
namespace Hopline.Content.Tests;

[Flags]
public enum Kind
{
    /// <summary>
    /// A row with no flags is returned by With(Kind.None) alone, since 0 &amp; k equals k just when
    /// k is 0.
    /// </summary>
    None = 0,
    /// <summary>Outer rows and columns are transparent: nothing touches the image edge.</summary>
    Framed = 1,
    /// <summary>Every pixel fully opaque (full-screen backdrops).</summary>
    Opaque = 2,
    /// <summary>White or grey only, so the game can tint it.</summary>
    Tint = 4,
    /// <summary>A white icon glyph over a soft shadow.</summary>
    Glyph = 8,
    /// <summary>A ball character: round and one world unit across.</summary>
    Ball = 16,
}

/// <summary>Every sprite the game loads by name, with its size in pixels.</summary>
public static class Expected
{
    public static readonly (string Name, int W, int H, Kind Kind)[] Sprites = Build();

    static (string, int, int, Kind)[] Build()
    {
        var l = new List<(string, int, int, Kind)>();
        for (int t = 0; t < 4; t++)
        {
            l.Add(("Background" + t, 1920, 1080, Kind.Opaque));
            l.Add(("BackgroundFar" + t, 1920, 540, Kind.None));
            l.Add(("Platform" + t, 256, 256, Kind.None));
            // Index 0 carries no number for spikes and boxes: t = 0 gives "Spike" and t = 1 gives
            // "Spike1". The other names in this loop keep the zero, as in "Platform0".
            l.Add((t == 0 ? "Spike" : "Spike" + t, 128, 128, Kind.None));
            l.Add((t == 0 ? "Box" : "Box" + t, 128, 128, Kind.Framed));
            l.Add(("Trail" + t, 64, 16, Kind.None));
        }
        for (int i = 0; i < 3; i++) l.Add(("RedPlatform" + i, 256, 256, Kind.None));
        // The flags combine to 1 | 16 = 17, so these rows are returned both by With(Kind.Framed)
        // and by With(Kind.Ball).
        for (int i = 0; i < 10; i++) l.Add(("Ball" + i, 128, 128, Kind.Framed | Kind.Ball));
        l.AddRange(new (string, int, int, Kind)[]
        {
            ("Flag", 128, 256, Kind.Framed),
            ("ArrowRight", 128, 128, Kind.Framed),
            ("ArrowLeft", 128, 128, Kind.Framed),
            ("SignTap", 256, 128, Kind.Framed),
            ("HoopBack", 205, 307, Kind.Framed),
            ("HoopFront", 205, 307, Kind.Framed),
            ("Particle", 32, 32, Kind.Framed | Kind.Tint),
            ("Spark", 32, 32, Kind.Framed | Kind.Tint),
            ("Smoke", 64, 64, Kind.Framed | Kind.Tint),
            ("Dust", 48, 48, Kind.Framed),
            ("ExplosionFlash", 256, 256, Kind.Framed),
            ("FireworkSpark", 24, 24, Kind.Framed | Kind.Tint),
            ("HoopBurst", 256, 256, Kind.Framed),
            ("Flash", 8, 8, Kind.Opaque | Kind.Tint),
            ("Shadow", 128, 32, Kind.Framed),
            ("Title", 900, 260, Kind.Framed),
            ("SplashBall1", 220, 220, Kind.Framed),
            ("SplashBall2", 220, 220, Kind.Framed),
            ("SplashBg", 1920, 1080, Kind.Opaque),
            ("BarFrame", 160, 60, Kind.Framed),
            ("BarFill", 780, 44, Kind.Framed),
            ("Panel", 256, 256, Kind.Framed),
            ("PanelHeader", 600, 120, Kind.Framed),
            ("Button", 128, 128, Kind.Framed),
            ("ButtonBlue", 128, 128, Kind.Framed),
            ("ButtonOrange", 128, 128, Kind.Framed),
            ("ButtonRed", 128, 128, Kind.Framed),
            ("CircleButton", 160, 160, Kind.Framed),
            ("CircleButtonBlue", 160, 160, Kind.Framed),
            ("LevelButton", 160, 160, Kind.Framed),
            ("LevelButtonLocked", 160, 160, Kind.Framed),
            ("Lock", 96, 96, Kind.Framed),
            ("Coin", 96, 96, Kind.Framed),
            ("Star", 160, 160, Kind.Framed),
            ("StarEmpty", 160, 160, Kind.Framed),
            ("Dial", 600, 320, Kind.Framed),
            ("Pointer", 40, 260, Kind.None),
            ("AdFrameMrec", 300, 250, Kind.Framed),
            ("AdFrameBanner", 728, 90, Kind.Framed),
            ("AdInterstitialBg", 1280, 720, Kind.Opaque),
        });
        // The icons share one size and one pair of flags, so a new icon needs just its name here.
        foreach (var icon in new[]
                 {
                     "IconPlay", "IconLevels", "IconEndless", "IconSettings", "IconShop", "IconRate", "IconInfo", "IconPause",
                     "IconResume", "IconHome", "IconReplay", "IconNext", "IconClose", "IconLeft", "IconRight", "IconBuy",
                     "IconMusicOn", "IconMusicOff", "IconSoundOn", "IconSoundOff", "IconPrivacy", "IconVideo", "IconBack",
                     "IconQuit", "IconFullscreenOn", "IconFullscreenOff", "IconSmoothOn", "IconSmoothOff",
                 })
            l.Add((icon, 128, 128, Kind.Framed | Kind.Glyph));
        return l.ToArray();
    }

    public static TheoryData<string, int, int> All()
    {
        var d = new TheoryData<string, int, int>();
        foreach (var s in Sprites) d.Add(s.Name, s.W, s.H);
        return d;
    }

    /// <summary>
    /// A row must carry all the bits of k, not just one of them. "Flash" has Opaque | Tint = 6:
    /// With(Kind.Tint) keeps it because 6 &amp; 4 = 4, but With(Kind.Framed | Kind.Tint) drops it
    /// because 6 &amp; 5 = 4, not 5.
    /// </summary>
    public static TheoryData<string> With(Kind k)
    {
        var d = new TheoryData<string>();
        foreach (var s in Sprites)
            if ((s.Kind & k) == k) d.Add(s.Name);
        return d;
    }

    /// <summary>
    /// The names are not looked up in Sprites, so a misspelt one still becomes a test case and
    /// shows up where the test uses it.
    /// </summary>
    public static TheoryData<string> Named(params string[] names)
    {
        var d = new TheoryData<string>();
        foreach (var n in names) d.Add(n);
        return d;
    }
}
