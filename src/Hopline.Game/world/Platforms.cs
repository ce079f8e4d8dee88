using Hopline.Engine.Scenes;

namespace Hopline.Game;

/// <summary>One piece of the endless chain: its kind, and the entry and exit points the spawner attaches by.</summary>
public class Platforms : Behaviour
{
    /// <summary>The piece's kind; equals its template's position in the spawner's list. Kinds 3 and up may carry a hoop.</summary>
    public int index;
    public Transform startPos;
    /// <summary>The exit point: the next piece attaches a gap after it.</summary>
    public Transform endPos;

    private EndPlatform[] ends = System.Array.Empty<EndPlatform>();

    /// <summary>A crumbling platform removes itself, so a piece that has one cannot be put back as it was.</summary>
    internal bool HasCrumblingParts { get; private set; }

    private static readonly List<EndPlatform> scratch = new(4);

    protected override void Awake()
    {
        scratch.Clear();
        gameObject.GetComponentsInChildren(scratch, true);
        ends = scratch.ToArray();
        scratch.Clear();
        HasCrumblingParts = gameObject.GetComponentInChildren<RedPlatform>(true) != null;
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
