namespace Hopline.Game.Platform.Ads;

/// <summary>The reward of a direct-network rewarded ad (the game does not read it).</summary>
public sealed class DirectReward
{
    public string Type { get; }
    public double Amount { get; }
    public DirectReward(string type, double amount) { Type = type ?? ""; Amount = amount; }
}
