/*
 * Sends the maps through the installed Tiled program and compares each level before and after. The
 * test finds Tiled on the PATH, prepares private data, config and runtime folders under one
 * temporary folder, and exports up to four maps at a time. Both the map and its export go through
 * TiledLevelReader, and Compare describes the first difference or returns null. Problems from the
 * parallel work gather in one bag and are asserted together at the end, so one bad map does not
 * hide another.
 */
using System.Diagnostics;
using System.Globalization;
using Hopline.Engine.Hosting;

namespace Hopline.Game.Tests.Level;

/// <summary>
/// Every shipped map, and the tutorial's, opens in Tiled 1.8 with the project's object types, templates and tileset,
/// and what Tiled writes back (types and defaults filled in, templates and tilesets folded in) is the same level to
/// the game. Needs Tiled (Debian's "tiled"); without it the test is skipped and says so.
/// </summary>
public class TiledEditorTests : IDisposable
{
    /// <summary>
    /// A new Guid for each test instance keeps two runs on one machine from sharing a folder. The
    /// name alone creates nothing; the folder is made once Tiled has been found.
    /// </summary>
    private readonly string work = Path.Combine(Path.GetTempPath(), "hopline-tiled-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // When the test was skipped the folder does not exist, and the DirectoryNotFoundException
        // this raises is an IOException, so it is swallowed here as well.
        try { Directory.Delete(work, true); } catch (IOException) { }
    }

