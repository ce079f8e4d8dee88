namespace Hopline.Engine.Input;

/// <summary>Live input with scripted presses added on top (a scripted run in a real window).</summary>
public sealed class MergedInputSource : IInputSource
{
    private readonly IInputSource live;
    private readonly ScriptedInputSource script;

    public MergedInputSource(IInputSource live, ScriptedInputSource script)
    {
        this.live = live;
        this.script = script;
    }

    public InputFrame Sample()
    {
        var f = live.Sample();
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
