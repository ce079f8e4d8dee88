/*
 * Builds the scene tree of one level from its parsed data, under a root object named after the
 * level. Build goes through the objects in file order and BuildObject picks a builder by kind.
 * Most builders take the same path: Place creates and positions the object, Box adds its collider,
 * Look adds its sprite, and a behaviour component follows where the kind has one. Spikes, flags
 * and stripes are drawn on child objects, so their pictures can be scaled or shifted without
 * touching the collider. The high-contrast setting is read during building, so it must be set
 * before then to have an effect here.
 */
using System.Numerics;
using Hopline.Engine.Motion;
using Hopline.Engine.Physics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Levels.Building;

/// <summary>Turns a level file's objects into scene objects with their colliders, looks and behaviours.</summary>
public static class LevelBuilder
{
    /// <summary>How far a crumbling platform's contact area reaches above its top, so a ball standing on it touches it.</summary>
    public const float ContactLip = 0.12f;

    /// <summary>
    /// Builds nothing yet: the template gets a delegate that holds on to data, so changes made to
    /// data before the delegate runs end up in the built level.
    /// </summary>
    public static ObjectTemplate Template(LevelData data) => new(data.Name, () => Build(data));

    public static GameObject Build(LevelData data)
    {
        var root = new GameObject(data.Name);
        foreach (var o in data.Objects) BuildObject(o, root.Transform);
        float lowest = FallLimit.LowestObject(data);
        // Without a finite lowest height there is nothing to measure a fall against, so the root
        // then gets no FallLimit.
        if (float.IsFinite(lowest)) root.AddComponent<FallLimit>().LowestY = lowest;
        return root;
    }

    /// <summary>Builds one object under <paramref name="parent"/>; returns null for markers that make nothing.</summary>
    public static GameObject BuildObject(LevelObject o, Transform parent)
    {
        switch (o.Kind)
        {
            case LevelObjectKind.Platform: return Platform(o, parent);
            case LevelObjectKind.Spike: return Spike(o, parent);
            case LevelObjectKind.WhiteBox: return WhiteBox(o, parent);
            case LevelObjectKind.RedPlatform: return RedPlatform(o, parent);
            case LevelObjectKind.DirectionSwitch: return Switch(o, parent);
            case LevelObjectKind.Flag: return Flag(o, parent);
            case LevelObjectKind.MovingSpikes: return MovingSpikeStrip(o, parent);
            case LevelObjectKind.Hoop: return HoopBuilder.Build(parent, o.Center);
            case LevelObjectKind.Start:
                // The marker is positioned before PlayGenerator is added, because that component's
                // Awake copies the marker's position to the ball.
                var start = Place("PlayGenerator", o, parent);
                start.AddComponent<PlayGenerator>();
                return start;
            case LevelObjectKind.Zone: return Zone(o, parent);
            case LevelObjectKind.Decoration: return Decoration(o, parent);
            // The endless-mode markers (PieceStart, PieceEnd, PieceEndTrigger, Spawner) end up
            // here, so callers must expect null for them.
            default: return null;
        }
    }