    /// <summary>
    /// Returns the first file called "tiled" along the PATH, or null when there is none or PATH is
    /// not set.
    /// </summary>
    public static string FindTiled()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would combine to plain "tiled" and match a file in the current
            // folder.
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, "tiled");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static IEnumerable<string> Maps()
    {
        foreach (var f in Directory.GetFiles(ContentPaths.Levels, "*.tmj")) yield return f;
        // The tutorial's map lies outside the levels folder and is added only if it is there, so a
        // content folder without the docs beside it still works.
        string tutorial = Path.Combine(ContentPaths.Root, "..", "docs", "levels", "MyFirstLevel.tmj");
        if (File.Exists(tutorial)) yield return Path.GetFullPath(tutorial);
    }

    [SkippableFact]
    public void Every_map_opens_in_Tiled_with_the_project_and_comes_back_as_the_same_level()
    {
        string tiled = FindTiled();
        // Skip.If ends the test by throwing, so the code below can rely on a path that is not
        // null.
        Skip.If(tiled == null, "Tiled is not installed (Debian package 'tiled'), so the maps were not opened in it");

        // Tiled 1.8 reads object types from its data folder when exporting, so the project's list goes there, in a
        // folder of this test's own: the user's Tiled settings are never touched.
        var data = Path.Combine(work, "data");
        Directory.CreateDirectory(Path.Combine(data, "tiled"));
        File.Copy(TiledProject.ObjectTypesFile, Path.Combine(data, "tiled", "objecttypes.xml"));
        Directory.CreateDirectory(Path.Combine(work, "config"));
        Directory.CreateDirectory(Path.Combine(work, "runtime"));
        var types = TiledProject.ObjectTypes();
        var maps = Maps().ToList();
        // Several workers add to this at once, which a plain List does not allow. A bag keeps no
        // order, so the problems are sorted before they are printed.
        var problems = new System.Collections.Concurrent.ConcurrentBag<string>();

        Parallel.ForEach(maps, new ParallelOptions { MaxDegreeOfParallelism = 4 }, map =>
        {
            string name = Path.GetFileName(map);
            string exported = Path.Combine(work, name);
            var psi = new ProcessStartInfo(tiled) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // ArgumentList passes each argument as it is, so a path with spaces needs no quoting.
            foreach (var a in new[] { "--export-map", "json", "--resolve-types-and-properties", "--detach-templates", "--embed-tilesets", map, exported }) psi.ArgumentList.Add(a);
            // Lets Qt run without a display, as on a build server.
            psi.Environment["QT_QPA_PLATFORM"] = "offscreen";
            psi.Environment["XDG_DATA_HOME"] = data;
            psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(work, "config");
            psi.Environment["XDG_RUNTIME_DIR"] = Path.Combine(work, "runtime");
            using var p = Process.Start(psi)!;
            string err = p.StandardError.ReadToEndAsync().GetAwaiter().GetResult() + p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(60_000)) { p.Kill(); problems.Add(name + ": Tiled did not finish"); return; }
            // Exit code 0 is not enough by itself: the exported file must exist too, or the read
            // below would fail with an exception the catch does not cover.
            if (p.ExitCode != 0 || !File.Exists(exported)) { problems.Add(name + ": Tiled could not open it: " + err.Trim()); return; }
            try
            {
                var original = TiledLevelReader.ReadFile(map);
                var back = TiledLevelReader.Read(File.ReadAllText(exported), name, work);
                string difference = Compare(original, back, types);
                if (difference != null) problems.Add(name + ": " + difference);
            }
            catch (LevelFormatException ex) { problems.Add(name + ": " + ex.Message); }
        });

        Assert.True(problems.IsEmpty, maps.Count + " maps, problems:\n" + string.Join("\n", problems.OrderBy(x => x, StringComparer.Ordinal)));
    }

    /// <summary>Null when both are the same level: same objects in order, and every property the same once defaults are counted.</summary>
    private static string Compare(LevelData a, LevelData b, Dictionary<string, List<TiledProject.Property>> types)
    {
        // The counts must match first, since the loop pairs objects by index and would otherwise
        // run past the shorter list.
        if (a.Objects.Count != b.Objects.Count) return a.Objects.Count + " objects became " + b.Objects.Count;
        for (int i = 0; i < a.Objects.Count; i++)
        {
            LevelObject x = a.Objects[i], y = b.Objects[i];
            string where = "object " + x.Id + ": ";
            if (x.Kind != y.Kind || x.Id != y.Id) return where + x.Kind + " became object " + y.Id + " " + y.Kind;
            // Pixels become world units and may come back with rounding, hence the tolerance. At
            // 64 pixels to a unit, 0.001 is 0.064 of a pixel; for the rotation it is in degrees.
            if (Vector(x.Center - y.Center) > 1e-3f || Vector(x.Size - y.Size) > 1e-3f || Math.Abs(x.Rotation - y.Rotation) > 1e-3f)
                return where + "moved from " + x.Center + " " + x.Size + " to " + y.Center + " " + y.Size;
            // Finds the object type name for this kind by reading a small map for each listed name
            // until the kinds agree. Every trial carries _dir because a switch is refused without
            // it, and the flag is there because a map without a finish is refused. First throws if
            // no name fits.
            var kind = types.Keys.First(k => TiledLevelReader.Read(
                $$"""{ "height": 1, "tileheight": 64, "layers": [ { "type": "objectgroup", "objects": [ { "id": 1, "type": "{{k}}", "x": 0, "y": 0, "width": 64, "height": 64, "properties": [ { "name": "_dir", "type": "float", "value": 1 } ] }, { "id": 2, "type": "flag", "x": 0, "y": 0, "width": 64, "height": 64 } ] } ] }""", "k.tmj").Objects[0].Kind == x.Kind);
            // The union takes in properties present on one side only, such as defaults that Tiled
            // wrote out.
            foreach (var name in x.Properties.Keys.Union(y.Properties.Keys))
            {
                string before = Effective(x, name, kind, types), after = Effective(y, name, kind, types);
                if (before != after) return where + "property '" + name + "' was " + before + ", Tiled gives " + after;
            }
        }
        return null;
    }

    private static float Vector(System.Numerics.Vector2 v) => Math.Abs(v.X) + Math.Abs(v.Y);

    /// <summary>
    /// Gives a property as text: the object's own value, else the default listed for its kind, else
    /// "(none)". A bool left out of the map, with "false" listed as its default, thus equals the
    /// false that Tiled writes back.
    /// </summary>
    private static string Effective(LevelObject o, string name, string kind, Dictionary<string, List<TiledProject.Property>> types)
    {
        if (o.Properties.TryGetValue(name, out var p))
            return p.Type is "int" or "float" ? p.Number.ToString(CultureInfo.InvariantCulture) : p.Type == "bool" ? (p.Bool ? "true" : "false") : p.String;
        var listed = types[kind].FirstOrDefault(q => q.Name == name);
        return listed == null ? "(none)" : listed.Default;
    }
}
