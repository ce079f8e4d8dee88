/*
 * Checks single pieces of the game world: the red platform, the camera, the coin display, the
 * reward pointer and the level file loader. Most tests build just the object they need and step
 * the headless host, since components do their work as frames run; the platform fade is played in
 * a full level. Coin credits travel through a static event to the displays that are switched on,
 * and each display saves the credit itself, so the number of live displays decides what is stored.
 */
using System.Numerics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.GameScene;

public class WorldPiecesTests : GameSceneTest
{
    [Fact]
    public void A_red_platform_vanishes_half_a_second_after_the_ball_touches_it_and_not_while_paused()
    {
        Start();
        Ground(-5, 5);
        Add(LevelObjectKind.RedPlatform, 22.5f, -0.75f, 35f, 1.5f);
        SpikeStrip();
        Play();
        var platform = GameObject.Find("RedPlatform");
        var look = platform.GetComponent<SpriteRenderer>();
        StartRun();
        // The first frame of the fade still shows full alpha; from the next one it drops by a thirtieth a frame.
        Assert.True(FramesUntil(() => look.Color.A < 1f, 120));
        // This is the first drop, one thirtieth, because the half-second fade takes 30 frames.
        Assert.Equal(1f - 1f / 30f, look.Color.A, 3);
        Frames(10);
        Time.TimeScale = 0;
        Frames(120);
        Assert.True(platform.Exists);
        Time.TimeScale = 1;
        // The paused frames count for nothing. The first drop plus 10 and 18 more makes 29,
        // leaving alpha at 1/30 with the platform still there; the next frame ends the fade and
        // removes it.
        Frames(18);
        Assert.True(platform.Exists);
        Frames(1);
        Assert.False(platform.Exists);
    }

    /// <summary>
    /// Themes 0 and 2 take the second texture and theme 1 the third, while theme 3 keeps the sprite
    /// the object already had.
    /// </summary>
    [Theory]
    [InlineData(0, "RedPlatform1")]
    [InlineData(1, "RedPlatform2")]
    [InlineData(2, "RedPlatform1")]
    [InlineData(3, "Template")]
    public void A_red_platform_takes_its_theme_look(int theme, string expected)
    {
        // Set before the component's first frame, which is when the look is expected to change.
        Constants.randomTextureNum = theme;
        var go = new GameObject("red");
        var look = go.AddComponent<SpriteRenderer>();
        look.Sprite = new Sprite("Template", 8, 8);
        go.AddComponent<RedPlatform>().textures = new[] { new Sprite("RedPlatform0", 8, 8), new Sprite("RedPlatform1", 8, 8), new Sprite("RedPlatform2", 8, 8) };
        Host.RunFrame();
        Assert.Equal(expected, look.Sprite.Name);
    }

    /// <summary>
    /// The edge belongs to the outside: at 3.9 the camera keeps its height, at exactly 4 it moves.
    /// The cases starting at height 12 show that the distance is measured from the view and not
    /// from zero.
    /// </summary>
    [Theory]
    [InlineData(3.9f, false, 0f)]
    [InlineData(-3.9f, false, 0f)]
    [InlineData(4f, true, 0f)]
    [InlineData(-4f, true, 0f)]
    [InlineData(6f, true, 0f)]
    // The band is around the view's centre wherever the level starts.
    [InlineData(3.9f, false, 12f)]
    [InlineData(-4f, true, 12f)]
    public void The_camera_follows_height_only_outside_the_dead_zone(float dy, bool follows, float start)
    {
        var ball = new GameObject("Ball") { Tag = "Player" };
        ball.Transform.Position = new Vector3(0, start, 0);
        var camObj = new GameObject("cam");
        camObj.Transform.Position = new Vector3(5, 5, -10);
        var cam = camObj.AddComponent<CameraController>();
        Host.RunFrame();
        // The first frame puts the camera straight onto the ball in x and y, without a glide, and
        // keeps its own depth of -10.
        Assert.Equal(new Vector3(0, start, -10), camObj.Transform.Position);
        ball.Transform.Position = new Vector3(3, start + dy, 0);
        Host.RunFrames(120);
        float camY = camObj.Transform.Position.Y - start;
        // Sideways the camera follows in every case; the dead zone applies to height alone.
        Assert.Equal(3f, camObj.Transform.Position.X, 2);
        if (!follows) Assert.Equal(0f, camY);
        else
        {
            // It glides toward the ball only until the ball is back inside the band, then coasts to a stop.
            Assert.True(MathF.Sign(camY) == MathF.Sign(dy) && MathF.Abs(camY) > 0.1f, "camera y " + camY);
            Assert.True(MathF.Abs(dy - camY) < 4f);
        }
        // With following off, a ball at 30 must leave the camera at the 3 it had reached.
        cam.FollowsPlayer = false;
        ball.Transform.Position = new Vector3(30, 30, 0);
        Host.RunFrames(30);
        Assert.Equal(3f, camObj.Transform.Position.X, 2);
    }

    /// <summary>
    /// Builds a display with its number in a child called Amount. Callers run a frame before they
    /// rely on it; that frame also fills in the saved total.
    /// </summary>
    private static (CoinUIController display, Text text) CoinDisplay()
    {
        var root = new GameObject("coins");
        var display = root.AddComponent<CoinUIController>();
        var t = new GameObject("Amount", root.Transform).AddComponent<Text>();
        return (display, t);
    }

