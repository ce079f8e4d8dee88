using System.Numerics;
using Hopline.Engine.Audio;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Tests.Hoops;

/// <summary>
/// The real game scene on a flat level with hoops, the ball's controller switched off so a test can carry the ball
/// (or any other object) along an exact path through the ring and its outer area while the physics steps run.
/// </summary>
public abstract class HoopScene : GameTest
{
    protected readonly NoVibration Vibration = new();
    protected readonly RecordingAudioBackend RecordedAudio = new();
    protected readonly List<Hoop> Hoops = new();
    protected int Shown, Hidden;
    private readonly Hoop.textDisplay onShown;
    private readonly HoopTriggerCheck.textDisplay onHidden;

    protected HoopScene()
    {
        Hoop.counter = 0;
        Services.Vibration = Vibration;
        onShown = () => Shown++;
        onHidden = () => Hidden++;
    }

    public override void Dispose()
    {
        Hoop.eventDisplay -= onShown;
        HoopTriggerCheck.scoreMultiplierDisable -= onHidden;
        Services.Vibration = new NoVibration();
        base.Dispose();
    }

    /// <summary>Loads the game scene with a hoop centred at each point, and counts the two hoop events.</summary>
    protected void Load(params Vector2[] hoopCentres)
    {
        var data = new LevelData { Name = "Level1" };
        data.Objects.Add(new LevelObject { Kind = LevelObjectKind.Start, Center = new Vector2(0, 0.5f) });
        data.Objects.Add(new LevelObject { Kind = LevelObjectKind.Platform, Center = new Vector2(20, -0.75f), Size = new Vector2(60, 1.5f) });
        foreach (var c in hoopCentres) data.Objects.Add(new LevelObject { Kind = LevelObjectKind.Hoop, Center = c });
        Resources.Register("Level1", LevelBuilder.Template(data));
        GameBoot.Configure(new LaunchOptions { Level = 1, Seed = 1 });
        GameBoot.LoadFirstScene();
        AudioSystem.Backend = RecordedAudio;
        Host.RunFrame();
        Ball.controller.Enabled = false;
        var found = new List<Hoop>();
        foreach (var c in hoopCentres)
        {
            foreach (var h in AllHoops())
                if (Vector2.Distance(new Vector2(h.Transform.Position.X, h.Transform.Position.Y), c) < 1e-3f) found.Add(h);
        }
        Hoops.AddRange(found);
        Hoop.eventDisplay += onShown;
        HoopTriggerCheck.scoreMultiplierDisable += onHidden;
    }

    private static IEnumerable<Hoop> AllHoops()
    {
        var level = GameObject.Find("Level1");
        var list = new List<Hoop>();
        level.GetComponentsInChildren(list, true);
        return list;
    }

    protected LevelManager Run => LevelManager.Instance;
    protected Player Ball => Run._player;
    protected SmokeEffect Smoke => Ball.GetComponentInChildren<SmokeEffect>(true);
    protected GameObject Burst(int i) => Hoops[i].hoopEffect;

    /// <summary>Carries an object in a straight line, <paramref name="step"/> units a frame, running the frames.</summary>
    protected void Carry(GameObject obj, Vector2 from, Vector2 to, float step = 0.05f)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            obj.Transform.Position = new Vector3(p, 0);
            Host.RunFrame();
        }
        Host.RunFrames(3);
    }

    /// <summary>Carries the ball along a path of points.</summary>
    protected void CarryBall(params Vector2[] path)
    {
        for (int i = 1; i < path.Length; i++) Carry(Ball.GameObject, path[i - 1], path[i]);
    }

    /// <summary>The smoke level showing (−1 for none).</summary>
    protected int SmokeLevel()
    {
        int shownLevel = -1, count = 0;
        for (int i = 0; i < Smoke.Transform.ChildCount; i++)
            if (Smoke.Transform.GetChild(i).GameObject.ActiveSelf) { shownLevel = i; count++; }
        Assert.True(count <= 1, "more than one smoke level shows");
        return shownLevel;
    }
}
