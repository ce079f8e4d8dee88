using System.Collections;
using Hopline.Engine.Physics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game;

/// <summary>A crumbling platform: fades over 0.5 s after the ball touches it, then is removed.</summary>
public class RedPlatform : Behaviour
{
    public SpriteRenderer _sprite;
    /// <summary>Theme looks; entry 0 is never used.</summary>
    public Sprite[] textures;

    private const float FadeTime = 0.5f;

    protected override void Awake() => _sprite = GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        if (_sprite == null || textures == null) return;
        switch (Constants.randomTextureNum)
        {
            case 0: if (textures.Length > 1) _sprite.sprite = textures[1]; break;
            case 1: if (textures.Length > 2) _sprite.sprite = textures[2]; break;
            case 2: if (textures.Length > 1) _sprite.sprite = textures[1]; break;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (BallContact.BallOf(other) == null) return;
        StartCoroutine(Crumble());
    }

    private IEnumerator Crumble()
    {
        float a0 = _sprite.color.a;
        float t = 0f;
        while (t < 1f)
        {
            _sprite.color = new Color(1, 1, 1, a0 * (1f - t));
            yield return null;
            t += Time.deltaTime / FadeTime;
        }
        Destroy(gameObject);
    }
}
