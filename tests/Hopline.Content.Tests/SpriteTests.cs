/*
 * Checks the sprite files pixel by pixel. The TheoryData members choose the names each theory
 * gets: by Kind flag or fixed name through Expected, or, for FilesOnDisk, by scanning the folder,
 * so that a PNG missing from the list is still examined. Most tests get their image from Load,
 * which asserts that the file exists and was decoded, and keeps it in a cache shared by the tests.
 * Since the images are shared, a test must only read them.
 */
using System.Collections.Concurrent;

namespace Hopline.Content.Tests;

public class SpriteTests
{
    /// <summary>
    /// Keyed by full path. A 1920x1080 sprite decodes to about 8 MB, so the tests that look at the
    /// same sprite share one Png.
    /// </summary>
    static readonly ConcurrentDictionary<string, Png> Cache = new();

    static Png Load(string name)
    {
        var file = ContentDir.Sprite(name);
        Assert.True(File.Exists(file), $"missing sprite {name}.png in content/sprites");
        // Two threads that miss together may both read the file, but both get the one Png that was
        // stored.
        var png = Cache.GetOrAdd(file, Png.Read);
        // Past this check a caller may use A and Px, which need Rgba.
        Assert.True(png.Rgba != null, $"{name}.png is not 8-bit non-interlaced RGBA (colour type {png.ColorType}, depth {png.BitDepth})");
        return png;
    }

    /// <summary>
    /// MemberData finds these members by name, so they must stay public and static.
    /// </summary>
    public static TheoryData<string, int, int> AllSprites => Expected.All();
    public static TheoryData<string> Framed => Expected.With(Kind.Framed);
    public static TheoryData<string> Opaque => Expected.With(Kind.Opaque);
    public static TheoryData<string> Tint => Expected.With(Kind.Tint);
    public static TheoryData<string> Glyphs => Expected.With(Kind.Glyph);
    public static TheoryData<string> BallSprites => Expected.With(Kind.Ball);
    /// <summary>
    /// This set and the three below hold sprites with Kind.None, which cannot tell them apart, so
    /// they go by name. A new member of a family has to be added here by hand.
    /// </summary>
    public static TheoryData<string> Trails => Expected.Named("Trail0", "Trail1", "Trail2", "Trail3");
    public static TheoryData<string> FarStrips => Expected.Named("BackgroundFar0", "BackgroundFar1", "BackgroundFar2", "BackgroundFar3");
    public static TheoryData<string> Spikes => Expected.Named("Spike", "Spike1", "Spike2", "Spike3");
    public static TheoryData<string> Tiles => Expected.Named("Platform0", "Platform1", "Platform2", "Platform3", "RedPlatform0", "RedPlatform1", "RedPlatform2");

    public static TheoryData<string> FilesOnDisk()
    {
        var d = new TheoryData<string>();
        // GetFiles promises no order, so the names are sorted ordinally to give the same rows on
        // each machine. Subfolders are not searched.
        foreach (var f in Directory.GetFiles(Path.Combine(ContentDir.Path_, "sprites"), "*.png").OrderBy(f => f, StringComparer.Ordinal))
            d.Add(Path.GetFileNameWithoutExtension(f));
        return d;
    }

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Sprite_exists_as_rgba_png_of_the_expected_size(string name, int w, int h)
    {
        var png = Load(name);
        Assert.True(png.ColorType == 6, $"{name}.png has colour type {png.ColorType}; the game needs RGBA (6)");
        Assert.True(png.Width == w && png.Height == h, $"{name}.png is {png.Width}x{png.Height}, expected {w}x{h}");
    }

    [Theory]
    [MemberData(nameof(FilesOnDisk))]
    public void Every_png_in_the_sprite_folder_has_an_alpha_channel(string name)
    {
        // Read directly, not through Load, so only colour type and depth matter: an interlaced
        // RGBA file passes here, although Load would refuse it.
        var png = Png.Read(ContentDir.Sprite(name));
        Assert.True(png.ColorType == 6 && png.BitDepth == 8, $"{name}.png is colour type {png.ColorType} depth {png.BitDepth}, expected 8-bit RGBA");
    }

