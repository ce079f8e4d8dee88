using System.Collections;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens;

/// <summary>A coin display: shows the saved balance, and credits increments with a count-up, one number per frame.</summary>
public class CoinUIController : Behaviour
{
    private Text coinsText;
    private EventManager.UpdateCoinsHolderText onUpdate;
    private EventManager.IncrementCoinsHolderText onIncrement;
    private EventManager.CountUpCoinsHolderText onCountUp;
    private static readonly WaitForSeconds NextFrame = new(1e-10f);

    protected override void Awake()
    {
        onUpdate = UpdateCoinsValue;
        onIncrement = IncrementCoins;
        onCountUp = CountUp;
    }

    protected override void OnEnable()
    {
        EventManager.OnUpdateCoinsHolderText += onUpdate;
        EventManager.OnIncrementCoinsHolderText += onIncrement;
        EventManager.OnCountUpCoinsHolderText += onCountUp;
    }

    protected override void OnDisable()
    {
        EventManager.OnUpdateCoinsHolderText -= onUpdate;
        EventManager.OnIncrementCoinsHolderText -= onIncrement;
        EventManager.OnCountUpCoinsHolderText -= onCountUp;
    }

    protected override void Start()
    {
        LookUpText();
        EventManager.DofireUpdateCoinsHolderText();
    }

    // A refresh can arrive before this display's own start (another component started first): look the text up then.
    private Text LookUpText()
    {
        if (coinsText == null && Transform.ChildCount > 0) coinsText = Transform.GetChild(0).GameObject.GetComponent<Text>();
        return coinsText;
    }

    public void UpdateCoinsValue()
    {
        var t = LookUpText();
        if (t != null) t.Value = PreferenceManager.GetCoins().ToString();
    }

    public void IncrementCoins(int coins) => StartCoroutine(Incrementor(coins));

    /// <summary>Counts coins that are already saved up on screen, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void CountUp(int from, int to) => StartCoroutine(Counter(from, to));

    private IEnumerator Incrementor(int coins)
    {
        int oldval = PreferenceManager.GetCoins();
        PreferenceManager.SetCoins(Wallet.Add(oldval, coins));
        return Counter(oldval, PreferenceManager.GetCoins());
    }

    private IEnumerator Counter(int oldval, int newval)
    {
        AudioManager.Instance?.PlayCoinsSound();
        // Counted in a long: a count that ends on the largest balance must not wrap round and go on for ever.
        for (long shown = oldval; shown <= newval; shown++)
        {
            var t = LookUpText();
            if (t != null) t.Value = ((int)shown).ToString();
            yield return NextFrame;
        }
    }
}
