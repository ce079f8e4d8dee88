using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

namespace Hopline.Game.Tests.GameScene;

/// <summary>What the game scene loads, and what it sends and plays while it does, for the stored level or the endless mode.</summary>
public class LevelLoaderTests : GameSceneTest
{
    public LevelLoaderTests()
    {
        Start();
        Ground(-5, 200);
        SpikeStrip();
    }

    /// <summary>Opens the game scene as the home screen does: nothing is stored on the way, the mode flag is set.</summary>
    private void OpenGameScene(bool endless)
    {
        var data = new LevelData { Name = "Level1" };
        data.Objects.AddRange(LevelObjects);
        Resources.Register("Level1", LevelBuilder.Template(data));
        SceneManager.Register(SceneNames.Home, () => new GameObject("HomeStub"));
        GameBoot.Configure(new LaunchOptions { Seed = 5 });
        PersistentObjects.Create();
        GameManager.instance.isInfiniteMode = endless;
        AudioManager.Instance.bgMusicSource.Clip = homeTrack;
        SceneManager.LoadNow(SceneNames.Game);
        Frames(1);
    }

    private List<string> Starts() => Progression.Events.FindAll(e => e.StartsWith("Start:", StringComparison.Ordinal));

    // The track the home screen left playing; the level's start switches to one of the game's tracks.
    private readonly Hopline.Engine.Audio.AudioClip homeTrack = Hopline.Engine.Audio.AudioClip.Silent("home track");

    private bool MusicSwitched => AudioManager.Instance.bgMusicSource.Clip != homeTrack
        && Array.IndexOf(AudioManager.Instance.bgMusic, AudioManager.Instance.bgMusicSource.Clip) >= 0;

    [Fact]
    public void With_nothing_stored_the_first_level_is_played_and_its_start_sent()
    {
        OpenGameScene(endless: false);
        Assert.Equal(1, LevelLoader._instance.currentLevel);
        Assert.Equal(new[] { "Start:Levels:Level1" }, Starts());
        Assert.NotNull(LevelLoader._instance.LevelTemplate);
        Assert.Equal("LEVEL 1", Run.lvTxt.Value);
        Assert.True(MusicSwitched);
    }

    [Fact]
    public void The_endless_mode_neither_reads_the_stored_level_nor_sends_a_start()
    {
        Prefs.SetInt(PrefKeys.CurrentLevel, 7);
        OpenGameScene(endless: true);
        Assert.Equal(0, LevelLoader._instance.currentLevel);
        Assert.Empty(Starts());
        Assert.Equal(LevelLoader.EndlessLevelName, LevelLoader._instance.LevelTemplate.Name);
        Assert.False(Run.lvTxt.GameObject.ActiveSelf);
        Assert.True(MusicSwitched);
    }

    [Fact]
    public void A_stored_level_that_does_not_exist_sends_its_start_logs_and_leaves_the_music_alone()
    {
        // Level 60 of a content folder that has no level files (a stored number outside 1 to 100 is no level at all:
        // the loader plays the furthest unlocked one instead).
        string empty = Path.Combine(Path.GetTempPath(), "hopline-nolevels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(empty, "levels"));
        string content = Hopline.Engine.Hosting.ContentPaths.Root;
        try
        {
            Hopline.Engine.Hosting.ContentPaths.Root = empty;
            Prefs.SetInt(PrefKeys.CurrentLevel, 60);
            OpenGameScene(endless: false);
        }
        finally
        {
            Hopline.Engine.Hosting.ContentPaths.Root = content;
            Directory.Delete(empty, true);
        }
        Assert.Equal(new[] { "Start:Levels:Level60" }, Starts());
        Assert.Contains("Level not found!", Logged.Errors);
        Assert.Null(LevelLoader._instance.LevelTemplate);
        Assert.False(MusicSwitched);
    }
}
