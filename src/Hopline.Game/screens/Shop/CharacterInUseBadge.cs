using Hopline.Engine.Scenes;

namespace Hopline.Game.Screens.Shop;

/// <summary>
/// Marks the character on show in the browser when it is the one the ball wears, and offers the choose button for
/// an owned character that is not worn. It looks again only when the shown character, the choice or the buy
/// button changes.
/// </summary>
public class CharacterInUseBadge : Behaviour
{
    public CharacterSelectionHandler Browser;
    /// <summary>Shown while the browsed character is the worn one.</summary>
    public GameObject Badge;
    /// <summary>Shown while the browsed character is owned but not worn.</summary>
    public GameObject ChooseButton;

    private int lastShown = -1, lastWorn = -1;
    private bool lastBuy;

    protected override void Update()
    {
        if (Browser == null) return;
        int shown = Browser.characterCount;
        int worn = PreferenceManager.GetCharacterSelectedIndex();
        bool buy = Browser.buyBtn != null && Browser.buyBtn.ActiveSelf;
        if (shown == lastShown && worn == lastWorn && buy == lastBuy) return;
        lastShown = shown;
        lastWorn = worn;
        lastBuy = buy;
        bool owned = PreferenceManager.GetCharacterUnlockedStatus(shown) == 1;
        Show(Badge, owned && worn == shown);
        Show(ChooseButton, owned && worn != shown);
    }

    private static void Show(GameObject go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }
}
