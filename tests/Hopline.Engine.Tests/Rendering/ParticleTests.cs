using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Tests.Rendering;

public class ParticleTests : RenderTest
{
    private static ParticleEffect MakeEffect(Action<ParticleEffect> setup, Vector2 at = default)
    {
        var template = new ObjectTemplate("Effect", () =>
        {
            var go = new GameObject("effect");
            go.Transform.Position = new Vector3(at, 0);
            setup(go.AddComponent<ParticleEffect>());
            return go;
        });
        return template.Instantiate().GetComponent<ParticleEffect>();
    }

    [Theory]
    [InlineData(25, 256, 25)]
    [InlineData(50, 20, 20)]
    [InlineData(0, 256, 0)]
    public void A_burst_emits_its_count_up_to_the_pool_size(int burst, int pool, int expected)
    {
        var fx = MakeEffect(p => { p.burstCount = burst; p.rate = 0; p.maxParticles = pool; p.duration = 1; });
        host.RunFrame();
        Assert.Equal(expected, fx.particleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_the_run_ends()
    {
        var fx = MakeEffect(p => { p.burstCount = 10; p.rate = 0; p.duration = 0; p.lifetimeMin = p.lifetimeMax = 0.5f; });
        host.RunFrame();
        Assert.Equal(10, fx.particleCount);
        Assert.True(fx.isPlaying);
        host.RunSeconds(0.45f);
        Assert.Equal(10, fx.particleCount);
        host.RunSeconds(0.1f);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
        Assert.True(fx.GameObject.Exists);
    }

    [Fact]
    public void An_auto_destroying_effect_removes_its_object_when_finished()
    {
        var fx = MakeEffect(p => { p.burstCount = 5; p.rate = 0; p.duration = 0; p.lifetimeMin = p.lifetimeMax = 0.3f; p.autoDestroy = true; });
        var go = fx.GameObject;
        Assert.True(host.RunUntil(() => !go.Exists, 60));
        Assert.InRange(host.FramesRun, 18, 21);
    }

    [Fact]
    public void An_effect_that_never_played_is_not_removed()
    {
        var fx = MakeEffect(p => { p.playOnAwake = false; p.autoDestroy = true; p.burstCount = 3; });
        host.RunFrames(30);
        Assert.True(fx.GameObject.Exists);
        Assert.Equal(0, fx.particleCount);
        fx.Play();
        host.RunFrame();
        Assert.Equal(3, fx.particleCount);
    }

    [Fact]
    public void A_steady_rate_emits_rate_times_duration()
    {
        var fx = MakeEffect(p => { p.rate = 30; p.duration = 1; p.lifetimeMin = p.lifetimeMax = 10; });
        host.RunSeconds(1.5f);
        Assert.Equal(30, fx.particleCount);
        Assert.False(fx.isEmitting);
        Assert.True(fx.isPlaying);
    }

    [Fact]
    public void A_looping_effect_bursts_every_cycle_until_stopped()
    {
        var fx = MakeEffect(p => { p.burstCount = 4; p.rate = 0; p.duration = 0.5f; p.loop = true; p.lifetimeMin = p.lifetimeMax = 10; });
        host.RunSeconds(1.2f);
        Assert.Equal(12, fx.particleCount);
        fx.Stop();
        host.RunSeconds(1f);
        Assert.Equal(12, fx.particleCount);
        Assert.False(fx.isPlaying);
    }

    [Fact]
    public void Effects_repeat_exactly_from_their_seed_and_leave_the_shared_generator_alone()
    {
        MakeCamera();
        Rng.Seed(7);
        float expectedNext = Rng.Value;
        Rng.Seed(7);
        var a = MakeEffect(p => { p.burstCount = 20; p.rate = 0; p.randomSeed = 99; p.sprite = MakeSprite("dot"); });
        var b = MakeEffect(p => { p.burstCount = 20; p.rate = 0; p.randomSeed = 99; p.sprite = MakeSprite("dot"); });
        host.RunFrames(10);
        Assert.Equal(expectedNext, Rng.Value);
        var cmds = Build();
        Assert.Equal(40, cmds.Count);
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(cmds[i].position, cmds[i + 20].position);
            Assert.Equal(cmds[i].size, cmds[i + 20].size);
        }
        Assert.NotNull(a); Assert.NotNull(b);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_colour_fades_to_the_end_colour()
    {
        MakeCamera();
        var fx = MakeEffect(p =>
        {
            p.burstCount = 1; p.rate = 0; p.startSpeedMin = p.startSpeedMax = 0; p.gravity = 10;
            p.lifetimeMin = p.lifetimeMax = 1; p.sprite = MakeSprite("dot");
            p.startColor = new Color(1, 1, 1, 1); p.endColor = new Color(1, 1, 1, 0);
            p.startSizeMin = p.startSizeMax = 1; p.endSize = 0;
        });
        host.RunFrame();
        host.RunSeconds(0.5f);
        var c = Build().Single();
        // Fallen about ½·g·t² = 1.25 units (the per-frame steps land a little further), half faded, half size.
        float fallen = (c.position.Y - 360) / (720 / 10.8f);
        Assert.InRange(fallen, 1.25f, 1.4f);
        Assert.InRange(c.color.a, 0.45f, 0.55f);
        Assert.InRange(c.size.X / (720 / 10.8f), 0.45f, 0.55f);
    }

    [Fact]
    public void World_space_particles_stay_behind_and_local_ones_follow_the_emitter()
    {
        MakeCamera();
        var world = MakeEffect(p => { p.burstCount = 1; p.rate = 0; p.startSpeedMin = p.startSpeedMax = 0; p.simulationSpace = ParticleSpace.World; p.sprite = MakeSprite("w"); p.sortingOrder = 0; });
        var local = MakeEffect(p => { p.burstCount = 1; p.rate = 0; p.startSpeedMin = p.startSpeedMax = 0; p.simulationSpace = ParticleSpace.Local; p.sprite = MakeSprite("l"); p.sortingOrder = 1; });
        host.RunFrame();
        world.Transform.Position = new Vector3(2, 0, 0);
        local.Transform.Position = new Vector3(2, 0, 0);
        var cmds = Build();
        Near(new Vector2(640, 360), cmds[0].position, 0.5f);
        Near(new Vector2(640 + 2 * 720 / 10.8f, 360), cmds[1].position, 0.5f);
    }
}
