using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Scenes;

/// <summary>The game scene: camera and backdrop, the ball, the run's controllers, and the HUD and result panels.</summary>
public static class GameSceneBuilder
{
    public static void Build()
    {
        // What this run is, decided once before anything in the scene asks.
        RunContext.Begin();
        // Start order matters: the loader creates the level (moving the ball to its start), then the skin draws the
        // theme and re-dresses the level's sprites, then the camera and the run controller read what they made.
        var systems = new GameObject("Systems");
        systems.AddComponent<LevelLoader>();
        var skin = systems.AddComponent<BallSkin>();

        var camObj = new GameObject("Main Camera");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = CameraController.HalfHeightFor(cam.Aspect);
        cam.BackgroundColor = Color.FromHex("#6EC6F2");
        camObj.AddComponent<CameraController>();
        // After the follow step, on the same object: the shake lies over where the follow put the camera.
        var shake = camObj.AddComponent<CameraShake>();
        var bg = new GameObject("Background", camObj.Transform);
        bg.Transform.LocalPosition = new Vector3(0, 0, 10);
        var bgRenderer = bg.AddComponent<SpriteRenderer>();
        bgRenderer.Sprite = Sprites.Get("Background0");
        bgRenderer.SortingOrder = SortingOrders.Background;
        var fit = camObj.AddComponent<BackgroundFit>();
        fit.View = cam;
        fit.Backdrop = bgRenderer;

        var player = BallBuilder.Build(out var ballSprite, out var trail);

        skin.ballSkin = ballSprite;
        skin._trailer = trail;
        skin.CamBg = bgRenderer;
        skin.listSkin = Characters.Sprites();
        skin.listSpikes = new[] { Sprites.Get("Spike"), Sprites.Get("Spike1"), Sprites.Get("Spike2"), Sprites.Get("Spike3") };
        skin.listBox = new[] { Sprites.Get("Box"), Sprites.Get("Box1"), Sprites.Get("Box2"), Sprites.Get("Box3") };
        skin.backgrounds = SpritesNamed("Background", 4);
        skin.listMaterial = new[]
        {
            new TrailMaterial("Trail0", Sprites.Get("Trail0"), Color.White),
            new TrailMaterial("Trail1", Sprites.Get("Trail1"), Color.White),
            new TrailMaterial("Trail2", Sprites.Get("Trail2"), Color.White),
            new TrailMaterial("Trail3", Sprites.Get("Trail3"), Color.White),
        };

        var fireworks = new GameObject("Fireworks", camObj.Transform);
        fireworks.Transform.LocalPosition = new Vector3(0, 0, 10);
        string[] colors = { "#FF5E7E", "#FFD23F", "#3BCEAC", "#7C5CFF" };
        Vector2[] spots = { new(-6.5f, 2.2f), new(6.5f, 2.6f), new(0f, 3.6f), new(-3.5f, 3.9f) };
        for (int i = 0; i < 4; i++)
        {
            var f = new GameObject("Firework" + i, fireworks.Transform);
            f.Transform.LocalPosition = new Vector3(spots[i].X, spots[i].Y, 0);
            Effects.ConfigureFirework(f.AddComponent<ParticleEffect>(), colors[i]);
        }
        fireworks.SetActive(false);

        var run = systems.AddComponent<LevelManager>();
        var gamePlay = systems.AddComponent<GamePlay>();
        run._player = player;
        run.fireworks = fireworks;

        // After the run controller, so it starts once the level and the run are in place.
        var tracker = systems.AddComponent<RunTracker>();
        tracker.Run = run;
        tracker.Restarts = new RunRestarts(run, tracker.Progress);
        run.Listen(tracker);
        tracker.Checkpoints.CheckpointSprite = Sprites.Get("Flag");
        tracker.Shake = shake;
        tracker.Ghost = systems.AddComponent<GhostRun>();
        tracker.Ghost.Run = run;
        var ghostBall = new GameObject("Ghost");
        tracker.Ghost.Ghost = ghostBall.AddComponent<SpriteRenderer>();
        tracker.Ghost.Ghost.SortingOrder = SortingOrders.Ball - 1;
        ghostBall.SetActive(false);
        var hud = GameHud.Build(run, gamePlay, tracker);
        var missing = systems.AddComponent<LevelMissingCheck>();
        missing.StartOverlay = hud.StartOverlay;
        systems.AddComponent<GameKeys>();
        systems.AddComponent<AssistSpeed>();
    }

    private static Sprite[] SpritesNamed(string prefix, int count)
    {
        var list = new Sprite[count];
        for (int i = 0; i < count; i++) list[i] = Sprites.Get(prefix + i);
        return list;
    }
}
