namespace Hopline.Game;

/// <summary>Coin sums as a player expects them: a balance near the largest count stops there instead of wrapping round to a debt.</summary>
public static class Wallet
{
    /// <summary><paramref name="balance"/> + <paramref name="amount"/>, held within the range of a saved balance.</summary>
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
