using Hopline.Engine.Scenes;

namespace Hopline.Game.Screens.Settings;

/// <summary>
/// The smooth-edges toggle's picture (child 0 on, child 1 off) shows the choice; the row's note that it applies from
/// the next start shows while the choice differs from the window on screen.
/// </summary>
public class SmoothEdgesToggle : Behaviour
{
    /// <summary>The note under the row's label.</summary>
    public GameObject Note;
    /// <summary>The row's word for the choice.</summary>
    public Hopline.Engine.UI.Text State;

    private Action<bool> show;

    protected override void Awake() => show = Show;

    protected override void OnEnable()
    {
        SmoothEdgesSetting.Changed += show;
        Show(SmoothEdgesSetting.Chosen);
    }

    protected override void OnDisable() => SmoothEdgesSetting.Changed -= show;

    private void Show(bool on)
    {
        var t = GameObject.Transform;
        if (t.ChildCount >= 2)
        {
            t.GetChild(0).GameObject.SetActive(on);
            t.GetChild(1).GameObject.SetActive(!on);
        }
        if (State != null) State.Value = on ? "ON" : "OFF";
        Note?.SetActive(SmoothEdgesSetting.WaitsForRestart);
    }
}
