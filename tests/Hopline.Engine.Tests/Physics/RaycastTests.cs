/*
 * Checks the answers of Physics2D.Raycast against small worlds whose distances and normals can be
 * worked out by hand. Each test places colliders through Shapes, casts a ray and reads the hit,
 * which converts to true when something was struck. No frame is run anywhere between setup and
 * query, so a changed transform, parent, Enabled flag or active state has to show in the very next
 * ray. The early tests settle what a hit contains and which colliders count; the later ones cover
 * long distances, moving hierarchies and very large shapes.
 */
using System.Numerics;
using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Tests.Physics;

public class RaycastTests : EngineTest
{
    [Fact]
    public void Ray_reports_the_nearest_of_several_colliders_with_point_normal_distance_and_fraction()
    {
        // The far box is made before the near one, so neither creation order nor the order of
        // testing can stand in for comparing distances.
        Shapes.Box(8f, 0f, 1f, 1f, name: "far");
        var near = Shapes.Box(3f, 0f, 1f, 1f, name: "near");
        Shapes.Circle(5f, 0f, 0.5f, name: "middle");

        // The direction has length 2 on purpose: distance is in world units, not multiples of the
        // vector. The near face is at 3 - 0.5 = 2.5, and the fraction is 2.5 / 10 = 0.25.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(2f, 0f), 10f);

        Assert.True(hit);
        Assert.Same(near, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(0.25f, hit.Fraction, 4);
        Assert.Equal(2.5f, hit.Point.X, 4);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
    }

    [Fact]
    public void Layer_mask_skips_colliders_on_other_layers()
    {
        Shapes.Box(3f, 0f, 1f, 1f, layer: 4, name: "decoration");
        var wall = Shapes.Box(6f, 0f, 1f, 1f, layer: 8, name: "wall");

        // GetMask takes layer numbers. The decoration's face at 2.5 is closer than the wall's at
        // 5.5, so a skipped collider must not block the ray either.
        Assert.Same(wall, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, LayerMask.GetMask(8)).Collider);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, LayerMask.GetMask(1, 2)));
        Assert.Equal("decoration", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Collider.Name);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.11f, false)]
    public void Short_ray_hits_a_wall_exactly_at_its_length_but_not_beyond(float gap, bool hits)
    {
        // The wall's near face is `gap` to the right of the origin.
        Shapes.Box(gap + 0.5f, 0f, 1f, 1f);
        // The end of the ray counts as touching, even with float rounding in the face's position.
        // The 0.11 case bounds that leniency: it has to stay under 0.01.
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 0.1f);
        Assert.Equal(hits, (bool)hit);
        if (hits) Assert.Equal(0.1f, hit.Distance, 4);
    }

    [Fact]
    public void Triggers_are_ignored_unless_queries_hit_triggers()
    {
        var zone = Shapes.Box(2f, 0f, 1f, 1f, trigger: true, name: "zone");
        var wall = Shapes.Box(5f, 0f, 1f, 1f, name: "wall");

        Assert.Same(wall, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Collider);
        // The flag applies at query time, so the zone, made earlier with its face at 1.5, now wins
        // over the wall at 4.5.
        Physics2D.QueriesHitTriggers = true;
        Assert.Same(zone, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Collider);
    }

    [Fact]
    public void Ray_starting_inside_hits_at_distance_zero_with_the_normal_against_the_ray()
    {
        Shapes.Box(0f, 0f, 2f, 2f);
        var dir = Vector2.Normalize(new Vector2(1f, 1f));
        // From inside there is no entry face to take a normal from, so the hit gives the origin
        // itself and the reversed unit direction.
        var hit = Physics2D.Raycast(new Vector2(0.2f, 0.1f), dir, 5f);
        Assert.True(hit);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(new Vector2(0.2f, 0.1f), hit.Point);
        Assert.Equal(-dir.X, hit.Normal.X, 5);
        Assert.Equal(-dir.Y, hit.Normal.Y, 5);
    }

    [Fact]
    public void Ray_starting_on_a_surface_and_leaving_it_does_not_hit()
    {
        // The top face lies exactly at y = 0, where both rays start; only the direction decides
        // whether the surface counts.
        Shapes.Box(0f, -0.5f, 2f, 1f);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 5f));
        Assert.True(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitY, 5f));
    }

    /// <summary>
    /// A face turned by 30 degrees has the normal (-sin 30, cos 30). On the unit circle the normal
    /// at x = 0.3 is (0.3, sqrt(1 - 0.09)).
    /// </summary>
    public static TheoryData<string, float, float> SurfaceNormals => new()
    {
        // shape, expected normal x, y for a ray straight down onto it at x = 0.3
        { "flat box", 0f, 1f },
        { "box turned 30 degrees", -0.5f, 0.8660254f },
        { "ramp polygon at 30 degrees", -0.5f, 0.8660254f },
        { "circle", 0.3f, 0.9539392f },
    };

    [Theory]
    [MemberData(nameof(SurfaceNormals))]
    public void Ray_down_gets_the_surface_normal_of_each_shape(string shape, float nx, float ny)
    {
        // These names must match those in SurfaceNormals; an unmatched one builds no shape and
        // fails at the hit check.
        switch (shape)
        {
            case "flat box": Shapes.Box(0f, -1f, 4f, 2f); break;
            case "box turned 30 degrees": Shapes.Box(0f, -1f, 4f, 2f, angle: 30f); break;
            case "ramp polygon at 30 degrees":
                // The top edge rises at 30 degrees through the origin, from y = -1.155 at x = -2
                // to 1.155 at x = 2.
                Shapes.Polygon(0f, 0f, new[] { new Vector2(-2f, -3f), new Vector2(2f, -3f), new Vector2(2f, 2f * MathF.Tan(MathF.PI / 6f)), new Vector2(-2f, -2f * MathF.Tan(MathF.PI / 6f)) });
                break;
            case "circle": Shapes.Circle(0f, -1f, 1f); break;
        }
        var hit = Physics2D.Raycast(new Vector2(0.3f, 5f), -Vector2.UnitY, 20f);
        Assert.True(hit);
        Assert.Equal(nx, hit.Normal.X, 4);
        Assert.Equal(ny, hit.Normal.Y, 4);
    }

    [Fact]
    public void Long_and_endless_rays_cross_many_cells_to_a_far_collider()
    {
        var far = Shapes.Box(250f, 130f, 2f, 2f);
        var dir = new Vector2(250f, 130f);
        var hit = Physics2D.Raycast(Vector2.Zero, dir);
        Assert.Same(far, hit.Collider);
        // A finite distance over an endless reach gives a fraction of 0.
        Assert.Equal(0f, hit.Fraction);
        // The ray enters through the left face at x = 249, so it stops 1/250 of its 281.8 units
        // short, about 1.13.
        Assert.InRange(hit.Distance, dir.Length() - 1.5f, dir.Length() - 1f);
        Assert.False(Physics2D.Raycast(Vector2.Zero, -dir));
        // A zero vector points nowhere, so the answer is a plain miss.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero, 10f));
    }

    [Fact]
    public void A_collider_follows_the_parent_it_has_now_however_deep_and_however_it_came_there()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var middle = new GameObject("middle", b.Transform);
        var box = Shapes.Box(3f, 0f, 1f, 1f);
        // Passing true keeps the world position, so the box stays at (3, 0) through both changes
        // of parent.
        box.Transform.SetParent(a.Transform, true);
        // Moved from under a to two levels under b: b's moves carry it, a's no longer do.
        box.Transform.SetParent(middle.Transform, true);
        a.Transform.Position = new Vector3(0f, 20f, 0f);
        Assert.Equal(2.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Distance, 4);
        b.Transform.Position = new Vector3(0f, 30f, 0f);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
        Assert.True(Physics2D.Raycast(new Vector2(0f, 30f), Vector2.UnitX, 10f));

        // A collider made under an object with none below it yet, then the object moved: the collider goes along.
        var empty = new GameObject("empty");
        empty.Transform.Position = new Vector3(0f, 5f, 0f);
        var late = Shapes.Box(6f, 0f, 1f, 1f, name: "late");
        // Passing false keeps the local position instead: the box jumps to (6, 5) here and follows
        // its parent to (6, -40) below.
        late.Transform.SetParent(empty.Transform, false);
        empty.Transform.Position = new Vector3(0f, -40f, 0f);
        Assert.Equal(5.5f, Physics2D.Raycast(new Vector2(0f, -40f), Vector2.UnitX, 10f).Distance, 4);

        // Removed from under b: b's moves leave the space where it was empty.
        box.Enabled = false;
        // This would bring the box back to (3, 0), right in the ray's path, if it were still
        // enabled.
        b.Transform.Position = Vector3.Zero;
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
    }

    [Fact]
    public void Moved_disabled_and_deactivated_colliders_are_seen_where_they_are_now()
    {
        var box = Shapes.Box(3f, 0f, 1f, 1f);
        Assert.True(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f));

        box.Transform.Position = new Vector3(3f, 50f, 0f);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
        Assert.True(Physics2D.Raycast(new Vector2(0f, 50f), Vector2.UnitX, 10f));

        // Moving a parent moves the collider with it.
        var parent = new GameObject("parent");
        box.Transform.SetParent(parent.Transform, true);
        parent.Transform.Position = new Vector3(0f, -50f, 0f);
        Assert.Equal(2.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Distance, 4);

        box.Enabled = false;
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
        box.Enabled = true;
        // The box's own Enabled stays true here; the inactive parent alone must hide it.
        parent.SetActive(false);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
        parent.SetActive(true);
        Assert.True(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f));
    }

    [Fact]
    public void Oversized_colliders_are_found_anywhere_along_them()
    {
        var floor = Shapes.Box(0f, -1f, 100000f, 1f, name: "kill zone");
        // The floor spans x from -50000 to 50000, so both queries land far from its centre and
        // from its ends.
        Assert.Same(floor, Physics2D.Raycast(new Vector2(40000f, 0f), -Vector2.UnitY, 2f).Collider);
        Assert.Same(floor, Physics2D.OverlapPoint(new Vector2(-30000f, -1f)));
    }
}
