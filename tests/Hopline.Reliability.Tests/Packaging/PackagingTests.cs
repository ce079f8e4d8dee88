/*
 * Holds the files in the packaging folder to what the program and the desktops expect of them.
 * Names, map extensions and the version are taken from the game's assemblies and compared with the
 * desktop entry, the scripts and the build properties, so changing one side alone fails a test.
 * The Windows and macOS icon containers are walked byte by byte, and PngSize confirms that each
 * picture inside is a PNG and reads its real dimensions. The folder properties are also used by
 * other packaging tests.
 */
using System.Buffers.Binary;
using Hopline.Desktop;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;

namespace Hopline.Reliability.Tests.Packaging;

/// <summary>The desktop entry starts the program the publish script makes, and the icons each desktop reads are whole.</summary>
public class PackagingTests
{
    public static string Folder => Path.Combine(Repository, "packaging");
    /// <summary>
    /// The repository is taken to be the parent of the real content folder, so packaging is
    /// expected to sit beside content.
    /// </summary>
    public static string Repository => Path.GetDirectoryName(ContentSandbox.Real)!;

    [Fact]
    public void The_desktop_entry_runs_the_published_program_and_shows_the_icon()
    {
        var entry = new Dictionary<string, string>();
        foreach (var line in File.ReadAllLines(Path.Combine(Folder, "hopline.desktop")))
        {
            int eq = line.IndexOf('=');
            // Section headers and blank lines have no '=' and are skipped. The cut is at the first
            // '=', so a value may contain more of them.
            if (eq > 0) entry[line[..eq]] = line[(eq + 1)..];
        }
        string program = typeof(DesktopHost).Assembly.GetName().Name!;
        Assert.Equal(program, entry["Exec"].Split(' ')[0]);
        // The trailing space makes the name match as a whole word, so a longer name that merely
        // begins the same way does not count.
        Assert.Contains("need \"$folder\" " + program + " ", File.ReadAllText(Path.Combine(Folder, "publish.sh")));
        // Debian keeps games in /usr/games, which is on every user's path.
        Assert.Contains("usr/games/" + program, File.ReadAllText(Path.Combine(Folder, "make-deb.sh")));
        Assert.True(Sprites.TryReadPngSize(Path.Combine(Folder, entry["Icon"] + ".png"), out int w, out int h));
        Assert.Equal((256, 256), (w, h));
        // The icon theme's sizes the package and the tar.gz's install script put under hicolor, each the size its folder says.
        foreach (int size in new[] { 16, 22, 24, 32, 48, 64, 128, 256, 512 })
        {
            Assert.True(Sprites.TryReadPngSize(Path.Combine(Folder, "hicolor", size + "x" + size, "apps", entry["Icon"] + ".png"), out w, out h), size + " px icon missing");
            Assert.Equal((size, size), (w, h));
        }
    }

