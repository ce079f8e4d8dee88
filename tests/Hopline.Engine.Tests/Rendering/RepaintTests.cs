using System.Numerics;
using Hopline.Engine.Rendering;

namespace Hopline.Engine.Tests.Rendering;

/// <summary>
/// A frame that changes only in places is repainted only there: the rectangles found hold every command that changed,
/// where it was and where it is, so that the window shows what painting the whole frame would have shown.
/// </summary>
public class RepaintTests
{
    private const int W = 320, H = 200;
    private static readonly Sprite[] Pictures = { new("A", 16, 16), new("B", 16, 16), new("C", 16, 16), new("D", 16, 16) };

    /// <summary>Eight characters' width per character at half the font size, the font size high.</summary>
    private sealed class FixedWidthText : ITextExtent
    {
        public Vector2 Measure(in DrawCommand c) =>
            new((c.Text?.Length ?? c.CharCount) * c.FontSize * 0.5f, c.FontSize);
    }

    private static readonly FixedWidthText Text = new();

    private static DrawList Menu(Action<DrawList> change = null)
    {
        var list = new DrawList();
        ref var back = ref list.Add(DrawKind.Rect);
        back.Size = new Vector2(W, H);
        back.Color = new Color(0.3f, 0.6f, 0.9f, 1f);
        ref var title = ref list.Add(DrawKind.Sprite);
        title.Sprite = Pictures[0];
        title.Position = new Vector2(160, 40);
        title.Pivot = new Vector2(0.5f, 0.5f);
        title.Size = new Vector2(100, 30);
        ref var ball = ref list.Add(DrawKind.Sprite);
        ball.Sprite = Pictures[1];
        ball.Position = new Vector2(40, 150);
        ball.Pivot = new Vector2(0.5f, 0.5f);
        ball.Size = new Vector2(30, 30);
        ref var score = ref list.Add(DrawKind.Text);
        score.Text = "0";
        score.FontSize = 20;
        score.Position = new Vector2(250, 170);
        score.Size = new Vector2(60, 24);
        score.Align = TextAlign.Right;
        change?.Invoke(list);
        return list;
    }

    private static (int result, RepaintRegion region) Find(PresentedFrame presented, DrawList next)
    {
        var region = new RepaintRegion();
        return (presented.FindRepaint(next, region, Text, W, H), region);
    }

