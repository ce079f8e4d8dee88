/*
 * Draws and measures text commands with raylib, using the game font or the built-in one. The
 * constructor only creates the font job; the first Draw or Measure with something to show finishes
 * it through EnsureLoaded, so that call needs an open window. Outline glyphs come from a separate
 * task and are uploaded by the first Draw that wants them once they are ready; until then outlines
 * are made of eight offset copies. All texts pass through one shared byte buffer, so calls must
 * not overlap. Dispose has to run before the window closes.
 */
using System.Numerics;
using System.Text;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Rendering;
using Raylib_cs;

namespace Hopline.Desktop.Rendering;

/// <summary>
/// The game font (content/fonts/Game.ttf, rasterised once at a large size with mipmaps so every size stays smooth),
/// or raylib's built-in font when the file is missing. Texts are converted into a reused buffer, never allocated.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    /// <summary>
    /// Given to both the font job and the outline upload; the two must agree for the outline to fit
    /// around the letters.
    /// </summary>
    public const int BaseSize = 96;
    private const string FontFile = "Game.ttf";

    private readonly string fontPath;
    private Font font;
    private bool loaded;
    /// <summary>
    /// True just for the game font. The built-in font belongs to raylib and must not be unloaded
    /// here.
    /// </summary>
    private bool ownsFont;
    private byte[] utf8 = new byte[256];

    /// <summary>
    /// Null when the font file was missing at construction, and again once EnsureLoaded has
    /// finished with it.
    /// </summary>
    private FontAtlasJob job;
    /// <summary>
    /// Set only after the game font has loaded, and cleared when its result is taken, whether or
    /// not it is usable.
    /// </summary>
    private Task<OutlineGlyphs.Parts> outlineJob;
    private Font outlineFont;
    private bool hasOutlineFont;

    public TextRenderer(string contentRoot)
    {
        fontPath = Path.Combine(contentRoot ?? "", "fonts", FontFile);
        if (File.Exists(fontPath)) job = new FontAtlasJob(fontPath, BaseSize, Codepoints());
    }

    /// <summary>True when the game font is in use (false: the built-in stand-in).</summary>
    public bool HasGameFont => ownsFont;

    private void EnsureLoaded()
    {
        if (loaded) return;
        // Set before the attempt, so a failed load is neither repeated nor logged again on each
        // text.
        loaded = true;
        if (job != null)
        {
            bool ok = job.TryFinish(out var f, out string damage);
            if (ok) outlineJob = job.Outline;
            else job.Discard();
            job = null;
            if (ok)
            {
                font = f;
                ownsFont = true;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return;
            }
            // A failed job can still hand back a valid font, which has to be released before the
            // built-in one replaces it.
            if (Raylib.IsFontValid(f)) Raylib.UnloadFont(f);
            if (damage != null) Log.Error("Font " + fontPath + " is damaged (" + damage + "); using the built-in font.");
            else Log.Error("Font " + fontPath + " could not be read; using the built-in font.");
        }
        else
        {
            Log.Warning("Font " + FontFile + " is missing; using the built-in font.");
        }
        font = Raylib.GetFontDefault();
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>(260);
        // The ranges leave out the control codes 127 to 159. With the 18 symbols the list holds 95
        // + 96 + 18 = 209 entries, within its starting capacity.
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x266A })
            list.Add(c);
        return list.ToArray();
    }

    /// <summary>
    /// The built-in font gets a gap of a tenth of the size, 3 pixels at size 30. Depends on
    /// ownsFont, so it is right only after EnsureLoaded.
    /// </summary>
    private float Spacing(float fontSize) => ownsFont ? 0f : fontSize / 10f;

    /// <summary>Draws a text command: aligned within its rectangle, outline or shadow first.</summary>
    public void Draw(in DrawCommand c)
    {
        // Chars counts only when Text is null; an empty Text draws nothing even if Chars is
        // filled.
        bool fromChars = c.Text == null && c.Chars != null && c.CharCount > 0;
        if ((!fromChars && string.IsNullOrEmpty(c.Text)) || c.FontSize <= 0) return;
        EnsureLoaded();
        float size = c.FontSize, spacing = Spacing(size);
        SetLineSpacing(size);
        // The count is capped at the array's length. Pinning keeps the buffer in place while
        // raylib reads it through the pointer.
        fixed (byte* p = fromChars ? Encode(c.Chars.AsSpan(0, Math.Min(c.CharCount, c.Chars.Length))) : Encode(c.Text))
        {
            var s = (sbyte*)p;
            var measured = Raylib.MeasureTextEx(font, s, size, spacing);
            // A text 100 wide in a box at x 48 of width 252 starts at 124 when centred. One wider
            // than its box is not shrunk or cut; centred, it sticks out equally on both sides.
            float x = c.Align switch
            {
                TextAlign.Center => c.Position.X + (c.Size.X - measured.X) * 0.5f,
                TextAlign.Right => c.Position.X + c.Size.X - measured.X,
                _ => c.Position.X,
            };
            float y = c.Valign switch
            {
                TextVAlign.Middle => c.Position.Y + (c.Size.Y - measured.Y) * 0.5f,
                TextVAlign.Bottom => c.Position.Y + c.Size.Y - measured.Y,
                _ => c.Position.Y,
            };
            var at = new Vector2(x, y);
            if (c.Outline.A > 0)
            {
                // Takes the text's own alpha as well, so the outline fades along with the text.
                var oc = RaylibColors.From(c.Outline, c.Color.A);
                if (c.Thickness < 0)
                {
                    Raylib.DrawTextEx(font, s, at + new Vector2(-c.Thickness), size, spacing, oc);
                }
                else if (c.Thickness == 0 && size * OutlineGlyphs.WidthPerSize >= 1f && OutlineFontReady())
                {
                    // The usual outline, a font of its own: one draw instead of eight.
                    Raylib.DrawTextEx(outlineFont, s, at, size, spacing, oc);
                }
                else
                {
                    // Reached for an explicit thickness, a very thin outline, or outline glyphs
                    // that are not ready. Thickness 0 becomes an eighteenth of the size but at
                    // least 1: size 56 gives about 3.1, size 12 gives 1.
                    float t = c.Thickness > 0 ? c.Thickness : MathF.Max(1f, size / 18f);
                    // 0.7071 is 1/√2, which keeps the diagonal copies at the same distance t as
                    // the straight ones.
                    float d = t * 0.7071f;
                    Raylib.DrawTextEx(font, s, at + new Vector2(t, 0), size, spacing, oc);
                    Raylib.DrawTextEx(font, s, at + new Vector2(-t, 0), size, spacing, oc);
                    Raylib.DrawTextEx(font, s, at + new Vector2(0, t), size, spacing, oc);
                    Raylib.DrawTextEx(font, s, at + new Vector2(0, -t), size, spacing, oc);
                    Raylib.DrawTextEx(font, s, at + new Vector2(d, d), size, spacing, oc);
                    Raylib.DrawTextEx(font, s, at + new Vector2(-d, d), size, spacing, oc);
                    Raylib.DrawTextEx(font, s, at + new Vector2(d, -d), size, spacing, oc);
                    Raylib.DrawTextEx(font, s, at + new Vector2(-d, -d), size, spacing, oc);
                }
            }
            // Last, so the letters cover the inner part of the outline or shadow.
            Raylib.DrawTextEx(font, s, at, size, spacing, RaylibColors.From(c.Color));
        }
    }

    /// <summary>The size the text command takes as drawn, before its outline or shadow.</summary>
    public Vector2 Measure(in DrawCommand c)
    {
        // The same tests as in Draw, so a command that draws nothing measures zero; keep the two
        // in step.
        bool fromChars = c.Text == null && c.Chars != null && c.CharCount > 0;
        if ((!fromChars && string.IsNullOrEmpty(c.Text)) || c.FontSize <= 0) return Vector2.Zero;
        EnsureLoaded();
        SetLineSpacing(c.FontSize);
        fixed (byte* p = fromChars ? Encode(c.Chars.AsSpan(0, Math.Min(c.CharCount, c.Chars.Length))) : Encode(c.Text))
            return Raylib.MeasureTextEx(font, (sbyte*)p, c.FontSize, Spacing(c.FontSize));
    }

    /// <summary>True once the outline glyphs are uploaded; uploads them the first time they are ready.</summary>
    private bool OutlineFontReady()
    {
        if (hasOutlineFont) return true;
        // Never waits: an unfinished task means the caller uses the eight copies for this text.
        if (outlineJob == null || !outlineJob.IsCompleted) return false;
        var job = outlineJob;
        // Cleared before the result is checked, so a failed task or upload is not tried again. The
        // local job hides the field of that name.
        outlineJob = null;
        if (!job.IsCompletedSuccessfully || !job.Result.Valid) return false;
        outlineFont = OutlineGlyphs.Upload(job.Result, BaseSize);
        hasOutlineFont = Raylib.IsTextureValid(outlineFont.Texture);
        if (!hasOutlineFont) Raylib.UnloadFont(outlineFont);
        return hasOutlineFont;
    }

    /// <summary>
    /// The setting is global to raylib, so Draw and Measure each set it before measuring. The cast
    /// rounds down: size 30 gives 4.
    /// </summary>
    private static void SetLineSpacing(float fontSize) => Raylib.SetTextLineSpacing((int)(fontSize * 0.15f));

    /// <summary>The text as NUL-terminated UTF-8 in the reused buffer.</summary>
    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        // Sized for the worst case, not the real length. 84 characters need at most 85 × 3 + 1 =
        // 256 bytes and fit the first buffer; 85 make it grow to 512. Old contents are not copied,
        // as they are about to be overwritten.
        if (max > utf8.Length) utf8 = new byte[Math.Max(max, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, utf8);
        // Needed because bytes of an earlier, longer text may follow. The returned array is the
        // shared buffer, valid until the next Encode.
        utf8[n] = 0;
        return utf8;
    }

    public void Dispose()
    {
        // Still set only if no text ever made the font load.
        job?.Discard();
        job = null;
        if (outlineJob != null)
        {
            // Waits for the task to end so that its glyph data can be freed; a failed task throws
            // here and leaves no result to free.
            try { OutlineGlyphs.Free(outlineJob.GetAwaiter().GetResult()); }
            catch (Exception) { }
            outlineJob = null;
        }
        if (hasOutlineFont) Raylib.UnloadFont(outlineFont);
        hasOutlineFont = false;
        if (ownsFont) Raylib.UnloadFont(font);
        ownsFont = false;
        loaded = false;
    }
}
