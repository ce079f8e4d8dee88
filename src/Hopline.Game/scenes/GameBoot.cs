using Hopline.Engine.Diagnostics;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

namespace Hopline.Game.Scenes;

/// <summary>Registers the game's scenes and resources and loads the first scene. Both hosts start the game through here.</summary>
public static class GameBoot
{
    public static LaunchOptions Options { get; internal set; } = new();

    /// <summary>Registers layers, scenes and level templates; call once per process (or after an engine reset).</summary>
    public static void Configure(LaunchOptions options = null)
    {
        Options = options ?? new LaunchOptions();
        GameLayers.Register();
        SceneManager.Register(SceneNames.Splash, SplashSceneBuilder.Build);
        SceneManager.Register(SceneNames.Home, HomeSceneBuilder.Build);
        SceneManager.Register(SceneNames.Game, GameSceneBuilder.Build);
        LevelTemplates.SpecialBuilders[LevelLoader.EndlessLevelName] = EndlessLevelBuilder.Template;
        Resources.AddProvider(new LevelTemplates());
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(string scene)
    {
        Assists.ApplyTextSize();
        // Scripted taps count their time from the start of each game scene.
        if (scene == SceneNames.Game) InputState.MarkSceneStart();
        // A map from its own file gets its error card, and its watcher when asked for; home ends such a run.
        if (scene == SceneNames.Game && RunContext.Current.Kind == RunKind.OwnMap) LevelWatcher.Attach();
        if (scene == SceneNames.Home && CustomLevel.IsActive) CustomLevel.LeaveForHome();
        // Practice and watching belong to the level they were chosen on; the home screen ends them.
        if (scene == SceneNames.Home) RetrySession.End();
        // The home screen's PLAY goes on with the saved current level, whatever was replayed or watched.
        if (scene == SceneNames.Home) CurrentLevel.EndReplay();
    }

    /// <summary>The pictures the first scene of this launch shows at once (none known for a launch straight into play).</summary>
    public static IReadOnlyList<string> FirstScenePictures() =>
        Options.Level > 0 || Options.Endless ? Array.Empty<string>() : SplashSceneBuilder.Pictures;

    /// <summary>Loads the scene a launch starts in: the splash, or straight into a level or the endless mode.</summary>
    public static void LoadFirstScene()
    {
        Log.Info("Hopline " + Hopline.Engine.Hosting.AppVersion.Text + " starting");
        PrivacyConsent.Apply();
        if (Options.PlayFile != null)
        {
            // A map tried out from the command line: no ads, and nothing reported or stored for the numbered levels.
            Platform.Services.Progression = new Platform.Analytics.DiscardingProgressionAnalytics();
            Platform.Services.Events = new Platform.Analytics.MemoryEventAnalytics();
            PersistentObjects.Create(withAds: false);
            CustomLevel.Choose(Options.PlayFile, fromMyLevels: false, watch: Options.Watch, withoutAds: true);
            CustomLevel.Reload();
            GameManager.instance.isInfiniteMode = CustomLevel.Data != null && CustomLevel.IsEndless(CustomLevel.Data);
            SceneManager.LoadNow(SceneNames.Game);
            return;
        }
        if (Options.Level > 0 || Options.Endless)
        {
            // Straight into a level: the objects the splash would have made must exist first.
            PersistentObjects.Create();
            if (Options.Endless) GameManager.instance.isInfiniteMode = true;
            else
            {
                Prefs.SetInt(PrefKeys.CurrentLevel, Options.Level);
                GameManager.instance.isInfiniteMode = false;
            }
            SceneManager.LoadNow(SceneNames.Game);
            return;
        }
        SceneManager.LoadNow(SceneNames.Splash);
    }
}
