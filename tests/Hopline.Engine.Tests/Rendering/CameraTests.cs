/*
 * Pins down how the camera maps between world units and pixels, which camera counts as the main
 * one, and what the world pass draws with and without one. Expected positions come from a single
 * scale, the screen height divided by twice the camera's size. The base class makes the cameras
 * and sprites, and rebuilds the draw list that the last two tests inspect.
 */
using System.Numerics;
using Hopline.Engine.Rendering;

namespace Hopline.Engine.Tests.Rendering;

public class CameraTests : RenderTest
{
    [Theory]
    // camera x, y, size, screen w, h, world x, y → pixels from the bottom-left
    [InlineData(0, 0, 5.4f, 1280, 720, 0, 0, 640, 360)]
    [InlineData(0, 0, 5.4f, 1280, 720, 1, 2, 706.667f, 493.333f)]
    [InlineData(0, 0, 5.4f, 1280, 720, -9.6f, -5.4f, 0, 0)]
    [InlineData(3, -1, 2.5f, 800, 600, 3, -1, 400, 300)]
    [InlineData(3, -1, 2.5f, 800, 600, 4, 1.5f, 520, 600)]
    [InlineData(10, 4, 5, 1000, 500, 5, 4, 250, 250)]
    public void World_to_screen_counts_pixels_from_the_bottom_left(float cx, float cy, float size, int w, int h, float x, float y, float sx, float sy)
    {
        // The size is half the visible height, so 720 / (2 × 5.4) = 66.667 pixels per unit, and
        // world (1, 2) lands at 640 + 66.667 and 360 + 133.333.
        var cam = MakeCamera(new Vector2(cx, cy), size);
        var s = cam.WorldToScreenPoint(new Vector3(x, y, 0), w, h);
        Near(new Vector2(sx, sy), new Vector2(s.X, s.Y), 0.01f);
        // The camera stands at z = -10, so a depth of 10 brings the point back to the z = 0 plane.
        var back = cam.ScreenToWorldPoint(new Vector3(s.X, s.Y, 10), w, h);
        Near(new Vector2(x, y), new Vector2(back.X, back.Y), 1e-3f);
        Assert.Equal(0f, back.Z, 3);
        // The draw list counts y from the top.
        var px = cam.GetView(w, h).ToPixel(new Vector2(x, y));
        Near(new Vector2(sx, h - sy), px, 0.01f);
    }

    [Fact]
    public void Pixels_per_unit_follow_the_screen_height()
    {
        var cam = MakeCamera(default, 4);
        Assert.Equal(90f, cam.PixelsPerUnit(720), 3);
        Assert.Equal(135f, cam.PixelsPerUnit(1080), 3);
    }

    [Fact]
    public void Main_is_the_most_recently_enabled_camera_and_falls_back_when_it_goes()
    {
        Assert.Null(Camera.Main);
        var a = MakeCamera();
        var b = MakeCamera();
        Assert.Same(b, Camera.Main);
        b.Enabled = false;
        Assert.Same(a, Camera.Main);
        b.Enabled = true;
        Assert.Same(b, Camera.Main);
        b.GameObject.SetActive(false);
        Assert.Same(a, Camera.Main);
        a.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        a.GameObject.SetActive(true);
        // The other camera is still inactive here, so once this one is gone there is none to fall
        // back on.
        Hopline.Engine.Scenes.GameObject.Destroy(a.GameObject);
        Host.RunFrame();
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Background_fills_the_screen_in_the_camera_colour()
    {
        var cam = MakeCamera();
        cam.BackgroundColor = Color.FromHex("#123456");
        BuildWorld();
        var bg = Drawn[0];
        Assert.Equal(DrawKind.Rect, bg.Kind);
        Assert.Equal(new Vector2(W, H), bg.Size);
        Assert.Equal(cam.BackgroundColor, bg.Color);
    }

    [Fact]
    public void Without_a_camera_the_world_draws_nothing()
    {
        MakeRenderer("a", Vector2.Zero);
        BuildWorld();
        Assert.Equal(0, Drawn.Count);
    }
}
