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
        // Before any start step reads it (the level label, the results): the saved level must be one that exists.
        if (GameManager.instance == null || !GameManager.instance.isInfiniteMode) CurrentLevel.Check();
    }

    protected override void Start()
    {
        gameManager = GameManager.instance;
        if (CustomLevel.IsActive)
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
        if (gameManager.isInfiniteMode)
        {
            name = EndlessLevelName;
        }
        else
        {
            currentLevel = CurrentLevel.Playing;
            // A practice run or a watched clear reports nothing.
            if (!RetrySession.IsPractising(currentLevel) && !RetrySession.IsWatching(currentLevel)) Constants.LevelStartedEventLog(currentLevel);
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
