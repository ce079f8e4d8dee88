using System.IO.Compression;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;

namespace Hopline.Game.Tests.Layout;

/// <summary>
/// Contrast of text against what it is drawn on, as the web's accessibility guidelines measure it (relative
/// luminance, 1:1 to 21:1), and the colour a sprite shows behind a text: the mean of its middle, read from the
/// content's PNG (8-bit RGBA, as the content generator writes them).
/// </summary>
public static class Contrast
{
    public const float Minimum = 4.5f;

    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    /// <summary><paramref name="top"/> laid over <paramref name="under"/> by its alpha.</summary>
    public static Color Over(Color top, Color under) => new(
        under.R + (top.R - under.R) * top.A, under.G + (top.G - under.G) * top.A, under.B + (top.B - under.B) * top.A, 1f);

    private static readonly Dictionary<string, Color?> Middles = new();

    /// <summary>The mean colour of the middle half (each way) of sprite <paramref name="name"/>, where it is opaque;
    /// null for a sprite with no such file or no opaque middle.</summary>
    public static Color? Middle(string name)
    {
        lock (Middles)
        {
            if (Middles.TryGetValue(name, out var known)) return known;
            var path = Path.Combine(ContentPaths.Root, "sprites", name + ".png");
            Color? c = File.Exists(path) ? MeanOfMiddle(File.ReadAllBytes(path)) : null;
            Middles[name] = c;
            return c;
        }
    }

    private static Color? MeanOfMiddle(byte[] png)
    {
        int w = BigEndian(png, 16), h = BigEndian(png, 20);
        if (png[24] != 8 || png[25] != 6 || png[28] != 0) return null;
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= png.Length;)
        {
            int len = BigEndian(png, at);
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            if (type == "IDAT") idat.Write(png, at + 8, len);
            at += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = w * 4;
        var prev = new byte[stride];
        var row = new byte[stride];
        double r = 0, g = 0, b = 0;
        long n = 0;
        for (int y = 0; y < h; y++)
        {
            int filter = z.ReadByte();
            z.ReadExactly(row);
            Unfilter(filter, row, prev);
            if (y >= h / 4 && y < h * 3 / 4)
                for (int x = w / 4; x < w * 3 / 4; x++)
                {
                    int i = x * 4;
                    if (row[i + 3] < 250) continue;
                    r += row[i]; g += row[i + 1]; b += row[i + 2]; n++;
                }
            (prev, row) = (row, prev);
        }
        return n == 0 ? null : new Color((float)(r / n / 255), (float)(g / n / 255), (float)(b / n / 255), 1f);
    }

    private static void Unfilter(int filter, byte[] row, byte[] prev)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= 4 ? row[i - 4] : 0, up = prev[i], c = i >= 4 ? prev[i - 4] : 0;
            int add = filter switch
            {
                1 => a,
                2 => up,
                3 => (a + up) / 2,
                4 => Paeth(a, up, c),
                _ => 0,
            };
            row[i] = (byte)(row[i] + add);
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static int BigEndian(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
}
