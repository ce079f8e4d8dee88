/*
 * Checks when EffectPool hands out an old effect copy again and when it makes a new one. Each test
 * shows a short particle burst, runs some frames and calls PutAwayFinished before asking the pool
 * for another copy.
 */
using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Tests.GameScene;

public class EffectPoolTests : GameTest
{
    private static readonly ObjectTemplate Puff = new("Puff", () =>
    {
        var go = new GameObject("Puff");
        var fx = go.AddComponent<ParticleEffect>();
        // One burst and no steady emission: 0.05 s of playing plus 0.3 s of particle life ends
        // after about 0.35 s, well within the 40 frames (about 0.67 s) of the first test.
        fx.BurstCount = 5; fx.Rate = 0; fx.Duration = 0.05f;
        fx.LifetimeMin = fx.LifetimeMax = 0.3f;
        fx.AutoDestroy = true;
        return go;
    });

    [Fact]
    public void A_copy_that_played_out_is_put_away_and_shown_again_at_the_next_place()
    {
        var pool = new EffectPool();
        var first = pool.Show(Puff, new Vector3(1, 2, 0));
        for (int i = 0; i < 40; i++) { Host.RunFrame(); pool.PutAwayFinished(); }
        Assert.False(first.ActiveSelf);
        // The template sets AutoDestroy, yet the copy has to survive its own end to be reusable.
        Assert.False(first.IsBeingDestroyed);

        var again = pool.Show(Puff, new Vector3(5, 6, 0));
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(5, 6, 0), again.Transform.Position);
        Host.RunFrames(2);
        Assert.True(again.GetComponent<ParticleEffect>().ParticleCount > 0);
    }

    [Fact]
    public void A_copy_still_playing_is_never_taken_so_a_second_one_is_made()
    {
        var pool = new EffectPool();
        var first = pool.Show(Puff, Vector3.Zero);
        Host.RunFrames(3);
        // Only about 0.05 s has passed, so the particles are still alive and this call must leave
        // the copy active.
        pool.PutAwayFinished();
        var second = pool.Show(Puff, Vector3.One);
        Assert.NotSame(first, second);
        Assert.True(first.ActiveSelf);
    }
}
