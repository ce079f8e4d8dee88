/*
 * Checks the macOS bundle from three sides: the zip's contents, the unpacked folder layout and the
 * oldest system it claims to run on. The first two tests call MakeZip, which runs the packaging
 * script on small placeholder files in the test's temporary folder. The third skips the script and
 * compares the packaging folder's Info.plist with the version stamped into the native libraries
 * next to the tests. PlistKeys reads the property list in both cases, and MinimumMacOS decodes the
 * library headers by hand, so no Apple tools are needed.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Xml;
using System.Xml.Linq;
using Hopline.Engine.Hosting;

namespace Hopline.Reliability.Tests.Packaging;

/// <summary>
/// The macOS download, made by packaging/make-app.sh from a stand-in program: a zipped Hopline.app that Finder
/// opens as an application (it cannot be run here). The real program only replaces the stand-in's files.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")] // the bundle's executable bit is a Unix file mode
public class MacBundleTests : ReliabilityTest
{
    private const string Version = "1.2.3";

    /// <summary>
    /// Each call builds the inputs afresh, runs the script to its end and returns the zip's path; a
    /// non-zero exit code fails the test with the script's own error text.
    /// </summary>
    private string MakeZip()
    {
        string program = Path.Combine(Temp, "published");
        Directory.CreateDirectory(program);
        // Written without its executable bit, as a copy through another system might leave it.
        File.WriteAllText(Path.Combine(program, "Hopline"), "stand-in program");
        // With the bit cleared here, the executable mode asserted on the zip entry can only come
        // from the script.
        File.SetUnixFileMode(Path.Combine(program, "Hopline"), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.WriteAllText(Path.Combine(program, "libraylib.dylib"), "stand-in library");
        string content = Path.Combine(Temp, "content");
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        Directory.CreateDirectory(Path.Combine(content, "sprites"));
        File.WriteAllText(Path.Combine(content, "levels", "Level1.tmj"), "{}");
        File.WriteAllText(Path.Combine(content, "sprites", "Ball0.png"), "png");

        string zip = Path.Combine(Temp, "out", "Hopline-mac.zip");
        // Arguments go over as a list, so a path with spaces reaches the script as one argument.
        // The out folder is not created here and is left to the script.
        var psi = new ProcessStartInfo("bash", new[] { Path.Combine(PackagingTests.Folder, "make-app.sh"), program, content, Version, zip })
        { RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        // Standard error is drained before waiting: a script that filled the pipe while nobody
        // read it would block, and WaitForExit would never return.
        string stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "make-app.sh failed: " + stderr);
        return zip;
    }

    /// <summary>
    /// A property list's dict is a flat run of elements, a key followed by its value. Values stay
    /// as elements because their type is in the element name, as in string or true.
    /// </summary>
    private static Dictionary<string, XElement> PlistKeys(Stream plist)
    {
        // Property lists normally open with a DOCTYPE, which XmlReader refuses by default; Ignore
        // skips it without fetching anything.
        using var reader = XmlReader.Create(plist, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        var dict = XDocument.Load(reader).Root!.Element("dict")!.Elements().ToList();
        var keys = new Dictionary<string, XElement>();
        for (int i = 0; i + 1 < dict.Count; i += 2)
        {
            // This catches a pair that has slipped out of step, where a value would otherwise be
            // taken for a key.
            Assert.Equal("key", dict[i].Name.LocalName);
            keys[dict[i].Value] = dict[i + 1];
        }
        return keys;
    }

    [Fact]
    public void The_zip_holds_an_application_bundle_with_its_description_icon_program_and_content()
    {
        using var zip = ZipFile.OpenRead(MakeZip());
        var entries = zip.Entries.ToDictionary(e => e.FullName);

        Dictionary<string, XElement> plist;
        using (var s = entries["Hopline.app/Contents/Info.plist"].Open()) plist = PlistKeys(s);
        // A key that is missing or not a string gives null, so the comparisons below fail with a
        // readable mismatch.
        string Text(string key) => plist.TryGetValue(key, out var v) && v.Name.LocalName == "string" ? v.Value : null;

        Assert.Equal("APPL", Text("CFBundlePackageType"));
        Assert.Equal("Hopline", Text("CFBundleName"));
        Assert.Equal(Hopline.Engine.Timing.Application.Identifier, Text("CFBundleIdentifier"));
        Assert.Equal(Version, Text("CFBundleShortVersionString"));
        Assert.Equal(Version, Text("CFBundleVersion"));
        Assert.Equal("6.0", Text("CFBundleInfoDictionaryVersion"));
        // A Retina screen draws the game at its full pixels.
        Assert.Equal("true", plist["NSHighResolutionCapable"].Name.LocalName);

        var program = entries["Hopline.app/Contents/MacOS/" + Text("CFBundleExecutable")];
        // Zip entries made on Unix keep the file mode in the upper 16 bits of the external
        // attributes. The mask keeps the nine permission bits: mode 0x81ED, a regular file with
        // 755, becomes 0x1ED.
        var mode = (UnixFileMode)((program.ExternalAttributes >> 16) & 0x1FF);
        Assert.True(mode.HasFlag(UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute), "the program is not executable in the zip: " + mode);
        Assert.Contains("Hopline.app/Contents/MacOS/libraylib.dylib", entries.Keys);
        Assert.True(entries["Hopline.app/Contents/Resources/" + Text("CFBundleIconFile")].Length > 1000, "the icon is missing or empty");
        Assert.Equal("APPL????", new StreamReader(entries["Hopline.app/Contents/PkgInfo"].Open()).ReadToEnd());
        Assert.Contains("Hopline.app/Contents/Resources/content/levels/Level1.tmj", entries.Keys);
        Assert.Contains("Hopline.app/Contents/Resources/content/sprites/Ball0.png", entries.Keys);
        Assert.DoesNotContain(entries.Keys, k => !k.StartsWith("Hopline.app/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_program_in_the_unpacked_bundle_finds_the_content_in_resources()
    {
        string unpacked = Path.Combine(Temp, "unpacked");
        ZipFile.ExtractToDirectory(MakeZip(), unpacked);
        string macOS = Path.Combine(unpacked, "Hopline.app", "Contents", "MacOS");

        // The lookup returns null for whatever it is asked, so the content must be found from the
        // program's folder and the appBundle flag alone.
        var found = ContentPaths.Find(macOS, _ => null, appBundle: true);

        Assert.True(found.Found, found.Problem);
        Assert.Equal(Path.Combine(unpacked, "Hopline.app", "Contents", "Resources", "content"), found.Folder);
    }

    [Fact]
    public void The_bundle_asks_for_a_macos_no_older_than_its_native_libraries_need()
    {
        string plist = Path.Combine(PackagingTests.Folder, "macos", "Info.plist");
        using var s = File.OpenRead(plist);
        var asked = Version2(PlistKeys(s)["LSMinimumSystemVersion"].Value);
        var libraries = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "runtimes"), "*.dylib", SearchOption.AllDirectories)
            .Where(f => f.Contains(Path.DirectorySeparatorChar + "osx-", StringComparison.Ordinal)).ToList();
        // Without this, an empty list would let the loop below pass with nothing compared.
        Assert.NotEmpty(libraries);

        foreach (var lib in libraries)
            foreach (var needed in MinimumMacOS(File.ReadAllBytes(lib)))
                Assert.True(needed <= asked, Path.GetFileName(lib) + " needs macOS " + needed + ", the bundle says " + asked);
    }

    /// <summary>
    /// Version.Parse needs at least two parts, so "11" is read as "11.0".
    /// </summary>
    private static Version Version2(string text) => System.Version.Parse(text.Contains('.') ? text : text + ".0");

    /// <summary>The macOS each Mach-O slice (a thin file, or each slice of a universal one) is built for, from its build-version command.</summary>
    private static IEnumerable<Version> MinimumMacOS(byte[] file)
    {
        // A universal file starts with a big-endian table: 8 bytes of header, then 20 bytes per
        // slice with the offset at byte 8 and the size at byte 12. For the second slice, i = 1,
        // the offset is therefore read at 36.
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (magic == 0xCAFEBABE)
        {
            int count = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4));
            for (int i = 0; i < count; i++)
            {
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8 + 20 * i + 8));
                int size = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8 + 20 * i + 12));
                // The slice is copied out and read as a thin file, since the positions used below
                // count from the slice's own start.
                foreach (var v in MinimumMacOS(file.AsSpan(offset, size).ToArray())) yield return v;
            }
            yield break;
        }
        Assert.True(BinaryPrimitives.ReadUInt32LittleEndian(file) == 0xFEEDFACF, "not a 64-bit Mach-O file");
        // The 64-bit header is 32 bytes long and holds the number of load commands at byte 16; the
        // commands follow it directly.
        int commands = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(16));
        int at = 32;
        for (int i = 0; i < commands; i++)
        {
            uint cmd = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4));
            // LC_BUILD_VERSION (platform, then minos) or the older LC_VERSION_MIN_MACOSX (version first).
            if (cmd == 0x32 || cmd == 0x24)
            {
                uint packed = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + (cmd == 0x32 ? 12 : 8)));
                // The version is packed as 16 bits of major, 8 of minor and 8 of patch, and the
                // patch is dropped: 0x000A0F00 becomes 10.15.
                yield return new Version((int)(packed >> 16), (int)((packed >> 8) & 0xFF));
            }
            // A command's length includes its own 8-byte head, so adding it lands on the next
            // command.
            at += length;
        }
    }
}
