using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Tests.GameScene;

/// <summary>The reusable fades behind a crumbling platform and the ball passing a white box.</summary>
public class SpriteFadeTests : GameTest
{
    private sealed class FadeOwner : Behaviour { }

    private (FadeOwner owner, SpriteRenderer sprite) Make()
    {
        var go = new GameObject("faded");
        var sprite = go.AddComponent<SpriteRenderer>();
        return (go.AddComponent<FadeOwner>(), sprite);
    }

    [Theory]
    // target, duration, hold: the frame the end action runs on (counted from the start frame) and the last alpha set.
    [InlineData(0f, 0.5f, -1f, 30, 1f / 30f)]       // a crumbling platform: 0.5 s out, then it goes
    [InlineData(0f, 0.5f, 0.5f, 90, 29f / 30f)]     // the white box: out, 0.5 s unseen, back in, just short of full
    [InlineData(0.5f, 1f, -1f, 60, 0.5f)]          // halfway over a second: sixty float sixtieths fall a hair short of 1
    public void A_fade_steps_a_frame_at_a_time_and_ends_on_time(float target, float duration, float hold, int endFrame, float lastAlpha)
    {
        var (owner, sprite) = Make();
        var fades = new SpriteFades();
        int ended = -1, frame = 0;
        owner.StartCoroutine(fades.Next(sprite, target, duration, hold, () => ended = frame));
        Assert.Equal(1f, sprite.Color.A);
        while (ended < 0 && frame < 300) { frame++; Host.RunFrame(); }

        Assert.InRange(ended, endFrame, endFrame + 1);
        Assert.Equal(lastAlpha, sprite.Color.A, 3);
    }

    [Fact]
    public void Side_by_side_fades_use_separate_bodies_and_an_ended_one_is_used_again()
    {
        var (owner, sprite) = Make();
        var fades = new SpriteFades();
        var first = fades.Next(sprite, 0f, 0.5f, -1f, null);
        owner.StartCoroutine(first);
        Host.RunFrames(5);
        var second = fades.Next(sprite, 0f, 0.5f, -1f, null);
        Assert.NotSame(first, second);
        owner.StartCoroutine(second);
        Host.RunFrames(40);
        Assert.True(first.IsFree && second.IsFree);
        Assert.Same(first, fades.Next(sprite, 0f, 0.5f, -1f, null));
    }
}
