/*
 * Turns a premultiplied buffer, four bytes a pixel with alpha last, into a new straight-alpha
 * buffer of the same size. ToStraight divides the colour by alpha, then hands its result to Fill,
 * which rewrites colour bytes in place and leaves alpha alone. Fill starts from pixels with alpha
 * of at least Weak, spreads their colours outwards one ring a pass, and gives whatever is still
 * unreached the average colour.
 */
namespace Hopline.ContentGen.Art;

/// <summary>
/// Converts premultiplied pixels to straight alpha and gives every (nearly)
/// transparent pixel the colour of the shape next to it, so bilinear filtering
/// in the game never pulls a black or white fringe into the edges.
/// </summary>
public static class Bleed
{
    const int Weak = 4; // alpha below this carries no trustworthy colour

    public static byte[] ToStraight(byte[] premul, int w, int h)
    {
        int n = w * h;
        var o = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            int a = premul[i * 4 + 3];
            o[i * 4 + 3] = (byte)a;
            // Avoids dividing by zero; the colour stays 0 until Fill replaces it.
            if (a == 0) continue;
            for (int c = 0; c < 3; c++)
            {
                // Adding a / 2 rounds to nearest: 50 at alpha 100 gives (12750 + 50) / 100 = 128.
                // A colour byte above its alpha would pass 255 and wrap in the cast, hence the
                // cap.
                int v = (premul[i * 4 + c] * 255 + a / 2) / a;
                o[i * 4 + c] = (byte)Math.Min(255, v);
            }
        }
        Fill(o, w, h);
        return o;
    }

    static void Fill(byte[] px, int w, int h)
    {
        int n = w * h;
        var known = new bool[n];
        long sr = 0, sg = 0, sb = 0, sw = 0;
        var frontier = new List<int>();
        for (int i = 0; i < n; i++)
        {
            int a = px[i * 4 + 3];
            if (a >= Weak)
            {
                known[i] = true;
                sr += px[i * 4] * a; sg += px[i * 4 + 1] * a; sb += px[i * 4 + 2] * a; sw += a;
            }
        }
        // With no seed pixel there is no colour to spread, and the average below would divide by
        // zero.
        if (sw == 0) return;

        // Grow the colours outwards ring by ring; the first ring is weighted by
        // alpha so the shape's own edge colour wins over its faint shadow.
        bool firstRing = true;
        // Each pass reaches one pixel further, diagonals included, so pixels more than 24 steps
        // from a seed are left for the average.
        for (int pass = 0; pass < 24; pass++)
        {
            frontier.Clear();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (known[i]) continue;
                    bool near = false;
                    for (int dy = -1; dy <= 1 && !near; dy++)
                        for (int dx = -1; dx <= 1 && !near; dx++)
                        {
                            int xx = x + dx, yy = y + dy;
                            if (xx < 0 || yy < 0 || xx >= w || yy >= h) continue;
                            near = known[yy * w + xx];
                        }
                    if (near) frontier.Add(i);
                }
            if (frontier.Count == 0) break;
            // New colours wait here, and known is set only after the whole ring is computed, so
            // the result does not depend on scan order.
            var cols = new byte[frontier.Count * 3];
            for (int k = 0; k < frontier.Count; k++)
            {
                int i = frontier[k];
                int x = i % w, y = i / w;
                long r = 0, g = 0, b = 0, wt = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if (xx < 0 || yy < 0 || xx >= w || yy >= h) continue;
                        int j = yy * w + xx;
                        if (!known[j]) continue;
                        // Colour 200 at alpha 255 beside colour 0 at alpha 5 gives 196, not 100.
                        // Later rings average evenly, because filled pixels still have their own
                        // tiny alpha. wt cannot be zero: a frontier pixel has a known neighbour.
                        int wj = firstRing ? Math.Max(1, (int)px[j * 4 + 3]) : 1;
                        r += px[j * 4] * wj; g += px[j * 4 + 1] * wj; b += px[j * 4 + 2] * wj; wt += wj;
                    }
                cols[k * 3] = (byte)((r + wt / 2) / wt);
                cols[k * 3 + 1] = (byte)((g + wt / 2) / wt);
                cols[k * 3 + 2] = (byte)((b + wt / 2) / wt);
            }
            for (int k = 0; k < frontier.Count; k++)
            {
                int i = frontier[k];
                px[i * 4] = cols[k * 3]; px[i * 4 + 1] = cols[k * 3 + 1]; px[i * 4 + 2] = cols[k * 3 + 2];
                known[i] = true;
            }
            firstRing = false;
        }
        byte ar = (byte)(sr / sw), ag = (byte)(sg / sw), ab = (byte)(sb / sw);
        for (int i = 0; i < n; i++)
            if (!known[i]) { px[i * 4] = ar; px[i * 4 + 1] = ag; px[i * 4 + 2] = ab; }
    }
}
