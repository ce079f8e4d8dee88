using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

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
    public Text State;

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
        UIToggle.Set(GameObject, on, State);
        Note?.SetActive(SmoothEdgesSetting.WaitsForRestart);
    }
}
