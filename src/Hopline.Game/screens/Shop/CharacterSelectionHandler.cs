/*
 * Runs the shop's character browser over two parallel arrays, characters and prices, with
 * characterCount as the index into both. Next and Previous move the index, then ShowOnly swaps the
 * visible character and UpdatePricing shows or hides the buying controls. Ownership, coins and the
 * worn character live in PreferenceManager, so this class keeps only the browsing position.
 * CharacterInUseBadge polls that position and the buy button's active state to pick its own marks.
 */
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;
using Hopline.Engine.Rendering;

namespace Hopline.Game.Screens.Shop;

/// <summary>The character browser: previous / next, price or owned, buying with coins, and choosing the ball to wear.</summary>
public class CharacterSelectionHandler : Behaviour
{
    public GameObject[] characters;
    public int[] prices;
    /// <summary>Index of the character shown now.</summary>
    public int characterCount;
    public GameObject buyBtn;
    public GameObject LockedImg;
    public Text priceText;
    public HomeManager homeManager;
    public GameObject coinImage;
    public GameObject fireworks;

    protected override void Start()
    {
        // Unlocking character 0 at each start gives PlayBtnPressed an owned character to fall back
        // on.
        PreferenceManager.SetCharacterUnlockedStatus(0);
        characterCount = 0;
        ShowOnly(0);
        UpdatePricing();
    }

    public void Next()
    {
        AudioManager.Instance.PlayBtnSound();
        // Wraps at the end: with 5 characters, index 4 goes to 0. Previous mirrors this, from 0 to
        // 4.
        characterCount = characterCount >= characters.Length - 1 ? 0 : characterCount + 1;
        ShowOnly(characterCount);
        UpdatePricing();
    }

    public void Previous()
    {
        AudioManager.Instance.PlayBtnSound();
        characterCount = characterCount <= 0 ? characters.Length - 1 : characterCount - 1;
        ShowOnly(characterCount);
        UpdatePricing();
    }

    public void BuyBtnPressed()
    {
        AudioManager.Instance.PlayBtnSound();
        int i = characterCount;
        // An exact balance is enough: 300 coins buy a character priced 300 and leave 0. With
        // fewer, nothing is saved and the shop panel is opened instead.
        if (PreferenceManager.GetCoins() < prices[i])
        {
            Services.Toasts.Show("You don't have enough coins", 5f);
            (homeManager ?? HomeManager.instance)?.shoppanel?.SetActive(true);
            return;
        }
        // Hides the same four objects that UpdatePricing controls, since a purchase does not call
        // it.
        buyBtn?.SetActive(false);
        LockedImg?.SetActive(false);
        priceText?.GameObject.SetActive(false);
        coinImage?.SetActive(false);
        if (fireworks != null)
        {
            fireworks.SetActive(true);
            for (int c = 0; c < 5 && c < fireworks.Transform.ChildCount; c++)
                fireworks.Transform.GetChild(c).GameObject.GetComponent<ParticleEffect>()?.Play();
        }
        // One purchase, saved as one: the coins are never spent without the character being owned.
        using (Prefs.Batch())
        {
            PreferenceManager.SetCoins(PreferenceManager.GetCoins() - prices[i]);
            PreferenceManager.SetCharacterUnlockedStatus(i);
            PreferenceManager.SetCharacterSelectedIndex(i);
        }
        // Raised once the batch has closed, after the new balance is set.
        EventManager.DofireUpdateCoinsHolderText();
    }

    public void PlayBtnPressed()
    {
        AudioManager.Instance.PlayBtnSound();
        // Choosing a character that is not owned selects character 0 instead.
        PreferenceManager.SetCharacterSelectedIndex(PreferenceManager.GetCharacterUnlockedStatus(characterCount) == 1 ? characterCount : 0);
    }

    private void ShowOnly(int index)
    {
        for (int i = 0; i < characters.Length; i++) characters[i]?.SetActive(false);
        characters[index]?.SetActive(true);
    }

    private void UpdatePricing()
    {
        bool owned = PreferenceManager.GetCharacterUnlockedStatus(characterCount) == 1;
        buyBtn?.SetActive(!owned);
        LockedImg?.SetActive(!owned);
        priceText?.GameObject.SetActive(!owned);
        coinImage?.SetActive(!owned);
        if (!owned && priceText != null) priceText.Value = prices[characterCount] + " Coins";
    }
}
