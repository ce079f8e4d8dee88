using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.LevelSelect;

/// <summary>When the level select opens, the keyboard focus starts on the level the player would play next.</summary>
public class LevelFocus : Behaviour
{
    public OverlayPanel Keys;
    public GameObject Grid;

    protected override void OnEnable()
    {
        if (Keys == null || Grid == null) return;
        var content = Grid.Transform;
        if (content.ChildCount == 0) return;
        int level = Prefs.GetInt(PrefKeys.CurrentLevel, 1);
        if (level < 1 || level > content.ChildCount || !LevelItem.IsUnlocked(level)) level = 1;
        Keys.DefaultButton = content.GetChild(level - 1).GameObject.GetComponent<Button>();
    }
}