    [Theory]
    [MemberData(nameof(Framed))]
    public void Nothing_touches_the_image_edge(string name)
    {
        var p = Load(name);
        // Alpha below 24 of 255, about 9 %, is let through, so the faint end of a shadow or glow
        // may reach the border.
        const int Limit = 24;
        for (int x = 0; x < p.Width; x++)
            foreach (var y in new[] { 0, p.Height - 1 })
                Assert.True(p.A(x, y) < Limit, $"{name}.png is clipped: alpha {p.A(x, y)} at edge pixel ({x},{y})");
        for (int y = 0; y < p.Height; y++)
            foreach (var x in new[] { 0, p.Width - 1 })
                Assert.True(p.A(x, y) < Limit, $"{name}.png is clipped: alpha {p.A(x, y)} at edge pixel ({x},{y})");
    }

    [Theory]
    [MemberData(nameof(Opaque))]
    public void Full_screen_art_is_fully_opaque(string name)
    {
        var p = Load(name);
        // The plain if matters for speed: Assert.True would build its message for each of about
        // two million pixels, while Assert.Fail builds it only for the first bad one.
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
                if (p.A(x, y) != 255)
                    Assert.Fail($"{name}.png has alpha {p.A(x, y)} at ({x},{y}); it is drawn full screen and must be opaque");
    }

