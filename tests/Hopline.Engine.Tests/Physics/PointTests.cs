/*
 * Checks which points belong to a collider, what its bounds are, and how layers and triggers
 * filter a point query. The table test builds one shape by name through Make and asks both the
 * collider and the world about the same point. Further tests cover bounds under turn and scale,
 * the choice among stacked shapes, polygons with unusable points, and the mapping between layer
 * names and mask bits. Some of them read the messages in Logged.Entries, since bad input is
 * reported there instead of thrown.
 */
using System.Numerics;
using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Tests.Physics;

public class PointTests : EngineTest
{
    public static TheoryData<string, float, float, bool> Cases => new()
    {
        { "box", 0.49f, 0.49f, true },
        { "box", 0.5f, 0f, true },        // on the edge counts
        { "box", 0.51f, 0f, false },
        { "rotated box", 0.65f, 0f, true },   // a unit box turned 45 degrees reaches 0.707 along the axes
        { "rotated box", 0.45f, 0.45f, false },
        { "circle", 0.7f, 0.7f, true },   // radius 0.5 scaled by 2
        { "circle", 0.72f, 0.72f, false },
        { "polygon", 0.2f, 0.2f, true },  // triangle (0,0) (1,0) (0,1)
        { "polygon", 0.6f, 0.6f, false },
        { "offset box", 2.4f, 1f, true }, // offset (2, 1)
        { "offset box", 0f, 0f, false },
        { "mirrored child", -1.3f, 0f, true }, // parent scale x = -1: the child's offset (1, 0) lands at x = -1
        { "mirrored child", 1.3f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Point_test_follows_shape_rotation_scale_offset_and_mirroring(string shape, float x, float y, bool inside)
    {
        var c = Make(shape);
        var p = new Vector2(x, y);
        Assert.Equal(inside, c.OverlapPoint(p));
        // The world holds just this one shape, so its query must return the same collider or null.
        Assert.Equal(inside ? c : null, Physics2D.OverlapPoint(p));
    }

    private static Collider2D Make(string shape)
    {
        switch (shape)
        {
            case "box": return Shapes.Box(0f, 0f, 1f, 1f);
            case "rotated box": return Shapes.Box(0f, 0f, 1f, 1f, angle: 45f);
            case "circle":
                var circle = Shapes.Circle(0f, 0f, 0.5f);
                // Uneven scale leaves the circle round, with radius 0.5 * 2 = 1. So (0.7, 0.7), at
                // 0.99 from the centre, is inside and (0.72, 0.72), at 1.02, is not; a squashed
                // ellipse would miss both.
                circle.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
                return circle;
            // These points run clockwise, unlike those of the ramps, so the test also covers that
            // winding.
            case "polygon": return Shapes.Polygon(0f, 0f, new[] { new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 0f) });
            case "offset box":
                var box = Shapes.Box(0f, 0f, 1f, 1f);
                box.Offset = new Vector2(2f, 1f);
                return box;
            default:
                var parent = new GameObject("mirror");
                // Mirroring puts the child's centre at x = -1. With a half width of 0.4 it spans
                // -1.4 to -0.6, which takes in -1.3.
                parent.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
                var child = new GameObject("child", parent.Transform).AddComponent<BoxCollider2D>();
                child.Size = new Vector2(0.8f, 0.8f);
                child.Offset = new Vector2(1f, 0f);
                return child;
        }
    }

    [Fact]
    public void Bounds_cover_the_world_shape()
    {
        var box = Shapes.Box(10f, 5f, 2f, 1f, angle: 90f);
        Assert.Equal(10f, box.Bounds.Center.X, 4);
        Assert.Equal(5f, box.Bounds.Center.Y, 4);
        // The quarter turn swaps the sides: a box 2 wide and 1 high covers 1 by 2 in the world.
        Assert.Equal(1f, box.Bounds.Size.X, 4);
        Assert.Equal(2f, box.Bounds.Size.Y, 4);
        Assert.Equal(new Vector2(9.5f, 4f), box.Bounds.Min);

        // Scale works in the object's own axes, before its turn: three times as long, still upright.
        box.Transform.LocalScale = new Vector3(-3f, 1f, 1f);
        // The length is 2 * 3 = 6: a negative scale must still give a positive size.
        Assert.Equal(6f, box.Bounds.Size.Y, 4);
        Assert.Equal(1f, box.Bounds.Size.X, 4);
    }

    [Fact]
    public void Overlap_point_on_the_world_respects_masks_triggers_and_creation_order()
    {
        var first = Shapes.Box(0f, 0f, 2f, 2f, layer: 3, name: "first");
        var second = Shapes.Box(0f, 0f, 1f, 1f, layer: 5, name: "second");
        Shapes.Box(0f, 0f, 4f, 4f, trigger: true, name: "zone");

        // Both solid boxes contain the origin, and the one created first wins. The mask in the
        // next query leaves only layer 5, so the second is found.
        Assert.Same(first, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Same(second, Physics2D.OverlapPoint(Vector2.Zero, LayerMask.GetMask(5)));
        // The point lies outside both solid boxes and inside the zone, which counts only once
        // QueriesHitTriggers is on.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.5f, 1.5f)));
        Physics2D.QueriesHitTriggers = true;
        Assert.Equal("zone", Physics2D.OverlapPoint(new Vector2(1.5f, 1.5f)).Name);
    }

    [Fact]
    public void Polygon_with_bad_points_is_reported_and_never_crashes()
    {
        var concave = Shapes.Polygon(0f, 0f, new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(1, 0.5f), new Vector2(2, 2), new Vector2(0, 2) });
        Assert.Contains(Logged.Entries, e => e.Message.Contains("not convex"));
        // The notch at x = 1.5 runs from y = 0.25 to 1.25, so this point is outside the outline as
        // given. It counts as inside because the hull of the points is used.
        Assert.True(concave.OverlapPoint(new Vector2(1.5f, 0.6f))); // inside the hull

        // Three points on one line enclose no area, so the collider is left without a shape and
        // neither points nor rays find it.
        var line = Shapes.Polygon(10f, 0f, new[] { new Vector2(0, 0), new Vector2(1, 1), new Vector2(2, 2) });
        Assert.Contains(Logged.Entries, e => e.Message.Contains("at least three"));
        Assert.False(line.OverlapPoint(new Vector2(11f, 1f)));
        Assert.False(Physics2D.Raycast(new Vector2(9f, 1f), Vector2.UnitX, 10f));
    }

    [Fact]
    public void Layer_names_map_to_masks()
    {
        Layers.SetName(9, "Platforms");
        Assert.Equal(9, Layers.NameToLayer("Platforms"));
        Assert.Equal(9, LayerMask.NameToLayer("Platforms"));
        Assert.Equal("Platforms", Layers.LayerToName(9));
        Assert.Equal(-1, Layers.NameToLayer("Nothing"));
        // Default is layer 0, which gives the 1 in the expected mask.
        Assert.Equal((1 << 9) | 1, LayerMask.GetMask("Platforms", "Default"));
        // An unknown name adds no bit and is logged; the known names still count.
        Assert.Equal(1 << 9, LayerMask.GetMask("Platforms", "Nothing"));
        Assert.Contains(Logged.Entries, e => e.Message.Contains("Nothing"));
        // Layer names are set through a static class, so the name is taken away again for the
        // tests that follow.
        Layers.SetName(9, null);
    }
}
