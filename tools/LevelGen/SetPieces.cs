namespace Hopline.LevelGen;

/// <summary>
/// The set-pieces: short stretches drawn by hand, each with a name, each placed in exactly one level (the level it is
/// made for is the first one that has every idea it needs and no piece yet). A piece is written as a line of moves;
/// the moves' sizes still come from the level's plan (its windows, through the jump table), so a piece keeps its
/// shape and its rhythm while its numbers suit the level it lands in.
/// </summary>
/// <remarks>
/// The moves, one letter each (separated by spaces):
/// <list type="bullet">
/// <item><c>g</c> flat gap, <c>G</c> gap up (0.5 to 1), <c>k</c> gap down half a unit</item>
/// <item><c>s</c> spike row, <c>S</c> a longer spike bed</item>
/// <item><c>u</c> step up (jumped onto), <c>d</c> step down (rolled off)</item>
/// <item><c>c</c> crumbling island over a gap, <c>C</c> one half a unit up</item>
/// <item><c>r</c> a short roll (a beat), <c>R</c> a longer one</item>
/// <item><c>o</c> a hoop on the arc of the next jump</item>
/// <item><c>_</c> down to the floor, where the chasing spike strip shows in every gap; <c>^</c> a jump back up from it</item>
/// <item><c>v</c> low spike ceiling (roll under it)</item>
/// <item><c>w</c> a white box on a run long enough to see again before the next jump</item>
/// <item><c>L</c> a low-gravity climb onto a step no normal jump reaches, <c>Y</c> a heavy hop, <c>A</c> a flying gap, <c>P</c> a spring step</item>
/// </list>
/// </remarks>
public static class SetPieces
{
    public sealed record Piece(string Name, Idea Needs, string Moves);

