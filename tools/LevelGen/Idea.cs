namespace Hopline.LevelGen;

/// <summary>The building ideas of the generated levels; each arrives at its own tenth level and stays.</summary>
public enum Idea
{
    /// <summary>Gaps, steps up and down, spike rows, crumbling platforms, white boxes (taught by levels 1 to 5).</summary>
    Basics,
    /// <summary>Level 10: short islands between gaps, to be crossed in rhythm.</summary>
    Stones,
    /// <summary>Level 20: chains of crumbling islands and crumbling steps.</summary>
    CrumbleChains,
    /// <summary>Level 30: low-gravity stretches, floaty climbs onto steps no normal jump reaches.</summary>
    LowGravity,
    /// <summary>Level 40: two direction switches, three roads over one another.</summary>
    ZigZag,
    /// <summary>Level 50: spikes hanging from a ceiling, where a jump is the mistake.</summary>
    SpikeCeilings,
    /// <summary>Level 60: heavy stretches: short, quick hops.</summary>
    HeavyGravity,
    /// <summary>Level 70: flying stretches where the ball can jump in the air.</summary>
    Flying,
    /// <summary>Level 80: white boxes right before the jumps, so the ball is hidden when it matters.</summary>
    BlindJumps,
    /// <summary>Level 90: spring stretches with steps too high for a normal jump.</summary>
    Springs,
    /// <summary>Level 100: everything at once.</summary>
    Finale,
}
