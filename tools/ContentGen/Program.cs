/*
 * Builds the game's content from the command line and returns 0 on success or 2 on bad usage.
 * Icons come first and may be the whole job; --music then writes only the songs and stops, and
 * otherwise the full set is made. In a full run the makers write through one shared Output, while
 * the slice and pivot tables are handed from maker to maker and saved as JSON afterwards. Contact
 * sheets and previews come last because they are given the folder the sprites were written to.
 */
using System.Globalization;
using System.Text;
using Hopline.ContentGen;
using Hopline.ContentGen.Art;

// Regenerates all game content. Same inputs, same bytes: no clocks, no unseeded randomness.
const string Usage = "usage: ContentGen --out <content dir> [--docs <docs dir>] [--music] [--preview <dir>] [--ui-preview <file.png>] [--icons <packaging dir>]";

string outDir = null, docsDir = null, previewDir = null, uiPreview = null, iconsDir = null;
bool musicOnly = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out": outDir = args[++i]; break;
        case "--docs": docsDir = args[++i]; break;
        case "--preview": previewDir = args[++i]; break;
        case "--ui-preview": uiPreview = args[++i]; break;
        case "--icons": iconsDir = args[++i]; break;
        case "--music": musicOnly = true; break;
        default:
            Console.Error.WriteLine($"unknown argument {args[i]}");
            Console.Error.WriteLine(Usage);
            return 2;
    }
}
// Icons can be made alone or ahead of a content run: with neither --out nor --preview the job ends
// here, even if --docs or --ui-preview was given.
if (iconsDir != null)
{
    AppIcons.Make(iconsDir);
    Console.WriteLine($"wrote hopline.png, hopline.ico and hopline.icns to {iconsDir}");
    if (outDir == null && previewDir == null) return 0;
}
if (outDir == null && previewDir == null)
{
    Console.Error.WriteLine(Usage);
    return 2;
}

// Still null only when --preview came without --out; the previews need sprites on disk, so they go
// to a temporary folder.
outDir ??= Path.Combine(Path.GetTempPath(), "hopline-content-preview");
var o = new Output(outDir);
if (musicOnly)
{
    var pieces = Hopline.ContentGen.Audio.Songs.Make(o);
    if (docsDir != null) Hopline.ContentGen.Audio.MusicPictures.Make(Path.Combine(outDir, "music"), Path.Combine(docsDir, "music"), pieces);
    Console.WriteLine($"wrote the music to {outDir}");
    return 0;
}
var slices = new Dictionary<string, int[]>();
var pivots = new Dictionary<string, float[]>();

Backgrounds.Make(o);
World.Make(o, slices);
Balls.Make(o);
Effects.Make(o);
Ui.Make(o, slices, pivots);

o.Text("sprites/slices.json", JsonObject(slices.ToDictionary(k => k.Key, v => string.Join(",", v.Value))));
// The invariant culture matters here: a decimal comma would turn 0.5 into two array elements. At
// most five decimals are kept.
o.Text("sprites/pivots.json", JsonObject(pivots.ToDictionary(k => k.Key,
    v => string.Join(",", v.Value.Select(f => f.ToString("0.#####", CultureInfo.InvariantCulture))))));
o.Text("sprites/characters.json", Characters());
EditorTiles.Make(o, slices);

Hopline.ContentGen.Audio.Sounds.Make(o);
var music = Hopline.ContentGen.Audio.Songs.Make(o);

var fontDir = Path.Combine(AppContext.BaseDirectory, "Fonts");
o.Bytes("fonts/Game.ttf", File.ReadAllBytes(Path.Combine(fontDir, "Comfortaa-Bold.ttf")));
o.Text("fonts/LICENSE.txt", File.ReadAllText(Path.Combine(fontDir, "OFL.txt")));
// The window's own icon, for task bars and window switchers that do not read the desktop entry.
o.Bytes("icon.png", AppIcons.WindowIcon());

var sprites = Path.Combine(outDir, "sprites");
if (docsDir != null)
{
    Sheets.ContactSheet(sprites, Path.Combine(docsDir, "contact-sheet.png"));
    Hopline.ContentGen.Audio.MusicPictures.Make(Path.Combine(outDir, "music"), Path.Combine(docsDir, "music"), music);
    // --docs alone also yields the theme previews, beside the contact sheet; an explicit --preview
    // folder wins.
    previewDir ??= docsDir;
}
if (previewDir != null)
    for (int t = 0; t < Theme.All.Length; t++)
        Sheets.ThemePreview(sprites, t, slices, Path.Combine(previewDir, $"theme-preview-{t}.png"));

if (uiPreview != null) Sheets.UiPreview(sprites, slices, pivots, uiPreview);

Console.WriteLine($"wrote {o.SpriteNames.Count} sprites and the sounds to {outDir}");
return 0;

// Each value is an already joined list, so "a" with "1,2" becomes "a": [1,2]. Keys are sorted
// ordinally, so the bytes do not depend on the order in which the makers added them. Nothing is
// escaped: keys must be plain text.
static string JsonObject(Dictionary<string, string> arrays)
{
    var sb = new StringBuilder("{\n");
    var keys = arrays.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();
    for (int i = 0; i < keys.Count; i++)
        sb.Append($"  \"{keys[i]}\": [{arrays[keys[i]]}]").Append(i + 1 < keys.Count ? ",\n" : "\n");
    return sb.Append("}\n").ToString();
}

// Keeps the order of Balls.Characters instead of sorting, and writes the price as a bare number.
static string Characters()
{
    var sb = new StringBuilder("[\n");
    var list = Balls.Characters;
    for (int i = 0; i < list.Length; i++)
        sb.Append($"  {{\"sprite\": \"{list[i].Sprite}\", \"name\": \"{list[i].Name}\", \"price\": {list[i].Price}}}")
          .Append(i + 1 < list.Length ? ",\n" : "\n");
    return sb.Append("]\n").ToString();
}
