using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.UI;

/// <summary>
/// Makes a panel an input overlay while it is shown: it goes on top when it opens, and while it is on top only its
/// own buttons can be clicked and only it hears the keys. Esc runs <see cref="back"/> (when set).
/// </summary>
public class OverlayPanel : Behaviour, IInputOverlay
{
    /// <summary>What Esc does on this panel (its close or back button's handler); null: Esc does nothing here.</summary>
    public Action back;

    /// <summary>Panels share band 0; what sits above every panel (a full-screen ad) uses a higher band.</summary>
    public int band;

    public int InputBand => band;

    public GameObject PointerRoot => gameObject;

    /// <summary>True while this panel gets the input.</summary>
    public bool IsOnTop => InputOverlays.IsTop(this);

    public virtual void TakeInput()
    {
        if (InputState.EscapeDown) back?.Invoke();
    }

    protected override void OnEnable() => InputOverlays.Open(this);

    protected override void OnDisable() => InputOverlays.Close(this);
}
