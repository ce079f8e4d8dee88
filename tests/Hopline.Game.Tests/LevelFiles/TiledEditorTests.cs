/*
 * Drives the real Tiled command line over the shipped maps and checks that the game still reads
 * the result as the same level. Each test finds the program with FindTiled, skips when there is
 * none, and calls Export, which runs one Tiled process and returns null or a problem text. The
 * output is then judged by Compare, which walks two levels object by object, or by replaying a
 * stored tap schedule on the saved map. The tests that cover all maps run up to four exports at
 * once, so problems go into a concurrent bag and Export locks its one-time setup.
 */
using System.Diagnostics;
using System.Globalization;
using Hopline.Engine.Hosting;

namespace Hopline.Game.Tests.LevelFiles;

/// <summary>
/// Every shipped map, and the tutorial's, opens in Tiled 1.8 with the project's object types, templates and tileset,
/// and what Tiled writes back (types and defaults filled in, templates and tilesets folded in) is the same level to
/// the game. Needs Tiled (Debian's "tiled"); without it the test is skipped and says so.
/// </summary>
public class TiledEditorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives each test a
    /// folder of its own. The folder is not created here; Export creates what it needs below it.
    /// </summary>
    private readonly string work = Path.Combine(Path.GetTempPath(), "hopline-tiled-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after each test, skipped ones included. A skipped test never made the
    /// folder, and the DirectoryNotFoundException that follows is an IOException, so it is
    /// swallowed here and the skip stays a skip.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(work, true); } catch (IOException) { }
    }

    /// <summary>
    /// Returns the first match in PATH order, as a shell would pick it, or null, which the tests
    /// turn into a skip.
    /// </summary>
    public static string FindTiled()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would combine to plain "tiled" and match a file of that name in the
            // current directory.
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, "tiled");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Takes the .tmj files directly in the levels folder, without its subfolders, then the
    /// tutorial map when it exists. Exports are named by file name alone, so a tutorial map and a
    /// shipped map must not share a name.
    /// </summary>
    public static IEnumerable<string> Maps()
    {
        foreach (var f in Directory.GetFiles(ContentPaths.Levels, "*.tmj")) yield return f;
        string tutorial = Path.Combine(ContentPaths.Levels, "tutorial", "MyFirstLevel.tmj");
        if (File.Exists(tutorial)) yield return Path.GetFullPath(tutorial);
    }

    [SkippableFact]
    public void Every_map_opens_in_Tiled_with_the_project_and_comes_back_as_the_same_level()
    {
        string tiled = FindTiled();
        Skip.If(tiled == null, "Tiled is not installed (Debian package 'tiled'), so the maps were not opened in it");

        var types = TiledProject.ObjectTypes();
        var maps = Maps().ToList();
        var problems = new System.Collections.Concurrent.ConcurrentBag<string>();

        // A return inside this body ends only the current map; the others still run, so one
        // failing test run reports the problems of all maps together.
        Parallel.ForEach(maps, new ParallelOptions { MaxDegreeOfParallelism = 4 }, map =>
        {
            string name = Path.GetFileName(map);
            string exported = Path.Combine(work, name);
            string problem = Export(tiled, map, exported, "--export-map", "json", "--resolve-types-and-properties", "--detach-templates", "--embed-tilesets");
            if (problem != null) { problems.Add(name + ": " + problem); return; }
            try
            {
                var original = TiledLevelReader.ReadFile(map);
                // Templates and tilesets were folded into the export, so it is read from the work
                // folder and not from beside the game's own files.
                var back = TiledLevelReader.Read(File.ReadAllText(exported), name, work);
                string difference = Compare(original, back, types);
                if (difference != null) problems.Add(name + ": " + difference);
            }
            catch (LevelFormatException ex) { problems.Add(name + ": " + ex.Message); }
        });

        // The bag has no fixed order after parallel work, so the problems are sorted to give the
        // same message on each run.
        Assert.True(problems.IsEmpty, maps.Count + " maps, problems:\n" + string.Join("\n", problems.OrderBy(x => x, StringComparer.Ordinal)));
    }

    /// <summary>
    /// Runs Tiled's command line on one file; null when it wrote <paramref name="target"/>, else what went wrong.
    /// Tiled 1.8 reads object types from its data folder when exporting, so the project's list goes there, in a folder
    /// of this test's own: the user's Tiled settings are never touched.
    /// </summary>
    private string Export(string tiled, string source, string target, params string[] options)
    {
        var data = Path.Combine(work, "data");
        // Parallel exports of one test share this instance and so this string, which is built at
        // run time and unique to it. The first thread in does the whole setup before another can
        // see that the data folder exists, so no Tiled process starts without the object types.
        lock (work)
        {
            if (!Directory.Exists(data))
            {
                Directory.CreateDirectory(Path.Combine(data, "tiled"));
                File.Copy(TiledProject.ObjectTypesFile, Path.Combine(data, "tiled", "objecttypes.xml"));
                Directory.CreateDirectory(Path.Combine(work, "config"));
                Directory.CreateDirectory(Path.Combine(work, "runtime"));
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var psi = new ProcessStartInfo(tiled) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList passes each value as one argument, so a path with a space, such as the "my
        // maps" folder, needs no quoting. Tiled expects the options first, then source, then
        // target.
        foreach (var a in options) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(source);
        psi.ArgumentList.Add(target);
        // Qt's offscreen platform lets Tiled run on a machine without a display.
        psi.Environment["QT_QPA_PLATFORM"] = "offscreen";
        psi.Environment["XDG_DATA_HOME"] = data;
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(work, "config");
        psi.Environment["XDG_RUNTIME_DIR"] = Path.Combine(work, "runtime");
        using var p = Process.Start(psi)!;
        // Standard output is drained in the background while standard error is read to its end.
        // Reading one only after the other could stall Tiled on a full pipe.
        var output = p.StandardOutput.ReadToEndAsync();
        string err = p.StandardError.ReadToEndAsync().GetAwaiter().GetResult();
        if (!p.WaitForExit(60_000)) { p.Kill(); return "Tiled did not finish"; }
        // An exit code of zero is not enough: the target must exist too, since the callers read it
        // straight after a null.
        if (p.ExitCode != 0 || !File.Exists(target)) return "Tiled could not open it: " + (err + output.GetAwaiter().GetResult()).Trim();
        return null;
    }

    /// <summary>
    /// What Tiled writes when a map is saved as it comes (XML, templates and tilesets kept as references, from a folder
    /// of the creator's own) is read by the game and every shipped level plays to its clear from its stored schedule.
    /// </summary>
    [SkippableFact]
    public void Every_level_saved_by_Tiled_as_tmx_plays_to_its_clear_from_its_stored_schedule()
    {
        string tiled = FindTiled();
        Skip.If(tiled == null, "Tiled is not installed (Debian package 'tiled'), so no map was saved by it");

        var maps = Maps().ToList();
        var problems = new System.Collections.Concurrent.ConcurrentBag<string>();
        string saved = Path.Combine(work, "my maps");
        Parallel.ForEach(maps, new ParallelOptions { MaxDegreeOfParallelism = 4 }, map =>
        {
            string tmx = Path.Combine(saved, Path.GetFileNameWithoutExtension(map) + ".tmx");
            // No format name is given, so Tiled chooses one from the .tmx extension of the target.
            string problem = Export(tiled, map, tmx, "--export-map");
            if (problem != null) problems.Add(Path.GetFileName(map) + ": " + problem);
        });
        // Checked before the loop below, which reads each saved file and would otherwise stop on
        // the first missing one.
        Assert.True(problems.IsEmpty, string.Join("\n", problems));

        int played = 0;
        foreach (var map in maps)
        {
            string name = Path.GetFileNameWithoutExtension(map);
            string tmx = Path.Combine(saved, name + ".tmx");
            // Makes sure the XML path of the reader is what gets tested, not JSON under a .tmx
            // name.
            Assert.StartsWith("<?xml", File.ReadAllText(tmx));
            LevelData original = TiledLevelReader.ReadFile(map), back;
            try { back = TiledLevelReader.ReadFile(tmx); }
            catch (LevelFormatException ex) { problems.Add(name + ".tmx: " + ex.Message); continue; }
            if (back.Objects.Count != original.Objects.Count) problems.Add(name + ".tmx: " + original.Objects.Count + " objects became " + back.Objects.Count);
            // The schedule lies beside the shipped map, not beside the saved copy. A map without
            // one is still read and has its objects counted, but is not played.
            string script = Path.ChangeExtension(map, ".script");
            if (!File.Exists(script)) continue;
            var schedule = Hopline.Bots.Verification.TapSchedule.Parse(File.ReadAllText(script), Path.GetFileName(script));
            // Plays the file Tiled saved, with taps recorded for the shipped map, so a level that
            // changed in the saving is likely to miss its clear.
            var run = new Hopline.Bots.Verification.GameReplay().Play(tmx, schedule);
            if (!run.Cleared) problems.Add(name + ".tmx: " + run);
            played++;
        }
        Assert.True(problems.IsEmpty, played + " maps played, problems:\n" + string.Join("\n", problems));
        // Keeps the test from passing on an almost empty set of schedules. Runs that failed to
        // clear count as played too, but they have already failed the assertion above.
        Assert.True(played >= 100, "only " + played + " maps had a stored schedule");
    }

    /// <summary>
    /// The tutorial map with its tileset saved by Tiled as XML (.tsx) and its templates in Tiled's XML (.tx), all in the
    /// creator's own folder, saved again by Tiled as .tmx: the same level as the tutorial with the game's JSON files.
    /// </summary>
    [SkippableFact]
    public void A_map_with_xml_templates_and_tileset_reads_as_the_same_level()
    {
        string tiled = FindTiled();
        Skip.If(tiled == null, "Tiled is not installed (Debian package 'tiled'), so no tileset was saved by it");
        string tutorial = Maps().First(m => m.EndsWith("MyFirstLevel.tmj", StringComparison.Ordinal));
        string own = Path.Combine(work, "own");
        // The map, its tileset and its templates are put under one "own" folder, and the relative
        // paths written below depend on that layout.
        string problem = Export(tiled, Path.Combine(ContentPaths.Levels, "tiles", "hopline.tsj"), Path.Combine(own, "tiles", "hopline.tsx"), "--export-tileset", "tsx");
        Assert.Null(problem);
        Directory.CreateDirectory(Path.Combine(own, "templates"));
        string text = File.ReadAllText(tutorial);
        foreach (var tj in Directory.GetFiles(Path.Combine(ContentPaths.Levels, "templates"), "*.tj"))
        {
            // Laid out as Tiled 1.8 writes a template.
            var o = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(tj))!["object"]!;
            // Only a template for a tile object has a gid. With gid 3 the object gets gid="3" and
            // the template a tileset line with firstgid 1; without one both strings stay empty.
            string gid = o["gid"] is { } g ? $" gid=\"{g}\"" : "";
            string tileset = gid.Length > 0 ? "\n <tileset firstgid=\"1\" source=\"../tiles/hopline.tsx\"/>" : "";
            string name = Path.GetFileNameWithoutExtension(tj);
            File.WriteAllText(Path.Combine(own, "templates", name + ".tx"),
                $"<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<template>{tileset}\n <object name=\"\" type=\"{o["type"]}\"{gid} width=\"{o["width"]}\" height=\"{o["height"]}\"/>\n</template>\n");
            // The tutorial sits one folder below the levels, but the copy sits beside its
            // templates, so "../templates/platform.tj" becomes "templates/platform.tx".
            text = text.Replace("../templates/" + name + ".tj", "templates/" + name + ".tx", StringComparison.Ordinal);
        }
        text = text.Replace("../tiles/hopline.tsj", "tiles/hopline.tsx", StringComparison.Ordinal);
        string source = Path.Combine(own, "source.tmj");
        File.WriteAllText(source, text);
        string tmx = Path.Combine(own, "MyFirstLevel.tmx");
        Assert.Null(Export(tiled, source, tmx, "--export-map", "tmx"));
        string saved = File.ReadAllText(tmx);
        // Proves that Tiled kept the references. Had it folded them in, the comparison below would
        // say nothing about reading XML templates and tilesets.
        Assert.Contains("templates/platform.tx", saved);
        Assert.Contains("tiles/hopline.tsx", saved);

        string difference = Compare(TiledLevelReader.ReadFile(tutorial), TiledLevelReader.ReadFile(tmx), TiledProject.ObjectTypes());
        Assert.Null(difference);
    }

    /// <summary>Null when both are the same level: same objects in order, and every property the same once defaults are counted.</summary>
    private static string Compare(LevelData a, LevelData b, Dictionary<string, List<TiledProject.Property>> types)
    {
        // Checked first so that the loop can index both lists with the same number.
        if (a.Objects.Count != b.Objects.Count) return a.Objects.Count + " objects became " + b.Objects.Count;
        for (int i = 0; i < a.Objects.Count; i++)
        {
            LevelObject x = a.Objects[i], y = b.Objects[i];
            string where = "object " + x.Id + ": ";
            if (x.Kind != y.Kind || x.Id != y.Id) return where + x.Kind + " became object " + y.Id + " " + y.Kind;
            // Positions and sizes may differ by up to 0.001, which allows for rounding when
            // numbers are written as text and read back.
            if (Vector(x.Center - y.Center) > 1e-3f || Vector(x.Size - y.Size) > 1e-3f || Math.Abs(x.Rotation - y.Rotation) > 1e-3f)
                return where + "moved from " + x.Center + " " + x.Size + " to " + y.Center + " " + y.Size;
            // The defaults are listed by type name, but an object only carries its Kind. Each
            // listed name is therefore read in a tiny map until one yields the same Kind; First
            // throws when none does. The probe always carries _dir because a switch is refused
            // without it.
            var kind = types.Keys.First(k => TiledLevelReader.Read(
                $$"""{ "height": 1, "tileheight": 64, "layers": [ { "type": "objectgroup", "objects": [ { "id": 1, "type": "{{k}}", "x": 0, "y": 0, "width": 64, "height": 64, "properties": [ { "name": "_dir", "type": "float", "value": 1 } ] }, { "id": 2, "type": "flag", "x": 0, "y": 0, "width": 64, "height": 64 } ] } ] }""", "k.tmj").Objects[0].Kind == x.Kind);
            // The union covers a property present on one side only, which is the normal case once
            // Tiled has written defaults out.
            foreach (var name in x.Properties.Keys.Union(y.Properties.Keys))
            {
                string before = Effective(x, name, kind, types), after = Effective(y, name, kind, types);
                if (before != after) return where + "property '" + name + "' was " + before + ", Tiled gives " + after;
            }
        }
        return null;
    }

    /// <summary>
    /// Adds the absolute components, so (3, -4) gives 7. The sum is never less than the true
    /// length, which makes the tolerance slightly stricter.
    /// </summary>
    private static float Vector(System.Numerics.Vector2 v) => Math.Abs(v.X) + Math.Abs(v.Y);

    /// <summary>
    /// Gives the value as text: the object's own if it has one, else the listed default, else
    /// "(none)". An object without a property thus equals one where Tiled wrote the default. The
    /// default is compared as spelled in objecttypes.xml, so a number there has to be spelled as
    /// ToString gives it, 5 and not 5.0.
    /// </summary>
    private static string Effective(LevelObject o, string name, string kind, Dictionary<string, List<TiledProject.Property>> types)
    {
        if (o.Properties.TryGetValue(name, out var p))
            return p.Type is "int" or "float" ? p.Number.ToString(CultureInfo.InvariantCulture) : p.Type == "bool" ? (p.Bool ? "true" : "false") : p.String;
        var listed = types[kind].FirstOrDefault(q => q.Name == name);
        return listed == null ? "(none)" : listed.Default;
    }
}
