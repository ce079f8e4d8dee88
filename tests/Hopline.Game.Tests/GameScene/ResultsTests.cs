/*
 * Checks what a finished run stores, pays and displays: best score, level unlock, coins, stars and
 * the panels. Most tests skip the actual play; they set gameClear and the static score on a
 * started run, call ShowGameClear and then step frames to known points of its timed sequence.
 * Results are read from Prefs, PreferenceManager, the recorded progression events and the scene's
 * own objects. Frame counts stand for time at 60 frames a second, so a changed delay in the
 * sequence shifts the points at which these checks hold.
 */
using Hopline.Engine.Storage;

namespace Hopline.Game.Tests.GameScene;

public class ResultsTests : GameSceneTest
{
    public ResultsTests()
    {
        Start();
        Ground(-5, 200);
        SpikeStrip();
    }

    /// <summary>
    /// Needs a started run. The score must be in place before ShowGameClear, and 91 frames are the
    /// 90 of the 1.5 s wait plus one for the step itself to run.
    /// </summary>
    private void ClearWithScore(float score)
    {
        Run.gameClear = true;
        LevelManager.score = score;
        Run.ShowGameClear();
        Frames(91); // 1.5 s to the best-score step
    }

    /// <summary>
    /// Children 2 and 3 of the high score object form the new-best display, 0 and 1 the ordinary
    /// one.
    /// </summary>
    private bool Shown(int child) => Run.highScoreObject.Transform.GetChild(child).GameObject.ActiveSelf;

    /// <summary>
    /// With 100 stored, 100.3 beats it although it is stored as 100 again, while 99.5 does not,
    /// even though it is displayed as "100". An equal score is no new best. The 2.5 that becomes 2
    /// shows that a half is rounded to the even number.
    /// </summary>
    [Theory]
    // stored best (-1 = none), run score, expected stored best, new-best display shown, final score text
    [InlineData(-1, 123.4f, 123, true, null)]
    [InlineData(100, 100.3f, 100, true, null)]
    [InlineData(100, 99.5f, 100, false, "100")]
    [InlineData(-1, 2.5f, 2, true, null)]
    [InlineData(500, 320f, 500, false, "320")]
    [InlineData(100, 100f, 100, false, "100")]
    public void Best_score_compares_the_unrounded_score_and_stores_it_rounded(int stored, float score, int expected, bool newBest, string finalText)
    {
        // A stored value of -1 leaves the key unset, which is the case of a level never cleared
        // before.
        if (stored >= 0) Prefs.SetInt("HighScoreLevel1", stored);
        Play(1);
        StartRun();
        ClearWithScore(score);
        Assert.Equal(expected, Prefs.GetInt("HighScoreLevel1", -1));
        Assert.Equal(newBest, Shown(2) && Shown(3));
        Assert.Equal(!newBest, Shown(0) && Shown(1));
        if (newBest) Assert.Equal(expected.ToString(), Run.newHighScoreText.Value);
        else
        {
            Assert.Equal(expected.ToString(), Run.highScoreText.Value);
            Assert.Equal(finalText, Run.finalScoreText.Value);
        }
    }

    [Fact]
    public void First_clear_unlocks_the_next_level_pays_200_coins_once_and_shows_three_stars()
    {
        Play(1);
        StartRun();
        // The recorder goes in just before the clear, so the three "stars" sounds counted below
        // come from the result sequence.
        var audio = new RecordingAudioBackend();
        Hopline.Engine.Audio.AudioSystem.Backend = audio;
        Run.gameClear = true;
        LevelManager.score = 123.4f;
        Run.ShowGameClear();
        Frames(1);
        Assert.True(Run.clearPanel.ActiveSelf);
        Frames(90);
        Assert.True(Run.highScoreObject.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("Level2"));
        Assert.Equal(2, Prefs.GetInt("CurrentLevel"));
        Assert.Contains("Complete:Levels:Level1", Progression.Events);
        Assert.True(Run.winPanel.ActiveSelf);
        // Together with the 91 frames above this is about 2.5 s after the clear, when the coins
        // have been paid. The further 240 frames would expose a second payment.
        Frames(62);
        Assert.Equal(200, PreferenceManager.GetCoins());
        Frames(240);
        Assert.Equal(200, PreferenceManager.GetCoins());
        for (int i = 0; i < 3; i++) Assert.Equal(2.5f, Run.stars.Transform.GetChild(i).LocalScale.X, 3);
        Assert.Equal(3, audio.Count("stars"));
        Assert.Equal("200", Run.coinHolderCoinSprite.Transform.Parent.GetChild(0).GameObject.GetComponent<Hopline.Engine.UI.Text>().Value);
    }

