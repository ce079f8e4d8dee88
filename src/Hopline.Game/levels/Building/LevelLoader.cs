using Hopline.Engine.Diagnostics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

namespace Hopline.Game.Levels.Building;

/// <summary>Puts the numbered or endless level into the game scene and starts the background music.</summary>
public class LevelLoader : Behaviour
{
    public GameManager gameManager;
    public ObjectTemplate LevelTemplate;
    public static LevelLoader _instance;
    public int currentLevel;
    /// <summary>The copy of the level put into the scene (null until then, or when none was found).</summary>
    public GameObject LevelObject;

    public const string EndlessLevelName = "Infinite Levels";

    protected override void Awake()
    {
        _instance = this;
    }

    protected override void Start()
    {
        gameManager = GameManager.instance;
        var run = RunContext.Current;
        if (run.Kind == RunKind.OwnMap)
        {
            // A map from its own file: no level number, no start event.
            LevelTemplate = CustomLevel.Template();
            if (LevelTemplate == null)
            {
                Log.Error("Level not found!");
                return;
            }
            LevelObject = LevelTemplate.Instantiate();
            AudioManager.Instance.SwitchToBgMusic();
            return;
        }
        string name;
        if (run.Kind == RunKind.Endless)
        {
            name = EndlessLevelName;
        }
        else
        {
            currentLevel = run.Level;
            // A practice run or a watched clear reports nothing; the endless level has no start event.
            if (run.ReportsAnalytics) Constants.LevelStartedEventLog(currentLevel);
            name = "Level" + currentLevel;
        }
        LevelTemplate = Resources.Load<ObjectTemplate>(name);
        if (LevelTemplate == null)
        {
            Log.Error("Level not found!");
            return;
        }
        LevelObject = LevelTemplate.Instantiate();
        AudioManager.Instance.SwitchToBgMusic();
    }
}
