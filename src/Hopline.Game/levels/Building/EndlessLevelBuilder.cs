/*
 * Turns the endless level's data into an object template in two stages. Template calls Read at
 * once, which splits the objects into pieces and level objects, checks them and returns a Plan;
 * the template's delegate then hands that Plan to Build. Build makes the level's own objects, the
 * start platform from piece 0 and the spawner, which gets the piece templates. BuildPiece makes
 * both the start platform and the pieces that come from those templates, so they are put together
 * alike.
 */
using System.Numerics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Levels.Building;

/// <summary>
/// Builds the endless level from its file. Every layer (or group) with a <c>piecestart</c> is a piece template, in
/// file order: its position in that order is its kind, and the piece with kind 0 is also the start platform, placed
/// where the file draws it. A piece is built around its <c>piecestart</c> (the origin: the spawner places that point);
/// its <c>pieceend</c> is where the next piece attaches after a gap; its <c>pieceendtrigger</c> asks for the next piece
/// when the ball leaves it. Everything outside the pieces (the ball's start, the spawner, the spike strip) belongs to
/// the level itself.
/// </summary>
public static class EndlessLevelBuilder
{
    /// <summary>The builder for <see cref="LevelTemplates.SpecialBuilders"/>; throws a <see cref="LevelFormatException"/> for a level that cannot work.</summary>
    public static ObjectTemplate Template(LevelData data)
    {
        // Read runs here and not inside the delegate, so a bad level throws when the template is
        // made, before any object exists.
        var plan = Read(data);
        return new ObjectTemplate(data.Name, () => Build(data.Name, plan));
    }

    /// <summary>One piece as read from the file, in coordinates around its origin.</summary>
    internal sealed class Piece
    {
        /// <summary>
        /// Equals the piece's place in Plan.Pieces, since Read takes it from the list's count just
        /// before adding.
        /// </summary>
        public int Index;
        public string Layer = "";
        public Vector2 Origin;
        public readonly List<LevelObject> Objects = new();
        /// <summary>
        /// Set at the end of Read, once the piece has passed its checks.
        /// </summary>
        public ObjectTemplate Template;
    }

    /// <summary>
    /// The spawner is held apart from LevelObjects because Build makes it by hand, after the start
    /// platform it refers to.
    /// </summary>
    internal sealed class Plan
    {
        public readonly List<Piece> Pieces = new();
        public readonly List<LevelObject> LevelObjects = new();
        public LevelObject Spawner;
    }

    internal static Plan Read(LevelData data)
    {
        // Used only to name the file in error messages.
        string file = string.IsNullOrEmpty(data.FilePath) ? data.Name + ".tmj" : Path.GetFileName(data.FilePath);
        var plan = new Plan();
        var byLayer = new Dictionary<string, Piece>(StringComparer.Ordinal);
        // The origins are gathered in a pass of their own because an object may come before its
        // piecestart in the data, and would otherwise be taken as lying outside the pieces.
        foreach (var o in data.Objects)
        {
            if (o.Kind != LevelObjectKind.PieceStart) continue;
            if (byLayer.TryGetValue(o.Layer, out var twice))
                throw new LevelFormatException(file, o.Id, "layer '" + o.Layer + "' has a second piecestart; each piece needs its own layer or group");
            var piece = new Piece { Index = plan.Pieces.Count, Layer = o.Layer, Origin = o.Center };
            // The index property is optional and only checked, never used to reorder: the third
            // piecestart found is piece 2, so an index of 3 on it throws.
            if (o.Has("index") && TiledLevelReader.Float(o, "index", -1) != piece.Index)
                throw new LevelFormatException(file, o.Id, "piece '" + o.Layer + "' says index " + TiledLevelReader.Format(TiledLevelReader.Float(o, "index", -1)) + " but is piece " + piece.Index + " in layer order");
            byLayer[o.Layer] = piece;
            plan.Pieces.Add(piece);
        }
        foreach (var o in data.Objects)
        {
            if (byLayer.TryGetValue(o.Layer, out var piece))
            {
                if (o.Kind is LevelObjectKind.Start or LevelObjectKind.Flag or LevelObjectKind.Spawner)
                    throw new LevelFormatException(file, o.Id, "a " + o.Kind + " object cannot be part of piece '" + piece.Layer + "'");
                // The piecestart goes in as well and lands on (0, 0), its own centre less itself.
                piece.Objects.Add(Shifted(o, piece.Origin));
                continue;
            }
            if (o.Kind is LevelObjectKind.PieceEnd or LevelObjectKind.PieceEndTrigger)
                throw new LevelFormatException(file, o.Id, "a " + o.Kind + " object sits outside every piece (layer '" + o.Layer + "' has no piecestart)");
            if (o.Kind == LevelObjectKind.Spawner)
            {
                if (plan.Spawner != null) throw new LevelFormatException(file, o.Id, "the endless level has a second spawner");
                plan.Spawner = o;
                continue;
            }
            plan.LevelObjects.Add(o);
        }
        // The checks on the level as a whole pass 0 as the id, having no single object to point
        // at.
        if (plan.Spawner == null) throw new LevelFormatException(file, 0, "the endless level needs a 'spawner' object");
        if (plan.Pieces.Count < 2) throw new LevelFormatException(file, 0, "the endless level needs at least two pieces (layers with a piecestart); piece 0 is the start platform and is never drawn");
        bool hasStart = false;
        foreach (var o in plan.LevelObjects) hasStart |= o.Kind == LevelObjectKind.Start;
        if (!hasStart) throw new LevelFormatException(file, 0, "the endless level needs a 'start' object for the ball");
        foreach (var piece in plan.Pieces)
        {
            int ends = 0, triggers = 0;
            foreach (var o in piece.Objects)
            {
                if (o.Kind == LevelObjectKind.PieceEnd) ends++;
                if (o.Kind == LevelObjectKind.PieceEndTrigger) triggers++;
            }
            if (ends != 1) throw new LevelFormatException(file, 0, "piece '" + piece.Layer + "' needs exactly one pieceend (it has " + ends + ")");
            if (triggers == 0) throw new LevelFormatException(file, 0, "piece '" + piece.Layer + "' needs a pieceendtrigger area");
            var p = piece;
            // Built with no parent, so the piece's origin starts at the world's origin until its
            // user places it.
            p.Template = new ObjectTemplate("Piece " + p.Index, () => BuildPiece(p, null));
        }
        return plan;
    }

