using System.Numerics;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Rendering;

/// <summary>
/// Paints a sprite at its object's world position, z rotation and scale (a negative x scale mirrors it).
/// Lower <see cref="SortingOrder"/> paints first; equal orders paint in creation order.
/// </summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    public Sprite Sprite;
    /// <summary>Tint multiplied into the picture; alpha fades it.</summary>
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;
    public int SortingOrder;
    public SpriteDrawMode DrawMode;
    /// <summary>Area in world units for sliced and tiled drawing; zero means the sprite's own size.</summary>
    public Vector2 Size;

    /// <summary>A disabled renderer stays registered but paints nothing.</summary>
    public bool Enabled { get; set; } = true;

    internal int registryIndex = -1;
    private readonly int sequence = RenderRegistry.NextSequence();

    // Placement worked out in Prepare, painted in Draw.
    private Vector2 drawPosition, drawSize;
    private float drawRotation, drawBorderScale;

    int IWorldDrawable.SortingOrder => SortingOrder;
    int IWorldDrawable.DrawSequence => sequence;

    /// <summary>Appends every sprite renderer whose object is active (enabled or not).</summary>
    public static void GetAllActive(List<SpriteRenderer> into)
    {
        var all = RenderRegistry.Sprites;
        for (int i = 0; i < all.Count; i++) into.Add(all[i]);
    }

    /// <summary>Number of sprite renderers on active objects.</summary>
    public static int ActiveCount => RenderRegistry.Sprites.Count;

    /// <summary>The area painted, in world units, before the object's scale (the sprite's size in simple mode).</summary>
    public Vector2 LocalSize
    {
        get
        {
            if (Sprite == null) return Vector2.Zero;
            if (DrawMode == SpriteDrawMode.Simple || Size == Vector2.Zero) return Sprite.WorldSize;
            return new Vector2(MathF.Abs(Size.X), MathF.Abs(Size.Y));
        }
    }

    /// <summary>The world-space box around the painted area (rotation included).</summary>
    public void GetWorldBounds(out Vector2 min, out Vector2 max)
    {
        var pose = WorldPose.Of(Transform);
        var s = LocalSize * new Vector2(MathF.Abs(pose.Scale.X), MathF.Abs(pose.Scale.Y));
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        // The pivot is measured from the picture's top-left; in the world y points up.
        float left = -pivot.X * s.X, right = (1 - pivot.X) * s.X;
        float top = pivot.Y * s.Y, bottom = -(1 - pivot.Y) * s.Y;
        float rad = pose.Rotation * (MathF.PI / 180f), cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        Span<Vector2> corners = stackalloc Vector2[4] { new(left, top), new(right, top), new(right, bottom), new(left, bottom) };
        foreach (var c in corners)
        {
            var w = pose.Position + new Vector2(c.X * cos - c.Y * sin, c.X * sin + c.Y * cos);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
    }

    bool IWorldDrawable.Prepare(in WorldView view)
    {
        if (!Enabled || Sprite == null || !GameObject.ActiveInHierarchy) return false;
        var pose = WorldPose.Of(Transform);
        float ppu = view.PixelsPerUnit;
        var pixels = LocalSize * new Vector2(MathF.Abs(pose.Scale.X), MathF.Abs(pose.Scale.Y)) * ppu;
        if (pixels.X <= 0 || pixels.Y <= 0) return false;
        drawPosition = view.ToPixel(pose.Position);
        float absScale = MathF.Min(MathF.Abs(pose.Scale.X), MathF.Abs(pose.Scale.Y));
        drawBorderScale = ppu / Sprite.PixelsPerUnit * absScale;

        if (DrawMode == SpriteDrawMode.Tiled)
        {
            // Tiles are laid in screen space, unrotated: place the rectangle by the pivot.
            drawRotation = 0;
            drawPosition -= Sprite.Pivot * pixels;
            drawSize = pixels;
            return view.RectOnScreen(drawPosition, pixels);
        }

        bool mirrorX = (pose.Scale.X < 0) != FlipX;
        drawSize = new Vector2(mirrorX ? -pixels.X : pixels.X, FlipY ? -pixels.Y : pixels.Y);
        drawRotation = -pose.Rotation;
        var pv = Sprite.Pivot;
        if (mirrorX) pv.X = 1 - pv.X;
        if (FlipY) pv.Y = 1 - pv.Y;
        return OnScreen(view, drawPosition, pixels, pv, drawRotation);
    }

    /// <summary>Whether the turned rectangle's bounding box touches the screen.</summary>
    private static bool OnScreen(in WorldView view, Vector2 at, Vector2 pixels, Vector2 pivot, float rotation)
    {
        float left = -pivot.X * pixels.X, right = left + pixels.X;
        float top = -pivot.Y * pixels.Y, bottom = top + pixels.Y;
        if (rotation == 0) return view.RectOnScreen(at + new Vector2(left, top), pixels);
        float rad = rotation * (MathF.PI / 180f), cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        // Extremes of a turned box: each axis takes the smaller or larger end per term.
        float minX = MathF.Min(left * cos, right * cos) - MathF.Max(top * sin, bottom * sin);
        float maxX = MathF.Max(left * cos, right * cos) - MathF.Min(top * sin, bottom * sin);
        float minY = MathF.Min(left * sin, right * sin) + MathF.Min(top * cos, bottom * cos);
        float maxY = MathF.Max(left * sin, right * sin) + MathF.Max(top * cos, bottom * cos);
        return view.RectOnScreen(at + new Vector2(minX, minY), new Vector2(maxX - minX, maxY - minY));
    }

    void IWorldDrawable.Draw(DrawList list, in WorldView view)
    {
        var kind = DrawMode switch
        {
            SpriteDrawMode.Sliced when Sprite.IsSliced => DrawKind.SlicedSprite,
            SpriteDrawMode.Tiled => DrawKind.TiledSprite,
            _ => DrawKind.Sprite,
        };
        ref var c = ref list.Add(kind);
        c.Sprite = Sprite;
        c.Color = Color;
        c.Position = drawPosition;
        c.Size = drawSize;
        c.Rotation = drawRotation;
        c.BorderScale = drawBorderScale;
        if (kind != DrawKind.TiledSprite) c.Pivot = Sprite.Pivot;
    }

    internal override void EngineEnable() => RenderRegistry.AddIndexed(RenderRegistry.Sprites, this, ref registryIndex);

    internal override void EngineDisable() => Unregister();

    internal override void EngineDestroy() => Unregister();

    private void Unregister()
    {
        int i = registryIndex;
        if (i < 0) return;
        var list = RenderRegistry.Sprites;
        int last = list.Count - 1;
        if (i < list.Count && list[i] == this)
        {
            list[i] = list[last];
            list[i].registryIndex = i;
            list.RemoveAt(last);
        }
        registryIndex = -1;
    }
}