    [Fact]
    public void Clearing_the_last_level_keeps_the_best_score_and_goes_home_with_nothing_else()
    {
        // Level 100 is the last, so there must be no key for a level 101, no completion event and
        // no coins; only the best score is written before the scene changes to the home stub.
        Play(100);
        StartRun();
        ClearWithScore(50f);
        Frames(2);
        Assert.Equal(50, Prefs.GetInt("HighScoreLevel100"));
        Assert.False(Prefs.HasKey("Level101"));
        Assert.Equal(100, Prefs.GetInt("CurrentLevel"));
        Assert.DoesNotContain(Progression.Events, e => e.StartsWith("Complete"));
        Assert.Equal("Home", Hopline.Engine.Scenes.SceneManager.ActiveSceneName);
        Assert.Equal(0, PreferenceManager.GetCoins());
    }

    [Fact]
    public void The_coin_flight_shows_twenty_coins_one_every_tenth_of_a_second_then_hides_them()
    {
        Play(1);
        var coins = Run.coins.Transform;
        var start = coins.GetChild(0).Position;
        Run.ShowCoinsAnimation();
        // No frame has run since the call, so the first coin is shown by the call itself. After 60
        // frames ten more have followed, one per 0.1 s, which makes 11.
        int shown = 0;
        for (int i = 0; i < 20; i++) if (coins.GetChild(i).GameObject.ActiveSelf) shown++;
        Assert.Equal(1, shown);
        Frames(60);
        shown = 0;
        for (int i = 0; i < 20; i++) if (coins.GetChild(i).GameObject.ActiveSelf) shown++;
        Assert.Equal(11, shown);
        // The first coin, a second in flight, has reached the coin display.
        var target = Run.coinHolderCoinSprite.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(coins.GetChild(0).Position, target) < 0.05f * System.Numerics.Vector3.Distance(start, target),
            "the first coin is at " + coins.GetChild(0).Position + ", the display at " + target);
        // 121 frames, just over 2 s, have now passed. The twentieth coin appears at 1.9 s, so by
        // this point the whole flight is over and each coin is back at the common start position.
        Frames(61);
        for (int i = 0; i < 20; i++)
        {
            Assert.False(coins.GetChild(i).GameObject.ActiveSelf);
            Assert.Equal(start, coins.GetChild(i).Position);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 300)]
    public void Double_coin_reward_pays_100_times_the_picked_multiplier(int multiplier, int coins)
    {
        Play(1);
        // The multiplier is static and is set directly, without the dial; 3 pays 300, and 0 pays
        // nothing but still logs its "0".
        Constants.multiplier = multiplier;
        Run.GiveDoubleCoinReward();
        Frames(1);
        Assert.Equal(coins, PreferenceManager.GetCoins());
        Assert.Contains(coins.ToString(), Logged.Messages);
    }

    [Fact]
    public void A_missing_level_logs_and_shows_the_no_level_panel()
    {
        // Level 60 of a content folder that has no levels at all.
        string empty = Path.Combine(Path.GetTempPath(), "hopline-nolevels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(empty, "levels"));
        string content = Hopline.Engine.Hosting.ContentPaths.Root;
        try
        {
            // Play is not used because it would register the level as a resource. The content root
            // is static, so the frames that load the level run inside the try, and the finally
            // puts the root back for later tests.
            Hopline.Engine.Hosting.ContentPaths.Root = empty;
            Hopline.Engine.Scenes.SceneManager.Register(Hopline.Game.SceneNames.Home, () => new Hopline.Engine.Scenes.GameObject("HomeStub"));
            Hopline.Game.Scenes.GameBoot.Configure(new Hopline.Game.Scenes.LaunchOptions { Level = 60, Seed = 1 });
            Hopline.Game.Scenes.GameBoot.LoadFirstScene();
            Frames(2);
        }
        finally
        {
            Hopline.Engine.Hosting.ContentPaths.Root = content;
            Directory.Delete(empty, true);
        }
        Assert.Contains("Start:Levels:Level60", Progression.Events);
        Assert.Contains("Level not found!", Logged.Errors);
        Assert.True(Run.noLevelPanel.ActiveSelf);
    }
}
