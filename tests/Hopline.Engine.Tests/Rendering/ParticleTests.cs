/*
 * Checks how many particles an effect emits, how long they live, when its run ends and how they
 * are drawn. Every test configures an effect through MakeEffect, advances time with Host, then
 * reads the effect's state or the draw commands of a world pass. Some lifetimes are short enough
 * to expire within the test; those of 10 seconds outlast it, so that the count equals everything
 * emitted so far. Tests that read draw commands make a camera first, since nothing is drawn
 * without one.
 */
using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Tests.Rendering;

public class ParticleTests : RenderTest
{
    private static ParticleEffect MakeEffect(Action<ParticleEffect> setup, Vector2 at = default)
    {
        // The settings are applied while the template builds the object, so they are in place by
        // the time Instantiate returns and before a frame runs.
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
        var fx = MakeEffect(p => { p.BurstCount = burst; p.Rate = 0; p.MaxParticles = pool; p.Duration = 1; });
        Host.RunFrame();
        Assert.Equal(expected, fx.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_the_run_ends()
    {
        var fx = MakeEffect(p => { p.BurstCount = 10; p.Rate = 0; p.Duration = 0; p.LifetimeMin = p.LifetimeMax = 0.5f; });
        Host.RunFrame();
        Assert.Equal(10, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
        // One frame plus 0.45 s is still short of the 0.5 s lifetime; the next 0.1 s passes it.
        Host.RunSeconds(0.45f);
        Assert.Equal(10, fx.ParticleCount);
        Host.RunSeconds(0.1f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.True(fx.GameObject.Exists);
    }

    [Fact]
    public void An_auto_destroying_effect_removes_its_object_when_finished()
    {
        var fx = MakeEffect(p => { p.BurstCount = 5; p.Rate = 0; p.Duration = 0; p.LifetimeMin = p.LifetimeMax = 0.3f; p.AutoDestroy = true; });
        var go = fx.GameObject;
        Assert.True(Host.RunUntil(() => !go.Exists, 60));
        // 0.3 s is 18 frames at 60 a second; the range leaves a few more for the particles to die
        // and the object to go.
        Assert.InRange(Host.FramesRun, 18, 21);
    }

    [Fact]
    public void An_effect_that_never_played_is_not_removed()
    {
        var fx = MakeEffect(p => { p.PlayOnAwake = false; p.AutoDestroy = true; p.BurstCount = 3; });
        Host.RunFrames(30);
        // Having no particles is not enough to be removed: the effect must have played first.
        Assert.True(fx.GameObject.Exists);
        Assert.Equal(0, fx.ParticleCount);
        fx.Play();
        Host.RunFrame();
        Assert.Equal(3, fx.ParticleCount);
    }

    [Fact]
    public void A_steady_rate_emits_rate_times_duration()
    {
        var fx = MakeEffect(p => { p.Rate = 30; p.Duration = 1; p.LifetimeMin = p.LifetimeMax = 10; });
        Host.RunSeconds(1.5f);
        Assert.Equal(30, fx.ParticleCount);
        Assert.False(fx.IsEmitting);
        // Emission is over after 1 s, but the effect still counts as playing while its particles
        // live.
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void A_looping_effect_bursts_every_cycle_until_stopped()
    {
        var fx = MakeEffect(p => { p.BurstCount = 4; p.Rate = 0; p.Duration = 0.5f; p.Loop = true; p.LifetimeMin = p.LifetimeMax = 10; });
        Host.RunSeconds(1.2f);
        // Bursts come at 0, 0.5 and 1 s, which makes 3 × 4 = 12 by 1.2 s.
        Assert.Equal(12, fx.ParticleCount);
        fx.Stop();
        Host.RunSeconds(1f);
        Assert.Equal(12, fx.ParticleCount);
        // After Stop the effect no longer counts as playing, though its 12 particles are still
        // alive.
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Effects_repeat_exactly_from_their_seed_and_leave_the_shared_generator_alone()
    {
        MakeCamera();
        Rng.Seed(7);
        // Taken from the same seed in advance: if an effect drew a number from the shared
        // generator, the value read later would differ.
        float expectedNext = Rng.Value;
        Rng.Seed(7);
        var a = MakeEffect(p => { p.BurstCount = 20; p.Rate = 0; p.RandomSeed = 99; p.Sprite = MakeSprite("dot"); });
        var b = MakeEffect(p => { p.BurstCount = 20; p.Rate = 0; p.RandomSeed = 99; p.Sprite = MakeSprite("dot"); });
        Host.RunFrames(10);
        Assert.Equal(expectedNext, Rng.Value);
        var cmds = Build();
        Assert.Equal(40, cmds.Count);
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(cmds[i].Position, cmds[i + 20].Position);
            Assert.Equal(cmds[i].Size, cmds[i + 20].Size);
        }
        Assert.NotNull(a); Assert.NotNull(b);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_colour_fades_to_the_end_colour()
    {
        MakeCamera();
        var fx = MakeEffect(p =>
        {
            p.BurstCount = 1; p.Rate = 0; p.StartSpeedMin = p.StartSpeedMax = 0; p.Gravity = 10;
            p.LifetimeMin = p.LifetimeMax = 1; p.Sprite = MakeSprite("dot");
            p.StartColor = new Color(1, 1, 1, 1); p.EndColor = new Color(1, 1, 1, 0);
            p.StartSizeMin = p.StartSizeMax = 1; p.EndSize = 0;
        });
        Host.RunFrame();
        Host.RunSeconds(0.5f);
        var c = Build().Single();
        // Fallen about ½·g·t² = 1.25 units (the per-frame steps land a little further), half faded, half size.
        float fallen = (c.Position.Y - 360) / (720 / 10.8f);
        Assert.InRange(fallen, 1.25f, 1.4f);
        Assert.InRange(c.Color.A, 0.45f, 0.55f);
        Assert.InRange(c.Size.X / (720 / 10.8f), 0.45f, 0.55f);
    }

    [Fact]
    public void World_space_particles_stay_behind_and_local_ones_follow_the_emitter()
    {
        MakeCamera();
        var world = MakeEffect(p => { p.BurstCount = 1; p.Rate = 0; p.StartSpeedMin = p.StartSpeedMax = 0; p.SimulationSpace = ParticleSpace.World; p.Sprite = MakeSprite("w"); p.SortingOrder = 0; });
        var local = MakeEffect(p => { p.BurstCount = 1; p.Rate = 0; p.StartSpeedMin = p.StartSpeedMax = 0; p.SimulationSpace = ParticleSpace.Local; p.Sprite = MakeSprite("l"); p.SortingOrder = 1; });
        Host.RunFrame();
        world.Transform.Position = new Vector3(2, 0, 0);
        local.Transform.Position = new Vector3(2, 0, 0);
        // No frame runs between the move and the draw, so the local particle's shift comes from
        // the emitter's position at drawing time: 2 units × 66.667 = 133.3 pixels to the right.
        // The sorting orders fix which command is which.
        var cmds = Build();
        Near(new Vector2(640, 360), cmds[0].Position, 0.5f);
        Near(new Vector2(640 + 2 * 720 / 10.8f, 360), cmds[1].Position, 0.5f);
    }
}
