/*
 * Checks how the endless level's file is turned into pieces and how a bad one is refused. Most
 * tests start from the small list made by Valid, wrap it with Data and hand it to
 * EndlessLevelBuilder, either whole or with one fault put in. Another test writes a broken file to
 * disk and boots the game on it, which swaps the shared content root for a while. The last one
 * places each shipped piece in the world and probes it with a ray.
 */
using System.Numerics;
using Hopline.Engine.Hosting;

namespace Hopline.Game.Tests.Endless;

/// <summary>What the endless level's file must hold, and what happens when it does not.</summary>
public class EndlessFileTests : GameTest
{
    /// <summary>
    /// Positions are centres, and a size left at zero makes a point such as a start or an end
    /// marker.
    /// </summary>
    private static LevelObject O(int id, LevelObjectKind kind, string layer, float x = 0, float y = 0, float w = 0, float h = 0) =>
        new() { Id = id, Kind = kind, Layer = layer, Center = new Vector2(x, y), Size = new Vector2(w, h) };

    /// <summary>A small valid level: the level layer and two pieces.</summary>
    private static List<LevelObject> Valid() => new()
    {
        O(1, LevelObjectKind.Start, "Level", 2, 0.5f),
        O(2, LevelObjectKind.Spawner, "Level"),
        O(10, LevelObjectKind.PieceStart, "Piece 0", 0, 0),
        O(11, LevelObjectKind.Platform, "Piece 0", 5, -0.5f, 12, 1),
        O(12, LevelObjectKind.PieceEnd, "Piece 0", 10, 0),
        O(13, LevelObjectKind.PieceEndTrigger, "Piece 0", 10.5f, 2, 1, 6),
        O(20, LevelObjectKind.PieceStart, "Piece 1", 40, 0),
        O(21, LevelObjectKind.Platform, "Piece 1", 42, -0.5f, 5, 1),
        O(22, LevelObjectKind.PieceEnd, "Piece 1", 43.5f, 0),
        O(23, LevelObjectKind.PieceEndTrigger, "Piece 1", 44, 2, 1, 6),
    };

    /// <summary>
    /// The name matters, since a refusal message is expected to start with it.
    /// </summary>
    private static LevelData Data(List<LevelObject> objects)
    {
        var data = new LevelData { Name = LevelLoader.EndlessLevelName };
        data.Objects.AddRange(objects);
        return data;
    }

    [Fact]
    public void Pieces_are_read_around_their_start_point_in_layer_order()
    {
        // Piece 1 starts at x 40 and ends at 43.5, so its end lies 3.5 after its start; placed at
        // 100 it must end at 103.5, and at height 1 instead of 0.
        var plan = EndlessLevelBuilder.Read(Data(Valid()));
        Assert.Equal(2, plan.Pieces.Count);
        var piece = plan.Pieces[1].Template.Instantiate(new Vector3(100, 1, 0)).GetComponent<Platforms>();
        Assert.Equal(1, piece.index);
        Assert.Equal(new Vector3(103.5f, 1, 0), piece.endPos.Position);
        Assert.Equal(new Vector3(100, 1, 0), piece.startPos.Position);
        // The trigger must point at the copy it belongs to, not at the template or another copy.
        Assert.Same(piece.GameObject, piece.GameObject.GetComponentInChildren<EndPlatform>().currentPlatform);
    }

