using System.Numerics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Tests.Endless;

/// <summary>The real endless level's pieces, and small levels made of them for the ball and the bot to play.</summary>
internal static class EndlessPieces
{
    private static EndlessLevelBuilder.Plan plan;

    public static string FilePath => Path.Combine(ContentPaths.Levels, LevelLoader.EndlessLevelName + ".tmj");

    public static IReadOnlyList<EndlessLevelBuilder.Piece> All => (plan ??= EndlessLevelBuilder.Read(TiledLevelReader.ReadFile(FilePath))).Pieces;

    /// <summary>
    /// Registers "Level1": the start piece at height <paramref name="startY"/>, then the pieces in order, each attached
    /// after the previous end point at its gap and at its height, with a hoop over every piece of kind 3 or more as
    /// the spawner would hang one, and a long piece to finish on. Returns the placed pieces (the start piece first,
    /// the finishing piece left out).
    /// </summary>
    public static List<Platforms> Register(float startY, params (int kind, float gap, float y)[] chain)
    {
        var placed = new List<Platforms>();
        Resources.Register("Level1", new ObjectTemplate("Level1", () =>
        {
            placed.Clear();
            var root = new GameObject("Level1");
            var start = All[0].Template.Instantiate(new Vector3(0, startY, 0), root.Transform);
            placed.Add(start.GetComponent<Platforms>());
            var marker = new GameObject("PlayGenerator", root.Transform);
            marker.Transform.Position = new Vector3(start.GetComponent<Platforms>().endPos.Position.X - 4f, startY + 0.5f, 0);
            marker.AddComponent<PlayGenerator>();
            foreach (var (kind, gap, y) in chain)
            {
                var end = placed[placed.Count - 1].endPos.Position;
                var piece = All[kind].Template.Instantiate(new Vector3(end.X + gap, y, 0), root.Transform);
                placed.Add(piece.GetComponent<Platforms>());
                if (kind > 2) HoopBuilder.Template.Instantiate(new Vector3(end.X + gap, y + PlatformSpawner.HoopHeight, 0), root.Transform);
            }
            // A long landing after the last piece, so a look ahead past its end finds somewhere to go.
            var tail = placed[placed.Count - 1];
            All[0].Template.Instantiate(new Vector3(tail.endPos.Position.X + 5f, tail.endPos.Position.Y, 0), root.Transform);
            var strip = new LevelObject { Kind = LevelObjectKind.MovingSpikes, Center = new Vector2(0, MovingSpikes.Height), Size = new Vector2(40, 1) };
            strip.Properties["isAvailable"] = new LevelProperty("bool", null, 0, true);
            LevelBuilder.BuildObject(strip, root.Transform);
            return root;
        }));
        SceneManager.Register(SceneNames.Home, () => new GameObject("HomeStub"));
        return placed;
    }
}
