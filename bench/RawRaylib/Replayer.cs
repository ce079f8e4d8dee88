/*
 * Replays recorded drawing commands through raylib in the order they were recorded. The
 * constructor does the slow work once: it resolves each command's sprite and pins its text,
 * keeping the results in arrays that share the command's index, so Draw only walks the list and
 * picks a handler by kind letter. Handlers read their numbers by fixed position in N, in the order
 * listed above them. Nested clips are the only state passed from one command to the next. A raylib
 * window must be open from construction until Dispose has run, because textures live in its
 * graphics context.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace RawRaylib;

/// <summary>
/// Draws a recorded frame the way a small raylib program would: textures and the font loaded once with the game's
/// settings, texts encoded once, then DrawTexturePro / DrawTextEx / the shape calls (and rlgl for free-form quads,
/// which raylib has no call for), with the same sizes, turns and colours the game used.
/// </summary>
public sealed unsafe class Replayer : IDisposable
{
    /// <summary>
    /// Pixel height the glyphs are rasterised at; Text scales them from here to the size each
    /// command asks for.
    /// </summary>
    private const int FontSize = 96;

    private readonly RecordedCommand[] commands;
    private readonly Texture2D[] textureOf;
    /// <summary>
    /// False where the checker stands in, whose size says nothing about the sprite's; Sliced and
    /// Tiled branch on this.
    /// </summary>
    private readonly bool[] realOf;
    /// <summary>
    /// Pinned UTF-8 bytes, so raylib can be given a raw pointer on each Draw. Entries for commands
    /// without text stay unallocated.
    /// </summary>
    private readonly GCHandle[] textOf;
    /// <summary>
    /// One entry per loaded sprite name. Dispose unloads from here, since textureOf can hold the
    /// same texture many times.
    /// </summary>
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    /// <summary>
    /// Each entry is already cut to the one beneath it, so the top alone is the clip in force.
    /// </summary>
    private readonly Stack<Rectangle> clips = new();
    private Texture2D checker;
    private Font font;
    /// <summary>
    /// Set only when LoadFont loads a file. The default font belongs to raylib and must not be
    /// unloaded here.
    /// </summary>
    private bool ownsFont;

    /// <summary>Raylib draw calls issued by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    public Replayer(RecordedFrame frame, string contentRoot)
    {
        commands = frame.Commands.ToArray();
        textureOf = new Texture2D[commands.Length];
        realOf = new bool[commands.Length];
        textOf = new GCHandle[commands.Length];
        // Must exist before the loop, which copies it into textureOf for sprites without a
        // picture.
        checker = MakeChecker();
        LoadFont(Path.Combine(contentRoot, "fonts", "Game.ttf"));
        for (int i = 0; i < commands.Length; i++)
        {
            var c = commands[i];
            if (c.Sprite != null)
            {
                realOf[i] = !c.Placeholder && TryTexture(Path.Combine(contentRoot, "sprites"), c.Sprite, out textureOf[i]);
                if (!realOf[i]) textureOf[i] = checker;
            }
            if (c.Text != null)
            {
                // The extra byte stays zero and ends the string for raylib's C code: "é" encodes
                // to 2 bytes, so its array has 3.
                var bytes = new byte[Encoding.UTF8.GetByteCount(c.Text) + 1];
                Encoding.UTF8.GetBytes(c.Text, 0, c.Text.Length, bytes, 0);
                textOf[i] = GCHandle.Alloc(bytes, GCHandleType.Pinned);
            }
        }
    }

    private bool TryTexture(string dir, string name, out Texture2D texture)
    {
        if (textures.TryGetValue(name, out texture)) return true;
        string path = Path.Combine(dir, name + ".png");
        if (!File.Exists(path)) return false;
        // Mipmaps as the game makes them: on the CPU, uploaded with the picture.
        var image = Raylib.LoadImage(path);
        Raylib.ImageMipmaps(ref image);
        texture = Raylib.LoadTextureFromImage(image);
        // The pixels are on the GPU by now, so the CPU copy can go.
        Raylib.UnloadImage(image);
        // Trilinear filtering blends between mipmap levels, so it relies on the levels generated
        // above.
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        textures[name] = texture;
        return true;
    }

    private static Texture2D MakeChecker()
    {
        // 64 pixels in squares of 16 give a 4 by 4 board; point filtering below keeps its edges
        // hard when stretched.
        var image = Raylib.GenImageChecked(64, 64, 16, 16, new Color(255, 0, 255, 255), new Color(0, 0, 0, 255));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return texture;
    }

    private void LoadFont(string path)
    {
        // Assigned first, so that a missing file leaves a usable font with ownsFont still false.
        font = Raylib.GetFontDefault();
        if (!File.Exists(path)) return;
        // Printable ASCII, the upper half of Latin-1 and 18 listed symbols, 209 in all. A text
        // using any other character needs it added here, or the atlas has no glyph for it.
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x266A });
        var cps = codepoints.ToArray();
        font = Raylib.LoadFontEx(path, FontSize, cps, cps.Length);
        ownsFont = true;
        // The atlas is read back to build mipmaps on the CPU, then replaces the font's texture.
        // The old texture has to be unloaded after the read and before the field is overwritten,
        // which would lose its id.
        var atlas = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageMipmaps(ref atlas);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    /// <summary>Paints the frame, then sends raylib's batch (as the game's renderer does before the swap).</summary>
    public void Draw()
    {
        DrawCalls = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            var c = commands[i];
            var n = c.N;
            switch (c.Kind)
            {
                // The 0 selects the S number layout; Sliced passes its own colour position
                // instead.
                case 'S': Sprite(textureOf[i], n, 0); break;
                case 'L': Sliced(i, n); break;
                case 'T': Tiled(i, n); break;
                case 'X': Text(textOf[i], n); break;
                case 'R': Rect(n); break;
                case 'O': Outline(n); break;
                case 'Q': Quad(i, n); break;
                case 'C': BeginClip(n); break;
                case 'E': EndClip(); break;
            }
        }
        // A recording may end with clips open; without this the scissor would carry over into the
        // next drawing.
        if (clips.Count > 0) { clips.Clear(); Raylib.EndScissorMode(); }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Channels are stored as floats from 0 to 255, and the cast drops any fraction: 127.9 becomes
    /// 127.
    /// </summary>
    private static Color ColorAt(float[] n, int at) => new((byte)n[at], (byte)n[at + 1], (byte)n[at + 2], (byte)n[at + 3]);

    // S: px py sx sy pivx pivy rot u v uw uh r g b a
    private void Sprite(Texture2D t, float[] n, int colorAt)
    {
        float w = MathF.Abs(n[2]), h = MathF.Abs(n[3]);
        var color = ColorAt(n, colorAt == 0 ? 11 : colorAt);
        if (w <= 0 || h <= 0 || color.A == 0) return;
        // Four zeros mean the whole picture; otherwise u 0.5 and uw 0.25 on a 128-pixel-wide
        // texture select 32 pixels from x 64. When Sliced calls, positions 7 to 10 hold borders,
        // so they are not read as a region.
        var src = colorAt == 0 && (n[7] != 0 || n[8] != 0 || n[9] != 0 || n[10] != 0)
            ? new Rectangle(n[7] * t.Width, n[8] * t.Height, n[9] * t.Width, n[10] * t.Height)
            : new Rectangle(0, 0, t.Width, t.Height);
        float px = n[4], py = n[5];
        // A negative source width makes raylib mirror the picture, and the pivot moves with it: sx
        // -40 with pivx 0.25 gives width 40 and an origin 30 from the left.
        if (n[2] < 0) { src.Width = -src.Width; px = 1 - px; }
        if (n[3] < 0) { src.Height = -src.Height; py = 1 - py; }
        Raylib.DrawTexturePro(t, src, new Rectangle(n[0], n[1], w, h), new Vector2(px * w, py * h), n[6], color);
        DrawCalls++;
    }

    // L: px py sx sy pivx pivy rot bl bt br bb spriteW spriteH borderScale r g b a
    private void Sliced(int i, float[] n)
    {
        var t = textureOf[i];
        float w = MathF.Abs(n[2]), h = MathF.Abs(n[3]);
        var color = ColorAt(n, 14);
        if (w <= 0 || h <= 0 || color.A == 0) return;
        float sw = n[11], sh = n[12];
        // Without a real picture, borders or a known sprite size there is nothing to slice, so the
        // whole texture is stretched.
        if (!realOf[i] || (n[7] == 0 && n[8] == 0 && n[9] == 0 && n[10] == 0) || sw <= 0 || sh <= 0)
        {
            Sprite(t, n, 14);
            return;
        }
        float scale = n[13] > 0 ? n[13] : 1f;
        float left = n[7] * scale, top = n[8] * scale, right = n[9] * scale, bottom = n[10] * scale;
        // Borders wider than the sprite shrink in proportion: 30 and 10 in a width of 20 become 15
        // and 5, and the empty middle column is skipped below.
        if (left + right > w) { float k = w / (left + right); left *= k; right *= k; }
        if (top + bottom > h) { float k = h / (top + bottom); top *= k; bottom *= k; }
        Span<float> xs = stackalloc float[4] { 0, left, w - right, w };
        Span<float> ys = stackalloc float[4] { 0, top, h - bottom, h };
        // Texture cuts use the unscaled borders, since borderScale changes only their size on
        // screen: a border of 8 on a sprite 32 wide cuts at 0.25.
        Span<float> us = stackalloc float[4] { 0, n[7] / sw, 1 - n[9] / sw, 1 };
        Span<float> vs = stackalloc float[4] { 0, n[8] / sh, 1 - n[10] / sh, 1 };
        bool mirrorX = n[2] < 0, mirrorY = n[3] < 0;
        float pivotX = (mirrorX ? 1 - n[4] : n[4]) * w, pivotY = (mirrorY ? 1 - n[5] : n[5]) * h;
        for (int row = 0; row < 3; row++)
        {
            float y0 = mirrorY ? h - ys[row + 1] : ys[row], y1 = mirrorY ? h - ys[row] : ys[row + 1];
            if (y1 - y0 <= 0.001f) continue;
            float v0 = vs[row], v1 = vs[row + 1];
            for (int col = 0; col < 3; col++)
            {
                // Mirroring moves the cell to the other side while u0 and u1 stay: with w 100 and
                // left 20, column 0 covers 80 to 100.
                float x0 = mirrorX ? w - xs[col + 1] : xs[col], x1 = mirrorX ? w - xs[col] : xs[col + 1];
                if (x1 - x0 <= 0.001f) continue;
                float u0 = us[col], u1 = us[col + 1];
                var src = new Rectangle(u0 * t.Width, v0 * t.Height, (u1 - u0) * t.Width, (v1 - v0) * t.Height);
                if (mirrorX) src.Width = -src.Width;
                if (mirrorY) src.Height = -src.Height;
                // Each cell turns about the sprite's pivot, so all nine stay joined when the sprite is turned.
                Raylib.DrawTexturePro(t, src, new Rectangle(n[0], n[1], x1 - x0, y1 - y0), new Vector2(pivotX - x0, pivotY - y0), n[6], color);
                DrawCalls++;
            }
        }
    }

    // T: px py sx sy borderScale spriteW spriteH r g b a
    private void Tiled(int i, float[] n)
    {
        var t = textureOf[i];
        float w = MathF.Abs(n[2]), h = MathF.Abs(n[3]);
        var color = ColorAt(n, 7);
        if (w <= 0 || h <= 0 || color.A == 0) return;
        float scale = n[4] > 0 ? n[4] : 1f;
        // The checker uses the recorded sprite size so its tiles match the missing picture's. The
        // minimum of 1 keeps the loops below advancing.
        float tw = MathF.Max(1f, (realOf[i] ? t.Width : n[5]) * scale);
        float th = MathF.Max(1f, (realOf[i] ? t.Height : n[6]) * scale);
        float tiles = MathF.Ceiling(w / tw) * MathF.Ceiling(h / th);
        // Caps the work at roughly 4096 tiles by enlarging them: 16384 tiles give a grow of 2,
        // doubling both sides and quartering the count.
        if (tiles > 4096) { float grow = MathF.Sqrt(tiles / 4096); tw *= grow; th *= grow; }
        // The 0.01 slack stops rounding in the running sum from adding a sliver of a row at the
        // end.
        for (float y = 0; y < h - 0.01f; y += th)
        {
            float ch = MathF.Min(th, h - y);
            for (float x = 0; x < w - 0.01f; x += tw)
            {
                // The last tile is cropped, not squeezed: w 100 with tw 40 gives widths 40, 40 and
                // 20, the last showing half the texture's width.
                float cw = MathF.Min(tw, w - x);
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width * (cw / tw), t.Height * (ch / th)), new Rectangle(n[0] + x, n[1] + y, cw, ch), Vector2.Zero, 0f, color);
                DrawCalls++;
            }
        }
    }

    // X: size align valign px py sx sy r g b a or og ob oa thickness, then the text
    private void Text(GCHandle handle, float[] n)
    {
        float size = n[0];
        if (!handle.IsAllocated || size <= 0) return;
        var s = (sbyte*)handle.AddrOfPinnedObject();
        float spacing = ownsFont ? 0f : size / 10f;
        // This setting is global to raylib and read when measuring as well as drawing, so it has
        // to come first. A size of 50 gives 7.
        Raylib.SetTextLineSpacing((int)(size * 0.15f));
        var measured = Raylib.MeasureTextEx(font, s, size, spacing);
        // 1 centres, 2 aligns to the far edge, anything else to the near one: a text 80 wide in a
        // box at 100 of width 200 starts at 160, 220 or 100.
        float x = n[1] switch { 1 => n[3] + (n[5] - measured.X) * 0.5f, 2 => n[3] + n[5] - measured.X, _ => n[3] };
        float y = n[2] switch { 1 => n[4] + (n[6] - measured.Y) * 0.5f, 2 => n[4] + n[6] - measured.Y, _ => n[4] };
        var at = new Vector2(x, y);
        var outline = ColorAt(n, 11);
        if (outline.A > 0)
        {
            float thick = n[15];
            // A negative thickness means one offset copy behind the text, not a ring: -3 draws it
            // 3 right and 3 down.
            if (thick < 0)
            {
                Raylib.DrawTextEx(font, s, at + new Vector2(-thick), size, spacing, outline);
                DrawCalls++;
            }
            else
            {
                // Zero derives the thickness from the size, so 36 gives 2. The diagonal copies
                // move 0.7071 of it on each axis, which keeps all eight equally far from the text.
                float t = thick > 0 ? thick : MathF.Max(1f, size / 18f), d = t * 0.7071f;
                Raylib.DrawTextEx(font, s, at + new Vector2(t, 0), size, spacing, outline);
                Raylib.DrawTextEx(font, s, at + new Vector2(-t, 0), size, spacing, outline);
                Raylib.DrawTextEx(font, s, at + new Vector2(0, t), size, spacing, outline);
                Raylib.DrawTextEx(font, s, at + new Vector2(0, -t), size, spacing, outline);
                Raylib.DrawTextEx(font, s, at + new Vector2(d, d), size, spacing, outline);
                Raylib.DrawTextEx(font, s, at + new Vector2(-d, d), size, spacing, outline);
                Raylib.DrawTextEx(font, s, at + new Vector2(d, -d), size, spacing, outline);
                Raylib.DrawTextEx(font, s, at + new Vector2(-d, -d), size, spacing, outline);
                DrawCalls += 8;
            }
        }
        // Drawn last so that it covers the middle of the copies.
        Raylib.DrawTextEx(font, s, at, size, spacing, ColorAt(n, 7));
        DrawCalls++;
    }

    // R: px py sx sy roundness r g b a
    private void Rect(float[] n)
    {
        var color = ColorAt(n, 5);
        // Unlike sprites, a negative size here does not mirror; nothing is drawn.
        if (n[2] <= 0 || n[3] <= 0 || color.A == 0) return;
        var r = new Rectangle(n[0], n[1], n[2], n[3]);
        if (n[4] > 0) Raylib.DrawRectangleRounded(r, MathF.Min(1f, n[4]), 16, color);
        else Raylib.DrawRectangleRec(r, color);
        DrawCalls++;
    }

    // O: px py sx sy roundness thickness r g b a
    private void Outline(float[] n)
    {
        var color = ColorAt(n, 6);
        if (n[2] <= 0 || n[3] <= 0 || color.A == 0) return;
        var r = new Rectangle(n[0], n[1], n[2], n[3]);
        float thick = n[5] > 0 ? n[5] : 1f;
        if (n[4] > 0) Raylib.DrawRectangleRoundedLinesEx(r, MathF.Min(1f, n[4]), 16, thick, color);
        else Raylib.DrawRectangleLinesEx(r, thick, color);
        DrawCalls++;
    }

    // Q: p0x p0y p1x p1y p2x p2y p3x p3y u v uw uh gradient r g b a er eg eb ea
    private void Quad(int i, float[] n)
    {
        var near = ColorAt(n, 13);
        // With no gradient both colours are the same, and positions 17 to 20 are not read.
        var far = n[12] != 0 ? ColorAt(n, 17) : near;
        if (near.A == 0 && far.A == 0) return;
        Vector2 a = new(n[0], n[1]), b = new(n[2], n[3]), c = new(n[4], n[5]), d = new(n[6], n[7]);
        Vector2 ta, tb, tc, td;
        uint id;
        if (commands[i].Sprite != null)
        {
            id = textureOf[i].Id;
            bool whole = n[8] == 0 && n[9] == 0 && n[10] == 0 && n[11] == 0;
            float u0 = whole ? 0 : n[8], v0 = whole ? 0 : n[9], u1 = whole ? 1 : n[8] + n[10], v1 = whole ? 1 : n[9] + n[11];
            ta = new(u0, v0); tb = new(u1, v0); tc = new(u1, v1); td = new(u0, v1);
        }
        else
        {
            var tex = Raylib.GetShapesTexture();
            var r = Raylib.GetShapesTextureRectangle();
            id = tex.Id;
            // All four corners sample the centre of raylib's shapes patch, so the vertex colours
            // alone shade the quad.
            ta = tb = tc = td = new Vector2((r.X + r.Width * 0.5f) / MathF.Max(1, tex.Width), (r.Y + r.Height * 0.5f) / MathF.Max(1, tex.Height));
        }
        // The gradient runs from the p0–p3 edge to the p1–p2 edge.
        Color ca = near, cb = far, cc = far, cd = near;
        // raylib keeps only counter-clockwise quads on screen.
        float area = (a.X * b.Y - b.X * a.Y) + (b.X * c.Y - c.X * b.Y) + (c.X * d.Y - d.X * c.Y) + (d.X * a.Y - a.X * d.Y);
        // With y pointing down, a positive area means clockwise on screen: (0,0), (10,0), (10,10),
        // (0,10) sums to 200. Swapping b and d reverses the order, and their texture points and
        // colours move too, so each corner keeps its own.
        if (area > 0) { (b, d) = (d, b); (tb, td) = (td, tb); (cb, cd) = (cd, cb); }
        // Makes room for four vertices before Begin, so a full batch is flushed between quads and
        // not inside one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        Vertex(a, ta, ca); Vertex(b, tb, cb); Vertex(c, tc, cc); Vertex(d, td, cd);
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawCalls++;
    }

    private static void Vertex(Vector2 p, Vector2 uv, Color color)
    {
        // Colour and texture point are current state that Vertex2f picks up, so the position must
        // come last.
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void BeginClip(float[] n)
    {
        var r = new Rectangle(n[0], n[1], MathF.Max(0, n[2]), MathF.Max(0, n[3]));
        if (clips.Count > 0)
        {
            var o = clips.Peek();
            float x0 = MathF.Max(r.X, o.X), y0 = MathF.Max(r.Y, o.Y);
            float x1 = MathF.Min(r.X + r.Width, o.X + o.Width), y1 = MathF.Min(r.Y + r.Height, o.Y + o.Height);
            // Keeps only the overlap with the enclosing clip: 80 to 130 inside 0 to 100 leaves a
            // width of 20. Rectangles that don't meet give size 0, still pushed so that the
            // matching E has an entry to pop.
            r = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        clips.Push(r);
        Scissor(r);
    }

    private void EndClip()
    {
        // An E without an open clip is ignored.
        if (clips.Count == 0) return;
        clips.Pop();
        // Puts the enclosing clip back, since raylib holds just one scissor rectangle at a time.
        if (clips.Count > 0) Scissor(clips.Peek());
        else Raylib.EndScissorMode();
    }

    /// <summary>
    /// The scissor takes whole pixels: x 10.4 with width 20.2 becomes 10 and 21.
    /// </summary>
    private static void Scissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        Raylib.UnloadTexture(checker);
        if (ownsFont) Raylib.UnloadFont(font);
        // A pinned array can be neither moved nor collected until its handle is freed.
        foreach (var h in textOf) if (h.IsAllocated) h.Free();
    }
}
