using Hopline.Engine.Input;

namespace Hopline.Desktop.Input;

/// <summary>
/// Stands for the window's input until the window is open, so that the sources laid over it (a script, the bot's
/// schedule) can be made before the first scene, which tells them when it starts. Nothing samples it before then.
/// </summary>
internal sealed class WindowInputSlot : IInputSource
{
    /// <summary>The window's own input, once the window is open.</summary>
    public IInputSource Window;

    public InputFrame Sample() => Window?.Sample() ?? default;
}
