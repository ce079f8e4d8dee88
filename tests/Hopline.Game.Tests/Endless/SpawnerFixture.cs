using System.Globalization;
using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.Tests.Endless;

/// <summary>A spawner on its own: the real pieces (or made-up ones), a start platform, and nothing else that logs.</summary>
internal static class SpawnerFixture
{
    /// <summary>A spawner with the endless level's own pieces, started (its first ten pieces attached).</summary>
    public static PlatformSpawner WithRealPieces(HeadlessHost host)
    {
        var templates = new ObjectTemplate[EndlessPieces.All.Count];
        for (int i = 0; i < templates.Length; i++) templates[i] = EndlessPieces.All[i].Template;
        return Start(host, templates);
    }

    public static PlatformSpawner Start(HeadlessHost host, ObjectTemplate[] templates, int seed = 1)
    {
        Rng.Seed(seed);
        var start = templates[0].Instantiate(Vector3.Zero);
        var root = new GameObject("Spawner");
        var spawner = root.AddComponent<PlatformSpawner>();
        spawner.platform = templates;
        spawner.startPlatform = start.GetComponent<Platforms>();
        spawner.hoopTemplate = HoopBuilder.Template;
        host.RunFrame();
        return spawner;
    }

    /// <summary>A flat made-up piece of a kind: a platform <paramref name="length"/> long with its end point at the far edge.</summary>
    public static ObjectTemplate Piece(int kind, float length, bool crumbling = false) => new("Piece " + kind, () =>
    {
        var root = new GameObject("Piece " + kind);
        var platforms = root.AddComponent<Platforms>();
        platforms.index = kind;
        var ground = new GameObject("Ground", root.Transform);
        ground.Transform.LocalPosition = new Vector3(length / 2, -0.5f, 0);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(length, 1);
        if (crumbling) ground.AddComponent<RedPlatform>();
        platforms.startPos = new GameObject("StartPos", root.Transform).Transform;
        var end = new GameObject("EndPos", root.Transform);
        end.Transform.LocalPosition = new Vector3(length, 0, 0);
        platforms.endPos = end.Transform;
        var area = new GameObject("End", root.Transform);
        area.Transform.LocalPosition = new Vector3(length - 0.5f, 2, 0);
        var box = area.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1, 6);
        box.IsTrigger = true;
        area.AddComponent<EndPlatform>().currentPlatform = root;
        return root;
    });

    /// <summary>The numbers and truth values the spawner wrote to the log, in order.</summary>
    public static List<string> SpawnerLines(LogCapture log)
    {
        var lines = new List<string>();
        foreach (var m in log.Messages)
            if (m is "True" or "False" || float.TryParse(m, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) lines.Add(m);
        return lines;
    }

    public static float Number(string line) => float.Parse(line, NumberStyles.Float, CultureInfo.InvariantCulture);
}

