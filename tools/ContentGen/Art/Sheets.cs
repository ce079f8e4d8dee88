/*
 * Builds pictures for looking over the finished sprites, reading them back as PNG files from a
 * folder. ContactSheet lays out every PNG it finds there, while ThemePreview and UiPreview place
 * named sprites in a fixed scene, back to front. Sprites with stretchable borders go through
 * NineSlice, using the border table passed in by the caller. All three end in Save, which converts
 * the pixels and encodes them with Png. The sprite files must therefore exist before any of these
 * methods runs.
 */
using SkiaSharp;
using static Hopline.ContentGen.Art.G;

namespace Hopline.ContentGen.Art;

/// <summary>Review images: a contact sheet of every sprite and one staged scene per theme.</summary>
public static class Sheets
{
    /// <summary>
    /// A null from Decode becomes an exception that names the sprite, so a missing picture stops
    /// the preview. The caller owns the bitmap.
    /// </summary>
    static SKBitmap Load(string spritesDir, string name) =>
        SKBitmap.Decode(Path.Combine(spritesDir, name + ".png")) ?? throw new FileNotFoundException(name);

    static readonly SKSamplingOptions Smooth = new(SKCubicResampler.Mitchell);

    public static void ContactSheet(string spritesDir, string file)
    {
        // Ordinal sorting keeps the layout the same whatever the machine's language settings or
        // the order in which the folder is listed.
        var names = Directory.GetFiles(spritesDir, "*.png").Select(Path.GetFileNameWithoutExtension)
            .OrderBy(n => n, StringComparer.Ordinal).ToList();
        const int Cell = 190, Label = 26, Cols = 10;
        // Rounds up, so that a part-filled last row still gets its space: 31 sprites need 4 rows.
        int rows = (names.Count + Cols - 1) / Cols;
        using var sheet = new Sprite(Cols * Cell, rows * (Cell + Label));
        var c = sheet.Canvas;
        c.Clear(C("#F4F4F6"));
        using var dark = Fill(C("#CDD0D6"));
        using var text = Fill(C("#22252E"));
        using var font = GameFont(15);
        for (int i = 0; i < names.Count; i++)
        {
            int cx = i % Cols * Cell, cy = i / Cols * (Cell + Label);
            var box = SKRect.Create(cx + 6, cy + 6, Cell - 12, Cell - 12);
            // Draws the darker half of a 12 by 12 checkerboard over the light ground, so
            // transparent parts of a sprite can be told from grey or white ones.
            for (int yy = 0; yy < 12; yy++)
                for (int xx = 0; xx < 12; xx++)
                    if ((xx + yy) % 2 == 0)
                        c.DrawRect(box.Left + xx * box.Width / 12, box.Top + yy * box.Height / 12, box.Width / 12, box.Height / 12, dark);
            using var bmp = Load(spritesDir, names[i]);
            // One factor for both axes keeps the proportions, and small sprites are enlarged too.
            // A 40 x 260 sprite in the 178 px box gets a factor of about 0.68 and is drawn roughly
            // 27 x 178.
            float k = Math.Min(box.Width / bmp.Width, box.Height / bmp.Height);
            float w = bmp.Width * k, h = bmp.Height * k;
            using var img = SKImage.FromBitmap(bmp);
            c.DrawImage(img, SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h), Smooth);
            var caption = $"{names[i]} {bmp.Width}x{bmp.Height}";
            // Measures the caption at size 15 and shrinks the font if it is wider than 182 px. A
            // caption of 364 px is drawn at 7.5; one that fits keeps 15.
            using var fit = GameFont(Math.Min(15, 15 * (Cell - 8) / font.MeasureText(caption)));
            c.DrawText(caption, cx + Cell / 2f, cy + Cell + 16, SKTextAlign.Center, fit, text);
        }
        Save(sheet, file);
    }

    static void Save(Sprite s, string file)
    {
        // GetFullPath comes first so that a bare file name still yields a directory;
        // CreateDirectory would reject an empty one.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        // Pending drawing has to reach the bitmap before its pixels are read, and Png.Encode wants
        // colours that are not multiplied by alpha, hence the conversion in between.
        s.Canvas.Flush();
        var straight = Bleed.ToStraight(s.Bitmap.GetPixelSpan().ToArray(), s.W, s.H);
        File.WriteAllBytes(file, Png.Encode(straight, s.W, s.H));
    }

    /// <summary>Stretch with fixed borders, the way the game's 9-slice drawing does it.</summary>
    public static void NineSlice(SKCanvas c, SKImage img, int[] b, SKRect dst)
    {
        float[] sx = { 0, b[0], img.Width - b[2], img.Width };
        float[] sy = { 0, b[1], img.Height - b[3], img.Height };
        float[] dx = { dst.Left, dst.Left + b[0], dst.Right - b[2], dst.Right };
        float[] dy = { dst.Top, dst.Top + b[1], dst.Bottom - b[3], dst.Bottom };
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var src = new SKRect(sx[i], sy[j], sx[i + 1], sy[j + 1]);
                var d = new SKRect(dx[i], dy[j], dx[i + 1], dy[j + 1]);
                // Leaves out bands of no size, as with a top and bottom border of 0. If the target
                // is narrower than both side borders together, the middle column drops out here
                // and the corners overlap.
                if (src.Width <= 0 || src.Height <= 0 || d.Width <= 0 || d.Height <= 0) continue;
                c.DrawImage(img, src, d, new SKSamplingOptions(SKFilterMode.Linear));
            }
    }

    /// <summary>
    /// Stages one theme as a level scene. Positions are mostly in world units of 128 px, and later
    /// calls cover earlier ones, so the order of the calls is the depth order. The slices table
    /// needs entries for the platform sprites used here, or the lookup throws.
    /// </summary>
    public static void ThemePreview(string spritesDir, int theme, IReadOnlyDictionary<string, int[]> slices, string file)
    {
        const float U = 128; // world unit in pixels
        using var scene = new Sprite(1920, 1080);
        var c = scene.Canvas;
        // The bitmap can go once the image has been made from it; the callers dispose the image.
        SKImage Img(string n) { using var b = Load(spritesDir, n); return SKImage.FromBitmap(b); }
        void Put(string n, float x, float y, float w, float h)
        {
            using var i = Img(n);
            c.DrawImage(i, SKRect.Create(x, y, w, h), Smooth);
        }
        void Slice(string n, float x, float y, float w, float h)
        {
            using var i = Img(n);
            NineSlice(c, i, slices[n], SKRect.Create(x, y, w, h));
        }
        // The first theme's sprites carry no number: theme 0 asks for "Spike", theme 2 for
        // "Spike2".
        string Sfx(string b) => theme == 0 ? b : b + theme;

        Put("Background" + theme, 0, 0, 1920, 1080);
        // Starts at y 600 and is 540 px high, so its lowest 60 px fall below the scene.
        Put("BackgroundFar" + theme, 0, 1080 - 540 + 60, 1920, 540);
        float groundTop = 6 * U;
        Slice("Platform" + theme, 1 * U, groundTop, 6 * U, 2 * U);
        Slice("Platform" + theme, 11.5f * U, groundTop + 0.5f * U, 4 * U, 2 * U);
        // Theme 3 shares the red platform of theme 2, because the number is capped there.
        Slice("RedPlatform" + Math.Min(theme, 2), 8 * U, 4.5f * U, 3 * U, 1 * U);
        Put(Sfx("Spike"), 4 * U, groundTop - U, U, U);
        Put(Sfx("Spike"), 5 * U, groundTop - U, U, U);
        Put(Sfx("Box"), 6 * U - 8, groundTop - U, U, U);
        Put("Flag", 14 * U, groundTop + 0.5f * U - 2 * U, U, 2 * U);
        Put("ArrowRight", 12.2f * U, groundTop + 0.5f * U - U, U, U);
        // ball rolling on the ground, with its shadow
        Put("Shadow", 2 * U, groundTop - 16, U, 32);
        Put("Ball" + (theme * 2 % 10), 2 * U, groundTop - U, U, U);
        // second ball jumping through the hoop
        float hx = 8.9f * U, hy = 1.3f * U;
        // The ball is drawn between the two halves of the hoop, which makes it appear to pass
        // through. Its centre is set on the middle of the 205 x 307 hoop.
        Put("HoopBack", hx, hy, 205, 307);
        Put("Ball" + (theme * 2 + 1), hx + 205 / 2f - U / 2, hy + 307 / 2f - U / 2, U, U);
        Put("HoopFront", hx, hy, 205, 307);
        // a few coins and a star, as the HUD would show them
        Put("Coin", 40, 30, 72, 72);
        Put("Star", 1920 - 130, 26, 90, 90);

        using var small = new Sprite(1280, 720);
        using var img = SKImage.FromBitmap(scene.Bitmap);
        // The scene is composed at full size and then reduced to two thirds, so the sprites are
        // judged after scaling.
        small.Canvas.DrawImage(img, SKRect.Create(0, 0, 1280, 720), Smooth);
        Save(small, file);
    }

    /// <summary>A mock menu screen built from the UI sprites, to judge them together.</summary>
    public static void UiPreview(string spritesDir, IReadOnlyDictionary<string, int[]> slices, IReadOnlyDictionary<string, float[]> pivots, string file)
    {
        using var scene = new Sprite(1920, 1080);
        var c = scene.Canvas;
        SKImage Img(string n) { using var b = Load(spritesDir, n); return SKImage.FromBitmap(b); }
        // A negative width or height means the sprite's own size on that axis.
        void Put(string n, float x, float y, float w = -1, float h = -1)
        {
            using var i = Img(n);
            c.DrawImage(i, SKRect.Create(x, y, w < 0 ? i.Width : w, h < 0 ? i.Height : h), Smooth);
        }
        void Slice(string n, float x, float y, float w, float h)
        {
            using var i = Img(n);
            NineSlice(c, i, slices[n], SKRect.Create(x, y, w, h));
        }
        void Text(string t, float size, float x, float y, SKColor fill, SKColor outline, float ow) => Label(c, t, size, x, y, fill, outline, ow, 0.3f);

        Put("SplashBg", 0, 0);
        Put("Title", 510, 10);
        Slice("Panel", 560, 300, 800, 640);
        Put("PanelHeader", 660, 250);
        Text("LEVEL 7", 54, 960, 328, SKColors.White, C("#7A1622"), 10);
        Put("Star", 720, 380, 150, 150);
        Put("Star", 885, 350, 150, 150);
        Put("StarEmpty", 1050, 380, 150, 150);
        Put("Coin", 760, 560, 72, 72);
        Text("+200", 56, 920, 618, C("#FFD23F"), C("#8A5300"), 10);
        Slice("Button", 640, 690, 300, 128);
        Text("NEXT", 50, 790, 760, SKColors.White, C("#1E6E2A"), 9);
        Slice("ButtonBlue", 980, 690, 300, 128);
        Text("\u00D72 VIDEO", 44, 1130, 758, SKColors.White, C("#0B3F80"), 9);
        foreach (var (bx, icon, blue) in new[] { (700f, "IconHome", true), (880f, "IconReplay", false), (1060f, "IconShop", true) })
        {
            Put(blue ? "CircleButtonBlue" : "CircleButton", bx, 830, 140, 140);
            Put(icon, bx + 22, 836, 96, 96);
        }
        Put("CircleButton", 1240, 830, 140, 140);
        Put("IconSettings", 1262, 836, 96, 96);
        // level grid on the left
        for (int i = 0; i < 9; i++)
        {
            float x = 40 + i % 3 * 160, y = 300 + i / 3 * 170;
            bool locked = i >= 6;
            Put(locked ? "LevelButtonLocked" : "LevelButton", x, y, 150, 150);
            if (locked) Put("Lock", x + 33, y + 28, 84, 84);
            else
            {
                Text((i + 1).ToString(), 60, x + 75, y + 90, SKColors.White, C("#A84E00"), 9);
                // The number of full stars depends on the column: 3 in the first, 2 in the second,
                // 1 in the third.
                for (int k = 0; k < 3; k++) Put(k < 3 - i % 3 ? "Star" : "StarEmpty", x + 24 + k * 34, y + 100, 36, 36);
            }
        }
        // reward dial on the right
        Put("Dial", 1420, 300, 480, 256);
        var piv = pivots["Dial"];
        // Pivots are fractions of the sprite, so they survive the scaling from 600 x 320 to 480 x
        // 256. A pivot of (0.5, 0.91875) lands at (1660, 535.2).
        float px = 1420 + 480 * piv[0], py = 300 + 256 * piv[1];
        using (var ptr = Img("Pointer"))
        {
            c.Save();
            c.RotateDegrees(-20, px, py);
            float w = 32, h = 208;
            // The pointer's bottom centre sits on the pivot and the canvas is turned about that
            // same point, so the tip swings while the foot stays put. It is reduced by 0.8 like
            // the dial.
            c.DrawImage(ptr, SKRect.Create(px - w * 0.5f, py - h, w, h), Smooth);
            c.Restore();
        }
        // loading bar and coin counter
        Slice("BarFrame", 1460, 640, 420, 60);
        // The fill is inset 10 px from the frame's left edge and covers 280 of the 400 px between
        // equal insets, which shows a bar at 70 percent.
        using (var fill = Img("BarFill")) NineSlice(c, fill, slices["BarFill"], SKRect.Create(1470, 648, 280, 44));
        Put("Coin", 1460, 740, 80, 80);
        Text("12 450", 60, 1660, 800, SKColors.White, C("#2B1B5C"), 10);
        Put("AdFrameBanner", 596, 980, 728, 90);
        Put("SplashBall1", 1560, 860, 180, 180);
        Put("SplashBall2", 1720, 880, 160, 160);

        using var small = new Sprite(1280, 720);
        using var img = SKImage.FromBitmap(scene.Bitmap);
        small.Canvas.DrawImage(img, SKRect.Create(0, 0, 1280, 720), Smooth);
        Save(small, file);
    }
}
