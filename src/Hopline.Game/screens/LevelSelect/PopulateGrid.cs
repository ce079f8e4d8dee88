/*
 * Fills the grid at Start with one LevelButton copy per level, each given its number for its text,
 * its picture and the level it stands for.
 */
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

namespace Hopline.Game.Screens.LevelSelect;

/// <summary>Builds the level buttons of the level-select grid; level 1 is always unlocked.</summary>
public class PopulateGrid : Behaviour
{
    public ObjectTemplate LevelButton;
    public int numberToCreate = 100;

    protected override void Start() => Populate();

    public void Populate()
    {
        Prefs.SetInt(PrefKeys.LevelUnlocked + 1, 1);
        // Counts from 1, so numberToCreate is also the last level's number.
        for (int i = 1; i <= numberToCreate; i++)
        {
            var button = LevelButton.Instantiate(Transform);
            button.Name = "Level" + i;
            var item = button.GetComponent<LevelItem>();
            item.SetLevelText(i);
            item.SetBgImage(i);
            item.levelIndex = i;
        }
    }
}
