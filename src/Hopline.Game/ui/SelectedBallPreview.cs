using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game;

/// <summary>Shows the ball the player wears now, following a purchase or a choice made in the shop.</summary>
public class SelectedBallPreview : Behaviour
{
    public Image image;
    /// <summary>Ball pictures by character index.</summary>
    public Sprite[] balls;

    private int shown = -1;

    protected override void Update()
    {
        int index = PreferenceManager.GetCharacterSelectedIndex();
        if (index == shown || image == null || balls == null || balls.Length == 0) return;
        shown = index;
        image.Sprite = balls[index >= 0 && index < balls.Length ? index : 0];
    }
}
