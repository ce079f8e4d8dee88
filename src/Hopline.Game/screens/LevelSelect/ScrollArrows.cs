using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.LevelSelect;

/// <summary>Up and down buttons beside a scroll view that move it a few rows at a time, greyed at either end.</summary>
public class ScrollArrows : Behaviour
{
    public ScrollRect Scroll;
    public Button UpButton;
    public Button DownButton;
    /// <summary>Pages (rows, for the level grid) moved per press.</summary>
    public int Step = 3;

    public void Up()
    {
        if (Scroll == null) return;
        AudioManager.Instance?.PlayBtnSound();
        Scroll.ScrollToPage(Scroll.CurrentPage - Step);
    }

    public void Down()
    {
        if (Scroll == null) return;
        AudioManager.Instance?.PlayBtnSound();
        Scroll.ScrollToPage(Scroll.CurrentPage + Step);
    }

    protected override void LateUpdate()
    {
        if (Scroll == null) return;
        float offset = Scroll.ScrollOffset, max = Scroll.MaxScrollOffset;
        if (UpButton != null) UpButton.Interactable = offset > 0.5f;
        if (DownButton != null) DownButton.Interactable = offset < max - 0.5f;
    }
}
