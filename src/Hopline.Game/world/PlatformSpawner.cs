using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.World;

/// <summary>
/// The endless mode's chain of pieces: ten at the start, then one more each time the ball has passed the end of a
/// piece, at a random gap and height after the previous piece's end, with hoops over some of them. Pieces and hoops
/// left far behind the ball are put away and used again, so a run costs the same after an hour as after a minute.
/// </summary>
public class PlatformSpawner : Behaviour, IWorldShiftListener
{
    /// <summary>The spawner of the current endless level.</summary>
    public static PlatformSpawner instance;

    /// <summary>The first piece, already in the level.</summary>
    public Platforms startPlatform;
    /// <summary>The piece templates; entry 0 is never drawn.</summary>
    public ObjectTemplate[] platform;
    /// <summary>Pieces that may be used again once they are inactive.</summary>
    public List<Platforms> platforms = new();
    /// <summary>The chain, in attaching order; the next piece attaches after the last one.</summary>
    // Spelt this way on purpose: scenes and callers use this name.
    public List<GameObject> spawanedPlatforms = new();
    public ObjectTemplate hoopTemplate;
    /// <summary>World x beyond which the next hoop may hang.</summary>
    // Spelt this way on purpose: scenes and callers use this name.
    public float startpos_hoop;

    /// <summary>How far behind the ball a piece's end (or a hoop) must lie before it is put away: well off screen.</summary>
    public float RecycleDistance = 30f;

    /// <summary>
    /// Copies of every kind there are once the run starts, the ones not in the chain put away: about as many as are
    /// ever in use at once (the chain and the passed pieces not yet put away), so attaching pieces during play makes
    /// none; more are made only if a long run draws one kind unusually often.
    /// </summary>
    public int ReservePerKind = 6;

    /// <summary>Hoops there are once the run starts: one hangs every 50 to 60 units, so a few cover the screen and behind it.</summary>
    public const int ReserveHoops = 5;

    /// <summary>
    /// How far out the ball may roll before the whole world moves back by <see cref="ShiftBy"/>: far from the origin a
    /// float position loses its digits (past x = 65,536 it steps in 1/128 units and the ball starts to miss its
    /// landings), so an endless run is kept within a few thousand units of it however long it goes on. Powers of two,
    /// so the move itself is exact.
    /// </summary>
    public float ShiftAt = 2048f, ShiftBy = 1024f;

    public const int FirstBatch = 10;
    public const float FirstHoopX = 20f;
    public const float HoopHeight = 0.95f;

    private Transform ball;
    private bool reportedNoTemplates;
    // Every piece this spawner placed. The pool misses the last piece of the first batch, which must still be put away.
    private readonly List<Platforms> placed = new(64);
    private readonly List<Hoop> hoops = new(8);

    /// <summary>The hoops this spawner has hung, active or put away.</summary>
    public IReadOnlyList<Hoop> Hoops => hoops;

    /// <summary>Every piece this spawner has placed, active or put away.</summary>
    public IReadOnlyList<Platforms> Placed => placed;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void Start()
    {
        startpos_hoop = FirstHoopX;
        ball = GameObject.FindWithTag("Player")?.Transform;
        if (!HasTemplates() || startPlatform == null)
        {
            if (startPlatform == null) Log.Error("The endless level has no start platform; no pieces are attached.");
            return;
        }
        spawanedPlatforms.Add(startPlatform.GameObject);
        placed.Add(startPlatform);
        for (int i = 0; i < FirstBatch; i++)
        {
            int k = Rng.Range(1, platform.Length);
            var piece = NewPiece(k);
            var last = spawanedPlatforms[spawanedPlatforms.Count - 1].GetComponent<Platforms>();
            var end = last.endPos.Position;
            float y = end.Y + Rng.Range(-2f, 2f);
            Log.Info(y);
            y = HeightRule(y);
            piece.Transform.Position = new Vector3(end.X + Rng.Range(4.9f, 5f), y, 0f);
            platforms.Add(last);
            spawanedPlatforms.Add(piece);
            var kind = piece.GetComponent<Platforms>();
            placed.Add(kind);
            if (kind.index > 2) CheckDistance(piece);
        }
        BuildReserve();
    }

    /// <summary>A new copy of a piece, dressed in the run's theme (the level's own sprites got theirs as it began).</summary>
    private GameObject NewPiece(int kind)
    {
        var piece = Instantiate(platform[kind]);
        BallSkin.Retheme(piece);
        return piece;
    }

    /// <summary>Makes the pieces and hoops the run will use, put away for later (part of the level's start).</summary>
    private void BuildReserve()
    {
        for (int k = 1; k < platform.Length; k++)
        {
            if (platform[k] == null) continue;
            int have = 0;
            foreach (var p in placed) if (p != null && p.index == k) have++;
            for (; have < ReservePerKind; have++)
            {
                var copy = NewPiece(k);
                var kind = copy.GetComponent<Platforms>();
                copy.SetActive(false);
                if (kind == null) { Destroy(copy); break; }
                platforms.Add(kind);
                placed.Add(kind);
            }
        }
        if (hoopTemplate == null) return;
        while (hoops.Count < ReserveHoops)
        {
            var copy = Instantiate(hoopTemplate, Vector3.Zero);
            var ring = copy.GetComponentInChildren<Hoop>(true);
            copy.SetActive(false);
            if (ring == null) { Destroy(copy); return; }
            hoops.Add(ring);
        }
    }

