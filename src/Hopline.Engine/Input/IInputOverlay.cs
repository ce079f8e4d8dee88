using Hopline.Engine.Scenes;

namespace Hopline.Engine.Input;

/// <summary>
/// Something on top of the screen that owns the input while it is open: a full-screen ad, a panel over a screen.
/// Only the top one hears the keys and the pointer; the screens behind it get none of them.
/// </summary>
public interface IInputOverlay
{
    /// <summary>A higher band is always above a lower one (a full-screen ad over every panel); within a band the
    /// overlay opened last is on top.</summary>
    int InputBand { get; }

    /// <summary>The UI whose buttons stay clickable while this overlay is on top; null when the overlay takes the
    /// pointer itself and nothing of the UI may be clicked.</summary>
    GameObject PointerRoot { get; }

    /// <summary>Called once a frame while this overlay is on top, before any frame step: read this frame's keys
    /// (and the pointer, when there is no <see cref="PointerRoot"/>) here. Afterwards nobody else sees the keys.</summary>
    void TakeInput();
}