    /// <summary>
    /// The library, by the idea each piece needs. A tenth level's piece is the first of its idea's group and uses that
    /// idea alone; the others mix it with what came before.
    /// </summary>
    public static readonly Piece[] All =
    {
        // Levels 6 to 9: the basics only.
        new("Doorstep", Idea.Basics, "u r s"),
        new("Two beats", Idea.Basics, "g r g"),
        new("Hedge", Idea.Basics, "s R S"),
        new("Kerb and drop", Idea.Basics, "u d r g"),
        new("Little stair", Idea.Basics, "u r u d d"),
        // Level 10 on: stepping stones.
        new("Stepping stones", Idea.Stones, "g r g r g"),
        new("Garden path", Idea.Stones, "g r G r k"),
        new("Brook", Idea.Stones, "o g r g r s"),
        new("Rising stones", Idea.Stones, "G r G r d d"),
        new("Stones and thorns", Idea.Stones, "g r s R g r g"),
        new("Low ford", Idea.Stones, "_ g r g r ^"),
        new("Skipping", Idea.Stones, "g r g R o g r g"),
        new("Mossy steps", Idea.Stones, "u r g r k d"),
        new("Hop, hop, spike", Idea.Stones, "g r g r s"),
        new("Stone bridge", Idea.Stones, "G r g r g r k"),
        new("Terraces", Idea.Stones, "u R u R g d d"),
        // Level 20 on: crumbling platforms.
        new("Crumbling row", Idea.CrumbleChains, "c c c"),
        new("Rotten bridge", Idea.CrumbleChains, "c c r g"),
        new("Falling stair", Idea.CrumbleChains, "C C d d"),
        new("Last plank", Idea.CrumbleChains, "g r c"),
        new("Red hedge", Idea.CrumbleChains, "c s R s"),
        new("Sinking floor", Idea.CrumbleChains, "_ c c ^"),
        new("Ember stones", Idea.CrumbleChains, "g r c c r g"),
        new("Loose tiles", Idea.CrumbleChains, "C r s d"),
        new("Collapse", Idea.CrumbleChains, "o c c c"),
        new("Crumbling climb", Idea.CrumbleChains, "C C C d d d"),
        new("Pier", Idea.CrumbleChains, "c r u d"),
        // Level 30 on: low gravity.
        new("Moon steps", Idea.LowGravity, "L R L"),
        new("Moon hedge", Idea.LowGravity, "L R s"),
        new("Float and hop", Idea.LowGravity, "L r g r g"),
        new("Crater", Idea.LowGravity, "_ g r ^ L"),
        new("Lunar ruin", Idea.LowGravity, "L R c c"),
        new("Drifting", Idea.LowGravity, "o L R g"),
        new("Weightless stair", Idea.LowGravity, "u r L d"),
        new("Moon garden", Idea.LowGravity, "g r g R L"),
        new("Soft landing", Idea.LowGravity, "L R k r s"),
        new("Tidal", Idea.LowGravity, "s R L R s"),
        new("Ghost pier", Idea.LowGravity, "c r L"),
        // Level 40 on: three roads and the way back (the pieces mix what came before).
        new("Switchback", Idea.ZigZag, "u r s d"),
        new("Hairpin", Idea.ZigZag, "g r G r s"),
        new("Return trip", Idea.ZigZag, "c c R L"),
        new("Long way round", Idea.ZigZag, "_ g r g r g ^"),
        new("Backtrack", Idea.ZigZag, "s r s R g r g"),
        new("Overpass", Idea.ZigZag, "u R u d r c"),
        new("Ladder", Idea.ZigZag, "G r G r G d d d"),
        new("Hoop run", Idea.ZigZag, "o g R o g R o s"),
        new("Cellar", Idea.ZigZag, "_ c r g ^"),
        new("Quarry", Idea.ZigZag, "C C d d r s"),
        new("Echo", Idea.ZigZag, "g r g R s r s"),
        // Level 50 on: spike ceilings.
        new("Low bridge", Idea.SpikeCeilings, "v R v"),
        new("Duck and jump", Idea.SpikeCeilings, "s R v"),
        new("Tunnel mouth", Idea.SpikeCeilings, "v R g r g"),
        new("Cave floor", Idea.SpikeCeilings, "_ g r ^ R v"),
        new("Icicles", Idea.SpikeCeilings, "v R c c"),
        new("Crawlspace", Idea.SpikeCeilings, "u R v R d"),
        new("Jaws", Idea.SpikeCeilings, "g R v R s"),
        new("Moon cave", Idea.SpikeCeilings, "L R v"),
        new("Stalactites", Idea.SpikeCeilings, "v R v R g"),
        new("Mine", Idea.SpikeCeilings, "C d R v"),
        new("Grotto", Idea.SpikeCeilings, "o g R v R G"),
        // Level 60 on: heavy gravity.
        new("Heavy feet", Idea.HeavyGravity, "Y r Y r Y"),
        new("Lead boots", Idea.HeavyGravity, "Y R s"),
        new("Anvil", Idea.HeavyGravity, "Y R v"),
        new("Mud flats", Idea.HeavyGravity, "_ Y r Y ^"),
        new("Heavy and light", Idea.HeavyGravity, "Y R L"),
        new("Forge", Idea.HeavyGravity, "c r Y r c"),
        new("Sandbags", Idea.HeavyGravity, "Y R g r g"),
        new("Foundry", Idea.HeavyGravity, "u R Y d"),
        new("Piledriver", Idea.HeavyGravity, "Y r Y R S"),
        new("Ballast", Idea.HeavyGravity, "o Y R G"),
        new("Bog", Idea.HeavyGravity, "Y R c c"),
        // Level 70 on: flying.
        new("Glide", Idea.Flying, "A R A"),
        new("Updraft", Idea.Flying, "A R s"),
        new("Kite", Idea.Flying, "g r A"),
        new("Gull", Idea.Flying, "_ g r ^ A"),
        new("Thermal", Idea.Flying, "A R L"),
        new("Featherfall", Idea.Flying, "A R c"),
        new("Wind tunnel", Idea.Flying, "A R v"),
        new("Jet stream", Idea.Flying, "Y R A"),
        new("Swallow", Idea.Flying, "o A R G"),
        new("Balloon", Idea.Flying, "u R A d"),
        new("Heron", Idea.Flying, "A R g r g"),
        // Level 80 on: white boxes before the jumps.
        new("Fog bank", Idea.BlindJumps, "w g R w s"),
        new("Blindfold", Idea.BlindJumps, "w G r g"),
        new("Mist stones", Idea.BlindJumps, "w g r g r g"),
        new("Night ford", Idea.BlindJumps, "_ w g ^"),
        new("Smoke", Idea.BlindJumps, "w c c"),
        new("Fog on the moon", Idea.BlindJumps, "w L"),
        new("Whiteout", Idea.BlindJumps, "w s R w S"),
        new("Haze", Idea.BlindJumps, "w Y r Y"),
        new("Cloud", Idea.BlindJumps, "w A"),
        new("Dusk", Idea.BlindJumps, "w v R g"),
        new("Snowblind", Idea.BlindJumps, "o w g R G"),
        // Level 90 on: springs.
        new("Springboard", Idea.Springs, "P R P"),
        new("Trampoline", Idea.Springs, "P R s"),
        new("Pogo", Idea.Springs, "g r P"),
        new("Catapult", Idea.Springs, "P R c c"),
        new("Bounce house", Idea.Springs, "_ g ^ R P"),
        new("Moon spring", Idea.Springs, "P R L"),
        new("Coil", Idea.Springs, "P R Y"),
        new("Geyser", Idea.Springs, "w P"),
        new("Jack in the box", Idea.Springs, "P R v"),
        new("Rebound", Idea.Springs, "o P R A"),
        // Level 100: all of it.
        new("Grand tour", Idea.Finale, "g r c R L R v R Y R A R P"),
    };

    /// <summary>Which piece goes into each generated level (levels <paramref name="from"/> to <paramref name="to"/>): placed once each, in library order.</summary>
    public static Dictionary<int, Piece> Assign(int from = 6, int to = 100)
    {
        var used = new HashSet<Piece>();
        var map = new Dictionary<int, Piece>();
        for (int level = from; level <= to; level++)
        {
            Piece pick = null;
            // The newest idea the level has first, so each group meets its own tenth level.
            for (int a = LevelPlan.Arrivals.Length - 1; a >= 0 && pick == null; a--)
            {
                var (idea, arrives) = LevelPlan.Arrivals[a];
                if (arrives > level) continue;
                foreach (var p in All)
                    if (p.Needs == idea && !used.Contains(p)) { pick = p; break; }
            }
            if (pick == null) throw new InvalidOperationException("the set-piece library has no piece left for level " + level);
            used.Add(pick);
            map[level] = pick;
        }
        return map;
    }
}
