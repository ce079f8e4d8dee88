using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.LevelSelect;

/// <summary>
/// What a level button says about the player's runs of its level, read afresh whenever the grid is shown: a cleared
/// level its three stars and best score, a level played but not cleared its best percent.
/// </summary>
public class LevelRecordBadge : Behaviour
{
    public LevelItem Item;
    public GameObject Stars;
    public Text Note;

    private static readonly Vector2 NumberHigh = new(0, 21), NumberMiddle = new(0, 6);

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        int level = Item != null ? Item.levelIndex : 0;
        bool open = level > 0 && LevelItem.IsUnlocked(level);
        bool cleared = open && LevelRecords.IsCleared(level);
        int percent = open && !cleared ? LevelRecords.BestPercent(level) : 0;
        Stars?.SetActive(cleared);
        if (Note != null)
        {
            Note.GameObject.SetActive(cleared || percent > 0);
            if (cleared) Note.Value = LevelRecords.BestScore(level).ToString();
            else if (percent > 0) Note.Value = percent + "%";
        }
        // The number moves up to make room for what is shown under it.
        if (Item?.levelText != null)
            RectTransform.Of(Item.levelText.GameObject).AnchoredPosition = cleared || percent > 0 ? NumberHigh : NumberMiddle;
    }
}
