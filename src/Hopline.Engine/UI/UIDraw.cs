using System.Numerics;
using Hopline.Engine.Rendering;

namespace Hopline.Engine.UI;

/// <summary>Turns a laid-out local rectangle into drawing commands.</summary>
internal static class UIDraw
{
    /// <summary>
    /// A sprite or a plain rectangle over a local rectangle. Upright ones become window rectangles; turned ones become
    /// a rotated sprite about the element's pivot (or, with no sprite, a four-corner quad).
    /// </summary>
    internal static void Quad(DrawList list, in UINode n, Vector2 lmin, Vector2 lsize, Sprite sprite, Color c, Vector4 uv, float roundness, float screenH)
    {
        if (lsize.X <= 0f || lsize.Y <= 0f) return;
        if (n.IsAxisAligned)
        {
            var r = UILayout.ScreenBounds(n, lmin, lsize, screenH);
            if (sprite == null)
            {
                ref var rc = ref list.Add(DrawKind.Rect);
                rc.Color = c;
                rc.Position = r.Position;
                rc.Size = r.Size;
                rc.Roundness = Math.Clamp(roundness, 0f, 1f);
                return;
            }
            ref var sc = ref list.Add(DrawKind.Sprite);
            sc.Sprite = sprite;
            sc.Color = c;
            sc.Position = r.Position;
            sc.Size = r.Size;
            sc.Uv = uv;
            return;
        }
        if (sprite == null)
        {
            ref var q = ref list.Add(DrawKind.Quad);
            q.Color = c;
            q.P0 = UILayout.ToScreen(n, new Vector2(lmin.X, lmin.Y + lsize.Y), screenH);
            q.P1 = UILayout.ToScreen(n, lmin + lsize, screenH);
            q.P2 = UILayout.ToScreen(n, new Vector2(lmin.X + lsize.X, lmin.Y), screenH);
            q.P3 = UILayout.ToScreen(n, lmin, screenH);
            return;
        }
        float det = n.M.M11 * n.M.M22 - n.M.M12 * n.M.M21;
        ref var cmd = ref list.Add(DrawKind.Sprite);
        cmd.Sprite = sprite;
        cmd.Color = c;
        cmd.Uv = uv;
        // The local origin is the element's pivot: the point the element turns about.
        cmd.Position = UILayout.ToScreen(n, Vector2.Zero, screenH);
        cmd.Size = new Vector2(lsize.X * n.ScaleX * (det < 0f ? -1f : 1f), lsize.Y * n.ScaleY);
        cmd.Pivot = new Vector2(-lmin.X / lsize.X, 1f + lmin.Y / lsize.Y);
        // Measured from the y axis, which a mirror in x leaves alone; y up anticlockwise is clockwise on screen.
        cmd.Rotation = -MathF.Atan2(-n.M.M21, n.M.M22) * (180f / MathF.PI);
    }
}