    /// <summary>
    /// The first string picks the case in the switch below, the second is a fragment the message
    /// must contain; a new fault needs both.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "no spawner", "needs a 'spawner'" },
        { "one piece", "at least two pieces" },
        { "no start", "needs a 'start'" },
        { "no end point", "exactly one pieceend" },
        { "no end area", "needs a pieceendtrigger" },
        { "wrong index", "says index 5 but is piece 1" },
        { "end outside pieces", "sits outside every piece" },
        { "two starts in a layer", "second piecestart" },
        { "flag in a piece", "cannot be part of piece" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_level_that_cannot_work_is_refused_with_the_reason(string fault, string reason)
    {
        // Valid builds a new list on each call, so a fault put in here cannot leak into the next
        // case.
        var objects = Valid();
        switch (fault)
        {
            case "no spawner": objects.RemoveAll(o => o.Kind == LevelObjectKind.Spawner); break;
            case "one piece": objects.RemoveAll(o => o.Layer == "Piece 1"); break;
            case "no start": objects.RemoveAll(o => o.Kind == LevelObjectKind.Start); break;
            case "no end point": objects.RemoveAll(o => o.Id == 22); break;
            case "no end area": objects.RemoveAll(o => o.Id == 23); break;
            // The layer name makes this piece 1, so an explicit index of 5 contradicts it.
            case "wrong index": objects.Find(o => o.Id == 20).Properties["index"] = new LevelProperty("int", null, 5, false); break;
            case "end outside pieces": objects.Add(O(30, LevelObjectKind.PieceEnd, "Level", 3, 0)); break;
            case "two starts in a layer": objects.Add(O(31, LevelObjectKind.PieceStart, "Piece 1", 45, 0)); break;
            case "flag in a piece": objects.Add(O(32, LevelObjectKind.Flag, "Piece 1", 42, 1, 1, 2)); break;
        }
        // Throws accepts only this exact exception type, so a null reference or a missing key
        // caused by the fault would fail the test.
        var ex = Assert.Throws<LevelFormatException>(() => EndlessLevelBuilder.Template(Data(objects)));
        Assert.Contains(reason, ex.Message);
        Assert.StartsWith(LevelLoader.EndlessLevelName + ".tmj", ex.Message);
    }

    [Fact]
    public void A_broken_endless_file_shows_the_missing_level_panel_instead_of_crashing()
    {
        string root = Path.Combine(Path.GetTempPath(), "hopline-endless-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        // This is readable JSON with a start but no spawner, so the refusal comes from the level
        // check and not from the parser.
        File.WriteAllText(Path.Combine(root, "levels", LevelLoader.EndlessLevelName + ".tmj"),
            """{ "height": 10, "tileheight": 64, "layers": [ { "type": "objectgroup", "name": "Level", "objects": [ { "id": 1, "type": "start", "point": true, "x": 64, "y": 600 } ] } ] }""");
        // The root is static, so it is put back in the finally block even when the boot throws;
        // otherwise later tests would look for content in a deleted folder.
        string was = ContentPaths.Root;
        try
        {
            ContentPaths.Root = root;
            GameBoot.Configure(new LaunchOptions { Endless = true, Seed = 1 });
            GameBoot.LoadFirstScene();
            Host.RunFrames(5);
        }
        finally { ContentPaths.Root = was; Directory.Delete(root, true); }
        // Two errors are expected, the reason naming the file and the missing level message, and
        // no spawner may be left.
        Assert.Contains(Logged.Errors, e => e.Contains("Infinite Levels.tmj") && e.Contains("spawner"));
        Assert.Contains("Level not found!", Logged.Errors);
        Assert.Null(PlatformSpawner.instance);
    }

    [Fact]
    public void The_shipped_file_has_at_least_six_drawable_pieces_each_with_its_markers()
    {
        var pieces = EndlessPieces.All;
        Assert.True(pieces.Count >= 7, pieces.Count + " pieces");
        foreach (var piece in pieces)
        {
            // The copy stands at height 50 and the ray below runs from 50.5 down to 49.9, so a
            // walkway top at the origin's height is hit with 0.1 to spare.
            var copy = piece.Template.Instantiate(new Vector3(0, 50, 0)).GetComponent<Platforms>();
            Assert.NotNull(copy.startPos);
            Assert.NotNull(copy.endPos);
            Assert.NotNull(copy.GameObject.GetComponentInChildren<EndPlatform>());
            // The origin is on the walkway: a rolling ball passes a hoop hung over it through the hoop's centre.
            Assert.NotNull(Hopline.Engine.Physics.Physics2D.Raycast(new Vector2(0, 50.5f), -Vector2.UnitY, 0.6f, GameLayers.PlatformMask).Collider);
            Hopline.Engine.Scenes.GameObject.Destroy(copy.GameObject);
            // A frame is run after the destroy so that this copy is gone before the next stands in
            // the same spot, where the ray could hit the wrong one.
            Host.RunFrame();
        }
    }
}
