using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Game.World;

/// <summary>Shows the theme's sprite on a world sprite (platform looks).</summary>
public class ChangeTexture : Behaviour
{
    public SpriteRenderer sp;
    public Sprite[] _sp;

    protected override void Start()
    {
        if (sp == null) sp = GetComponent<SpriteRenderer>();
        int t = Constants.randomTextureNum;
        if (sp != null && _sp != null && _sp.Length > 0 && t >= 0 && t < _sp.Length) sp.Sprite = _sp[t];
    }
}
