namespace Hopline.Engine.Input;

/// <summary>A window's event gathering, as an <see cref="InputLatch"/> drives it between frames.</summary>
public interface IInputPoller
{
    /// <summary>Gathers the window's pending events now.</summary>
    void Poll();

    /// <summary>Tells the latch what the last poll brought: each key that went down, then the pointer and the wheel.</summary>
    void Report(InputLatch latch);
}
