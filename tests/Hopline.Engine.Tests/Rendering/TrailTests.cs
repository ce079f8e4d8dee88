/*
 * Checks how a TrailRenderer gathers points from a moving object, drops them by age or when its
 * ring is full, and turns them into quads. Tests make a trail, run one frame so that it holds its
 * starting point, then move it with Roll, and read either the points or the draw commands from
 * Build. A ribbon of n points gives n - 1 quads, so a single point draws nothing. Tests that call
 * Build make a camera first.
 */
using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Tests.Rendering;

public class TrailTests : RenderTest
{
    private TrailRenderer MakeTrail(float time = 0.5f)
    {
        var go = new GameObject("ball");
        var t = go.AddComponent<TrailRenderer>();
        t.Lifetime = time;
        t.StartWidth = 0.4f;
        t.EndWidth = 0;
        t.StartColor = new Color(1, 0, 0, 1);
        // The end colour differs in both hue and alpha, so a fade test can tell the two ends apart
        // on every channel but green.
        t.EndColor = new Color(0, 0, 1, 0);
        return t;
    }

    /// <summary>Moves the object by dx each frame for that many frames.</summary>
    private void Roll(TrailRenderer t, int frames, float dx = 0.2f)
    {
        for (int i = 0; i < frames; i++)
        {
            // The move comes before the frame, so that frame's update already sees the new
            // position.
            t.Transform.Position += new Vector3(dx, 0, 0);
            Host.RunFrame();
        }
    }

    [Fact]
    public void Points_are_taken_as_the_object_moves_and_expire_after_their_time()
    {
        MakeCamera();
        var t = MakeTrail(1f);
        Host.RunFrame();
        Assert.Equal(1, t.PositionCount);
        // 0.25 is exact in binary, so twenty steps add up to exactly 5 and the position can be
        // compared without a tolerance.
        Roll(t, 20, 0.25f);
        Assert.Equal(21, t.PositionCount);
        Assert.Equal(new Vector3(5, 0, 0), t.GetPosition(t.PositionCount - 1));
        // Standing still adds nothing; after the trail's time every point has gone but the one where it stands.
        Host.RunFrames(10);
        Assert.Equal(21, t.PositionCount);
        Host.RunSeconds(1f);
        Assert.Equal(1, t.PositionCount);
        Assert.Empty(Build());
    }

    [Fact]
    public void Small_moves_below_the_vertex_distance_add_no_point()
    {
        var t = MakeTrail();
        t.MinVertexDistance = 0.5f;
        Host.RunFrame();
        // The distance counts from the last point taken, not from the last frame: four moves of
        // 0.125 reach 0.5 and add a point. The ten moves end at 1.25, and the last 0.25 is too
        // short for another.
        Roll(t, 10, 0.125f);
        Assert.Equal(3, t.PositionCount); // at 0, 0.5 and 1.0
    }

    [Fact]
    public void The_ring_keeps_the_newest_points_when_full()
    {
        var t = MakeTrail(100f);
        Host.RunFrame();
        // With the starting point this makes Capacity + 41 points, so the 41 oldest are
        // overwritten and index 0 holds the point at 41 × 0.25 = 10.25. The long lifetime keeps
        // ageing out of the result.
        Roll(t, TrailRenderer.Capacity + 40, 0.25f);
        Assert.Equal(TrailRenderer.Capacity, t.PositionCount);
        Assert.Equal(41 * 0.25f, t.GetPosition(0).X);
        Assert.Equal((TrailRenderer.Capacity + 40) * 0.25f, t.GetPosition(TrailRenderer.Capacity - 1).X);
    }

    [Fact]
    public void Colour_and_width_fade_from_the_object_to_the_tail()
    {
        MakeCamera();
        var t = MakeTrail(0.5f);
        Host.RunFrame();
        Roll(t, 12);
        var quads = Build();
        Assert.Equal(12, quads.Count);
        Assert.All(quads, q => Assert.Equal(DrawKind.Quad, q.Kind));
        // Oldest first: the tail is faint and thin, the segment at the ball opaque red and full width.
        var tail = quads[0];
        var headQuad = quads[^1];
        Assert.True(tail.Color.A < headQuad.Color.A);
        // On a quad, EndColor is the side nearer the object, so at the head it equals the trail's
        // StartColor, not its EndColor.
        Assert.Equal(new Color(1, 0, 0, 1), headQuad.EndColor);
        Assert.True(headQuad.Gradient);
        // P1 and P2 span the edge towards the object, P0 and P3 the edge towards the tail. The
        // head is 0.4 units wide, which is about 26.7 pixels.
        float headWidth = Vector2.Distance(headQuad.P1, headQuad.P2);
        Assert.Equal(0.4f * 720 / 10.8f, headWidth, 1);
        Assert.True(Vector2.Distance(tail.P0, tail.P3) < headWidth);
        // Age 0.25 is half of the 0.5 lifetime, so colour and width are halfway between their
        // start and end values.
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), t.ColorAtAge(0.25f));
        Assert.Equal(0.2f, t.WidthAtAge(0.25f), 4);
    }

    [Fact]
    public void Material_tints_and_textures_the_ribbon()
    {
        MakeCamera();
        var t = MakeTrail(1f);
        var tex = MakeSprite("TrailTexture");
        t.Material = new TrailMaterial("Fire", tex, new Color(1, 1, 1, 0.5f));
        Host.RunFrame();
        Roll(t, 4);
        var q = Build()[^1];
        Assert.Same(tex, q.Sprite);
        // The tint multiplies the trail's colour: 1 × 0.5 at the head.
        Assert.Equal(0.5f, q.EndColor.A, 3);
        Assert.NotEqual(Vector4.Zero, q.Uv);
    }

    [Fact]
    public void Not_emitting_adds_no_points_and_the_old_ones_fade_out()
    {
        MakeCamera();
        var t = MakeTrail(0.5f);
        Host.RunFrame();
        Roll(t, 10);
        t.Emitting = false;
        Roll(t, 10);
        Assert.Equal(11, t.PositionCount);
        // The object has moved on to 4, but the newest point stays at 2, where emission stopped.
        Assert.Equal(2f, t.GetPosition(10).X, 3);
        Roll(t, 30);
        // Unlike a trail standing still while emitting, this one loses its last point too.
        Assert.Equal(0, t.PositionCount);
        Assert.Empty(Build());
    }

    [Fact]
    public void Clear_forgets_every_point()
    {
        MakeCamera();
        var t = MakeTrail();
        Host.RunFrame();
        Roll(t, 10);
        t.Clear();
        Assert.Equal(0, t.PositionCount);
        Assert.Empty(Build());
        // The jump happens before the next frame, so the first new point must be at the new place,
        // with nothing left to join it to the old path.
        t.Transform.Position = new Vector3(-50, 0, 0);
        Host.RunFrame();
        Assert.Equal(new Vector3(-50, 0, 0), t.GetPosition(0));
    }

    [Fact]
    public void Turning_back_on_itself_gives_no_broken_corners()
    {
        MakeCamera();
        var t = MakeTrail(1f);
        Host.RunFrame();
        Roll(t, 5, 0.25f);
        // At the turn the two segments point in opposite directions. Averaging them gives a zero
        // vector, and normalising that would give NaN corners, which IsFinite rejects.
        Roll(t, 5, -0.25f);
        var quads = Build();
        Assert.Equal(10, quads.Count);
        foreach (var q in quads)
            foreach (var p in new[] { q.P0, q.P1, q.P2, q.P3 })
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), "corner " + p);
    }
}