    public static TheoryData<string, int> Cases => new()
    {
        { "nothing changes", 0 },
        { "the ball moves a third of a pixel", 0 },
        { "the ball moves four pixels", 1 },
        { "the title breathes and the ball moves", 2 },
        { "the score changes", 1 },
        { "a command is added", 1 },
        { "a picture changes", 1 },
        { "the background changes colour", -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_what_changed_is_repainted(string change, int expected)
    {
        var presented = new PresentedFrame();
        var before = Menu();
        presented.Remember(before);
        var next = Menu(list =>
        {
            switch (change)
            {
                case "the ball moves a third of a pixel": list[2].Position.X += 0.33f; break;
                case "the ball moves four pixels": list[2].Position.X += 4; break;
                case "the title breathes and the ball moves": list[1].Size *= 1.05f; list[2].Position.Y -= 3; break;
                case "the score changes": list[3].Text = "120"; break;
                case "a command is added": list.Add(DrawKind.Rect).Size = new Vector2(5, 5); break;
                case "a picture changes": list[2].Sprite = Pictures[2]; break;
                case "the background changes colour": list[0].Color = new Color(1, 0, 0, 1); break;
            }
        });
        var (result, region) = Find(presented, next);
        Assert.Equal(expected, result);
        if (result <= 0) return;
        for (int i = before.Count; i < next.Count; i++)
        {
            Assert.True(DrawBounds.TryGet(in next[i], Text, out var added));
            Assert.True(region.Covers(added.Clamp(W, H)), change + ": the added command " + i + " is not inside the rectangles");
        }
        for (int i = 0; i < Math.Min(before.Count, next.Count); i++)
        {
            Assert.True(DrawBounds.TryGet(in before[i], Text, out var was));
            Assert.True(DrawBounds.TryGet(in next[i], Text, out var now));
            bool moved = was != now || before[i].Text != next[i].Text || before[i].Sprite != next[i].Sprite;
            if (moved) Assert.True(region.Covers(was.Union(now).Clamp(W, H)), change + ": command " + i + " is not wholly inside the rectangles");
        }
        // The background is under everything and did not change: painting it in full would be the whole window.
        Assert.True(region.Area < W * H / 2);
    }

    [Fact]
    public void A_barely_moving_picture_that_reaches_into_a_repainted_place_is_repainted_whole()
    {
        var presented = new PresentedFrame();
        presented.Remember(Menu());
        // The ball creeps by a fifth of a pixel (too little to show by itself) while the title, which it touches, breathes.
        var next = Menu(list =>
        {
            list[2].Position = new Vector2(110, 50);
            list[2].Size = new Vector2(20, 20);
        });
        presented.Remember(next);
        next = Menu(list =>
        {
            list[2].Position = new Vector2(110.2f, 50);
            list[2].Size = new Vector2(20, 20);
            list[1].Size *= 1.1f;
        });
        var (result, region) = Find(presented, next);
        Assert.True(result > 0);
        Assert.True(DrawBounds.TryGet(in next[2], Text, out var ball));
        Assert.True(region.Covers(ball));
        presented.RememberRepainted(next);
        // It was repainted where it is now, so its next fifth of a pixel counts from there.
        var later = Menu(list =>
        {
            list[2].Position = new Vector2(110.5f, 50);
            list[2].Size = new Vector2(20, 20);
            list[1].Size *= 1.1f;
        });
        Assert.True(presented.LooksSame(later));
    }

    [Fact]
    public void A_drift_far_from_the_repainted_places_keeps_counting_from_the_frame_on_screen()
    {
        var presented = new PresentedFrame();
        presented.Remember(Menu());
        // The ball drifts by a fifth of a pixel a frame, far from the title, which breathes every frame.
        for (int frame = 1; frame <= 3; frame++)
        {
            float drift = 0.2f * frame;
            float grow = 1 + 0.05f * frame;
            var next = Menu(list => { list[2].Position.X += drift; list[1].Size *= grow; });
            var (result, region) = Find(presented, next);
            Assert.True(result > 0);
            Assert.True(DrawBounds.TryGet(in next[2], Text, out var ball));
            // 0.2 and 0.4 px from the ball on screen: left alone; 0.6 px: repainted.
            Assert.True(frame == 3 == region.Intersects(ball), "frame " + frame);
            presented.RememberRepainted(next);
        }
    }

    /// <summary>A painter of axis-aligned rectangles: a pixel takes the colour of the last command whose rectangle holds its centre.</summary>
    /// <summary>
    /// Plays frames 1 to <paramref name="frames"/> of <paramref name="frameAt"/> as the window does (a whole repaint, a
    /// repaint in parts, or nothing), asserting after each that the screen is what a whole repaint would show. Returns
    /// how many frames were repainted in part, and how many of those changed the list's length.
    /// </summary>
    private static (int Partial, int LengthChanged) ReplayAgainstWholeRepaints(Func<int, DrawList> frameAt, int frames, Action<DrawList, int[], PixelRect?> paint)
    {
        var presented = new PresentedFrame();
        var screen = new int[W * H];
        var expected = new int[W * H];
        var first = frameAt(0);
        paint(first, screen, null);
        presented.Remember(first);
        int partial = 0, lengthChanged = 0;
        var region = new RepaintRegion();
        int lastCount = first.Count;
        for (int frame = 1; frame <= frames; frame++)
        {
            var next = frameAt(frame);
            int result = presented.FindRepaint(next, region, Text, W, H);
            if (result < 0)
            {
                paint(next, screen, null);
                presented.Remember(next);
            }
            else if (result > 0)
            {
                partial++;
                if (next.Count != lastCount) lengthChanged++;
                for (int r = 0; r < region.Count; r++) paint(next, screen, region[r]);
                presented.RememberRepainted(next);
            }
            lastCount = next.Count;
            paint(next, expected, null);
            Assert.True(expected.AsSpan().SequenceEqual(screen), "frame " + frame + " differs from a whole repaint");
        }
        return (partial, lengthChanged);
    }

    private static void Paint(DrawList list, int[] pixels, PixelRect? only = null)
    {
        var area = only ?? new PixelRect(0, 0, W, H);
        for (int y = area.Y0; y < area.Y1; y++)
            for (int x = area.X0; x < area.X1; x++)
            {
                int value = 0;
                for (int i = 0; i < list.Count; i++)
                {
                    ref readonly var c = ref list[i];
                    float left = c.Position.X - c.Pivot.X * c.Size.X, top = c.Position.Y - c.Pivot.Y * c.Size.Y;
                    if (x + 0.5f >= left && x + 0.5f < left + c.Size.X && y + 0.5f >= top && y + 0.5f < top + c.Size.Y)
                        value = i * 1000 + (int)(c.Color.R * 255) + (c.Sprite != null ? Array.IndexOf(Pictures, c.Sprite) * 100000 : 0);
                }
                pixels[y * W + x] = value;
            }
    }

    [Fact]
    public void Repainting_only_the_rectangles_shows_what_painting_the_whole_frame_would()
    {
        var random = new Random(21);
        var sprites = new (Vector2 at, Vector2 size, Vector2 velocity)[6];
        for (int i = 0; i < sprites.Length; i++)
            sprites[i] = (new Vector2(random.Next(0, W), random.Next(0, H)), new Vector2(random.Next(8, 60), random.Next(8, 60)),
                i < 3 ? new Vector2(random.Next(-3, 4), random.Next(-3, 4)) : Vector2.Zero);
        DrawList Frame(int frame)
        {
            var list = new DrawList();
            ref var back = ref list.Add(DrawKind.Rect);
            back.Size = new Vector2(W, H);
            back.Color = new Color(0.2f, 0.2f, 0.2f, 1);
            for (int i = 0; i < sprites.Length; i++)
            {
                ref var s = ref list.Add(DrawKind.Sprite);
                s.Sprite = Pictures[i % Pictures.Length];
                // Whole-pixel moves only, so that every change is one the painter shows.
                s.Position = sprites[i].at + sprites[i].velocity * frame;
                s.Size = sprites[i].size;
                // Every fifth frame one of the still pictures changes colour.
                s.Color = i == 4 && frame % 5 == 0 ? new Color(0.5f, 0.5f, 0.5f, 1) : Color.White;
            }
            return list;
        }

        var (partial, _) = ReplayAgainstWholeRepaints(Frame, 60, Paint);
        Assert.True(partial > 30, "only " + partial + " frames were repainted in part");
    }

    [Fact]
    public void Sparks_that_burn_out_and_fly_off_are_repainted_in_part_and_the_window_shows_a_whole_repaint()
    {
        // A still scene with a burst of sparks between its back and its labels: each frame a few sparks burn out
        // (the last takes the place of one that went, as a particle pool does) and new ones fly off, so the list
        // keeps changing length while what comes after the sparks (a score with its reused buffer) moves places.
        var random = new Random(5);
        var sparks = new List<(int id, Vector2 at, Vector2 velocity)>();
        int nextId = 1;
        var score = new char[8];
        DrawList Frame(int frame)
        {
            for (int k = 0; k < 2 && sparks.Count > 3; k++)
            {
                int gone = random.Next(sparks.Count);
                sparks[gone] = sparks[^1];
                sparks.RemoveAt(sparks.Count - 1);
            }
            for (int k = random.Next(0, 3); k > 0; k--)
                sparks.Add((nextId++, new Vector2(random.Next(100, 220), random.Next(60, 140)), new Vector2(random.Next(-2, 3), random.Next(-2, 3))));
            var list = new DrawList();
            ref var back = ref list.Add(DrawKind.Rect);
            back.Size = new Vector2(W, H);
            back.Color = new Color(0.2f, 0.2f, 0.2f, 1);
            ref var panel = ref list.Add(DrawKind.Sprite);
            panel.Sprite = Pictures[0];
            panel.Position = new Vector2(20, 20);
            panel.Size = new Vector2(60, 40);
            for (int i = 0; i < sparks.Count; i++)
            {
                ref var s = ref list.Add(DrawKind.Sprite);
                s.Sprite = Pictures[1];
                s.Position = sparks[i].at + sparks[i].velocity * frame;
                s.Size = new Vector2(6, 6);
                s.Color = new Color(1, sparks[i].id % 200 / 255f, 0, 1);
            }
            ref var label = ref list.Add(DrawKind.Text);
            int value = frame / 7 * 10;
            value.TryFormat(score, out int written, provider: System.Globalization.CultureInfo.InvariantCulture);
            label.Chars = score;
            label.CharCount = written;
            label.FontSize = 10;
            label.Position = new Vector2(260, 180);
            // Its box is the text as measured, so the painter below paints what the measure says it covers.
            label.Size = new Vector2(written * 5, 10);
            return list;
        }
        // Painted by what each command is, never by its place in the list.
        static void PaintByIdentity(DrawList list, int[] pixels, PixelRect? only = null)
        {
            var area = only ?? new PixelRect(0, 0, W, H);
            for (int y = area.Y0; y < area.Y1; y++)
                for (int x = area.X0; x < area.X1; x++)
                {
                    int value = 0;
                    for (int i = 0; i < list.Count; i++)
                    {
                        ref readonly var c = ref list[i];
                        if (!(x + 0.5f >= c.Position.X && x + 0.5f < c.Position.X + c.Size.X && y + 0.5f >= c.Position.Y && y + 0.5f < c.Position.Y + c.Size.Y)) continue;
                        value = c.Kind == DrawKind.Text ? 7_000_000 + new string(c.Chars, 0, c.CharCount).GetHashCode() % 100_000
                            : (int)(c.Color.G * 255) * 1000 + (int)(c.Color.R * 255) + (c.Sprite != null ? Array.IndexOf(Pictures, c.Sprite) * 1_000_000 : 0);
                    }
                    pixels[y * W + x] = value;
                }
        }

        for (int k = 0; k < 12; k++)
            sparks.Add((nextId++, new Vector2(random.Next(100, 220), random.Next(60, 140)), new Vector2(random.Next(-2, 3), random.Next(-2, 3))));
        var (partial, lengthChanged) = ReplayAgainstWholeRepaints(Frame, 80, PaintByIdentity);
        Assert.True(lengthChanged > 30, "only " + lengthChanged + " frames that changed length were repainted in part (" + partial + " in all)");
    }

    [Fact]
    public void Rectangles_that_overlap_become_one_and_never_more_than_four_are_kept()
    {
        var region = new RepaintRegion();
        region.Add(new PixelRect(0, 0, 10, 10));
        region.Add(new PixelRect(5, 5, 20, 20));
        Assert.Equal(1, region.Count);
        Assert.Equal(new PixelRect(0, 0, 20, 20), region[0]);
        for (int i = 0; i < 6; i++) region.Add(new PixelRect(100 * i + 50, 300, 100 * i + 60, 310));
        Assert.True(region.Count <= RepaintRegion.MaxRects);
        Assert.True(region.Covers(new PixelRect(0, 0, 20, 20)));
        for (int i = 0; i < 6; i++) Assert.True(region.Covers(new PixelRect(100 * i + 50, 300, 100 * i + 60, 310)));
    }

    public static TheoryData<string, PixelRect> Bounds => new()
    {
        // 40×20 about its centre at (100, 100), then turned a quarter: 20×40.
        { "upright", new PixelRect(80 - DrawBounds.Margin, 90 - DrawBounds.Margin, 120 + DrawBounds.Margin, 110 + DrawBounds.Margin) },
        { "turned a quarter", new PixelRect(90 - DrawBounds.Margin, 80 - DrawBounds.Margin, 110 + DrawBounds.Margin, 120 + DrawBounds.Margin) },
        // Pivot at the left edge, mirrored: the picture lies to the left of the pivot.
        { "mirrored about a left pivot", new PixelRect(60 - DrawBounds.Margin, 90 - DrawBounds.Margin, 100 + DrawBounds.Margin, 110 + DrawBounds.Margin) },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void A_pictures_bounds_follow_its_turn_and_mirror(string how, PixelRect expected)
    {
        var c = new DrawCommand { Kind = DrawKind.Sprite, Sprite = Pictures[0], Position = new Vector2(100, 100), Size = new Vector2(40, 20), Pivot = new Vector2(0.5f, 0.5f) };
        if (how == "turned a quarter") c.Rotation = 90;
        if (how == "mirrored about a left pivot") { c.Size.X = -40; c.Pivot = new Vector2(0, 0.5f); }
        Assert.True(DrawBounds.TryGet(in c, Text, out var r));
        // A quarter turn in floating point may land a hair past a whole pixel.
        Assert.InRange(r.X0, expected.X0 - 1, expected.X0);
        Assert.InRange(r.Y0, expected.Y0 - 1, expected.Y0);
        Assert.InRange(r.X1, expected.X1, expected.X1 + 1);
        Assert.InRange(r.Y1, expected.Y1, expected.Y1 + 1);
    }
}
