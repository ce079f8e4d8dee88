namespace Hopline.Game;

/// <summary>The coin event hub: any screen can ask every coin display to refresh or to count coins up.</summary>
public static class EventManager
{
    public delegate void UpdateCoinsHolderText();
    public delegate void IncrementCoinsHolderText(int coins);

    public static UpdateCoinsHolderText OnUpdateCoinsHolderText;
    public static IncrementCoinsHolderText OnIncrementCoinsHolderText;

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
}