    /// <summary>A map opened from the file manager is handed to the game as its one argument, for every kind of map it reads.</summary>
    [Fact]
    public void The_desktop_entry_opens_every_kind_of_map_the_game_reads()
    {
        // Single also fails when the line is missing or appears twice.
        string exec = File.ReadAllLines(Path.Combine(Folder, "hopline.desktop")).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal));
        Assert.Equal("Exec=" + typeof(DesktopHost).Assembly.GetName().Name + " %f", exec);
        // MimeType lists conventionally end with a semicolon, which would leave an empty last
        // entry if it were not removed.
        var types = File.ReadAllLines(Path.Combine(Folder, "hopline.desktop")).Single(l => l.StartsWith("MimeType=", StringComparison.Ordinal))["MimeType=".Length..]
            .Split(';', StringSplitOptions.RemoveEmptyEntries);
        var mime = System.Xml.Linq.XDocument.Load(Path.Combine(Folder, "hopline-mime.xml"));
        System.Xml.Linq.XNamespace ns = "http://www.freedesktop.org/standards/shared-mime-info";
        var globs = mime.Root!.Elements(ns + "mime-type").ToDictionary(t => (string)t.Attribute("type"), t => (string)t.Element(ns + "glob")!.Attribute("pattern"));
        // Both sides are sorted, so only the sets of patterns matter, each extension becoming a
        // glob such as "*.tmj". A type in the desktop entry that the mime file does not define
        // fails at the lookup.
        Assert.Equal(Hopline.Game.Levels.Format.TiledLevelReader.MapExtensions.Select(e => "*" + e).Order(), types.Select(t => globs[t]).Order());
        Assert.Contains("hopline-mime.xml", File.ReadAllText(Path.Combine(Folder, "make-deb.sh")));
    }

    [Fact]
    public void The_windows_icon_holds_every_size_explorer_and_the_taskbar_show()
    {
        byte[] ico = File.ReadAllBytes(Path.Combine(Folder, "hopline.ico"));
        // The header is a reserved zero and then type 1, icon, both 16-bit little-endian; the
        // picture count follows at byte 4.
        Assert.Equal(new byte[] { 0, 0, 1, 0 }, ico[..4]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            var dir = ico.AsSpan(6 + 16 * i, 16);
            // The width has a single byte, so the format writes 256 as 0.
            int size = dir[0] == 0 ? 256 : dir[0];
            // Each 16-byte directory entry holds the picture's length at byte 8 and its offset
            // from the start of the file at byte 12.
            int length = BinaryPrimitives.ReadInt32LittleEndian(dir[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(dir[12..]);
            Assert.True(offset + length <= ico.Length, size + " px image runs past the end of the file");
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length)));
            sizes.Add(size);
        }
        // The first set is the required minimum; further sizes in the icon are allowed.
        Assert.Superset(new HashSet<int> { 16, 24, 32, 48, 256 }, sizes.ToHashSet());
    }

    [Fact]
    public void The_macos_icon_is_whole_and_has_the_retina_sizes()
    {
        byte[] icns = File.ReadAllBytes(Path.Combine(Folder, "hopline.icns"));
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        // The length in the header counts the whole file, header included, so a truncated or
        // padded icon fails here.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var entries = new Dictionary<string, (int, int)>();
        for (int at = 8; at < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's length includes its 8-byte head. Requiring more than 8 also guarantees
            // that the loop moves forward.
            Assert.True(length > 8 && at + length <= icns.Length, type + " has a bad length");
            entries[type] = PngSize(icns.AsSpan(at + 8, length - 8));
            at += length;
        }
        // 16, 32, 128, 256 and 512 points, each with its twice-as-large retina picture.
        var expected = new Dictionary<string, (int, int)>
        {
            // Types are listed as normal and retina pairs, so some sizes occur twice: ic11 is 16
            // points doubled and icp5 is 32 points plain, both 32 pixels.
            ["icp4"] = (16, 16), ["ic11"] = (32, 32), ["icp5"] = (32, 32), ["ic12"] = (64, 64), ["ic07"] = (128, 128),
            ["ic13"] = (256, 256), ["ic08"] = (256, 256), ["ic14"] = (512, 512), ["ic09"] = (512, 512), ["ic10"] = (1024, 1024),
        };
        foreach (var (type, size) in expected) Assert.True(entries.TryGetValue(type, out var got) && got == size, type + " should be " + size + ", is " + got);
    }

    [Fact]
    public void Version_prints_the_one_version_the_build_and_the_downloads_are_named_after()
    {
        string props = File.ReadAllText(Path.Combine(Repository, "Directory.Build.props"));
        var match = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>");
        Assert.True(match.Success, "no <Version> in Directory.Build.props");

        var output = new StringWriter();
        // The callback that would start the game throws, so reaching it cannot go unnoticed.
        int code = GameCommandLine.Run(new[] { "--version" }, _ => throw new InvalidOperationException("--version must not start the game"), output, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.Equal(match.Groups[1].Value, output.ToString().Trim());
        Assert.Equal(match.Groups[1].Value, AppVersion.Text);
    }

    private static (int, int) PngSize(ReadOnlySpan<byte> png)
    {
        // A PNG has an 8-byte signature, then the first chunk's 4-byte length and 4-byte type,
        // which puts the big-endian width at byte 16 and the height at byte 20. The length check
        // keeps both reads inside the data.
        Assert.True(png.Length > 24 && png[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }
}
