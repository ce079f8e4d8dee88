/*
 * Checks which world objects become draw commands, in what order, and with what screen placement.
 * Tests build a scene with the RenderTest helpers, call Build and inspect the commands it returns.
 * World y points up and screen y down, so expected positions subtract y from 360 and
 * counter-clockwise world rotations come out negative. With the camera at the origin the view
 * spans x ±9.6 and y ±5.4, and test sprites count 128 pixels to the unit.
 */
using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Tests.Rendering;

public class WorldDrawTests : RenderTest
{
    // The default camera shows 10.8 units of height at 720 pixels: 66.67 pixels per unit.
    private const float Ppu = 720f / 10.8f;

    [Fact]
    public void Lower_sorting_order_paints_first_and_ties_keep_creation_order()
    {
        MakeCamera();
        // Each name ends in its sorting order, and the letters are not in creation order. The ties
        // a0, d0 and b1, f1 must come out as they were created.
        var names = new[] { "c2", "a0", "b1", "d0", "e-1", "f1" };
        var orders = new[] { 2, 0, 1, 0, -1, 1 };
        for (int i = 0; i < names.Length; i++) MakeRenderer(names[i], new Vector2(i * 0.1f, 0), orders[i], MakeSprite(names[i]));
        var drawn = Build().Select(c => c.Sprite.Name).ToArray();
        Assert.Equal(new[] { "e-1", "a0", "d0", "b1", "f1", "c2" }, drawn);
        // Changing an order takes effect on the next frame.
        GameObject.Find("c2").GetComponent<SpriteRenderer>().SortingOrder = -5;
        Assert.Equal("c2", Build()[0].Sprite.Name);
    }

    [Fact]
    public void Sprites_trails_and_effects_share_one_painting_order()
    {
        MakeCamera();
        // Created first but given the highest order, so creation order alone would paint it first
        // instead of last.
        var back = MakeRenderer("back", Vector2.Zero, 5, MakeSprite("back"));
        var trailGo = new GameObject("trail");
        var trail = trailGo.AddComponent<TrailRenderer>();
        trail.SortingOrder = 3;
        var fxGo = new GameObject("fx");
        var fx = fxGo.AddComponent<ParticleEffect>();
        // One burst particle and no steady rate keep the effect down to a single dot.
        fx.BurstCount = 1; fx.Rate = 0; fx.SortingOrder = 4; fx.Sprite = MakeSprite("dot");
        Host.RunFrame();
        // The trail needs several points before it has quads to sort.
        for (int i = 1; i <= 5; i++) { trailGo.Transform.Position = new Vector3(i * 0.5f, 0, 0); Host.RunFrame(); }
        var kinds = Build().Select(c => c.Kind).ToList();
        int lastQuad = kinds.LastIndexOf(DrawKind.Quad);
        // This finds the first sprite command from any source, so the assertion below demands that
        // every quad comes before all sprites.
        int fxAt = kinds.IndexOf(DrawKind.Sprite);
        Assert.True(lastQuad >= 0 && fxAt > lastQuad, string.Join(",", kinds));
        Assert.Same(back.Sprite, Build()[^1].Sprite);
    }

    /// <summary>
    /// The sprite is 1 unit square, so unturned it reaches 0.5 from its centre: at x 9.9 its left
    /// edge is at 9.4, inside 9.6, and at 10.2 it is at 9.7, outside. Turned 45° it reaches 0.707,
    /// so 10.2 gives 9.49 and is drawn, while 10.4 gives 9.69 and is not.
    /// </summary>
    [Theory]
    // x, y, rotation: what stays and what goes
    [InlineData(0, 0, 0, true)]
    [InlineData(9.9f, 0, 0, true)]      // half a unit pokes in at the right edge
    [InlineData(10.2f, 0, 0, false)]
    [InlineData(0, -6.0f, 0, false)]
    [InlineData(-10.2f, 5.5f, 0, false)]
    [InlineData(0, 5.85f, 0, true)]
    [InlineData(10.2f, 0, 45, true)]    // turned, its corner reaches back in
    [InlineData(10.4f, 0, 45, false)]
    public void Off_screen_sprites_are_culled(float x, float y, float rotation, bool drawn)
    {
        MakeCamera();
        var r = MakeRenderer("s", new Vector2(x, y));
        r.Transform.LocalEulerAngles = new Vector3(0, 0, rotation);
        Assert.Equal(drawn ? 1 : 0, Build().Count);
        // A culled sprite must also be counted, which shows that it was considered and skipped
        // rather than lost earlier.
        Assert.Equal(drawn ? 0 : 1, RenderStats.WorldSkipped);
    }

    [Fact]
    public void A_long_rotated_sprite_whose_centre_is_off_screen_is_still_drawn()
    {
        MakeCamera();
        // 1024 pixels make a beam 8 units long. Its centre at x 11 is outside the view, but its
        // near end reaches back to about 7.1, so a test on the centre alone would drop it.
        var r = MakeRenderer("beam", new Vector2(11, 0), 0, MakeSprite("beam", 128 * 8, 64));
        r.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        Assert.Single(Build());
    }

