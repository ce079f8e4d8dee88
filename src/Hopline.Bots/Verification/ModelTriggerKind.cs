namespace Hopline.Bots.Verification;

/// <summary>What a trigger area of the level model does to the ball.</summary>
public enum ModelTriggerKind
{
    Spike, Strip, Switch, Flag, Crumble, Zone,
    /// <summary>A place where the real game's ball did not go as the model's did: the model's ball is lost there.</summary>
    Parted,
}
