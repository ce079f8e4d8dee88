using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Hopline.Desktop.Rendering;

/// <summary>
/// Textured and gradient quads straight into raylib's batch. raylib culls back faces, so every quad is sent in
/// its front-facing order (counter-clockwise on screen) whichever way its corners were given.
/// </summary>
internal static class QuadBatch
{
    /// <summary>One quad; corners in order around it, each with its texture coordinate (0..1) and colour.</summary>
    public static void Draw(uint textureId,
        Vector2 a, Vector2 ua, RColor ca,
        Vector2 b, Vector2 ub, RColor cb,
        Vector2 c, Vector2 uc, RColor cc,
        Vector2 d, Vector2 ud, RColor cd)
    {
        // Shoelace sum with y down: negative means counter-clockwise on screen, the side raylib keeps.
        float area = (a.X * b.Y - b.X * a.Y) + (b.X * c.Y - c.X * b.Y) + (c.X * d.Y - d.X * c.Y) + (d.X * a.Y - a.X * d.Y);
        if (area > 0)
        {
            (b, d) = (d, b);
            (ub, ud) = (ud, ub);
            (cb, cd) = (cd, cb);
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Vertex(a, ua, ca);
        Vertex(b, ub, cb);
        Vertex(c, uc, cc);
        Vertex(d, ud, cd);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Vector2 uv, RColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The texture and texel raylib itself uses for plain shapes.</summary>
    public static (uint id, Vector2 uv) PlainTexel()
    {
        var tex = Raylib.GetShapesTexture();
        var r = Raylib.GetShapesTextureRectangle();
        float w = tex.Width > 0 ? tex.Width : 1, h = tex.Height > 0 ? tex.Height : 1;
        return (tex.Id, new Vector2((r.X + r.Width * 0.5f) / w, (r.Y + r.Height * 0.5f) / h));
    }
}
