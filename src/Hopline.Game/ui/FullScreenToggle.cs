using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;

namespace Hopline.Game;

/// <summary>The full-screen toggle's picture (child 0 on, child 1 off) follows the window, however it was changed.</summary>
public class FullScreenToggle : Behaviour
{
    private Action<bool> show;

    protected override void Awake() => show = Show;

    protected override void OnEnable()
    {
        Screen.FullScreenChanged += show;
        Show(Screen.FullScreen);
    }

    protected override void OnDisable() => Screen.FullScreenChanged -= show;

    private void Show(bool on)
    {
        var t = GameObject.Transform;
        if (t.ChildCount < 2) return;
        t.GetChild(0).GameObject.SetActive(on);
        t.GetChild(1).GameObject.SetActive(!on);
    }
}
