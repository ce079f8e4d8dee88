namespace Hopline.Engine.Input;

/// <summary>Live input with scripted presses added on top (a scripted run in a real window).</summary>
public sealed class MergedInputSource : IInputLayer
{
    /// <summary>The live input (the window's) the script is added to.</summary>
    public IInputSource Below { get; set; }
    private readonly ScriptedInputSource script;

    public MergedInputSource(IInputSource live, ScriptedInputSource script)
    {
        Below = live;
        this.script = script;
    }

    public InputFrame Sample()
    {
        var f = Below?.Sample() ?? default;
        script.Width = f.ScreenWidth;
        script.Height = f.ScreenHeight;
        var s = script.Sample();
        f.KeysDown |= s.KeysDown;
        if (s.PointerDown || s.PointerUp)
        {
            f.PointerDown |= s.PointerDown;
            f.PointerUp |= s.PointerUp;
            f.PointerPosition = s.PointerPosition;
        }
        f.PointerHeld |= s.PointerHeld;
        return f;
    }
}
