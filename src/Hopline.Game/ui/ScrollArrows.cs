using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game;

/// <summary>Up and down buttons beside a scroll view that move it a few rows at a time, greyed at either end.</summary>
public class ScrollArrows : Behaviour
{
    public ScrollRect scroll;
    public Button up;
    public Button down;
    /// <summary>Pages (rows, for the level grid) moved per press.</summary>
    public int step = 3;

    public void Up()
    {
        if (scroll == null) return;
        AudioManager.Instance?.PlayBtnSound();
        scroll.ScrollToPage(scroll.CurrentPage - step);
    }

    public void Down()
    {
        if (scroll == null) return;
        AudioManager.Instance?.PlayBtnSound();
        scroll.ScrollToPage(scroll.CurrentPage + step);
    }

    protected override void LateUpdate()
    {
        if (scroll == null) return;
        float offset = scroll.ScrollOffset, max = scroll.MaxScrollOffset;
        if (up != null) up.Interactable = offset > 0.5f;
        if (down != null) down.Interactable = offset < max - 0.5f;
    }
}
