using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.World;

/// <summary>Chooses the look of a level run: theme, ball character, trail material, background, themed sprites.</summary>
public class BallSkin : Behaviour
{
    public TrailMaterial[] listMaterial;
    public SpriteRenderer ballSkin;
    public TrailRenderer _trailer;
    public Sprite[] listSkin;
    public Sprite[] listSpikes;
    public Sprite[] listBox;
    public Sprite[] backgrounds;
    public SpriteRenderer CamBg;

    private static readonly List<SpriteRenderer> Renderers = new(256);

    // The skin of the level run being played: pieces made after its start get their look from it.
    private static BallSkin current;

    protected override void Start()
    {
        current = this;
        // A launch with --seed keeps the whole run repeatable; a player's launch seeds from the clock.
        int seed = GameBoot.Options.Seed ?? unchecked((int)(DateTime.Now.Ticks & 0xFFFFFFFFL));
        Rng.Seed(seed);
        // A map of one's own may name its theme, and keeps the one it got while it is played again.
        Constants.randomTextureNum = CustomLevel.Theme(Rng.Range(0, 4));
        // A restart of the same level (Quick retry, R, a practice respawn) keeps its look, so the obstacle the
        // player is learning looks the same every attempt; the draw above still happens, so what follows the seed
        // draws as before.
        if (RetrySession.RestartPending && RetrySession.KeepsTheme) Constants.randomTextureNum = RetrySession.KeptTheme;
        int character = PreferenceManager.GetCharacterSelectedIndex();
        if (ballSkin != null && listSkin != null && listSkin.Length > 0)
            ballSkin.Sprite = listSkin[character >= 0 && character < listSkin.Length ? character : 0];
        if (_trailer != null && listMaterial != null && listMaterial.Length > 0)
            _trailer.Material = listMaterial[Rng.Range(0, listMaterial.Length)];
        if (CamBg != null && backgrounds != null && Constants.randomTextureNum < backgrounds.Length)
            CamBg.Sprite = backgrounds[Constants.randomTextureNum];
        SpriteChanges();
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    internal static void Forget()
    {
        current = null;
        Renderers.Clear();
    }

    private void SpriteChanges()
    {
        Renderers.Clear();
        SpriteRenderer.GetAllActive(Renderers);
        SwapThemed(Renderers);
    }

    /// <summary>
    /// Gives a piece made after the level's start (the endless mode's pieces, shown or kept for later) the run's
    /// themed spikes and boxes, as the level's own pieces got them when the run began.
    /// </summary>
    public static void Retheme(GameObject piece)
    {
        if (piece == null || current == null || current.IsDestroyed) return;
        Renderers.Clear();
        piece.GetComponentsInChildren(Renderers, includeInactive: true);
        current.SwapThemed(Renderers);
    }

    private void SwapThemed(List<SpriteRenderer> list)
    {
        int t = Constants.randomTextureNum;
        if (t != 0)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                if (r.Sprite == null) continue;
                if (r.Sprite.Name == "Spike" && listSpikes != null && t < listSpikes.Length) r.Sprite = listSpikes[t];
                if (r.Sprite.Name == "Box" && listBox != null && t < listBox.Length) r.Sprite = listBox[t];
            }
        }
        list.Clear();
    }
}