    /// <summary>
    /// The level file's own name wins over the default one. Position and rotation are local to the
    /// parent, so moving the parent carries the object along, and the rotation also turns colliders
    /// and child pictures added later.
    /// </summary>
    private static GameObject Place(string name, LevelObject o, Transform parent)
    {
        var go = new GameObject(string.IsNullOrEmpty(o.Name) ? name : o.Name, parent);
        go.Transform.LocalPosition = new Vector3(o.Center.X, o.Center.Y, 0);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, o.Rotation);
        return go;
    }

    private static SpriteRenderer Look(GameObject go, string sprite, Vector2 size, SpriteDrawMode mode, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprites.Get(sprite);
        r.DrawMode = mode;
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Adds a new collider on every call, so an object can carry a solid box and a trigger side by
    /// side. The offset moves the box from the object's centre.
    /// </summary>
    private static BoxCollider2D Box(GameObject go, Vector2 size, bool trigger, Vector2 offset = default)
    {
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.Offset = offset;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// The first entry is the look a platform starts with; the whole list goes to ChangeTexture as
    /// sprites.
    /// </summary>
    public static readonly string[] PlatformLooks = { "Platform0", "Platform1", "Platform2", "Platform3" };

    private static GameObject Platform(LevelObject o, Transform parent)
    {
        var go = Place("Platform", o, parent);
        go.Layer = GameLayers.Platforms;
        Box(go, o.Size, false);
        string custom = TiledLevelReader.String(o, "sprite", null);
        Look(go, custom ?? PlatformLooks[0], o.Size, SpriteDrawMode.Sliced, SortingOrders.Platform);
        // A platform with its own sprite gets no ChangeTexture, so the look chosen in the level
        // file is not exchanged for one of the standard ones.
        if (custom == null) go.AddComponent<ChangeTexture>()._sp = SpriteList(PlatformLooks);
        return go;
    }

    private static GameObject Spike(LevelObject o, Transform parent)
    {
        var go = Place("Spike", o, parent);
        go.Layer = GameLayers.Hazards;
        // The deadly part is the teeth, not the whole picture: a little forgiveness at the tips and the sides.
        var hit = new Vector2(Math.Max(0.2f, o.Size.X - 0.24f), o.Size.Y * 0.62f);
        // The offset keeps the box on the area's bottom edge: at height 1 the box is 0.62 tall and
        // centred at -0.19, so it runs from -0.5 to 0.12 and leaves the top 0.38 harmless. The
        // sides give 0.12 each until the 0.2 minimum width takes over, below a width of 0.44.
        Box(go, hit, true, new Vector2(0, -o.Size.Y * 0.19f));
        SpikeRow(go, o.Size, SortingOrders.Hazard);
        go.AddComponent<Spike>();
        return go;
    }

    /// <summary>A row of spikes exactly one tile tall, stretched to the area's height so no half row shows.</summary>
    private static void SpikeRow(GameObject go, Vector2 size, int order)
    {
        // The scale sits on a child because scaling the object itself would scale its collider
        // too.
        var row = new GameObject("Look", go.Transform);
        float h = Math.Max(0.1f, size.Y);
        row.Transform.LocalScale = new Vector3(h, h, 1);
        // The width is divided by the scale that multiplies it again: an area of 3 by 0.5 gets
        // scale 0.5 and a tiled size of 6 by 1, which shows as 3 by 0.5. The 0.1 minimum above
        // keeps this division away from zero.
        var look = Look(row, "Spike", new Vector2(size.X / h, 1f), SpriteDrawMode.Tiled, order);
        if (Assists.HighContrast) look.Color = Assists.DarkSpikes;
    }

    private static GameObject WhiteBox(LevelObject o, Transform parent)
    {
        var go = Place("WhiteBox", o, parent);
        Box(go, o.Size, true);
        var look = Look(go, "Box", o.Size, SpriteDrawMode.Tiled, SortingOrders.Hazard);
        look.Color = new Color(1, 1, 1, 0.92f);
        go.AddComponent<WhiteBox>();
        return go;
    }

    public static readonly string[] RedLooks = { "RedPlatform0", "RedPlatform1", "RedPlatform2" };
    /// <summary>
    /// The widest margin, in world units, between the plank's edge and its stripes; small planks
    /// get less.
    /// </summary>
    private const float HatchInset = 0.14f;

    private static GameObject RedPlatform(LevelObject o, Transform parent)
    {
        var go = Place("RedPlatform", o, parent);
        go.Layer = GameLayers.Platforms;
        Box(go, o.Size, false);
        // The solid box carries the ball and this trigger notices it. The box grows around its
        // centre, so twice the lip is added to reach one lip above the top; it reaches as far
        // below the bottom as well.
        Box(go, o.Size + new Vector2(0, ContactLip * 2), true);
        Look(go, RedLooks[0], o.Size, SpriteDrawMode.Sliced, SortingOrders.Platform);
        var red = go.AddComponent<RedPlatform>();
        red.textures = SpriteList(RedLooks);
        // Stripes over the plank, inside its rounded edge: a crumbling plank is told by its pattern in every theme,
        // not by its colour alone.
        var hatch = new GameObject("Hatch", go.Transform);
        // Capped at a quarter of the shorter side so that at least half of it stays striped: a
        // plank 0.4 tall gets an inset of 0.1 and stripes 0.2 tall. From 0.56 upwards the full
        // 0.14 applies.
        float inset = Math.Min(HatchInset, Math.Min(o.Size.X, o.Size.Y) / 4f);
        red.Hatch = Look(hatch, "Hatch", o.Size - new Vector2(inset * 2, inset * 2), SpriteDrawMode.Tiled, SortingOrders.Platform);
        // High-contrast hazards lay the stripes twice, nearly opaque.
        if (Assists.HighContrast) red.BoldHatch = Look(new GameObject("Hatch2", go.Transform), "Hatch", o.Size - new Vector2(inset * 2, inset * 2), SpriteDrawMode.Tiled, SortingOrders.Platform);
        return go;
    }

    private static GameObject Switch(LevelObject o, Transform parent)
    {
        var go = Place("Switch", o, parent);
        Box(go, o.Size, true);
        float dir = TiledLevelReader.Float(o, "_dir", 1);
        float s = Math.Min(o.Size.X, o.Size.Y);
        // The arrow is a square on the shorter side so it is not stretched, while the trigger
        // covers the whole area: a 4 by 1 switch shows a 1 by 1 arrow in its middle.
        Look(go, dir > 0 ? "ArrowRight" : "ArrowLeft", new Vector2(s, s), SpriteDrawMode.Simple, SortingOrders.Switch);
        go.AddComponent<ChangDir>()._dir = dir;
        return go;
    }

    private static GameObject Flag(LevelObject o, Transform parent)
    {
        var go = Place("Flag", o, parent);
        Box(go, o.Size, true);
        var pole = new GameObject("Pole", go.Transform);
        // The flag stands on the area's bottom edge, two units tall.
        pole.Transform.LocalPosition = new Vector3(0, -o.Size.Y / 2 + 1f, 0);
        // The picture is centred on the pole, hence the one unit added above: in an area 4 tall
        // the pole sits at -1 and the flag spans -2 to 0. The trigger stays on the parent and
        // covers the full area.
        Look(pole, "Flag", new Vector2(1, 2), SpriteDrawMode.Simple, SortingOrders.Flag);
        go.AddComponent<WinFlag>();
        return go;
    }

    /// <summary>A strip that follows the ball is never narrower than this, so its ends stay out of any view.</summary>
    public const float FollowingStripMinWidth = 64f;

    private static GameObject MovingSpikeStrip(LevelObject o, Transform parent)
    {
        var go = Place("MovingSpikes", o, parent);
        go.Layer = GameLayers.Hazards;
        bool follows = TiledLevelReader.Bool(o, "isAvailable", false);
        // Widening keeps the centre, so a following strip 10 wide becomes 64 by growing 27 to each
        // side. Collider and picture both use this size, which keeps them equally wide.
        var size = follows ? new Vector2(Math.Max(o.Size.X, FollowingStripMinWidth), o.Size.Y) : o.Size;
        // At height 1 the box runs from -0.5 to 0.2, flush with the bottom. Below a height of
        // about 0.43 the 0.3 minimum takes over, so that a thin strip can still be touched.
        Box(go, new Vector2(size.X, Math.Max(0.3f, size.Y * 0.7f)), true, new Vector2(0, -size.Y * 0.15f));
        // Drawn behind the platforms: the strip waits below the level.
        SpikeRow(go, size, SortingOrders.Platform - 1);
        go.AddComponent<Spike>();
        go.AddComponent<MovingSpikes>().isAvailable = follows;
        return go;
    }

    /// <summary>A zone's physics: the controller's defaults, with what the zone's properties set.</summary>
    public static ControllerParameters ZoneParameters(LevelObject o)
    {
        // Each read falls back to the value already in the new object, so a zone changes just the
        // settings it names.
        var p = new ControllerParameters();
        p.Gravity = TiledLevelReader.Float(o, "gravity", p.Gravity);
        p.JumpMagnitude = TiledLevelReader.Float(o, "jumpMagnitude", p.JumpMagnitude);
        p.JumpFrequency = TiledLevelReader.Float(o, "jumpFrequency", p.JumpFrequency);
        p.JumpRestrictions = (JumpRestriction)(int)TiledLevelReader.Float(o, "jumpRestriction", (int)p.JumpRestrictions);
        // The two axes fall back separately, so a zone may limit one speed and keep the default
        // for the other.
        p.MaxVelocity = new Vector2(TiledLevelReader.Float(o, "maxVelocityX", p.MaxVelocity.X), TiledLevelReader.Float(o, "maxVelocityY", p.MaxVelocity.Y));
        p.SlopeLimit = TiledLevelReader.Float(o, "slopeLimit", p.SlopeLimit);
        return p;
    }

    private static GameObject Zone(LevelObject o, Transform parent)
    {
        var go = Place("Zone", o, parent);
        Box(go, o.Size, true);
        var zone = go.AddComponent<ControllerPhysicsVolume2D>();
        var p = zone.Parameters = ZoneParameters(o);
        // A soft tint shows the player where the air is different.
        var tint = Look(go, "Flash", o.Size, SpriteDrawMode.Simple, SortingOrders.Decoration + 1);
        // Weaker downward pull than -25 gives the bluish tint, -25 or stronger the orange one: -10
        // shows blue, -40 orange.
        tint.Color = p.Gravity > -25f ? new Color(0.55f, 0.85f, 1f, 0.18f) : new Color(1f, 0.6f, 0.4f, 0.18f);
        return go;
    }

    private static GameObject Decoration(LevelObject o, Transform parent)
    {
        var go = Place("Decoration", o, parent);
        var sprite = Engine.Rendering.Sprites.Get(TiledLevelReader.String(o, "sprite", "Particle"));
        // Decorations may come without a size, as the rules exempt them from the area check; the
        // sprite's own world size then stands in.
        var size = o.Size.X > 0 && o.Size.Y > 0 ? o.Size : sprite.WorldSize;
        Look(go, sprite.Name, size, SpriteDrawMode.Simple, (int)TiledLevelReader.Float(o, "sortingOrder", SortingOrders.Decoration));
        return go;
    }

    /// <summary>
    /// Keeps the order of the names, so an index into the result matches the same index in the
    /// names.
    /// </summary>
    private static Sprite[] SpriteList(string[] names)
    {
        var a = new Sprite[names.Length];
        for (int i = 0; i < names.Length; i++) a[i] = Engine.Rendering.Sprites.Get(names[i]);
        return a;
    }
}
