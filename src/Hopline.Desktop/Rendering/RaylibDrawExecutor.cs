using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Hopline.Desktop.Rendering;

/// <summary>
/// Paints a frame's draw list with raylib. Call <see cref="Execute"/> between BeginDrawing and EndDrawing, after
/// clearing. Textures and the font load on first use (a window must exist by then); <see cref="Dispose"/> frees them.
/// </summary>
public sealed class RaylibDrawExecutor : IDisposable, ITextExtent
{
    private readonly TextureCache textures;
    private readonly TextRenderer text;
    private readonly Stack<Rectangle> clips = new();
    private readonly bool[] failureLogged = new bool[16];
    private readonly List<Sprite> missing = new(32);
    private int framesSinceReadAhead;
    // Pictures read ahead and still not drawn after this many frames belonged to things that stayed hidden.
    private const int ReadAheadFrames = 120;
    private bool disposed;

    /// <summary>Reads pictures from contentRoot/sprites and the font from contentRoot/fonts.</summary>
    public RaylibDrawExecutor(string contentRoot)
    {
        textures = new TextureCache(contentRoot);
        text = new TextRenderer(contentRoot);
    }

    /// <summary>Starts reading a sprite's picture before it is first drawn (hook it to <see cref="Sprites.Loaded"/> while the first scene is built).</summary>
    public void ReadAhead(Sprite sprite)
    {
        if (disposed) return;
        textures.ReadAhead(sprite);
        framesSinceReadAhead = 0;
    }

    /// <summary>Starts reading a picture by name before anything asks for it (the names the first frame drew last time).</summary>
    public void ReadAhead(string name)
    {
        if (disposed) return;
        textures.ReadAhead(name);
        framesSinceReadAhead = 0;
    }

    /// <summary>The names of the real pictures loaded so far, added to the list.</summary>
    public void CopyLoadedPictures(List<string> into) => textures.CopyLoadedNames(into);

    /// <summary>Number of sprite pictures loaded so far.</summary>
    public int LoadedTextures => textures.Count;

    /// <summary>The window's size in pixels: pictures larger than it are held at its size (call before reading ahead, and each frame).</summary>
    public void SetScreen(int width, int height) => textures.SetScreen(width, height);

    /// <summary>
    /// Pixels to a point: commands are laid out in points and raylib scales them to the frame buffer (2 on a 2x
    /// screen), so pictures are held at the pixels they cover, not at the points.
    /// </summary>
    public float PixelScale
    {
        get => pixelScale;
        set => pixelScale = value > 0 ? value : 1f;
    }
    private float pixelScale = 1f;

    /// <summary>
    /// Paints a whole frame between BeginDrawing and EndDrawing: the window cleared to the colour, then every command.
    /// Whatever an opaque picture over the whole window hides (the clear, the camera's backdrop) is not painted.
    /// </summary>
    public void Paint(DrawList list, RColor clear, int screenWidth, int screenHeight) => Paint(list, clear, screenWidth, screenHeight, null);

    /// <summary>
    /// Paints the frame only inside the region's rectangles (all of it when the region is null or empty): the rest of
    /// the window keeps what the last frame left there, which must be what this frame would paint there too. The
    /// screen's size and the region are in points (see <see cref="PixelScale"/>).
    /// </summary>
    public void Paint(DrawList list, RColor clear, int screenWidth, int screenHeight, RepaintRegion region)
    {
        if (disposed || list == null) return;
        SetScreen((int)MathF.Ceiling(screenWidth * pixelScale), (int)MathF.Ceiling(screenHeight * pixelScale));
        LoadNewPictures(list, list.Count);
        int from = HiddenBefore(list, screenWidth, screenHeight);
        NextFrame();
        if (region == null || region.Count == 0)
        {
            if (from < 0) Raylib.ClearBackground(clear);
            Run(list, Math.Max(0, from));
            return;
        }
        for (int r = 0; r < region.Count; r++)
        {
            var part = region[r];
            // The part is the outermost clip: clips of the list's own show only what lies inside both.
            baseClip = new Rectangle(part.X0, part.Y0, part.Width, part.Height);
            hasBaseClip = true;
            Scissor(baseClip);
            if (from < 0) Raylib.ClearBackground(clear);
            Run(list, Math.Max(0, from));
        }
        hasBaseClip = false;
        Raylib.EndScissorMode();
    }

