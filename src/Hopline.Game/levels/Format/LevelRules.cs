/*
 * Checks one level object's size and properties and stops at the first breach by throwing a
 * LevelFormatException with the file and object id. Check first tests the size, then each property
 * by itself, then what certain kinds need as a whole. Unknown properties and missing sprites are
 * only reported, so a level with such slips still loads. WarnUnknown uses Distance to suggest the
 * known name nearest to a misspelt one.
 */
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;

namespace Hopline.Game.Levels.Format;

/// <summary>What each kind of level object needs, checked when the file is read.</summary>
public static class LevelRules
{
    /// <summary>Every object property the game reads; any other is ignored.</summary>
    public static readonly string[] PropertyNames =
    {
        "_dir", "isAvailable", "handMade", "sprite", "sound", "gravity", "jumpMagnitude", "jumpFrequency", "maxVelocityX",
        "maxVelocityY", "slopeLimit", "sortingOrder", "index", "jumpRestriction",
    };

    /// <summary>
    /// Returns normally when the object is usable. LevelBuilder relies on these limits, for
    /// instance when it casts jumpRestriction to an enum.
    /// </summary>
    public static void Check(LevelObject o, string file)
    {
        // These kinds are exempt because they may be bare points with size 0; the rest become
        // colliders or visible areas and need a real extent.
        bool area = o.Kind is not (LevelObjectKind.Start or LevelObjectKind.Hoop or LevelObjectKind.PieceStart or LevelObjectKind.PieceEnd or LevelObjectKind.Spawner or LevelObjectKind.Decoration);
        if (area && (o.Size.X <= 0 || o.Size.Y <= 0))
            throw new LevelFormatException(file, o.Id, o.Kind + " must be a rectangle with a width and a height");
        // Applies to the exempt kinds too. Exactly 5000 wide or 500 tall still passes.
        if (o.Size.X > 5000 || o.Size.Y > 500)
            throw new LevelFormatException(file, o.Id, "the object is larger than 5000 × 500 units");

        foreach (var (name, p) in o.Properties)
        {
            switch (name)
            {
                case "_dir":
                    // Whole numbers may arrive as either type, so both are accepted, but the value
                    // must be exactly 1 or -1: 0 and 0.5 are refused.
                    if (p.Type is not ("float" or "int") || (p.Number != 1 && p.Number != -1))
                        throw new LevelFormatException(file, o.Id, "property '_dir' must be 1 (right) or -1 (left)");
                    break;
                case "isAvailable":
                case "handMade":
                    if (p.Type != "bool") throw new LevelFormatException(file, o.Id, "property '" + name + "' must be a bool");
                    break;
                case "sprite":
                case "sound":
                    // An empty one is an unset one: Tiled shows a text property that way before it is filled in.
                    if (p.Type == "string" && p.String == "") break;
                    // The name is later used to look up content, so anything that could be read as
                    // a path is refused here.
                    if (p.Type != "string" || !ContentPaths.IsSafeName(p.String))
                        throw new LevelFormatException(file, o.Id, "property '" + name + "' must be a plain " + name + " name (letters, digits, '_', '-'), not a path");
                    // A typo in a level shows as a placeholder; the line says which level and object to fix.
                    if (name == "sprite" && !Sprites.Exists(p.String))
                        Sprites.ReportMissing(p.String, "Level file " + file + ", object " + o.Id + ": sprite '" + p.String + "' is missing (" + p.String + ".png); showing a placeholder.");
                    break;
                case "gravity":
                case "jumpMagnitude":
                case "jumpFrequency":
                case "maxVelocityX":
                case "maxVelocityY":
                case "slopeLimit":
                case "sortingOrder":
                case "index":
                    // Only the type is checked at this point; the ranges of jumpFrequency and
                    // slopeLimit are tested below, for zones.
                    if (p.Type is not ("float" or "int")) throw new LevelFormatException(file, o.Id, "property '" + name + "' must be a number");
                    break;
                case "jumpRestriction":
                    // Fractions such as 1.5 are refused, so the later cast to a whole number loses
                    // nothing.
                    if (p.Type is not ("float" or "int") || p.Number is not (0 or 1 or 2))
                        throw new LevelFormatException(file, o.Id, "property 'jumpRestriction' must be 0 (ground only), 1 (anywhere) or 2 (never)");
                    break;
                default:
                    WarnUnknown(name, o, file);
                    break;
            }
        }
        // Runs after the loop so that the numeric reads below meet properties whose type has
        // already been checked.
        switch (o.Kind)
        {
            // Only presence is tested here, since the loop has already refused a wrong value.
            case LevelObjectKind.DirectionSwitch when !o.Has("_dir"):
                throw new LevelFormatException(file, o.Id, "a switch needs the property '_dir' (1 or -1)");
            case LevelObjectKind.Zone:
                // The fallbacks here and for slopeLimit lie inside the allowed range, so a zone
                // that leaves a property out passes.
                if (TiledLevelReader.Float(o, "jumpFrequency", 0.25f) < 0) throw new LevelFormatException(file, o.Id, "'jumpFrequency' must not be negative");
                if (TiledLevelReader.Float(o, "slopeLimit", 30) is < 0 or > 89) throw new LevelFormatException(file, o.Id, "'slopeLimit' must be between 0 and 89 degrees");
                break;
        }
    }

    /// <summary>A property the game never reads is most likely a misspelt one: say so, with the name it was probably meant to be.</summary>
    private static void WarnUnknown(string name, LevelObject o, string file)
    {
        string closest = PropertyNames[0];
        int best = int.MaxValue;
        foreach (var known in PropertyNames)
        {
            // Case is ignored for the suggestion only: "Gravity" is unknown to the case-sensitive
            // switch above, yet has distance 0 to "gravity" and gets it suggested.
            int d = Distance(name.ToLowerInvariant(), known.ToLowerInvariant());
            // Strictly less, so on a tie the name listed earlier in PropertyNames wins.
            if (d < best) { best = d; closest = known; }
        }
        string shown = name.Length <= 40 ? name : name.Substring(0, 40) + "…";
        Log.Warning("Level file " + file + ", object " + o.Id + " (" + o.Kind + "): property '" + shown + "' is not one the game knows and is ignored; the closest known one is '" + closest + "'.");
    }

    /// <summary>Edits (insert, delete, change, swap two neighbours) that turn <paramref name="a"/> into <paramref name="b"/>.</summary>
    private static int Distance(string a, string b)
    {
        // Keeps the table small for overlong names. The caller then finds nothing closer than its
        // starting value and suggests the first known name.
        if (a.Length > 64) return int.MaxValue;
        // Cell [i, j] holds the edits that turn the first i letters of a into the first j of b.
        // Against an empty text that is one edit per letter, which fills the first row and column.
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                // Two swapped neighbours cost one edit instead of two changes, so "gravtiy" is 1
                // away from "gravity".
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        }
        return d[a.Length, b.Length];
    }
}
