/*
 * Checks how RunContext.Begin turns the player's stored choices into one decided run: its kind,
 * its level and what it may record, report or show. The constructor creates a GameManager and
 * saves level 7, Choose sets up one choice, and Begin then reads it. The choices sit in
 * preferences and static state, so they have to be made before Begin is called. The last two tests
 * check what Begin itself changes: it drops practice left from another level and repairs a saved
 * level.
 */
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

namespace Hopline.Game.Tests.GameScene;

/// <summary>What each kind of run is decided to be as the game scene is built, and what follows from it.</summary>
public class RunContextTests : GameTest
{
    /// <summary>
    /// Differs from the replayed level 3 and from practice on level 8, so the expected number shows
    /// which source the decision used.
    /// </summary>
    private const int Saved = 7;

    /// <summary>
    /// Runs before each case, because xUnit builds a new instance per case. The endless choices
    /// write to GameManager.instance, so the component has to exist first.
    /// </summary>
    public RunContextTests()
    {
        new GameObject("GameManager").AddComponent<GameManager>();
        Prefs.SetInt(PrefKeys.CurrentLevel, Saved);
    }

    /// <summary>
    /// The data root is static: the folder set by ChooseMap would otherwise stay in force for later
    /// tests.
    /// </summary>
    public override void Dispose()
    {
        DataPaths.Root = null;
        base.Dispose();
    }

    // The choice carried into the game scene, as the menus, the panels and the command line make it.
    private static void Choose(string run)
    {
        switch (run)
        {
            case "numbered": break;
            case "replay of level 3": CurrentLevel.PlayAgain(3); break;
            case "practice": RetrySession.StartPractice(Saved); break;
            case "watching": RetrySession.StartWatching(Saved); break;
            // Practice is for level 8 while 7 is saved, so the two disagree and the run is
            // expected to be a plain numbered one on 7.
            case "practice of another level": RetrySession.StartPractice(Saved + 1); break;
            case "endless": GameManager.instance.isInfiniteMode = true; break;
            // Both choices are set at once; the endless one is expected to win.
            case "endless after practice": RetrySession.StartPractice(Saved); GameManager.instance.isInfiniteMode = true; break;
            case "own map": ChooseMap(withoutAds: false); break;
            case "own map tried out": ChooseMap(withoutAds: true); break;
            case "own endless map": ChooseMap(withoutAds: false); GameManager.instance.isInfiniteMode = true; break;
            // A misspelt name in the table fails here instead of passing as a numbered run.
            default: throw new ArgumentException(run);
        }
    }

    private static void ChooseMap(bool withoutAds)
    {
        DataPaths.Root = Path.Combine(Path.GetTempPath(), "hopline-runcontext");
        CustomLevel.Choose(Path.Combine(CustomLevel.MyLevelsFolder, "meadow.tmj"), fromMyLevels: !withoutAds, withoutAds: withoutAds);
    }

    /// <summary>
    /// Level is 0 for endless and own-map runs, while number still gives the saved 7. An own map
    /// also outranks endless in kind, yet its endless flag stays true.
    /// </summary>
    [Theory]
    //          run                          kind               level number endless keeps  attempts analytics ads   assist speed
    [InlineData("numbered",                  RunKind.Numbered,  7,    7,     false,  true,  true,    true,     true,  true)]
    [InlineData("replay of level 3",         RunKind.Numbered,  3,    3,     false,  true,  true,    true,     true,  true)]
    [InlineData("practice",                  RunKind.Practice,  7,    7,     false,  false, false,   false,    true,  false)]
    [InlineData("watching",                  RunKind.Watching,  7,    7,     false,  false, false,   false,    true,  false)]
    [InlineData("practice of another level", RunKind.Numbered,  7,    7,     false,  true,  true,    true,     true,  true)]
    [InlineData("endless",                   RunKind.Endless,   0,    7,     true,   true,  false,   true,     true,  true)]
    [InlineData("endless after practice",    RunKind.Endless,   0,    7,     true,   true,  false,   true,     true,  true)]
    [InlineData("own map",                   RunKind.OwnMap,    0,    7,     false,  true,  false,   false,    true,  true)]
    [InlineData("own map tried out",         RunKind.OwnMap,    0,    7,     false,  true,  false,   false,    false, true)]
    [InlineData("own endless map",           RunKind.OwnMap,    0,    7,     true,   true,  false,   false,    true,  true)]
    public void Each_kind_of_run_answers_for_itself(string run, RunKind kind, int level, int number, bool endless,
        bool keepsRecords, bool countsAttempts, bool reportsAnalytics, bool showsAds, bool usesAssistSpeed)
    {
        Choose(run);
        var context = RunContext.Begin();
        Assert.Same(context, RunContext.Current);
        Assert.Equal(
            (kind, level, number, endless, keepsRecords, countsAttempts, reportsAnalytics, showsAds, usesAssistSpeed),
            (context.Kind, context.Level, context.LevelNumber, context.Endless, context.KeepsRecords, context.CountsAttempts,
             context.ReportsAnalytics, context.ShowsAds, context.UsesAssistSpeed));
    }

    [Fact]
    public void Practice_chosen_on_one_level_ends_when_another_run_is_decided()
    {
        RetrySession.StartPractice(Saved + 1);
        RetrySession.Checkpoints.Add(new Checkpoint());
        RunContext.Begin();
        Assert.Equal(0, RetrySession.PracticeLevel);
        Assert.Empty(RetrySession.Checkpoints);
    }

    [Fact]
    public void A_saved_level_that_does_not_exist_is_mended_before_the_run_is_decided()
    {
        // 250 lies past the last level, and 4 is marked as unlocked, so 4 is both played and
        // written back as the saved level.
        Prefs.SetInt(PrefKeys.CurrentLevel, 250);
        Prefs.SetInt(PrefKeys.LevelUnlocked + 4, 1);
        var context = RunContext.Begin();
        Assert.Equal((RunKind.Numbered, 4), (context.Kind, context.Level));
        Assert.Equal(4, Prefs.GetInt(PrefKeys.CurrentLevel, 0));
    }
}