    /// <summary>A text command's size as the font lays it out, in pixels.</summary>
    public Vector2 Measure(in DrawCommand c) => disposed ? Vector2.Zero : text.Measure(in c);

    /// <summary>Paints every command in order (after a clear of the caller's).</summary>
    public void Execute(DrawList list)
    {
        if (disposed || list == null) return;
        LoadNewPictures(list, list.Count);
        NextFrame();
        Run(list, 0);
    }

    /// <summary>
    /// The last command that is an upright opaque picture covering the whole window, drawn at full colour and outside
    /// any clip; -1 when there is none. Nothing before it can show.
    /// </summary>
    private int HiddenBefore(DrawList list, int w, int h)
    {
        int found = -1;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            // A clip before the cover would have to be replayed: keep it simple and paint everything.
            if (c.Kind is DrawKind.BeginClip or DrawKind.EndClip) return found;
            if (c.Kind != DrawKind.Sprite || c.Sprite == null || c.Rotation != 0 || c.Uv != Vector4.Zero) continue;
            if (c.Color.R < 1f || c.Color.G < 1f || c.Color.B < 1f || c.Color.A < 1f) continue;
            if (c.Sprite.BackendTexture is not LoadedTexture t || t.Owner != textures.Owner || !t.Opaque) continue;
            float x0 = c.Position.X - c.Pivot.X * c.Size.X, y0 = c.Position.Y - c.Pivot.Y * c.Size.Y;
            float x1 = x0 + c.Size.X, y1 = y0 + c.Size.Y;
            if (MathF.Min(x0, x1) <= 0 && MathF.Min(y0, y1) <= 0 && MathF.Max(x0, x1) >= w && MathF.Max(y0, y1) >= h) found = i;
        }
        return found;
    }

    private long sceneChangedAt = -1;
    // A new screen has this many frames to draw what it shows before the pictures it does not are let go.
    private const int SettleFrames = 60;

    /// <summary>A new scene is up: large pictures the next second of frames does not draw are freed after it.</summary>
    public void SceneChanged() => sceneChangedAt = textures.Frame;

    private Rectangle baseClip;
    private bool hasBaseClip;
    private bool drawingCover;

    /// <summary>Once a frame, however many parts it is painted in: lets go of what has not been drawn for long.</summary>
    private void NextFrame()
    {
        long frame = textures.NextFrame();
        if (sceneChangedAt >= 0 && frame - sceneChangedAt > SettleFrames)
        {
            if (textures.DropLargeUnusedSince(sceneChangedAt) > 0) NativeMemory.GiveBackFreed();
            sceneChangedAt = -1;
        }
        if (textures.HasReadAhead && ++framesSinceReadAhead > ReadAheadFrames)
        {
            textures.DropReadAhead();
            NativeMemory.GiveBackFreed();
        }
    }

    private void Run(DrawList list, int from)
    {
        int n = list.Count;
        for (int i = from; i < n; i++)
        {
            ref readonly var c = ref list[i];
            try
            {
                if (i == from && from > 0)
                {
                    drawingCover = true;
                    try { DrawCover(in c); }
                    finally { drawingCover = false; }
                }
                else Dispatch(in c);
            }
            catch (Exception ex)
            {
                int k = (int)c.Kind;
                if (k < failureLogged.Length && !failureLogged[k])
                {
                    failureLogged[k] = true;
                    Log.Error("Drawing a " + c.Kind + " command failed: " + ex.Message);
                }
            }
        }
        if (clips.Count > 0)
        {
            clips.Clear();
            if (hasBaseClip) Scissor(baseClip);
            else Raylib.EndScissorMode();
        }
        // Send the batch now, so a screenshot read right after sees the whole frame (EndDrawing would send it anyway).
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The pictures a new screen shows for the first time, loaded together rather than one by one mid-frame.</summary>
    private void LoadNewPictures(DrawList list, int n)
    {
        for (int i = 0; i < n; i++)
        {
            var s = list[i].Sprite;
            if (s != null && !textures.Has(s) && !missing.Contains(s)) missing.Add(s);
        }
        if (missing.Count == 0) return;
        try { textures.LoadAll(missing); }
        catch (Exception ex) { Log.Error("Loading " + missing.Count + " pictures failed: " + ex.Message); }
        missing.Clear();
        NativeMemory.GiveBackFreed();
    }

    /// <summary>
    /// The picture that hides everything under it (drawn with blending all the same: turning it off costs two more
    /// batches a frame). Where it lies on whole pixels at its texture's own size (a window-sized background), each
    /// pixel is its texel: it is sampled so, the same picture at a fraction of the cost of filtering it through its
    /// mipmaps, which on a software renderer was over a third of a home frame.
    /// </summary>
    private void DrawCover(in DrawCommand c)
    {
        if (c.Sprite?.BackendTexture is LoadedTexture t && t.Owner == textures.Owner && t.Real)
        {
            // In pixels: on a 2x screen a 1280-point cover is drawn over 2560 of them.
            float k = pixelScale;
            float x0 = (c.Position.X - c.Pivot.X * c.Size.X) * k, y0 = (c.Position.Y - c.Pivot.Y * c.Size.Y) * k;
            bool exact = c.Size.X * k == t.Width && c.Size.Y * k == t.Height && x0 == MathF.Round(x0) && y0 == MathF.Round(y0);
            if (exact != t.PixelForPixel) SetPixelForPixel(t, exact);
        }
        DrawSprite(in c);
    }

    /// <summary>Changes how the texture is sampled, after what was already drawn with it is sent the old way.</summary>
    private static void SetPixelForPixel(LoadedTexture t, bool on)
    {
        Rlgl.DrawRenderBatchActive();
        t.PixelForPixel = on;
        Raylib.SetTextureFilter(t.Texture, on ? TextureFilter.Point : TextureFilter.Trilinear);
    }

    private void Dispatch(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Sprite: DrawSprite(in c); break;
            case DrawKind.SlicedSprite: DrawSliced(in c); break;
            case DrawKind.TiledSprite: DrawTiled(in c); break;
            case DrawKind.Text: text.Draw(in c); break;
            case DrawKind.Rect: DrawRect(in c); break;
            case DrawKind.RectOutline: DrawRectOutline(in c); break;
            case DrawKind.Quad: DrawQuad(in c); break;
            case DrawKind.BeginClip: BeginClip(in c); break;
            case DrawKind.EndClip: EndClip(); break;
        }
    }

    /// <summary>The part of the texture the command asks for, in texture pixels.</summary>
    private static Rectangle Source(LoadedTexture t, Vector4 uv)
    {
        if (uv == Vector4.Zero) return new Rectangle(0, 0, t.Width, t.Height);
        return new Rectangle(uv.X * t.Width, uv.Y * t.Height, uv.Z * t.Width, uv.W * t.Height);
    }

    private void DrawSprite(in DrawCommand c)
    {
        if (c.Sprite == null) return;
        float w = MathF.Abs(c.Size.X), h = MathF.Abs(c.Size.Y);
        if (w <= 0 || h <= 0 || c.Color.A <= 0) return;
        var t = textures.Get(c.Sprite);
        // Anywhere but as the window's cover, a picture is filtered as every other is.
        if (t.PixelForPixel && !drawingCover) SetPixelForPixel(t, false);
        var src = Source(t, c.Uv);
        // A mirrored picture turns about its pivot, so the pivot's place in the rectangle mirrors too.
        float px = c.Pivot.X, py = c.Pivot.Y;
        if (c.Size.X < 0) { src.Width = -src.Width; px = 1 - px; }
        if (c.Size.Y < 0) { src.Height = -src.Height; py = 1 - py; }
        Raylib.DrawTexturePro(t.Texture, src, new Rectangle(c.Position.X, c.Position.Y, w, h), new Vector2(px * w, py * h), c.Rotation, RaylibColors.From(c.Color));
    }

    private void DrawSliced(in DrawCommand c)
    {
        if (c.Sprite == null) return;
        float w = MathF.Abs(c.Size.X), h = MathF.Abs(c.Size.Y);
        if (w <= 0 || h <= 0 || c.Color.A <= 0) return;
        var t = textures.Get(c.Sprite);
        var border = c.Sprite.Border;
        if (!t.Real || border == Vector4.Zero || c.Sprite.Width <= 0 || c.Sprite.Height <= 0)
        {
            DrawSprite(in c);
            return;
        }
        float scale = c.BorderScale > 0 ? c.BorderScale : 1f;
        // Borders on screen, shrunk together when the rectangle is smaller than both borders side by side.
        float left = border.X * scale, top = border.Y * scale, right = border.Z * scale, bottom = border.W * scale;
        if (left + right > w) { float k = w / (left + right); left *= k; right *= k; }
        if (top + bottom > h) { float k = h / (top + bottom); top *= k; bottom *= k; }
        Span<float> xs = stackalloc float[4] { 0, left, w - right, w };
        Span<float> ys = stackalloc float[4] { 0, top, h - bottom, h };
        Span<float> us = stackalloc float[4] { 0, border.X / c.Sprite.Width, 1 - border.Z / c.Sprite.Width, 1 };
        Span<float> vs = stackalloc float[4] { 0, border.Y / c.Sprite.Height, 1 - border.W / c.Sprite.Height, 1 };
        bool mirrorX = c.Size.X < 0, mirrorY = c.Size.Y < 0;
        float pivotX = (mirrorX ? 1 - c.Pivot.X : c.Pivot.X) * w;
        float pivotY = (mirrorY ? 1 - c.Pivot.Y : c.Pivot.Y) * h;
        float rad = c.Rotation * (MathF.PI / 180f), cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var color = RaylibColors.From(c.Color);
        for (int row = 0; row < 3; row++)
        {
            // A mirrored axis reads the picture's cells from the far side.
            float y0 = mirrorY ? h - ys[row + 1] : ys[row], y1 = mirrorY ? h - ys[row] : ys[row + 1];
            float v0 = mirrorY ? vs[row + 1] : vs[row], v1 = mirrorY ? vs[row] : vs[row + 1];
            if (y1 - y0 <= 0.001f) continue;
            for (int col = 0; col < 3; col++)
            {
                float x0 = mirrorX ? w - xs[col + 1] : xs[col], x1 = mirrorX ? w - xs[col] : xs[col + 1];
                float u0 = mirrorX ? us[col + 1] : us[col], u1 = mirrorX ? us[col] : us[col + 1];
                if (x1 - x0 <= 0.001f) continue;
                QuadBatch.Draw(t.Texture.Id,
                    Place(c.Position, x0 - pivotX, y0 - pivotY, cos, sin), new Vector2(u0, v0), color,
                    Place(c.Position, x0 - pivotX, y1 - pivotY, cos, sin), new Vector2(u0, v1), color,
                    Place(c.Position, x1 - pivotX, y1 - pivotY, cos, sin), new Vector2(u1, v1), color,
                    Place(c.Position, x1 - pivotX, y0 - pivotY, cos, sin), new Vector2(u1, v0), color);
            }
        }
    }

    /// <summary>A point given relative to the pivot, turned clockwise on screen and placed at the pivot.</summary>
    private static Vector2 Place(Vector2 at, float dx, float dy, float cos, float sin) =>
        new(at.X + dx * cos - dy * sin, at.Y + dx * sin + dy * cos);

    private const int MaxTiles = 4096;

    private void DrawTiled(in DrawCommand c)
    {
        if (c.Sprite == null) return;
        float w = MathF.Abs(c.Size.X), h = MathF.Abs(c.Size.Y);
        if (w <= 0 || h <= 0 || c.Color.A <= 0) return;
        var t = textures.Get(c.Sprite);
        float scale = c.BorderScale > 0 ? c.BorderScale : 1f;
        // A tile is the picture's own size, even when its texture was made smaller.
        float tw = MathF.Max(1f, (t.Real ? t.PictureWidth : c.Sprite.Width) * scale);
        float th = MathF.Max(1f, (t.Real ? t.PictureHeight : c.Sprite.Height) * scale);
        // Never more than a few thousand tiles, however small the tile asked for.
        float tiles = MathF.Ceiling(w / tw) * MathF.Ceiling(h / th);
        if (tiles > MaxTiles)
        {
            float grow = MathF.Sqrt(tiles / MaxTiles);
            tw *= grow;
            th *= grow;
        }
        var color = RaylibColors.From(c.Color);
        for (float y = 0; y < h - 0.01f; y += th)
        {
            float ch = MathF.Min(th, h - y);
            for (float x = 0; x < w - 0.01f; x += tw)
            {
                float cw = MathF.Min(tw, w - x);
                var src = new Rectangle(0, 0, t.Width * (cw / tw), t.Height * (ch / th));
                Raylib.DrawTexturePro(t.Texture, src, new Rectangle(c.Position.X + x, c.Position.Y + y, cw, ch), Vector2.Zero, 0f, color);
            }
        }
    }

    private static void DrawRect(in DrawCommand c)
    {
        if (c.Size.X <= 0 || c.Size.Y <= 0 || c.Color.A <= 0) return;
        var r = new Rectangle(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y);
        var color = RaylibColors.From(c.Color);
        if (c.Roundness > 0) Raylib.DrawRectangleRounded(r, Math.Min(1f, c.Roundness), 16, color);
        else Raylib.DrawRectangleRec(r, color);
    }

    private static void DrawRectOutline(in DrawCommand c)
    {
        if (c.Size.X <= 0 || c.Size.Y <= 0 || c.Color.A <= 0) return;
        var r = new Rectangle(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y);
        float thick = c.Thickness > 0 ? c.Thickness : 1f;
        var color = RaylibColors.From(c.Color);
        if (c.Roundness > 0) Raylib.DrawRectangleRoundedLinesEx(r, Math.Min(1f, c.Roundness), 16, thick, color);
        else Raylib.DrawRectangleLinesEx(r, thick, color);
    }

    private void DrawQuad(in DrawCommand c)
    {
        if (c.Color.A <= 0 && (!c.Gradient || c.EndColor.A <= 0)) return;
        var near = RaylibColors.From(c.Color);
        var far = c.Gradient ? RaylibColors.From(c.EndColor) : near;
        uint id;
        Vector2 t0, t1, t2, t3;
        if (c.Sprite != null)
        {
            var t = textures.Get(c.Sprite);
            id = t.Texture.Id;
            var uv = c.Uv == Vector4.Zero ? new Vector4(0, 0, 1, 1) : c.Uv;
            float u0 = uv.X, u1 = uv.X + uv.Z, v0 = uv.Y, v1 = uv.Y + uv.W;
            t0 = new Vector2(u0, v0); t1 = new Vector2(u1, v0); t2 = new Vector2(u1, v1); t3 = new Vector2(u0, v1);
        }
        else
        {
            (id, t0) = QuadBatch.PlainTexel();
            t1 = t2 = t3 = t0;
        }
        QuadBatch.Draw(id, c.P0, t0, near, c.P1, t1, far, c.P2, t2, far, c.P3, t3, near);
    }

    private void BeginClip(in DrawCommand c)
    {
        var r = new Rectangle(c.Position.X, c.Position.Y, MathF.Max(0, c.Size.X), MathF.Max(0, c.Size.Y));
        // A clip inside a clip shows only what both allow.
        if (clips.Count > 0 || hasBaseClip)
        {
            var outer = clips.Count > 0 ? clips.Peek() : baseClip;
            float x0 = MathF.Max(r.X, outer.X), y0 = MathF.Max(r.Y, outer.Y);
            float x1 = MathF.Min(r.X + r.Width, outer.X + outer.Width), y1 = MathF.Min(r.Y + r.Height, outer.Y + outer.Height);
            r = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        clips.Push(r);
        Scissor(r);
    }

    private void EndClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count > 0) Scissor(clips.Peek());
        else if (hasBaseClip) Scissor(baseClip);
        else Raylib.EndScissorMode();
    }

    private static void Scissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        textures.Dispose();
        text.Dispose();
    }
}
