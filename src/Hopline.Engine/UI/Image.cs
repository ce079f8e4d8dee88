using System.Numerics;
using Hopline.Engine.Rendering;

namespace Hopline.Engine.UI;

/// <summary>A sprite (or, with no sprite, a plain coloured rectangle) drawn over the element's rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin;
    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect;
    /// <summary>Corner rounding (0..1) of a sprite-less rectangle.</summary>
    public float CornerRoundness;

    private float fillAmount = 1f;

    /// <summary>How much of a filled image shows, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override void Draw(DrawList list, in UINode node, Color tint, float screenHeight)
    {
        var c = Color * tint;
        c.A *= node.Alpha;
        if (c.A <= 0f) return;
        var lmin = node.Min;
        var lsize = node.Size;
        if (lsize.X <= 0f || lsize.Y <= 0f) return;
        if (PreserveAspect && Sprite != null && Sprite.Width > 0 && Sprite.Height > 0) FitAspect(ref lmin, ref lsize);

        if (Type == ImageType.Sliced && Sprite != null && Sprite.IsSliced && node.IsAxisAligned)
        {
            var r = UILayout.ScreenBounds(node, lmin, lsize, screenHeight);
            ref var cmd = ref list.Add(DrawKind.SlicedSprite);
            cmd.Sprite = Sprite;
            cmd.Color = c;
            cmd.Position = r.Position;
            cmd.Size = r.Size;
            cmd.BorderScale = node.ScaleY;
            return;
        }

        var uv = Vector4.Zero;
        if (Type == ImageType.Filled)
        {
            float f = fillAmount;
            if (f <= 0f) return;
            if (f < 1f) Fill(f, ref lmin, ref lsize, out uv);
        }
        UIDraw.Quad(list, node, lmin, lsize, Sprite, c, uv, CornerRoundness, screenHeight);
    }

    private void FitAspect(ref Vector2 lmin, ref Vector2 lsize)
    {
        float spriteAspect = Sprite.Width / (float)Sprite.Height;
        float rectAspect = lsize.X / lsize.Y;
        var fitted = rectAspect > spriteAspect ? new Vector2(lsize.Y * spriteAspect, lsize.Y) : new Vector2(lsize.X, lsize.X / spriteAspect);
        lmin += (lsize - fitted) * 0.5f;
        lsize = fitted;
    }

    // The shown part of the rectangle and the matching part of the sprite (sprite v runs top to bottom).
    private void Fill(float f, ref Vector2 lmin, ref Vector2 lsize, out Vector4 uv)
    {
        bool fromFar = FillOrigin == 1;
        if (FillMethod == FillMethod.Vertical)
        {
            float h = lsize.Y * f;
            if (fromFar) lmin.Y += lsize.Y - h;
            lsize.Y = h;
            uv = fromFar ? new Vector4(0f, 0f, 1f, f) : new Vector4(0f, 1f - f, 1f, f);
        }
        else
        {
            float w = lsize.X * f;
            if (fromFar) lmin.X += lsize.X - w;
            lsize.X = w;
            uv = fromFar ? new Vector4(1f - f, 0f, f, 1f) : new Vector4(0f, 0f, f, 1f);
        }
    }
}
