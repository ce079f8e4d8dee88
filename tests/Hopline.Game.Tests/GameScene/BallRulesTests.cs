/*
 * Runs a ball through small levels built by hand and checks its rules: when it jumps, what kills
 * it, how switches, flags and white boxes act on it, and what is heard and shown. A level is built
 * between Start and Play, StartRun sets the ball going, and RunUntilGrounded brings it to near
 * full speed on the ground before a jump is tried. Time passes only as frames are run, about 60 to
 * the second, so waits and limits are frame counts. Most outcomes are read from the ball, the
 * run's panels and the logged events.
 */
using System.Numerics;

namespace Hopline.Game.Tests.GameScene;

public class BallRulesTests : GameSceneTest
{
    /// <summary>
    /// Extra objects are added after the ground and the spike strip but before Play, so they are
    /// part of the map when the scene begins.
    /// </summary>
    private void Level(Action extra = null)
    {
        Start();
        Ground(-5, 60);
        SpikeStrip();
        extra?.Invoke();
        Play();
    }

    private void RunUntilGrounded()
    {
        // Being grounded is not enough: the ball gathers speed towards about 8 units a second, and
        // the jump tests need it rolling steadily.
        Assert.True(FramesUntil(() => Ball.controller.State.IsGrounded && Ball.controller.Velocity.X > 7f, 200));
    }

    /// <summary>
    /// One frame is enough for a scripted press to act, and a speed above 5 upwards tells a jump
    /// from rolling. The ball should be grounded beforehand, or the result says nothing about the
    /// press.
    /// </summary>
    private bool JumpedAfter(Action press)
    {
        press();
        Frames(1);
        return Ball.controller.Velocity.Y > 5f;
    }

