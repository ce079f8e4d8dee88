/*
 * Builds a fixed world that exercises the sprite, trail and particle drawing, then animates it by
 * frame number. Build creates the objects and keeps just the two that Step needs, the ball and the
 * burst; Place makes the plain sprites. Call Build once, then Step before the engine runs each
 * frame, counting from 0. An instance made without Build has no ball, and Step would fail on it.
 */
using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Desktop.Rendering;

/// <summary>The world half of the render check: one of each kind of world drawing, and a ball that moves.</summary>
internal sealed class SelfCheckScene
{
    private GameObject ball;
    private ParticleEffect burst;

    public static SelfCheckScene Build()
    {
        var s = new SelfCheckScene();
        var camGo = new GameObject("Camera");
        camGo.Transform.Position = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>().BackgroundColor = Color.FromHex("#3FA9F5");

        // 1920×1080 art at 128 px a unit is 15 units wide; the view is 19.2.
        Place("Background0", Vector2.Zero, -100).Transform.LocalScale = new Vector3(1.28f, 1.28f, 1);

        var ground = Place("Platform0", new Vector2(-4.5f, -4f), 0);
        ground.DrawMode = SpriteDrawMode.Sliced;
        ground.Size = new Vector2(9, 1.5f);

        var ramp = Place("RedPlatform0", new Vector2(5.5f, -2.5f), 0);
        ramp.DrawMode = SpriteDrawMode.Sliced;
        ramp.Size = new Vector2(5, 1);
        ramp.Transform.LocalEulerAngles = new Vector3(0, 0, 15);

        var boxes = Place("Box", new Vector2(2f, 3.8f), 0);
        boxes.DrawMode = SpriteDrawMode.Tiled;
        boxes.Size = new Vector2(4, 1);

        // Four spikes 0.9 units apart, at x -7.5, -6.6, -5.7 and -4.8.
        for (int i = 0; i < 4; i++) Place("Spike", new Vector2(-7.5f + i * 0.9f, -2.8f), 1);
        Place("Ball0", new Vector2(-7f, -0.9f), 5);
        Place("Ball1", new Vector2(-5.6f, -0.9f), 5).Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        // An off-centre pivot (the pointer's tip): turned, and mirrored about the same tip.
        var pointer = Place("Pointer", new Vector2(-3.6f, 0.2f), 6);
        pointer.Transform.LocalEulerAngles = new Vector3(0, 0, -30);
        var mirrored = Place("Pointer", new Vector2(-2.2f, 0.2f), 6);
        mirrored.Transform.LocalEulerAngles = new Vector3(0, 0, -30);
        // The negative X scale mirrors the sprite while the turn stays the same as the first
        // pointer's, so the two can be compared.
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);
        Place("Flag", new Vector2(-3f, -2.25f), 2);
        Place("Flag", new Vector2(-1.8f, -2.25f), 2).Transform.LocalScale = new Vector3(-1, 1, 1);
        var tinted = Place("Coin", new Vector2(0f, 1.5f), 3);
        tinted.Color = new Color(1, 0.4f, 0.4f, 0.6f);
        // A name with no picture on purpose, to show what is drawn for a missing one.
        Place("DoesNotExist", new Vector2(1.5f, 1.5f), 3);
        Place("Star", new Vector2(8.5f, 4.5f), 3).Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);

        s.ball = new GameObject("Ball");
        s.ball.AddComponent<SpriteRenderer>().Sprite = Sprites.Get("Ball2");
        // One above the trail's order of 9, so the ball covers the start of its own trail.
        s.ball.GetComponent<SpriteRenderer>().SortingOrder = 10;
        var trail = s.ball.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.6f;
        trail.StartWidth = 0.7f;
        trail.EndWidth = 0.05f;
        trail.SortingOrder = 9;
        trail.Material = new TrailMaterial("Trail0", Sprites.Get("Trail0"), Color.White);

        var fxGo = new GameObject("Burst");
        fxGo.Transform.Position = new Vector3(4f, 1f, 0);
        s.burst = fxGo.AddComponent<ParticleEffect>();
        // The burst must wait for Step to play it; starting on its own, its particles would be
        // gone or fading by the last frame.
        s.burst.PlayOnAwake = false;
        s.burst.BurstCount = 60;
        // With no steady rate, the 60 particles of the burst are the whole effect.
        s.burst.Rate = 0;
        s.burst.Duration = 0;
        s.burst.StartSpeedMin = 2; s.burst.StartSpeedMax = 6;
        s.burst.Gravity = 4;
        s.burst.LifetimeMin = 0.8f; s.burst.LifetimeMax = 1.4f;
        s.burst.StartSizeMin = 0.25f; s.burst.StartSizeMax = 0.4f;
        s.burst.EndSize = 0.05f;
        s.burst.StartColor = Color.FromHex("#FFD23F");
        s.burst.EndColor = Color.FromHex("#FF4F1F00");
        s.burst.Sprite = Sprites.Get("Spark");
        s.burst.AlignToVelocity = true;
        s.burst.SortingOrder = 20;

        var smokeGo = new GameObject("Smoke");
        smokeGo.Transform.Position = new Vector3(7f, -1.2f, 0);
        var smoke = smokeGo.AddComponent<ParticleEffect>();
        // Step never touches the smoke, so it relies on starting by itself. At 12 particles a
        // second and lives of at least 1.5 seconds, a 90-frame run ends with about 18 of them.
        smoke.Rate = 12; smoke.Loop = true; smoke.Direction = 90; smoke.Spread = 30;
        smoke.StartSpeedMin = 0.5f; smoke.StartSpeedMax = 1.2f;
        smoke.StartSizeMin = 0.5f; smoke.StartSizeMax = 0.8f; smoke.EndSize = 1.6f;
        smoke.StartColor = new Color(1, 1, 1, 0.8f); smoke.EndColor = new Color(1, 1, 1, 0);
        smoke.LifetimeMin = 1.5f; smoke.LifetimeMax = 2f;
        smoke.Sprite = Sprites.Get("Smoke");
        smoke.SortingOrder = 4;
        return s;
    }

    /// <summary>
    /// Returns the renderer so that callers can go on to set its draw mode, size, colour or
    /// transform.
    /// </summary>
    private static SpriteRenderer Place(string sprite, Vector2 at, int order)
    {
        var go = new GameObject(sprite);
        go.Transform.Position = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprites.Get(sprite);
        r.SortingOrder = order;
        return r;
    }

    /// <summary>Moves the ball along a wave and sets the burst off late enough to be mid-flight at the end.</summary>
    public void Step(int frame)
    {
        // Position and angle come from the frame number alone, not from the previous step, so a
        // given frame always looks the same. Frame 0 puts the ball at (-8, 0.5); frame 89 gives t
        // = 1.48 and about (2.4, 1.9).
        float t = frame / 60f;
        ball.Transform.Position = new Vector3(-8f + t * 7f, 0.5f + MathF.Sin(t * 5f) * 1.5f, 0);
        ball.Transform.LocalEulerAngles = new Vector3(0, 0, -t * 400f);
        // The exact match plays the burst once. In a 90-frame run the last frame is 29 frames
        // later, about 0.48 seconds, which is less than the shortest life of 0.8, so the particles
        // are still in flight. A run of 60 frames or fewer never reaches it.
        if (frame == 60) burst.Play();
    }
}
