using System.Numerics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.Tests.GameScene;

/// <summary>
/// Runs the real game scene headless on a level made in code (registered under its resource name), with input
/// injected through the same scripted source a player's taps would come through.
/// </summary>
public abstract class GameSceneTest : GameTest
{
    protected readonly ScriptedInputSource ScriptedInput = new("test");
    protected readonly HeadlessHost GameHost;
    private readonly List<LevelObject> objects = new();
    private int nextId = 1;

    /// <summary>The objects of the level built so far.</summary>
    protected IReadOnlyList<LevelObject> LevelObjects => objects;

    protected GameSceneTest()
    {
        GameHost = new HeadlessHost(ScriptedInput);
        Hoop.counter = 0;
    }

    protected LevelObject Add(LevelObjectKind kind, float centerX, float centerY, float w = 0, float h = 0)
    {
        var o = new LevelObject { Id = nextId++, Kind = kind, Center = new Vector2(centerX, centerY), Size = new Vector2(w, h) };
        objects.Add(o);
        return o;
    }

    /// <summary>A platform whose top is at <paramref name="top"/>, from x0 to x1.</summary>
    protected LevelObject Ground(float x0, float x1, float top = 0f, float depth = 1.5f) =>
        Add(LevelObjectKind.Platform, (x0 + x1) / 2, top - depth / 2, x1 - x0, depth);

    protected void Start(float x = 0, float y = 0.5f) => Add(LevelObjectKind.Start, x, y);

    protected LevelObject Switch(float x, float dir, float groundTop = 0)
    {
        var o = Add(LevelObjectKind.DirectionSwitch, x, groundTop + 0.75f, 1f, 1.5f);
        o.Properties["_dir"] = new LevelProperty("float", null, dir, false);
        return o;
    }

    protected void Flag(float x, float groundTop = 0) => Add(LevelObjectKind.Flag, x, groundTop + 1f, 1f, 2f);

    protected void SpikeStrip() =>
        Add(LevelObjectKind.MovingSpikes, 0, MovingSpikes.Height, 40, 1).Properties["isAvailable"] = new LevelProperty("bool", null, 0, true);

    /// <summary>Registers the level as "Level{n}" and loads the game scene on it.</summary>
    protected void Play(int level = 1, bool endless = false, int seed = 5)
    {
        var data = new LevelData { Name = "Level" + level };
        data.Objects.AddRange(objects);
        Resources.Register("Level" + level, LevelBuilder.Template(data));
        SceneManager.Register(SceneNames.Home, () => new GameObject("HomeStub"));
        GameBoot.Configure(new LaunchOptions { Level = level, Seed = seed, Endless = endless });
        GameBoot.LoadFirstScene();
        GameHost.RunFrame();
    }

    protected LevelManager Run => LevelManager.Instance;
    protected Player Ball => Run._player;

    /// <summary>Starts the run with a tap on the start overlay (it never jumps).</summary>
    protected void StartRun()
    {
        ScriptedInput.Tap();
        GameHost.RunFrames(2);
        Assert.True(Run.startGame);
    }

    protected void Frames(int n) => GameHost.RunFrames(n);

    protected bool FramesUntil(Func<bool> condition, int max) => GameHost.RunUntil(condition, max);

    protected float BallX => Ball.Transform.Position.X;
    protected float BallY => Ball.Transform.Position.Y;
    protected bool BallGone => Ball == null || Ball.IsDestroyed;
}
