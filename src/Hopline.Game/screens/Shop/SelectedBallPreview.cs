using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.Shop;

/// <summary>Shows the ball the player wears now, following a purchase or a choice made in the shop.</summary>
public class SelectedBallPreview : Behaviour
{
    public Image Image;
    /// <summary>Ball pictures by character index.</summary>
    public Sprite[] Balls;

    private int shown = -1;

    protected override void Update()
    {
        int index = PreferenceManager.GetCharacterSelectedIndex();
        if (index == shown || Image == null || Balls == null || Balls.Length == 0) return;
        shown = index;
        Image.Sprite = Balls[index >= 0 && index < Balls.Length ? index : 0];
    }
}
