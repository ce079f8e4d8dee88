using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.Settings;

/// <summary>The full-screen toggle's picture (child 0 on, child 1 off) and its ON / OFF word follow the window, however it was changed.</summary>
public class FullScreenToggle : Behaviour
{
    /// <summary>The row's word for the state.</summary>
    public Text State;

    private Action<bool> show;

    protected override void Awake() => show = Show;

    protected override void OnEnable()
    {
        Screen.FullScreenChanged += show;
        Show(Screen.FullScreen);
    }

    protected override void OnDisable() => Screen.FullScreenChanged -= show;

    private void Show(bool on) => UIToggle.Set(GameObject, on, State);
}
