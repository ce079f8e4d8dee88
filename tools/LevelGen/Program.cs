using System.Globalization;
using Hopline.LevelGen;

// Writes the generated levels (Level6 to Level100 by default) as Tiled maps. The same seed always writes the same
// files. A map whose "handMade" property is true is never replaced. Each level is proven on the ball model first;
// one that misses the fairness bounds is drawn again from the next attempt of its seed.
//
//   dotnet run --project tools/LevelGen -- [--seed N] [--out DIR] [--from N] [--to N] [--attempts N] [--rejects DIR]
//
// --rejects DIR: a level no attempt of which met the bounds has its first attempt written there, to look at.

int seed = 1717, from = 6, to = 100, attempts = 40;
string outDir = null, rejects = null;
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
    switch (args[i])
    {
        case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--out": outDir = Next(); break;
        case "--from": from = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--to": to = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--rejects": rejects = Next(); break;
        case "--attempts": attempts = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "-h": case "--help":
            Console.WriteLine("usage: LevelGen [--seed N] [--out DIR] [--from N] [--to N] [--attempts N] [--rejects DIR]");
            return 0;
        default:
            Console.Error.WriteLine("LevelGen: unknown option " + args[i]);
            return 2;
    }
}
outDir ??= FindLevelsFolder();
if (outDir == null)
{
    Console.Error.WriteLine("LevelGen: no content/levels folder found here or above; pass --out DIR.");
    return 2;
}
Directory.CreateDirectory(outDir);
if (rejects != null) Directory.CreateDirectory(rejects);
return Generator.Run(seed, from, to, attempts, outDir, rejects);

static string FindLevelsFolder()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content", "levels");
        if (Directory.Exists(candidate)) return candidate;
    }
    return null;
}