    /// <summary>
    /// The blocked zones start at nine tenths of a 1280 by 720 screen, x = 1152 and y = 648. A tap
    /// exactly on either line still jumps, so the limit itself belongs to the allowed area.
    /// </summary>
    public static TheoryData<string, float, float, bool> Taps => new()
    {
        { "middle", 640, 360, true },
        { "bottom-left corner", 5, 5, true },
        { "edge of the top tenth", 640, 648, true },
        { "top tenth", 640, 700, false },
        { "right tenth", 1200, 300, false },
        { "edge of the right tenth", 1152, 300, true },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_jumps_except_in_the_top_and_right_tenth(string _, float x, float y, bool jumps)
    {
        Level();
        StartRun();
        RunUntilGrounded();
        Assert.Equal(jumps, JumpedAfter(() => ScriptedInput.TapAt(x, y)));
    }

    [Fact]
    public void Space_jumps_and_a_jump_costs_the_horizontal_speed()
    {
        Level();
        StartRun();
        // The speed is above 7 after this wait, so a value under 1.5 one frame after the press
        // comes from the jump, not from a slow start.
        RunUntilGrounded();
        Assert.True(JumpedAfter(ScriptedInput.PressSpaceNextFrame));
        Assert.False(Player.isMoving == false && Ball.controller.Velocity.X > 1f);
        Assert.True(Ball.controller.Velocity.X < 1.5f, "a jump zeroes the horizontal speed, which comes back slowly in the air");
    }

    [Fact]
    public void No_jump_in_the_air_and_no_remembered_press()
    {
        Level();
        StartRun();
        RunUntilGrounded();
        ScriptedInput.PressSpaceNextFrame();
        Frames(10);
        Assert.False(Ball.controller.State.IsGrounded);
        // Without a second jump gravity alone acts, so the upward speed must be lower one frame
        // later; a jump would raise it.
        float vy = Ball.controller.Velocity.Y;
        ScriptedInput.PressSpaceNextFrame();
        Frames(1);
        Assert.True(Ball.controller.Velocity.Y < vy, "an airborne press must not jump");
        Assert.True(FramesUntil(() => Ball.controller.State.IsGrounded, 120));
        // A remembered press would lift the ball again within these frames.
        Frames(3);
        Assert.True(Ball.controller.State.IsGrounded, "the airborne press was not kept for the landing");
    }

    [Fact]
    public void The_pause_panel_keeps_taps_and_space_from_the_ball_even_after_the_resume()
    {
        Level();
        StartRun();
        RunUntilGrounded();
        Run.PauseGame();
        Assert.False(JumpedAfter(() => ScriptedInput.TapAt(300, 300)));
        Assert.False(JumpedAfter(ScriptedInput.PressSpaceNextFrame));
        Run.Resume();
        Frames(10);
        Assert.True(Ball.controller.State.IsGrounded, "a press made on the pause panel jumped once the run went on");
        // A fresh press must still work, which shows that the earlier ones were dropped and input
        // was not simply left switched off.
        Assert.True(JumpedAfter(ScriptedInput.PressSpaceNextFrame));
    }

    [Fact]
    public void Before_the_start_nothing_moves_and_the_start_tap_does_not_jump()
    {
        Level();
        Frames(30);
        Assert.Equal(0f, Ball.controller.Velocity.X);
        Assert.False(Player.isMoving);
        ScriptedInput.Tap();
        Frames(2);
        Assert.True(Run.startGame);
        Assert.True(Ball.controller.Velocity.Y <= 0f);
    }

    [Fact]
    public void A_wall_ahead_within_a_tenth_of_a_unit_kills_the_ball()
    {
        Level(() => Add(LevelObjectKind.Platform, 20.5f, 1f, 1f, 2f));
        StartRun();
        Assert.True(FramesUntil(() => BallGone, 400));
        // The ball goes at once but the Fail event comes about a second later, so it must be
        // missing here and present after 61 frames.
        Assert.True(Logged.Messages.Count(m => m.StartsWith("GAEvent >> Fail")) == 0);
        Frames(61);
        Assert.Contains("GAEvent >> Fail Event >> Level 1", Logged.Messages);
        Assert.False(Player.isMoving);
    }

    /// <summary>
    /// The block covers heights 0.5 to 2.5 with its near face at x = 20, so the ball has to be
    /// stopped and lost short of that.
    /// </summary>
    [Fact]
    public void A_block_hanging_over_the_ground_that_stops_the_ball_kills_it_too()
    {
        // Its underside is 0.5 above the ground: the wall-check ray passes below it, the body does not.
        Level(() => Add(LevelObjectKind.Platform, 20.5f, 1.5f, 1f, 2f));
        StartRun();
        Assert.True(FramesUntil(() => BallGone, 400), "a ball pressed against a wall must not wait for ever");
        Assert.True(BallX < 20f);
    }

    [Fact]
    public void Falling_off_the_level_ends_on_the_spike_strip()
    {
        Start();
        Ground(-5, 10);
        SpikeStrip();
        Play();
        StartRun();
        Assert.True(FramesUntil(() => BallGone, 300));
    }

    [Fact]
    public void A_ball_that_falls_below_everything_in_a_map_without_a_strip_is_lost_as_in_a_death()
    {
        Start();
        Ground(-5, 10);
        // The spike's underside is at 2.5, above the rolling ball, so the map has a spike but
        // nothing below the ground to end the fall.
        Add(LevelObjectKind.Spike, 4f, 3f, 1f, 1f);
        Play();
        // The ad pacing counter must stay as it was at the moment of the loss and change by the
        // time the game-over panel is up, as the two checks below show.
        int pacing = Constants.adCheck;
        StartRun();
        Assert.True(FramesUntil(() => BallGone, 300), "the ball falls past the ground's bottom and must not fall for ever");
        Assert.Equal(pacing, Constants.adCheck);
        double score = LevelManager.score;
        Frames(70);
        Assert.Contains("GAEvent >> Fail Event >> Level 1", Logged.Messages);
        Assert.True(Run.gameOverPanel.ActiveSelf);
        Assert.NotEqual(pacing, Constants.adCheck);
        Assert.Equal(score, LevelManager.score);
        Assert.False(Player.isMoving);
    }

    [Fact]
    public void Switches_set_the_direction_and_do_not_toggle()
    {
        Level(() => { Switch(4, 1); Switch(10, -1); Switch(6, -1); });
        StartRun();
        Assert.True(FramesUntil(() => Ball.currentDir < 0, 300));
        Assert.True(BallX < 12f, "the switch at x=10 turned the ball left, x=" + BallX);
        Assert.False(Ball.isFacingRight);
        // Taken once the ball faces left, so an unchanged scale at x = 5 shows that no switch on
        // the way flipped it.
        float scale = Ball.Transform.LocalScale.X;
        Assert.True(FramesUntil(() => BallX < 5f, 300), "the second left switch at x=6 must not turn the ball back");
        Assert.Equal(-1f, Ball.currentDir);
        Assert.Equal(scale, Ball.Transform.LocalScale.X);
        Assert.True(FramesUntil(() => Ball.currentDir > 0, 120), "the right switch at x=4 turns it back");
    }

    /// <summary>
    /// The flip mirrors the x scale. From a scale of 1, the calls with 1, -1 and -1 give 1, -1 and
    /// -1; a toggle would end back at 1.
    /// </summary>
    [Fact]
    public void Set_dir_flips_only_on_a_change()
    {
        Level();
        float s = Ball.Transform.LocalScale.X;
        Ball.SetDir(1);
        Assert.Equal(s, Ball.Transform.LocalScale.X);
        Ball.SetDir(-1);
        Assert.Equal(-s, Ball.Transform.LocalScale.X);
        Ball.SetDir(-1);
        Assert.Equal(-s, Ball.Transform.LocalScale.X);
    }

    [Fact]
    public void The_flag_clears_once_even_when_touched_twice()
    {
        Level(() => { Flag(12); Flag(12.5f); });
        StartRun();
        Assert.True(FramesUntil(() => Run.gameClear, 300));
        // Long enough for the second flag, half a unit on, to have had its chance, and for a white
        // box's 1.5 s fade to have ended. The ball still being faded and invisible shows that a
        // win's fade does not bring it back.
        Frames(200);
        Assert.Single(Progression.Events, e => e.StartsWith("Complete"));
        Assert.False(Ball.controller.Enabled);
        Assert.True(Ball.isFading);
        Assert.True(Ball._sprite.Color.A < 0.1f);
        Assert.Equal(Vector3.Zero, Ball._rotate.RotationSpeed);
        Assert.False(Ball.smokeObject.ActiveSelf);
        // The fireworks go off: their object shows and its first three effects play.
        Assert.True(Run.fireworks.ActiveSelf);
        for (int i = 0; i < 3; i++)
            Assert.True(Run.fireworks.Transform.GetChild(i).GameObject.GetComponent<Hopline.Engine.Rendering.ParticleEffect>().IsPlaying, "firework " + i);
    }

    [Fact]
    public void A_jump_a_win_and_a_death_are_heard()
    {
        var audio = new RecordingAudioBackend();
        // The recorder goes in before the level is built, so sounds from the very start of the
        // scene reach it.
        Hopline.Engine.Audio.AudioSystem.Backend = audio;
        Level(() => Flag(20));
        StartRun();
        RunUntilGrounded();
        ScriptedInput.PressSpaceNextFrame();
        Frames(2);
        Assert.Equal(1, audio.Count("jump"));
        Assert.True(FramesUntil(() => Run.gameClear, 400));
        Frames(2);
        Assert.Equal(1, audio.Count("win"));
        Assert.Equal("win_music", AudioManager.Instance.bgMusicSource.Clip?.Name);
        // The win music must be a lasting voice still playing, unlike the one-shot effects.
        Assert.Contains(audio.Voices, v => !v.OneShot && v.Clip?.Name == "win_music" && !v.Stopped);

        Run.PlayGame();
        Frames(2);
        StartRun();
        Ball.Die();
        Frames(2);
        Assert.Equal(1, audio.Count("die"));
        // The lost jingle plays once over a stopped track.
        Assert.Contains(audio.Voices, v => v.OneShot && v.Clip?.Name == "lost");
        Assert.Null(AudioManager.Instance.bgMusicSource.Clip);
    }

    /// <summary>Counts every time a copy of the landing effect is shown (made or woken from the pool).</summary>
    private sealed class ShowCounter : Hopline.Engine.Scenes.Behaviour
    {
        /// <summary>
        /// Static so that separate copies add to one count. It outlives each copy, so the test
        /// zeroes it before it starts counting.
        /// </summary>
        public static int Shown;
        protected override void OnEnable() => Shown++;
    }

    [Fact]
    public void Landing_makes_exactly_one_dust_effect()
    {
        Level();
        // The counting effect replaces the ball's own before the run starts, so copies made or
        // reused during the run carry the counter.
        Ball.TouchTheGroundEffect = new Hopline.Engine.Scenes.ObjectTemplate("LandingDust", () =>
        {
            var dust = Effects.LandingDust.Instantiate();
            dust.AddComponent<ShowCounter>();
            return dust;
        });
        StartRun();
        RunUntilGrounded();
        Frames(60);
        // The landing at the start of the run has had a second to show its dust, so the count
        // begins clean; a second of plain rolling must then add nothing.
        ShowCounter.Shown = 0;
        Frames(60);
        Assert.Equal(0, ShowCounter.Shown);
        for (int landing = 1; landing <= 2; landing++)
        {
            ScriptedInput.PressSpaceNextFrame();
            Frames(5);
            Assert.False(Ball.controller.State.IsGrounded);
            Assert.True(FramesUntil(() => Ball.controller.State.IsGrounded, 120));
            Frames(60);
            // The count runs on over both jumps, 1 then 2, so a doubled effect or a second landing
            // without dust fails here. The 60 frames before it let a late extra one show up.
            Assert.Equal(landing, ShowCounter.Shown);
        }
    }

    [Fact]
    public void The_ball_spins_only_once_the_run_has_started()
    {
        Level();
        // The spin is on the transform of the rotating part, so its angles are read there and not
        // from the ball itself.
        var spin = Ball._rotate.Transform;
        var before = spin.LocalEulerAngles;
        Frames(60);
        Assert.Equal(before, spin.LocalEulerAngles);
        StartRun();
        Frames(30);
        Assert.NotEqual(before, spin.LocalEulerAngles);
    }

    [Fact]
    public void After_the_ball_dies_the_camera_stays_where_it_is()
    {
        Level();
        StartRun();
        Frames(60);
        var camera = CameraController.Instance;
        // Read before the death, so the camera may not gain even one frame of movement from it.
        var stopped = camera.Transform.Position;
        Ball.Die();
        Frames(1);
        Assert.False(camera.FollowsPlayer);
        // The loss's short shake dies away where the camera stopped.
        Frames(120);
        Assert.True(System.Numerics.Vector3.Distance(stopped, camera.Transform.Position) < 1e-4f, "the camera moved on to " + camera.Transform.Position + " from " + stopped);
    }

    [Fact]
    public void A_white_box_touched_during_a_fade_does_not_restart_it_and_one_touched_after_starts_a_new_one()
    {
        // The fade is 0.5 s out, 0.5 s invisible, 0.5 s back: 12 units at full speed. The second box comes 3 units
        // after the first, the third well after the fade has ended.
        Level(() =>
        {
            Add(LevelObjectKind.WhiteBox, 4, 0.75f, 0.5f, 1.5f);
            Add(LevelObjectKind.WhiteBox, 7, 0.75f, 0.5f, 1.5f);
            Add(LevelObjectKind.WhiteBox, 30, 0.75f, 0.5f, 1.5f);
        });
        StartRun();
        Assert.True(FramesUntil(() => Ball.isFading, 120));
        int frames = 0;
        // The cap keeps a fade that never ends from hanging the test; it fails the range check
        // instead. A restart at the second box, 3 units or about 22 frames on, would give some 112
        // frames and fail too.
        while (Ball.isFading && frames < 300) { Frames(1); frames++; }
        // 1.5 s of fading, give or take the frames the loops cross their ends on.
        Assert.InRange(frames, 88, 96);
        Assert.True(Ball._sprite.Color.A > 0.9f, "the ball did not come back");
        Assert.True(BallX < 30f);
        // The fade ends near x = 16, which leaves about 14 units to the third box, under two
        // seconds at full speed and well inside 240 frames.
        Assert.True(FramesUntil(() => Ball.isFading, 240), "the box after the fade did not fade the ball");
    }
}
