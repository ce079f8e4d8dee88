using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.UI;

/// <summary>
/// Makes a panel an input overlay while it is shown: it goes on top when it opens, and while it is on top only its
/// own buttons can be clicked and only it hears the keys. Esc runs <see cref="Back"/> (when set); Space and Enter
/// press the focused button (<see cref="DefaultButton"/> when the panel opens), the arrows and Tab move the focus
/// between its buttons (see <see cref="UINavigation"/>).
/// </summary>
public class OverlayPanel : Behaviour, IInputOverlay
{
    /// <summary>What Esc does on this panel (its close or back button's handler); null: Esc does nothing here.</summary>
    public Action Back;

    /// <summary>The main button, focused whenever the panel opens (one set while the panel opens still counts).</summary>
    public Button DefaultButton;

    /// <summary>What a toast must leave in view besides the panel's buttons (a picture the player is watching).</summary>
    public readonly List<GameObject> KeepInView = new();

    /// <summary>Panels share band 0; what sits above every panel (a full-screen ad) uses a higher band.</summary>
    public int Band;

    internal Button focused;
    internal bool opened;

    public int InputBand => Band;

    public GameObject PointerRoot => GameObject;

    /// <summary>True while this panel gets the input.</summary>
    public bool IsOnTop => InputOverlays.IsTop(this);

    /// <summary>The button the keys act on now (null when the panel has none).</summary>
    public Button FocusedButton => focused;

    public virtual void TakeInput() => UINavigation.HandleKeys(this);

    protected override void OnEnable()
    {
        opened = true;
        InputOverlays.Open(this);
    }

    protected override void OnDisable() => InputOverlays.Close(this);
}
