namespace Hopline.Bots.Verification;

/// <summary>What a trigger area of the level model does to the ball.</summary>
public enum ModelTriggerKind { Spike, Strip, Switch, Flag, Crumble, Zone }
