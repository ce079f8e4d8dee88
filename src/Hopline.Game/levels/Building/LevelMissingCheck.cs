using Hopline.Engine.Scenes;

namespace Hopline.Game.Levels.Building;

/// <summary>Shows the "no level" panel when the loader found nothing, so the player is never left in an empty scene.</summary>
public class LevelMissingCheck : Behaviour
{
    public GameObject StartOverlay;

    protected override void Start()
    {
        var loader = LevelLoader._instance;
        if (loader == null || loader.LevelTemplate != null) return;
        StartOverlay?.SetActive(false);
        LevelManager.Instance.ShowNoLevelPanel();
    }
}
