using System.Diagnostics;
using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Motion;
using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

/// <summary>
/// Cost of the controller step plus the trigger contact pass as the world grows: a ball runs and jumps over the same
/// 400 units of floor and hoops (100 colliders), alone and with 9,900 more colliders spread out to 50,000 units.
/// </summary>
public static class ControllerBench
{
    private const int LocalColliders = 100;
    private const int BigWorldColliders = 10000;
    private const float RunLength = 400f;

    public static void Run()
    {
        Log.WriteToConsole = false;
        // Interleaved and best-of, so neither world pays the other's warm-up.
        var small = Measure(LocalColliders);
        var big = Measure(BigWorldColliders);
        small = Best(small, Measure(LocalColliders));
        big = Best(big, Measure(BigWorldColliders));
        Console.WriteLine("colliders | us per frame | allocated bytes per frame | trigger enters");
        Print(small);
        Print(big);
        Console.WriteLine("ratio 10,000 / 100: " + (big.MicrosPerFrame / small.MicrosPerFrame).ToString("F2") + " (goal under 1.5)");
        EngineRuntime.Reset();
    }

    private readonly record struct Result(int Colliders, double MicrosPerFrame, double BytesPerFrame, int Enters);

    private static Result Best(Result a, Result b) => a.MicrosPerFrame <= b.MicrosPerFrame ? a : b;

    private static void Print(Result r) =>
        Console.WriteLine(r.Colliders.ToString("N0") + " | " + r.MicrosPerFrame.ToString("F2") + " | " + r.BytesPerFrame.ToString("F1") + " | " + r.Enters);

    private static Result Measure(int colliders)
    {
        EngineRuntime.Reset();
        var host = new HeadlessHost();
        BuildLocal();
        if (colliders > LocalColliders) BuildFar(colliders - LocalColliders);
        if (Physics2D.ColliderCount != colliders) throw new InvalidOperationException("built " + Physics2D.ColliderCount + " colliders");

        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(1f, 0.5f, 0f);
        ball.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        var controller = ball.AddComponent<CharacterController2D>();
        var runner = ball.AddComponent<Runner>();
        runner.Controller = controller;

        host.RunFrames(3000); // warm up: the JIT, the contact pool and the hash's cell lists reach steady sizes

        const int Frames = 30000;
        double best = double.MaxValue;
        long allocated = 0;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.RunFrames(Frames);
            sw.Stop();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds * 1000.0 / Frames);
        }
        return new Result(colliders, best, (double)allocated / Frames, runner.Enters);
    }

    /// <summary>80 floor pieces of 5 units and 20 hoops (triggers) over the ball's run.</summary>
    private static void BuildLocal()
    {
        for (int i = 0; i < 80; i++) Box(i * 5f + 2.5f, -0.5f, 5f, 1f, false);
        for (int i = 0; i < 20; i++)
        {
            var hoop = new GameObject("hoop");
            hoop.Transform.Position = new Vector3(10f + i * 20f, 2f, 0f);
            var c = hoop.AddComponent<CircleCollider2D>();
            c.Radius = 0.8f;
            c.IsTrigger = true;
        }
    }

    /// <summary>Platforms, spikes and ramps beyond the run, out to 50,000 units.</summary>
    private static void BuildFar(int count)
    {
        var rng = new Random(7);
        float spacing = (50000f - RunLength - 50f) / count;
        for (int i = 0; i < count; i++)
        {
            float x = RunLength + 50f + i * spacing;
            float y = (float)rng.NextDouble() * 6f - 2f;
            switch (i % 4)
            {
                case 0:
                case 1:
                    Box(x, y, 3f + (float)rng.NextDouble() * 2f, 0.5f, false);
                    break;
                case 2:
                    Box(x, y + 1f, 0.6f, 0.6f, true);
                    break;
                default:
                    var ramp = new GameObject("ramp");
                    ramp.Transform.Position = new Vector3(x, y, 0f);
                    ramp.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(0f, 0f), new Vector2(3f, 0f), new Vector2(3f, 1.2f) };
                    break;
            }
        }
    }

    private static void Box(float x, float y, float w, float h, bool trigger)
    {
        var go = new GameObject(trigger ? "spike" : "platform");
        go.Transform.Position = new Vector3(x, y, 0f);
        var b = go.AddComponent<BoxCollider2D>();
        b.Size = new Vector2(w, h);
        b.IsTrigger = trigger;
    }

    /// <summary>Plays like the game: full speed on ground, a jump every second, back to the start at the end of the run.</summary>
    private sealed class Runner : Behaviour
    {
        public CharacterController2D Controller;
        public int Enters;
        private float untilJump = 1f;

        protected override void Update()
        {
            var c = Controller;
            float dt = Time.DeltaTime;
            c.Velocity.X += (8f - c.Velocity.X) * Math.Clamp((c.State.IsGrounded ? 10f : 5f) * dt, 0f, 1f);
            untilJump -= dt;
            if (untilJump <= 0f && c.CanJump)
            {
                c.Jump();
                untilJump = 1f;
            }
            if (Transform.Position.X > RunLength - 5f) Transform.Position = new Vector3(1f, 0.5f, 0f);
        }

        protected override void OnTriggerEnter2D(Collider2D other) => Enters++;
    }
}
