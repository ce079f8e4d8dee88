using Hopline.Engine.Scenes;

namespace Hopline.Game.World;

/// <summary>One piece of the endless chain: its kind, and the entry and exit points the spawner attaches by.</summary>
public class Platforms : Behaviour
{
    /// <summary>The piece's kind; equals its template's position in the spawner's list. Kinds 3 and up may carry a hoop.</summary>
    public int index;
    public Transform startPos;
    /// <summary>The exit point: the next piece attaches a gap after it.</summary>
    public Transform endPos;

    private EndPlatform[] ends = System.Array.Empty<EndPlatform>();
    private RedPlatform[] crumbling = System.Array.Empty<RedPlatform>();

    private static readonly List<EndPlatform> Scratch = new(4);
    private static readonly List<RedPlatform> CrumblingScratch = new(4);

    protected override void Awake()
    {
        Scratch.Clear();
        GameObject.GetComponentsInChildren(Scratch, true);
        ends = Scratch.ToArray();
        Scratch.Clear();
        // A piece is used again, so what crumbles on it is put away with it rather than removed.
        CrumblingScratch.Clear();
        GameObject.GetComponentsInChildren(CrumblingScratch, true);
        crumbling = CrumblingScratch.ToArray();
        CrumblingScratch.Clear();
        foreach (var c in crumbling) c.putAwayWhenCrumbled = true;
    }

    /// <summary>Brings back what crumbled on the piece, before the piece is used again.</summary>
    internal void Restore()
    {
        for (int i = 0; i < crumbling.Length; i++)
            if (crumbling[i] != null && !crumbling[i].IsDestroyed) crumbling[i].Restore();
    }

    /// <summary>True while one of the piece's end areas still has a next piece to ask for.</summary>
    internal bool WaitingToSpawn
    {
        get
        {
            for (int i = 0; i < ends.Length; i++)
                if (ends[i] != null && ends[i].IsInvoking(EndPlatform.TimerName)) return true;
            return false;
        }
    }
}
