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
        camGo.AddComponent<Camera>().backgroundColor = Color.FromHex("#3FA9F5");

        // 1920×1080 art at 128 px a unit is 15 units wide; the view is 19.2.
        Place("Background0", Vector2.Zero, -100).Transform.LocalScale = new Vector3(1.28f, 1.28f, 1);

        var ground = Place("Platform0", new Vector2(-4.5f, -4f), 0);
        ground.drawMode = SpriteDrawMode.Sliced;
        ground.size = new Vector2(9, 1.5f);

        var ramp = Place("RedPlatform0", new Vector2(5.5f, -2.5f), 0);
        ramp.drawMode = SpriteDrawMode.Sliced;
        ramp.size = new Vector2(5, 1);
        ramp.Transform.LocalEulerAngles = new Vector3(0, 0, 15);

        var boxes = Place("Box", new Vector2(2f, 3.8f), 0);
        boxes.drawMode = SpriteDrawMode.Tiled;
        boxes.size = new Vector2(4, 1);

        for (int i = 0; i < 4; i++) Place("Spike", new Vector2(-7.5f + i * 0.9f, -2.8f), 1);
        Place("Ball0", new Vector2(-7f, -0.9f), 5);
        Place("Ball1", new Vector2(-5.6f, -0.9f), 5).Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        // An off-centre pivot (the pointer's tip): turned, and mirrored about the same tip.
        var pointer = Place("Pointer", new Vector2(-3.6f, 0.2f), 6);
        pointer.Transform.LocalEulerAngles = new Vector3(0, 0, -30);
        var mirrored = Place("Pointer", new Vector2(-2.2f, 0.2f), 6);
        mirrored.Transform.LocalEulerAngles = new Vector3(0, 0, -30);
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);
        Place("Flag", new Vector2(-3f, -2.25f), 2);
        Place("Flag", new Vector2(-1.8f, -2.25f), 2).Transform.LocalScale = new Vector3(-1, 1, 1);
        var tinted = Place("Coin", new Vector2(0f, 1.5f), 3);
        tinted.color = new Color(1, 0.4f, 0.4f, 0.6f);
        Place("DoesNotExist", new Vector2(1.5f, 1.5f), 3);
        Place("Star", new Vector2(8.5f, 4.5f), 3).Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);

        s.ball = new GameObject("Ball");
        s.ball.AddComponent<SpriteRenderer>().sprite = Sprites.Get("Ball2");
        s.ball.GetComponent<SpriteRenderer>().sortingOrder = 10;
        var trail = s.ball.AddComponent<TrailRenderer>();
        trail.time = 0.6f;
        trail.startWidth = 0.7f;
        trail.endWidth = 0.05f;
        trail.sortingOrder = 9;
        trail.material = new TrailMaterial("Trail0", Sprites.Get("Trail0"), Color.white);

        var fxGo = new GameObject("Burst");
        fxGo.Transform.Position = new Vector3(4f, 1f, 0);
        s.burst = fxGo.AddComponent<ParticleEffect>();
        s.burst.playOnAwake = false;
        s.burst.burstCount = 60;
        s.burst.rate = 0;
        s.burst.duration = 0;
        s.burst.startSpeedMin = 2; s.burst.startSpeedMax = 6;
        s.burst.gravity = 4;
        s.burst.lifetimeMin = 0.8f; s.burst.lifetimeMax = 1.4f;
        s.burst.startSizeMin = 0.25f; s.burst.startSizeMax = 0.4f;
        s.burst.endSize = 0.05f;
        s.burst.startColor = Color.FromHex("#FFD23F");
        s.burst.endColor = Color.FromHex("#FF4F1F00");
        s.burst.sprite = Sprites.Get("Spark");
        s.burst.alignToVelocity = true;
        s.burst.sortingOrder = 20;

        var smokeGo = new GameObject("Smoke");
        smokeGo.Transform.Position = new Vector3(7f, -1.2f, 0);
        var smoke = smokeGo.AddComponent<ParticleEffect>();
        smoke.rate = 12; smoke.loop = true; smoke.direction = 90; smoke.spread = 30;
        smoke.startSpeedMin = 0.5f; smoke.startSpeedMax = 1.2f;
        smoke.startSizeMin = 0.5f; smoke.startSizeMax = 0.8f; smoke.endSize = 1.6f;
        smoke.startColor = new Color(1, 1, 1, 0.8f); smoke.endColor = new Color(1, 1, 1, 0);
        smoke.lifetimeMin = 1.5f; smoke.lifetimeMax = 2f;
        smoke.sprite = Sprites.Get("Smoke");
        smoke.sortingOrder = 4;
        return s;
    }

    private static SpriteRenderer Place(string sprite, Vector2 at, int order)
    {
        var go = new GameObject(sprite);
        go.Transform.Position = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprites.Get(sprite);
        r.sortingOrder = order;
        return r;
    }

    /// <summary>Moves the ball along a wave and sets the burst off late enough to be mid-flight at the end.</summary>
    public void Step(int frame)
    {
        float t = frame / 60f;
        ball.Transform.Position = new Vector3(-8f + t * 7f, 0.5f + MathF.Sin(t * 5f) * 1.5f, 0);
        ball.Transform.LocalEulerAngles = new Vector3(0, 0, -t * 400f);
        if (frame == 60) burst.Play();
    }
}