    [Fact]
    public void A_credit_is_saved_at_once_and_counted_up_one_number_per_frame()
    {
        PreferenceManager.SetCoins(150);
        var (_, text) = CoinDisplay();
        Host.RunFrame();
        Assert.Equal("150", text.Value);
        EventManager.DofireincrementCoinsHolderText(200);
        Assert.Equal(350, PreferenceManager.GetCoins());
        var seen = new List<string> { text.Value };
        // From 150 to 350 there are 200 steps, so with the starting text 201 different values are
        // seen. The 205 frames leave a few to spare.
        for (int i = 0; i < 205; i++) { Host.RunFrame(); if (seen[^1] != text.Value) seen.Add(text.Value); }
        Assert.Equal(201, seen.Count);
        Assert.Equal("150", seen[0]);
        Assert.Equal("350", seen[^1]);
    }

    /// <summary>
    /// The two counts run side by side. The one of 100 finishes first, and the one of 200 writes
    /// last, so the text rests on its target, 150 + 200 = 350, while the saved total is already
    /// 450.
    /// </summary>
    [Fact]
    public void A_second_credit_during_a_count_saves_at_once_and_the_longer_count_ends_last()
    {
        PreferenceManager.SetCoins(150);
        var (_, text) = CoinDisplay();
        Host.RunFrame();
        EventManager.DofireincrementCoinsHolderText(200);
        Host.RunFrames(10);
        EventManager.DofireincrementCoinsHolderText(100);
        Assert.Equal(450, PreferenceManager.GetCoins());
        Host.RunFrames(300);
        Assert.Equal("350", text.Value);
    }

    /// <summary>
    /// The event only passes the amount on. With no display listening the 200 is not saved, and
    /// with two each adds it, giving 400.
    /// </summary>
    [Fact]
    public void Two_displays_credit_twice_and_none_credits_nothing()
    {
        EventManager.DofireincrementCoinsHolderText(200);
        Assert.Equal(0, PreferenceManager.GetCoins());
        CoinDisplay();
        CoinDisplay();
        Host.RunFrame();
        EventManager.DofireincrementCoinsHolderText(200);
        Assert.Equal(400, PreferenceManager.GetCoins());
    }

    [Fact]
    public void A_display_switched_off_credits_nothing_and_one_switched_on_again_credits_once()
    {
        var (display, _) = CoinDisplay();
        Host.RunFrame();
        display.GameObject.SetActive(false);
        EventManager.DofireincrementCoinsHolderText(200);
        Assert.Equal(0, PreferenceManager.GetCoins());
        // No frame is run between switching on and the credit, so enabling the display must be
        // enough to make it listen again, and just once.
        display.GameObject.SetActive(true);
        EventManager.DofireincrementCoinsHolderText(200);
        Assert.Equal(200, PreferenceManager.GetCoins());
    }

    [Fact]
    public void Only_the_first_stop_of_the_pointer_counts()
    {
        var go = new GameObject("pointer");
        var pointer = go.AddComponent<PointerController>();
        pointer.SwingTo = 80f;
        pointer.rewardText = new GameObject("t").AddComponent<Text>();
        Host.RunFrames(40);
        pointer.OnPointerStop();
        int picked = Constants.multiplier;
        // The stored multiplier has to match the angle at which the pointer came to rest.
        Assert.Equal(picked, pointer.MultiplierAtAngle(go.Transform.LocalEulerAngles.Z));
        Assert.Equal(picked + "x", Toast.Current);
        string shown = pointer.rewardText.Value;
        float angle = go.Transform.LocalEulerAngles.Z;
        // These frames would carry a pointer that was still swinging to another angle, so the
        // second stop could pick a different multiplier.
        Host.RunFrames(40);
        pointer.OnPointerStop();
        Assert.Equal(picked, Constants.multiplier);
        Assert.Equal(angle, go.Transform.LocalEulerAngles.Z);
        Assert.Equal(shown, pointer.rewardText.Value);
    }

    /// <summary>
    /// With one display listening, a reward of 100 must leave 100 saved coins in total, not 200.
    /// </summary>
    [Fact]
    public void Multiplier_coin_reward_credits_directly_and_through_the_display()
    {
        CoinDisplay();
        var pointer = new GameObject("pointer").AddComponent<PointerController>();
        pointer.rewardAmount = 100;
        Host.RunFrame();
        pointer.MultiplierCoinReward();
        Assert.Equal(100, PreferenceManager.GetCoins());
    }

    [Fact]
    public void A_broken_level_file_is_refused_with_the_file_object_and_problem_and_counts_as_not_found()
    {
        // A fresh folder name for each run keeps test runs from meeting each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "hopline-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "levels"));
        File.WriteAllText(Path.Combine(dir, "levels", "Level3.tmj"), """
            { "height": 10, "tileheight": 64, "layers": [ { "type": "objectgroup", "objects": [
              { "id": 12, "type": "trampoline", "x": 0, "y": 0, "width": 64, "height": 64 } ] } ] }
            """);
        // The content root is static, so the finally block puts it back even when an assertion
        // fails; otherwise later tests would look for content in a deleted folder.
        var saved = ContentPaths.Root;
        try
        {
            ContentPaths.Root = dir;
            var provider = new LevelTemplates();
            Assert.Null(provider.Load("Level3"));
            Assert.Null(provider.Load("Level4"));
            Assert.Null(provider.Load("../Level3"));
            // Exactly one error may match, so the loads of Level4 and ../Level3 must not report
            // this problem again.
            Assert.Single(Logged.Errors, e => e.Contains("Level3.tmj, object 12: unknown type 'trampoline'"));
        }
        finally
        {
            ContentPaths.Root = saved;
            Directory.Delete(dir, true);
        }
    }
}
