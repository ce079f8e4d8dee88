namespace Hopline.Game.Platform.Ads;

/// <summary>The reward of a mediation rewarded ad (the game does not read it).</summary>
public sealed class MediationReward
{
    public string Label { get; }
    public int Amount { get; }
    public MediationReward(string label, int amount) { Label = label ?? ""; Amount = amount; }
}
