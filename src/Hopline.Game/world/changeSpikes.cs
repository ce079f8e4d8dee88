using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.World;

/// <summary>Shows the theme's sprite on a UI image.</summary>
// Lower case on purpose: scenes and callers know it by this name.
#pragma warning disable IDE1006
public class changeSpikes : Behaviour
#pragma warning restore IDE1006
{
    public Image img;
    public Sprite[] _sp;

    protected override void Start()
    {
        if (img == null) img = GetComponent<Image>();
        int t = Constants.randomTextureNum;
        if (img != null && _sp != null && t >= 0 && t < _sp.Length) img.Sprite = _sp[t];
    }
}
