using Hopline.Engine.Physics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.World;

/// <summary>
/// A crumbling platform: fades over 0.5 s after the ball touches it, then is removed (every touch starts a fade of its
/// own; the first to end removes it). On a piece of the endless chain it is put away instead, and comes back whole
/// with its piece.
/// </summary>
public class RedPlatform : Behaviour
{
    public SpriteRenderer _sprite;
    /// <summary>Theme looks; entry 0 is never used.</summary>
    public Sprite[] textures;
    /// <summary>The stripes over the plank; they fade with it.</summary>
    public SpriteRenderer Hatch, BoldHatch;

    /// <summary>Seconds from the touch to the platform's removal.</summary>
    public const float FadeTime = 0.5f;

    /// <summary>Put away instead of removed at the end of the fade (set by the endless piece it belongs to).</summary>
    internal bool putAwayWhenCrumbled;

    private readonly SpriteFades fades = new();
    private Action crumbled;
    private Color look = Color.White;

    protected override void Awake()
    {
        _sprite = GetComponent<SpriteRenderer>();
        crumbled = Crumbled;
    }

    protected override void Start()
    {
        if (_sprite != null) look = _sprite.Color;
        if (_sprite == null || textures == null) return;
        switch (Constants.randomTextureNum)
        {
            case 0: if (textures.Length > 1) _sprite.Sprite = textures[1]; break;
            case 1: if (textures.Length > 2) _sprite.Sprite = textures[2]; break;
            case 2: if (textures.Length > 1) _sprite.Sprite = textures[1]; break;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (BallContact.BallOf(other) != null) Crumble();
    }

    /// <summary>Starts a fade: the platform's colour goes toward clear over 0.5 s, and then the platform goes.</summary>
    internal void Crumble() => StartCoroutine(fades.Next(_sprite, 0f, FadeTime, -1f, crumbled));

    // The stripes follow the plank's fade.
    protected override void LateUpdate()
    {
        if (_sprite == null) return;
        Follow(Hatch);
        Follow(BoldHatch);
    }

    private void Follow(SpriteRenderer r)
    {
        if (r == null) return;
        var c = r.Color;
        if (c.A != _sprite.Color.A) r.Color = new Color(c.R, c.G, c.B, _sprite.Color.A);
    }

    private void Crumbled()
    {
        if (putAwayWhenCrumbled) GameObject.SetActive(false);
        else Destroy(GameObject);
    }

    /// <summary>Back as it was before the ball touched it: in the world, at its first colour.</summary>
    internal void Restore()
    {
        if (_sprite != null) _sprite.Color = look;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }
}
