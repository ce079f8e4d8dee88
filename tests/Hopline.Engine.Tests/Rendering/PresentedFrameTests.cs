/*
 * Tests the comparison that decides whether a new frame needs drawing. Frame builds the same three
 * commands each time, a ball, a text and a bar, and applies an optional change; a test remembers
 * one such frame and asks whether another looks the same. The comparison is with the frame last
 * remembered, not the one last asked about, so a test sets its baseline by when it calls Remember
 * or Forget.
 */
using System.Numerics;
using Hopline.Engine.Rendering;

namespace Hopline.Engine.Tests.Rendering;

/// <summary>
/// A frame is left undrawn only when it would put the same picture on screen as the one already there: nothing
/// added or taken away, no text or colour changed, nothing moved by half a pixel or more since the frame on screen.
/// </summary>
public class PresentedFrameTests
{
    private static readonly Sprite Ball = new("Ball", 128, 128);
    private static readonly Sprite Other = new("Other", 128, 128);
    /// <summary>
    /// The text command of each frame points to this one array, so writing to it also alters frames
    /// already built. xUnit makes a new instance per test, so the change stays within its test.
    /// </summary>
    private readonly char[] score = "120".ToCharArray();

    private DrawList Frame(Action<DrawList> change = null)
    {
        var list = new DrawList();
        ref var s = ref list.Add(DrawKind.Sprite);
        s.Sprite = Ball;
        s.Position = new Vector2(100, 200);
        s.Size = new Vector2(160, 160);
        ref var t = ref list.Add(DrawKind.Text);
        t.Chars = score;
        t.CharCount = score.Length;
        t.FontSize = 40;
        t.Position = new Vector2(10, 10);
        t.Size = new Vector2(200, 50);
        ref var r = ref list.Add(DrawKind.Rect);
        r.Position = new Vector2(0, 600);
        r.Size = new Vector2(1280, 120);
        r.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        // The change runs last, on the finished list, where index 0 is the ball, 1 the text and 2
        // the bar.
        change?.Invoke(list);
        return list;
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", true },
        { "the ball moves a third of a pixel", true },
        { "the ball moves a pixel", false },
        { "the ball grows a pixel at one edge", false },
        { "the ball turns a little", true },
        { "the ball turns a degree", false },
        { "the ball changes picture", false },
        { "the bar's colour changes by one step", false },
        { "the bar's colour changes by less than a step", true },
        { "the text size changes a little", true },
        { "the text size changes a lot", false },
        { "a command is added", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_looks_the_same_only_when_nothing_visible_changed(string change, bool same)
    {
        var presented = new PresentedFrame();
        presented.Remember(Frame());
        var next = Frame(list =>
        {
            ref var ball = ref list[0];
            ref var bar = ref list[2];
            // The ball's diagonal is 226 px, so with a pivot inside the picture 0.1 degrees shifts
            // a corner by at most 0.39 px, while a whole degree about the centre already shifts it
            // by about 2 px. The bar's red is 51 of 255: a fifth of a step still rounds to 51, a
            // full step gives 52. "nothing" matches no case and leaves the frame as built.
            switch (change)
            {
                case "the ball moves a third of a pixel": ball.Position.X += 0.33f; break;
                case "the ball moves a pixel": ball.Position.X += 1f; break;
                case "the ball grows a pixel at one edge": ball.Size.X += 1f; break;
                case "the ball turns a little": ball.Rotation = 0.1f; break;
                case "the ball turns a degree": ball.Rotation = 1f; break;
                case "the ball changes picture": ball.Sprite = Other; break;
                case "the bar's colour changes by one step": bar.Color.R += 1f / 255f; break;
                case "the bar's colour changes by less than a step": bar.Color.R += 0.2f / 255f; break;
                case "the text size changes a little": list[1].FontSize += 0.05f; break;
                case "the text size changes a lot": list[1].FontSize += 2f; break;
                case "a command is added": list.Add(DrawKind.Rect).Size = new Vector2(5, 5); break;
            }
        });
        Assert.Equal(same, presented.LooksSame(next));
    }

    [Fact]
    public void A_slow_drift_shows_once_it_adds_up_since_the_frame_on_screen()
    {
        var presented = new PresentedFrame();
        presented.Remember(Frame());
        // A fifth of a pixel a frame: each step alone is too small to see, three of them are not.
        Assert.True(presented.LooksSame(Frame(l => l[0].Position.X += 0.2f)));
        Assert.True(presented.LooksSame(Frame(l => l[0].Position.X += 0.4f)));
        // Nothing was remembered in between, so the drift is 0.6 px from the first frame, past the
        // half pixel.
        Assert.False(presented.LooksSame(Frame(l => l[0].Position.X += 0.6f)));
    }

    [Fact]
    public void A_number_label_that_rewrites_its_buffer_counts_as_a_change()
    {
        var presented = new PresentedFrame();
        presented.Remember(Frame());
        // The label reuses its characters: the copy kept must be of the characters, not of the buffer.
        score[2] = '5';
        Assert.False(presented.LooksSame(Frame()));
        // Remembering the rewritten text makes it the new baseline.
        presented.Remember(Frame());
        Assert.True(presented.LooksSame(Frame()));
    }

    [Fact]
    public void After_forgetting_the_next_frame_is_always_drawn()
    {
        var presented = new PresentedFrame();
        Assert.True(presented.IsEmpty);
        presented.Remember(Frame());
        Assert.False(presented.IsEmpty);
        presented.Forget();
        Assert.True(presented.IsEmpty);
        // This frame equals the forgotten one and still has to be drawn.
        Assert.False(presented.LooksSame(Frame()));
    }
}