    protected override void Update()
    {
        if (ball == null) return;
        float x = ball.Position.X;
        if (x > ShiftAt) WorldOrigin.RequestShift(new Vector3(-ShiftBy, 0f, 0f));
        else if (x < -ShiftAt) WorldOrigin.RequestShift(new Vector3(ShiftBy, 0f, 0f));
    }

    /// <summary>The next hoop's place moves with everything else.</summary>
    public void OnWorldShifted(Vector3 delta) => startpos_hoop += delta.X;

    /// <summary>Low pieces come up to −0.85 and high ones go up to 2; everything between stays where it was drawn.</summary>
    internal static float HeightRule(float y)
    {
        if (y < -0.9f) return -0.85f;
        if (y > 1.5f) return 2f;
        return y;
    }

    /// <summary>Attaches one new piece to the far end of the chain.</summary>
    public void SpawnTile()
    {
        if (!HasTemplates()) return;
        if (spawanedPlatforms.Count == 0)
        {
            Log.Error("The endless chain is empty; no piece can be attached.");
            return;
        }
        PutAwayPassedPieces();
        int k = Rng.Range(1, platform.Length);
        var piece = CheckTheList(k);
        var last = spawanedPlatforms[spawanedPlatforms.Count - 1].GetComponent<Platforms>();
        var end = last.endPos.Position;
        float y = end.Y + Rng.Range(-2f, 2f);
        Log.Info(y);
        y = HeightRule(y);
        piece.Transform.Position = new Vector3(end.X + Rng.Range(5f, 5.2f), y, 0f);
        // A piece taken back from the pool comes back where it now belongs, whole, then wakes up.
        if (!piece.ActiveSelf)
        {
            piece.GetComponent<Platforms>().Restore();
            piece.SetActive(true);
        }
        spawanedPlatforms.Add(piece);
        if (piece.GetComponent<Platforms>().index > 2) CheckDistance(piece);
    }

    /// <summary>Drops a piece from the chain; a piece that is not in it is left alone.</summary>
    public void ExitFromTheList(GameObject Obj)
    {
        int at = spawanedPlatforms.IndexOf(Obj);
        if (at >= 0) spawanedPlatforms.RemoveAt(at);
    }

    private GameObject CheckTheList(int index)
    {
        for (int i = 0; i < platforms.Count; i++)
        {
            var p = platforms[i];
            if (p != null && !p.IsDestroyed && p.index == index && !p.GameObject.ActiveInHierarchy) return p.GameObject;
        }
        var copy = NewPiece(index);
        var kind = copy.GetComponent<Platforms>();
        platforms.Add(kind);
        placed.Add(kind);
        return copy;
    }

    private void CheckDistance(GameObject obj)
    {
        var at = obj.Transform.Position;
        Log.Info(startpos_hoop);
        Log.Info((at.X > startpos_hoop).ToString());
        if (at.X > startpos_hoop)
        {
            var hoop = HangHoop(new Vector3(at.X, at.Y + HoopHeight, 0f));
            startpos_hoop = hoop.Transform.Position.X + Rng.Range(50, 60);
        }
    }

    /// <summary>A hoop at the position: one put away earlier if there is one, else a new copy of the template.</summary>
    private GameObject HangHoop(Vector3 position)
    {
        for (int i = 0; i < hoops.Count; i++)
        {
            var h = hoops[i];
            if (h == null || h.IsDestroyed || h.Transform.Parent == null) continue;
            var root = h.Transform.Parent.GameObject;
            if (root.ActiveSelf) continue;
            h.passedThroughCenter = false;
            h.ball = null;
            h.hoopEffect?.SetActive(false);
            root.Transform.Position = position;
            root.SetActive(true);
            return root;
        }
        var copy = Instantiate(hoopTemplate, position);
        var ring = copy.GetComponentInChildren<Hoop>(true);
        if (ring != null) hoops.Add(ring);
        return copy;
    }

    /// <summary>
    /// Puts away pieces that have left the chain and lie far behind the ball, with the hoops over them. A piece whose
    /// end still has a call pending is kept: that call would otherwise drop it again after it came back to the front.
    /// </summary>
    private void PutAwayPassedPieces()
    {
        if (ball == null || !ball.GameObject.Exists) return;
        float behind = ball.Position.X - RecycleDistance;
        for (int i = placed.Count - 1; i >= 0; i--)
        {
            var p = placed[i];
            if (p == null || p.IsDestroyed) { placed.RemoveAt(i); continue; }
            var go = p.GameObject;
            if (!go.ActiveSelf || p.endPos == null || p.endPos.Position.X >= behind) continue;
            if (spawanedPlatforms.Contains(go) || p.WaitingToSpawn) continue;
            go.SetActive(false);
        }
        for (int i = 0; i < hoops.Count; i++)
        {
            var h = hoops[i];
            if (h == null || h.IsDestroyed || h.Transform.Parent == null) continue;
            var root = h.Transform.Parent.GameObject;
            if (root.ActiveSelf && root.Transform.Position.X < behind) root.SetActive(false);
        }
    }

    private bool HasTemplates()
    {
        if (platform != null && platform.Length >= 2) return true;
        if (!reportedNoTemplates) Log.Error("The endless level needs at least two piece templates; no pieces are attached.");
        reportedNoTemplates = true;
        return false;
    }
}