    /// <summary>
    /// A negative scale and a flip on the same axis cancel out, as the fourth row shows. The
    /// magnitude depends on the scale alone.
    /// </summary>
    [Theory]
    // scale x, flipX, flipY → sign of the drawn size
    [InlineData(1, false, false, 1, 1)]
    [InlineData(-1, false, false, -1, 1)]
    [InlineData(1, true, false, -1, 1)]
    [InlineData(-1, true, false, 1, 1)]
    [InlineData(2, false, true, 1, -1)]
    public void Mirrors_show_as_negative_sizes(float scaleX, bool flipX, bool flipY, int signX, int signY)
    {
        MakeCamera();
        var r = MakeRenderer("m", Vector2.Zero);
        r.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        r.FlipX = flipX;
        r.FlipY = flipY;
        var c = Build().Single();
        Assert.Equal(signX, Math.Sign(c.Size.X));
        Assert.Equal(signY, Math.Sign(c.Size.Y));
        Assert.Equal(Ppu * MathF.Abs(scaleX), MathF.Abs(c.Size.X), 2);
    }

    [Fact]
    public void Position_rotation_and_pivot_come_from_the_world_placement()
    {
        // The camera is off the origin, so world and camera-relative positions differ and a mix-up
        // would show.
        MakeCamera(new Vector2(2, 1));
        var pivot = new Vector2(0.5f, 1f);
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(3, 2, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var r = MakeRenderer("child", Vector2.Zero, 0, MakeSprite("tall", 128, 256, pivot), parent.Transform);
        r.Transform.LocalPosition = new Vector3(1, 0, 0);
        r.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var c = Build().Single();
        // The child sits one unit along the parent's turned x axis: world (3, 3).
        Near(new Vector2(640 + 1 * Ppu, 360 - 2 * Ppu), c.Position, 0.05f);
        // The parent's 90° and the child's 30° add up to 120° counter-clockwise, negated for the
        // screen.
        Assert.Equal(-120f, c.Rotation, 2);
        Assert.Equal(pivot, c.Pivot);
        Near(new Vector2(Ppu, 2 * Ppu), c.Size, 0.05f);
    }

    [Theory]
    // scale x, scale y, rotation: a root object and the same placement under a plain parent must draw alike
    [InlineData(1, 1, 0)]
    [InlineData(-1, 1, 30)]
    [InlineData(1, -1, 30)]
    [InlineData(-2, -0.5f, -70)]
    public void Root_and_nested_placements_draw_alike(float sx, float sy, float rotation)
    {
        MakeCamera();
        var sprite = MakeSprite("offset", 128, 256, new Vector2(0.2f, 0.9f));
        var root = MakeRenderer("root", new Vector2(1, 1), 0, sprite);
        var parent = new GameObject("parent");
        // The differing sorting orders fix which command is which: the root is cmds[0], the nested
        // one cmds[1].
        var nested = MakeRenderer("nested", Vector2.Zero, 1, sprite, parent.Transform);
        foreach (var t in new[] { root.Transform, nested.Transform })
        {
            t.LocalPosition = new Vector3(1, 1, 0);
            t.LocalScale = new Vector3(sx, sy, 1);
            t.LocalEulerAngles = new Vector3(0, 0, rotation);
        }
        var cmds = Build();
        Near(cmds[0].Position, cmds[1].Position);
        // Sizes carry the mirror signs, so both placements must also choose the same axis to
        // mirror. Flipping both axes looks the same as a half turn, yet it has to be reported
        // alike.
        Near(cmds[0].Size, cmds[1].Size);
        // Brings the difference into 0 to 360, so that -190 and 170 count as equal. A tiny
        // negative difference lands just under 360, hence the check at both ends.
        float turn = ((cmds[0].Rotation - cmds[1].Rotation) % 360 + 360) % 360;
        Assert.True(turn < 0.01f || turn > 359.99f, cmds[0].Rotation + " vs " + cmds[1].Rotation);
    }

    [Fact]
    public void A_mirrored_parent_turns_its_childs_rotation_the_other_way()
    {
        MakeCamera();
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(-1, 1, 1);
        var r = MakeRenderer("child", Vector2.Zero, 0, null, parent.Transform);
        // Without the mirror this turn would be drawn as -30. The parent's negative x scale
        // reverses its sense.
        r.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var c = Build().Single();
        Assert.True(c.Size.X < 0);
        // Mirror then turn: the picture leans the mirrored way, +30° clockwise on screen.
        Assert.Equal(30f, c.Rotation, 2);
    }

    [Fact]
    public void Only_enabled_renderers_with_a_sprite_on_active_objects_are_drawn()
    {
        MakeCamera();
        var visible = MakeRenderer("visible", Vector2.Zero);
        var disabled = MakeRenderer("disabled", Vector2.Zero); disabled.Enabled = false;
        var noSprite = MakeRenderer("none", Vector2.Zero); noSprite.Sprite = null;
        var hidden = MakeRenderer("hidden", Vector2.Zero); hidden.GameObject.SetActive(false);
        var parent = new GameObject("parent");
        var child = MakeRenderer("child", Vector2.Zero, 0, null, parent.Transform);
        parent.SetActive(false);
        Assert.Single(Build());

        // Active here depends on the object and its parents, not on whether anything is drawn: the
        // disabled renderer and the one without a sprite are listed, while those hidden by
        // SetActive are not.
        var active = new List<SpriteRenderer>();
        SpriteRenderer.GetAllActive(active);
        Assert.Equal(new[] { "disabled", "none", "visible" }, active.Select(a => a.Name).OrderBy(n => n).ToArray());

        parent.SetActive(true);
        hidden.GameObject.SetActive(true);
        // These are visible, hidden and child. The other two still have nothing to draw.
        Assert.Equal(3, Build().Count);
        GameObject.Destroy(visible.GameObject);
        // The checks below describe the state after a frame has run since Destroy.
        Host.RunFrame();
        Assert.Equal(2, Build().Count);
        // Emptied so that an entry from the first query cannot be taken for a result of the
        // second.
        active.Clear();
        SpriteRenderer.GetAllActive(active);
        Assert.DoesNotContain(visible, active);
        // The four are disabled, none, hidden and child.
        Assert.Equal(4, SpriteRenderer.ActiveCount);
        Assert.NotNull(child);
    }

    [Fact]
    public void A_renderer_made_inside_a_template_is_drawn_once_the_copy_exists()
    {
        MakeCamera();
        var sprite = MakeSprite("piece");
        var template = new ObjectTemplate("Piece", () =>
        {
            var root = new GameObject("piece");
            var r = root.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = 7;
            return root;
        });
        template.Instantiate(new Vector3(1, 1, 0));
        // Single fails if the template's own object is drawn beside the copy, as well as when the
        // copy is missing.
        var c = Build().Single();
        Assert.Same(sprite, c.Sprite);
        Near(new Vector2(640 + Ppu, 360 - Ppu), c.Position, 0.05f);
    }

    /// <summary>
    /// The drawn size is Size times the object's scale, so 3 × 0.5 gives 1.5. Stretching x alone,
    /// as in the second row, must leave the border scale at 1, while halving both axes halves it.
    /// </summary>
    [Theory]
    // size, object scale → pixels, border scale
    [InlineData(4, 1, 1, 1, 4, 1, 1)]
    [InlineData(4, 1, 2, 1, 8, 1, 1)]
    [InlineData(3, 2, 0.5f, 0.5f, 1.5f, 1, 0.5f)]
    public void Sliced_sprites_stretch_to_their_size_and_keep_borders_at_the_sprite_scale(float w, float h, float sx, float sy, float pw, float ph, float scale)
    {
        MakeCamera();
        var sprite = MakeSprite("panel", 128, 128, null, new Vector4(32, 32, 32, 32));
        var r = MakeRenderer("platform", Vector2.Zero, 0, sprite);
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(w, h);
        r.Transform.LocalScale = new Vector3(sx, sy, 1);
        var c = Build().Single();
        Assert.Equal(DrawKind.SlicedSprite, c.Kind);
        Near(new Vector2(pw * Ppu, ph * Ppu), c.Size, 0.05f);
        // Border scale turns sprite pixels into screen pixels: at scale 1 it is 66.67 / 128, about
        // 0.52, so a 32-pixel border covers about 16.7 pixels.
        Assert.Equal(Ppu / 128f * scale, c.BorderScale, 3);
        // The world bounds must follow the stretched size too, not the sprite's own 1 by 1 unit.
        r.GetWorldBounds(out var min, out var max);
        Near(new Vector2(pw, ph), max - min, 1e-3f);
    }

    [Fact]
    public void Tiled_sprites_give_their_top_left_corner_and_tile_scale()
    {
        MakeCamera();
        var r = MakeRenderer("ground", new Vector2(1, 0), 0, MakeSprite("tile", 64, 64));
        r.DrawMode = SpriteDrawMode.Tiled;
        r.Size = new Vector2(6, 2);
        var c = Build().Single();
        Assert.Equal(DrawKind.TiledSprite, c.Kind);
        // Centred pivot: the rectangle spans x -2..4 and y -1..1 in the world.
        Near(new Vector2(640 - 2 * Ppu, 360 - 1 * Ppu), c.Position, 0.05f);
        Near(new Vector2(6 * Ppu, 2 * Ppu), c.Size, 0.05f);
        // A 64-pixel tile is half a unit, so it repeats about every 33.3 screen pixels whatever
        // the value of Size.
        Assert.Equal(Ppu / 128f, c.BorderScale, 3);
    }

    [Fact]
    public void Sliced_mode_with_an_unsliced_sprite_stretches_it_plainly()
    {
        MakeCamera();
        var r = MakeRenderer("plain", Vector2.Zero);
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(2, 3);
        var c = Build().Single();
        // The command falls back to a plain sprite, but Size still applies and gives 2 by 3 units.
        Assert.Equal(DrawKind.Sprite, c.Kind);
        Near(new Vector2(2 * Ppu, 3 * Ppu), c.Size, 0.05f);
    }
}
