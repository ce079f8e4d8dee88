namespace Hopline.Game;

/// <summary>The coin event hub: any screen can ask every coin display to refresh or to count coins up.</summary>
public static class EventManager
{
    public delegate void UpdateCoinsHolderText();
    public delegate void IncrementCoinsHolderText(int coins);

    public static UpdateCoinsHolderText OnUpdateCoinsHolderText;
    public static IncrementCoinsHolderText OnIncrementCoinsHolderText;

    /// <summary>Coins already saved (a level clear's, with the clear itself): the displays only count them up.</summary>
    public delegate void CountUpCoinsHolderText(int from, int to);

    public static CountUpCoinsHolderText OnCountUpCoinsHolderText;

    // Spelt this way on purpose: scenes and callers use this name.
    public static void DofireUpdateCoinsHolderText()
    {
        if (OnUpdateCoinsHolderText != null) OnUpdateCoinsHolderText();
    }

    // Spelt this way on purpose: scenes and callers use this name.
    public static void DofireincrementCoinsHolderText(int coins)
    {
        if (OnIncrementCoinsHolderText != null) OnIncrementCoinsHolderText(coins);
    }

    /// <summary>Every coin display counts from <paramref name="from"/> up to <paramref name="to"/>; nothing is credited.</summary>
    public static void ShowCoinsCountUp(int from, int to) => OnCountUpCoinsHolderText?.Invoke(from, to);
}
