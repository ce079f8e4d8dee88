namespace Hopline.Engine.Input;

/// <summary>
/// An input source laid over another one: it samples the source below it and adds or takes away presses (a script
/// over the window, a bot over the script, a watched run's schedule over everything). It is the one way anything but
/// the window puts input into a frame: a host stacks its layers when it starts, the game lays one over the running
/// frame loop's input with <see cref="Hosting.FrameLoop.LayOver"/> and lifts it with <see cref="Hosting.FrameLoop.Lift"/>.
/// </summary>
public interface IInputLayer : IInputSource
{
    /// <summary>The source this layer samples first.</summary>
    IInputSource Below { get; set; }
}