    /// <summary>
    /// A transparent pixel beside the shape must carry the shape's colour, otherwise bilinear
    /// filtering blends black (or white) into the edge and the sprite gets a halo.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilesOnDisk))]
    public void Transparent_pixels_at_shape_edges_carry_the_shape_colour(string name)
    {
        var p = Load(name);
        // How far a channel may lie outside the range of its neighbours: beside reds of 200 to
        // 220, a hidden red of 176 to 244 passes.
        const int Tol = 24;
        int bad = 0, edge = 0;
        string first = null;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                // Only pixels with alpha 0 are judged; the visible ones around them supply the
                // colours to compare with.
                if (p.A(x, y) != 0) continue;
                // The range starts inside out, so the first neighbour that counts sets both ends.
                int[] lo = { 255, 255, 255 }, hi = { 0, 0, 0 };
                bool strong = false, any = false;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        // Skips the pixel itself and places outside the image, so a corner pixel
                        // has three neighbours instead of eight.
                        if ((dx == 0 && dy == 0) || xx < 0 || yy < 0 || xx >= p.Width || yy >= p.Height) continue;
                        var (r, g, b, a) = p.Px(xx, yy);
                        // Neighbours this faint hardly show, and their colours could widen the
                        // range until a real fringe fits into it.
                        if (a < 4) continue;
                        any = true;
                        // One neighbour must reach alpha 64, a quarter of full. Without this the
                        // outer rim of a soft glow would count as a shape edge.
                        strong |= a >= 64;
                        lo[0] = Math.Min(lo[0], r); lo[1] = Math.Min(lo[1], g); lo[2] = Math.Min(lo[2], b);
                        hi[0] = Math.Max(hi[0], r); hi[1] = Math.Max(hi[1], g); hi[2] = Math.Max(hi[2], b);
                    }
                if (!any || !strong) continue;
                edge++;
                var me = p.Px(x, y);
                int[] c = { me.r, me.g, me.b };
                for (int k = 0; k < 3; k++)
                    if (c[k] < lo[k] - Tol || c[k] > hi[k] + Tol)
                    {
                        // The break below makes a pixel count once, however many of its channels
                        // are off, so bad never exceeds edge.
                        bad++;
                        first ??= $"({x},{y}) rgb=({me.r},{me.g},{me.b}) next to colours ({lo[0]}..{hi[0]},{lo[1]}..{hi[1]},{lo[2]}..{hi[2]})";
                        break;
                    }
            }
        Assert.True(bad == 0, $"{name}.png has {bad} of {edge} edge pixels with a fringe colour, first at {first}");
    }

    [Theory]
    [MemberData(nameof(Tint))]
    public void Tintable_effects_are_white_or_grey(string name)
    {
        var p = Load(name);
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                var (r, g, b, a) = p.Px(x, y);
                // Nearly clear pixels are left out, as their colour barely shows.
                if (a < 32) continue;
                // The gap between the strongest and weakest channel is 0 for pure grey: (200, 190,
                // 180) gives 20 and passes, (200, 170, 200) gives 30 and fails.
                int spread = Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b));
                Assert.True(spread <= 24 && Math.Max(r, Math.Max(g, b)) >= 160,
                    $"{name}.png is not neutral white/grey at ({x},{y}): rgb=({r},{g},{b}); tinting would shift its colour");
            }
    }

    [Theory]
    [MemberData(nameof(Glyphs))]
    public void Icons_are_white_glyphs_of_useful_size(string name)
    {
        var p = Load(name);
        int solid = 0;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                var (r, g, b, a) = p.Px(x, y);
                // Only nearly opaque pixels count as glyph, which leaves out the soft shadow and
                // the blended rim.
                if (a < 250) continue;
                solid++;
                Assert.True(r >= 235 && g >= 235 && b >= 235, $"{name}.png glyph is not white at ({x},{y}): rgb=({r},{g},{b})");
            }
        // The share of the whole image: of the 16384 pixels in a 128 px icon, 1311 to 9830 must be
        // solid.
        double cover = (double)solid / (p.Width * p.Height);
        Assert.True(cover is > 0.08 and < 0.6, $"{name}.png glyph covers {cover:P0} of the icon; expected a bold glyph that leaves a margin");
    }

    [Theory]
    [MemberData(nameof(BallSprites))]
    public void Balls_are_round_and_one_unit_across(string name)
    {
        var p = Load(name);
        int cx = p.Width / 2, cy = p.Height / 2;
        Assert.True(p.A(cx, cy) == 255, $"{name}.png is not solid at its centre");
        // Each point lies 8 px in from two sides. In a 128 px image (8, 8) is about 79 px from the
        // centre, well outside a disc of radius 64.
        foreach (var (x, y) in new[] { (8, 8), (p.Width - 9, 8), (8, p.Height - 9), (p.Width - 9, p.Height - 9) })
            Assert.True(p.A(x, y) == 0, $"{name}.png has paint in its corner at ({x},{y}); the ball should be a disc");
        int row = 0, col = 0;
        // Counts along the centre lines. Alpha 128 is about half covered, so a soft rim adds
        // little error to the width.
        for (int i = 0; i < p.Width; i++) if (p.A(i, cy) >= 128) row++;
        for (int i = 0; i < p.Height; i++) if (p.A(cx, i) >= 128) col++;
        // 116 leaves up to 12 of the 128 px for the clear margin that the edge check on framed
        // sprites needs.
        Assert.True(row >= 116 && col >= 116, $"{name}.png disc is {row}x{col} px; the ball must fill its 128 px unit");
        Assert.True(Math.Abs(row - col) <= 3, $"{name}.png is not round: {row} px wide, {col} px tall");
    }

    [Fact]
    public void Left_arrow_is_the_mirror_image_of_the_right_arrow()
    {
        var r = Load("ArrowRight");
        var l = Load("ArrowLeft");
        Assert.True(r.Width == l.Width && r.Height == l.Height, "ArrowLeft.png and ArrowRight.png differ in size");
        // Column x is paired with Width - 1 - x, so 0 meets 127 at a width of 128. All four
        // channels must match, even where alpha is 0.
        for (int y = 0; y < r.Height; y++)
            for (int x = 0; x < r.Width; x++)
                if (r.Px(x, y) != l.Px(r.Width - 1 - x, y))
                    Assert.Fail($"ArrowLeft.png at ({r.Width - 1 - x},{y}) does not mirror ArrowRight.png at ({x},{y})");
    }

    /// <summary>
    /// The two images are compared by where their paint lies. The last loop then demands alpha 0 in
    /// both over 81 x 81 px around the centre, 40 px each way.
    /// </summary>
    [Fact]
    public void Hoop_halves_line_up_and_split_into_far_and_near_sides()
    {
        var back = Load("HoopBack");
        var front = Load("HoopFront");
        Assert.True(back.Width == front.Width && back.Height == front.Height, "HoopBack.png and HoopFront.png must have the same size to be drawn at one position");
        (long left, long right) Weight(Png p)
        {
            // Sums alpha, so faint pixels weigh less than solid ones. A width of 205 splits at
            // 102, which gives the right side one column more; the factor of 3 below leaves ample
            // room for that.
            long l = 0, r = 0;
            for (int y = 0; y < p.Height; y++)
                for (int x = 0; x < p.Width; x++)
                    if (x < p.Width / 2) l += p.A(x, y); else r += p.A(x, y);
            return (l, r);
        }
        var (bl, br) = Weight(back);
        var (fl, fr) = Weight(front);
        // More than three quarters of the paint must be on the left. The comparison is strict, so
        // an empty image fails, as 0 is not above 0.
        Assert.True(bl > 3 * br, "HoopBack.png should hold the far (left) arc of the ring");
        Assert.True(fr > 3 * fl, "HoopFront.png should hold the near (right) arc of the ring");
        // the ring must leave room for the one-unit ball to pass through the middle
        for (int y = back.Height / 2 - 40; y <= back.Height / 2 + 40; y++)
            for (int x = back.Width / 2 - 40; x <= back.Width / 2 + 40; x++)
                Assert.True(back.A(x, y) == 0 && front.A(x, y) == 0, $"hoop art covers its opening at ({x},{y})");
    }

    [Theory]
    [MemberData(nameof(Trails))]
    public void Trails_fade_from_opaque_on_the_left_to_clear_on_the_right(string name)
    {
        var p = Load(name);
        // Only the middle row is sampled, y = 8 in a strip 16 px tall.
        int y = p.Height / 2;
        Assert.True(p.A(0, y) >= 240, $"{name}.png starts at alpha {p.A(0, y)}; the head of the trail should be opaque");
        Assert.True(p.A(p.Width - 1, y) <= 16, $"{name}.png ends at alpha {p.A(p.Width - 1, y)}; the tail should be clear");
        // Each pixel may exceed the one to its left by 2, which allows for small noise in the
        // fade: after 100, 102 passes and 103 fails.
        for (int x = 1; x < p.Width; x++)
            Assert.True(p.A(x, y) <= p.A(x - 1, y) + 2, $"{name}.png gets more opaque again at x={x}");
    }

    [Theory]
    [MemberData(nameof(FarStrips))]
    public void Parallax_strips_stand_on_the_bottom_edge_and_tile_sideways(string name)
    {
        var p = Load(name);
        for (int x = 0; x < p.Width; x++)
        {
            Assert.True(p.A(x, 0) == 0, $"{name}.png top row is not clear at x={x}");
            Assert.True(p.A(x, p.Height - 1) == 255, $"{name}.png bottom row is not solid at x={x}");
        }
        // The first and last columns lie side by side when the strip is tiled. Their alpha is
        // compared as a mean, so a few uneven rows are tolerated: over 540 rows the sum must stay
        // under 4320.
        long diff = 0;
        for (int y = 0; y < p.Height; y++) diff += Math.Abs(p.A(0, y) - p.A(p.Width - 1, y));
        double mean = (double)diff / p.Height;
        Assert.True(mean < 8, $"{name}.png left and right edges differ (mean alpha step {mean:F1}); it will show a seam when tiled");
    }

    [Theory]
    [MemberData(nameof(Spikes))]
    public void Spike_blocks_join_into_a_continuous_row(string name)
    {
        var p = Load(name);
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < p.Width; x++)
                Assert.True(p.A(x, y) < 24, $"{name}.png has paint in its top rows at ({x},{y}); the tips would be clipped");
        int solidAtSide = 0;
        for (int y = 0; y < p.Height; y++)
        {
            int l = p.A(0, y), r = p.A(p.Width - 1, y);
            Assert.True(Math.Abs(l - r) <= 8, $"{name}.png left edge (alpha {l}) and right edge (alpha {r}) differ at y={y}; a row of spikes would show a seam");
            // The left side is enough to count, because the check above keeps the right side
            // within 8 of it.
            if (l >= 250) solidAtSide++;
        }
        Assert.True(solidAtSide >= 12, $"{name}.png base does not run through the tile sides ({solidAtSide} solid rows); neighbouring blocks would not join");
    }

    [Theory]
    [MemberData(nameof(Tiles))]
    public void Platform_tiles_fill_their_cell_with_rounded_corners(string name)
    {
        var p = Load(name);
        Assert.True(p.A(0, 0) == 0 && p.A(p.Width - 1, p.Height - 1) == 0, $"{name}.png corners should be rounded off");
        // Samples 2 px inside the middle of each side, and the centre, so a soft outermost pixel
        // does no harm. In a 256 px tile the points on the vertical line are (128, 2), (128, 128)
        // and (128, 253).
        foreach (var (x, y) in new[] { (p.Width / 2, 2), (p.Width / 2, p.Height - 3), (2, p.Height / 2), (p.Width - 3, p.Height / 2), (p.Width / 2, p.Height / 2) })
            Assert.True(p.A(x, y) >= 200, $"{name}.png is not solid at ({x},{y}); a platform tile spans its whole cell");
    }
}