    /// <summary>
    /// Works on a copy, so the level data keeps its own coordinates. With the origin at (10, 2), an
    /// object at (13, 5) becomes (3, 3); size and rotation stay.
    /// </summary>
    private static LevelObject Shifted(LevelObject o, Vector2 origin)
    {
        var copy = new LevelObject { Id = o.Id, Name = o.Name, Kind = o.Kind, Center = o.Center - origin, Size = o.Size, Rotation = o.Rotation, Layer = o.Layer };
        foreach (var (name, value) in o.Properties) copy.Properties[name] = value;
        return copy;
    }

    private static GameObject Build(string name, Plan plan)
    {
        var root = new GameObject(name);
        foreach (var o in plan.LevelObjects) LevelBuilder.BuildObject(o, root.Transform);

        var start = BuildPiece(plan.Pieces[0], root.Transform);
        // Adds back the origin that Shifted took off, so the start platform stands where the file
        // draws it: (10, 2) plus (3, 3) is (13, 5) again.
        start.Transform.LocalPosition = new Vector3(plan.Pieces[0].Origin, 0f);

        var spawnerObj = new GameObject("PlatformSpawner", root.Transform);
        spawnerObj.Transform.LocalPosition = new Vector3(plan.Spawner.Center, 0f);
        var spawner = spawnerObj.AddComponent<PlatformSpawner>();
        spawner.startPlatform = start.GetComponent<Platforms>();
        // Slot i holds the piece whose Platforms.index is i. Slot 0 is filled too, or the two
        // numberings would drift apart.
        spawner.platform = new ObjectTemplate[plan.Pieces.Count];
        for (int i = 0; i < plan.Pieces.Count; i++) spawner.platform[i] = plan.Pieces[i].Template;
        spawner.hoopTemplate = HoopBuilder.Template;
        return root;
    }

    /// <summary>A copy of a piece with its origin at the parent's origin (or the world's).</summary>
    private static GameObject BuildPiece(Piece piece, Transform parent)
    {
        var root = new GameObject("Piece " + piece.Index, parent);
        var kind = root.AddComponent<Platforms>();
        kind.index = piece.Index;
        foreach (var o in piece.Objects)
        {
            // Read has made sure of one piecestart and one pieceend, so startPos and endPos are
            // each set once; there may be several trigger areas.
            switch (o.Kind)
            {
                case LevelObjectKind.PieceStart:
                    kind.startPos = Marker("StartPos", o, root.Transform);
                    break;
                case LevelObjectKind.PieceEnd:
                    kind.endPos = Marker("EndPos", o, root.Transform);
                    break;
                case LevelObjectKind.PieceEndTrigger:
                    var end = Marker("End", o, root.Transform).GameObject;
                    // Marker sets only the position, so the area's drawn rotation has to be
                    // applied here.
                    end.Transform.LocalEulerAngles = new Vector3(0, 0, o.Rotation);
                    var area = end.AddComponent<Hopline.Engine.Physics.BoxCollider2D>();
                    area.Size = o.Size;
                    area.IsTrigger = true;
                    // Each trigger refers to the piece's root, not to itself, so it stands for the
                    // whole piece.
                    end.AddComponent<EndPlatform>().currentPlatform = root;
                    break;
                default:
                    LevelBuilder.BuildObject(o, root.Transform);
                    break;
            }
        }
        return root;
    }

    /// <summary>
    /// An empty object at the shifted centre, relative to the piece's root; a name given in the
    /// file wins over the default.
    /// </summary>
    private static Transform Marker(string name, LevelObject o, Transform parent)
    {
        var go = new GameObject(string.IsNullOrEmpty(o.Name) ? name : o.Name, parent);
        go.Transform.LocalPosition = new Vector3(o.Center, 0f);
        return go.Transform;
    }
}
