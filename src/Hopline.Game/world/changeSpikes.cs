using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game;

/// <summary>Shows the theme's sprite on a UI image.</summary>
public class changeSpikes : Behaviour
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
