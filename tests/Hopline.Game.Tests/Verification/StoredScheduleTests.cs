using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Bots.Verification;

namespace Hopline.Game.Tests.Verification;

/// <summary>
/// Every level's stored winning schedule, played through the scripted input a player's taps take, clears the level
/// in the headless game with all a clear brings: the complete event, the next level unlocked and current, the best
/// score saved, and 200 coins paid once by the one coin display.
/// </summary>
public class StoredScheduleTests : GameTest
{
    public static IEnumerable<object[]> AllLevels()
    {
        for (int n = FairnessBounds.FirstLevel; n <= FairnessBounds.LastLevel; n++) yield return new object[] { n };
    }

    private HeadlessHost Launch(int level, string script)
    {
        var game = new HeadlessHost(ScriptedInputSource.Parse(script, "Level" + level + ".script"));
        GameBoot.Configure(new LaunchOptions { Level = level, Seed = 1 });
        GameBoot.LoadFirstScene();
        return game;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_stored_schedule_clears_the_level_and_pays_out(int level)
    {
        var schedule = File.ReadAllText(VerificationFile.FixturePath(ContentPaths.Levels, level));
        var game = Launch(level, schedule);
        bool last = level == PrefKeys.LastLevel;
        string complete = "GAEvent >> Complete Event >> Level " + level;

        bool cleared = game.RunUntil(() => last ? SceneManager.ActiveSceneName == SceneNames.Home : Logged.Contains(complete), 125 * 60);

        Assert.True(cleared, "Level" + level + " was not cleared: " + string.Join(" | ", Logged.Messages.FindAll(m => m.StartsWith("GAEvent"))));
        Assert.Empty(Logged.Errors);
        Assert.Equal(LevelManager.RoundScore(LevelManager.score), Prefs.GetInt(PrefKeys.HighScoreLevel + level, -1));
        Assert.True(LevelManager.score > 0);
        if (last)
        {
            // After the last level the game goes home: nothing to unlock, no coins, no complete event.
            Assert.Equal(level, Prefs.GetInt(PrefKeys.CurrentLevel, 0));
            Assert.False(Prefs.HasKey(PrefKeys.LevelUnlocked + (level + 1)));
            Assert.DoesNotContain(complete, Logged.Messages);
            return;
        }
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelUnlocked + (level + 1), 0));
        Assert.Equal(level + 1, Prefs.GetInt(PrefKeys.CurrentLevel, 0));
        Assert.Equal(1, Logged.Count(complete));

        game.RunFrames(150); // the win panel's pause, then the coins fly and count up
        Assert.Equal(LevelManager.CoinsPerClear, PreferenceManager.GetCoins());
        Assert.Single(EventManager.OnIncrementCoinsHolderText.GetInvocationList());
        game.RunFrames(120);
        Assert.Equal(LevelManager.CoinsPerClear, PreferenceManager.GetCoins());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(50)]
    public void With_only_the_start_tap_the_ball_dies_and_the_fail_event_follows_a_second_later(int level)
    {
        var game = Launch(level, "0.4917 tap\n");
        var run = LevelManager.Instance;
        Assert.True(game.RunUntil(() => run._player == null || run._player.IsDestroyed, 60 * 60), "the ball never died");
        int death = game.FramesRun;
        Assert.Contains("GAEvent >> Start Event >> Level " + level, Logged.Messages);
        Assert.True(game.RunUntil(() => Logged.Contains("GAEvent >> Fail Event >> Level " + level), 120));
        Assert.InRange(game.FramesRun - death, 59, 61);
        Assert.False(Prefs.HasKey(PrefKeys.LevelUnlocked + (level + 1)));
    }
}
