using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens;

/// <summary>ON or OFF in words beside a toggle, following the saved state however it changed (its picture, its
/// slider at 0).</summary>
public class StatusWord : Behaviour
{
    public Text Word;
    public Func<bool> IsOn;

    protected override void OnEnable() => Show();

    protected override void LateUpdate() => Show();

    private void Show()
    {
        if (Word != null && IsOn != null) UIToggle.SetWord(Word, IsOn());
    }
}
