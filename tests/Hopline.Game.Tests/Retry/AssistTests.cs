using Hopline.Engine.Input;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;
using Hopline.Game.Tests.GameScene;

namespace Hopline.Game.Tests.Retry;

/// <summary>The assists that keep progress (a slower speed, the jump buffer) and keys of one's own, through the real
/// game scene and the same scripted input a player's presses come through.</summary>
public class AssistTests : GameSceneTest
{
    private void Level(float flagAt = 0)
    {
        Start();
        Ground(-5, 80);
        SpikeStrip();
        if (flagAt > 0) Flag(flagAt);
        Play();
    }

    private void RunUntilGrounded() =>
        Assert.True(FramesUntil(() => Ball.controller.State.IsGrounded && Ball.controller.Velocity.X > 7f, 300));

    private bool JumpedAfter(Action press)
    {
        press();
        Frames(1);
        return Ball.controller.Velocity.Y > 5f;
    }

    [Theory]
    [InlineData(100)]
    [InlineData(70)]
    [InlineData(50)]
    public void A_slower_run_covers_its_share_of_the_way_and_its_clear_is_kept_and_marked(int percent)
    {
        Prefs.SetInt(Assists.SpeedKey, percent);
        Level(flagAt: 30);
        StartRun();
        RunUntilGrounded();
        float x0 = BallX;
        Frames(60);
        // Rolling at full speed the ball covers 8 units a second of game time; a slower game covers its share.
        Assert.InRange((BallX - x0) / 8f, percent / 100f - 0.03f, percent / 100f + 0.03f);

        Assert.True(FramesUntil(() => Run.winPanel.ActiveSelf, 60 * 12), "the assisted run did not clear");
        Assert.Equal(1f, Time.TimeScale); // the win panel is at full speed
        Assert.True(Prefs.GetInt(PrefKeys.HighScoreLevel + 1, 0) > 0);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelUnlocked + 2, 0));
        Assert.Equal(LevelManager.CoinsPerClear, PreferenceManager.GetCoins());
        bool assisted = percent < 100;
        Assert.Equal(assisted, Assists.ClearedOnlyWithAssist(1));
        Assert.Equal(assisted, Run.highScoreObject.Transform.Find(Screens.Hud.GameHud.AssistedMark).GameObject.ActiveSelf);
    }

    /// <summary>REPLAY on the win panel, and the new run started.</summary>
    private void Replay()
    {
        var old = Run;
        old.PlayGame();
        Assert.True(FramesUntil(() => Run != old && Run != null, 10));
        Frames(2);
        // The second result brings an interstitial: Space closes it once it may.
        if (Platform.Ads.AdOverlay.IsShowing)
        {
            Assert.True(FramesUntil(() => Platform.Ads.AdNetworks.Overlay.CanClose, 200));
            ScriptedInput.PressSpaceNextFrame();
            Frames(1);
        }
        ScriptedInput.PressSpaceNextFrame();
        Assert.True(FramesUntil(() => Run.startGame, 30), "the replay did not start");
    }

    [Fact]
    public void A_clear_without_an_assist_takes_the_mark_away_and_a_later_assisted_one_does_not_bring_it_back()
    {
        Prefs.SetInt(Assists.JumpBufferKey, 1);
        Level(flagAt: 20);
        StartRun();
        Assert.True(FramesUntil(() => Run.winPanel.ActiveSelf, 60 * 8));
        Assert.True(Assists.ClearedOnlyWithAssist(1), "a first clear with the jump buffer is an assisted one");

        Prefs.SetInt(Assists.JumpBufferKey, 0);
        Replay();
        Assert.True(FramesUntil(() => Run.winPanel.ActiveSelf, 60 * 8));
        Assert.False(Assists.ClearedOnlyWithAssist(1));

        Prefs.SetInt(Assists.SpeedKey, 60);
        Replay();
        Assert.True(FramesUntil(() => Run.winPanel.ActiveSelf, 60 * 12));
        Assert.False(Assists.ClearedOnlyWithAssist(1));
    }

    [Fact]
    public void Practice_keeps_its_own_speed_under_the_speed_assist()
    {
        Prefs.SetInt(Assists.SpeedKey, 50);
        RetrySession.StartPractice(1);
        Level();
        StartRun();
        Frames(5);
        Assert.Equal(RetrySession.PracticeSpeed, Time.TimeScale);
    }

    [Theory]
    [InlineData(false, 5, false)]
    [InlineData(true, 5, true)]  // 83 ms before landing: kept for the landing
    [InlineData(true, 10, false)] // 167 ms: too early, lost as without the assist
    public void The_jump_buffer_jumps_on_landing_for_a_press_just_before_it(bool buffer, int framesEarly, bool jumps)
    {
        Prefs.SetInt(Assists.JumpBufferKey, buffer ? 1 : 0);
        Level();
        StartRun();
        RunUntilGrounded();
        // A first jump on the flat ground tells how long a jump stays in the air.
        ScriptedInput.PressSpaceNextFrame();
        Frames(2);
        int air = 0;
        while (!Ball.controller.State.IsGrounded && air < 200) { Frames(1); air++; }
        Frames(20);

        ScriptedInput.PressSpaceNextFrame();
        Frames(2);
        Frames(air - framesEarly - 1);
        Assert.False(Ball.controller.State.IsGrounded);
        ScriptedInput.PressSpaceNextFrame();
        Frames(1);
        bool jumpedAgain = FramesUntil(() => Ball.controller.Velocity.Y > 5f, framesEarly + 3);
        Assert.Equal(jumps, jumpedAgain);
    }

    public static TheoryData<string, Keys, Keys?, bool, bool> JumpKeys => new()
    {
        // name, key pressed, the saved jump keys (null: the defaults), any key jumps, jumps
        { "Space by default", Keys.Space, null, false, true },
        { "Up by default", Keys.Up, null, false, true },
        { "W by default", Keys.W, null, false, true },
        { "Enter not by default", Keys.Enter, null, false, false },
        { "Enter when chosen", Keys.Enter, Keys.Enter, false, true },
        { "Space not when Enter was chosen", Keys.Space, Keys.Enter, false, false },
        { "any other key with any key jumps", Keys.Other, null, true, true },
        { "any other key without it", Keys.Other, null, false, false },
        { "never Esc", Keys.Escape, null, true, false },
    };

    [Theory]
    [MemberData(nameof(JumpKeys))]
    public void The_chosen_jump_keys_jump(string _, Keys key, Keys? chosen, bool anyKey, bool jumps)
    {
        if (chosen != null) Prefs.SetInt(Assists.JumpKeysKey, (int)(uint)chosen.Value);
        Prefs.SetInt(Assists.AnyKeyJumpsKey, anyKey ? 1 : 0);
        Level();
        StartRun();
        RunUntilGrounded();
        Assert.Equal(jumps, JumpedAfter(() => ScriptedInput.PressKeyNextFrame(key)));
    }

    [Fact]
    public void A_chosen_pause_key_pauses_and_is_never_a_jump_even_with_any_key_jumps()
    {
        Prefs.SetInt(Assists.PauseKeyKey, (int)(uint)Keys.P);
        Prefs.SetInt(Assists.AnyKeyJumpsKey, 1);
        Level();
        StartRun();
        RunUntilGrounded();
        Assert.False(JumpedAfter(() => ScriptedInput.PressKeyNextFrame(Keys.P)));
        Assert.True(Run.pausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Theory]
    [InlineData(false, 1200, false)]
    [InlineData(false, 60, true)]
    [InlineData(true, 1200, true)]
    [InlineData(true, 60, false)]
    [InlineData(true, 640, true)]
    public void Left_handed_play_mirrors_the_dead_zone_to_the_left_tenth(bool leftHanded, float x, bool jumps)
    {
        Prefs.SetInt(Assists.LeftHandedKey, leftHanded ? 1 : 0);
        Level();
        StartRun();
        RunUntilGrounded();
        Assert.Equal(jumps, JumpedAfter(() => ScriptedInput.TapAt(x, 300)));
    }

    [Fact]
    public void The_pause_panel_sets_the_speed_and_reduce_motion_and_the_run_goes_on_at_the_new_speed()
    {
        Level();
        StartRun();
        RunUntilGrounded();
        Run.PauseGame();
        Frames(1);
        var card = Run.pausePanel.Transform.Find("Card");
        foreach (var (name, presses) in new[] { ("AssistSpeed", 3), ("ReduceMotion", 1) })
        {
            var r = Hopline.Engine.UI.RectTransform.Of(card.Find(name).GameObject).GetScreenRect();
            for (int i = 0; i < presses; i++)
            {
                ScriptedInput.TapAt(r.X + r.Width / 2, ScriptedInput.Height - (r.Y + r.Height / 2));
                Frames(2);
            }
        }
        Assert.Equal("SPEED 70 %", card.Find("AssistSpeed").Find("Label").GameObject.GetComponent<Hopline.Engine.UI.Text>().Value);
        Assert.Equal(70, Assists.SpeedPercent);
        Assert.True(Feel.ReduceMotion);
        Assert.True(Run.pausePanel.ActiveSelf, "a press on an assist left the pause panel");

        Run.Resume();
        Frames(2);
        Assert.Equal(0.7f, Time.TimeScale, 3);
    }
}
