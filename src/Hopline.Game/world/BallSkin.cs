using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Game.Scenes;

namespace Hopline.Game;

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

    private static readonly List<SpriteRenderer> renderers = new(256);

    protected override void Start()
    {
        // A launch with --seed keeps the whole run repeatable; a player's launch seeds from the clock.
        int seed = GameBoot.Options.Seed ?? unchecked((int)(DateTime.Now.Ticks & 0xFFFFFFFFL));
        Rng.Seed(seed);
        Constants.randomTextureNum = Rng.Range(0, 4);
        int character = PreferenceManager.GetCharacterSelectedIndex();
        if (ballSkin != null && listSkin != null && listSkin.Length > 0)
            ballSkin.sprite = listSkin[character >= 0 && character < listSkin.Length ? character : 0];
        if (_trailer != null && listMaterial != null && listMaterial.Length > 0)
            _trailer.material = listMaterial[Rng.Range(0, listMaterial.Length)];
        if (CamBg != null && backgrounds != null && Constants.randomTextureNum < backgrounds.Length)
            CamBg.sprite = backgrounds[Constants.randomTextureNum];
        SpriteChanges();
    }

    private void SpriteChanges()
    {
        renderers.Clear();
        SpriteRenderer.GetAllActive(renderers);
        int t = Constants.randomTextureNum;
        if (t == 0) return;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.sprite == null) continue;
            if (r.sprite.name == "Spike" && listSpikes != null && t < listSpikes.Length) r.sprite = listSpikes[t];
            if (r.sprite.name == "Box" && listBox != null && t < listBox.Length) r.sprite = listBox[t];
        }
        renderers.Clear();
    }
}
