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
        script.Width = f.screenWidth;
        script.Height = f.screenHeight;
        var s = script.Sample();
        f.spaceDown |= s.spaceDown;
        f.escapeDown |= s.escapeDown;
        f.keysDown |= s.keysDown;
        if (s.pointerDown || s.pointerUp)
        {
            f.pointerDown |= s.pointerDown;
            f.pointerUp |= s.pointerUp;
            f.pointerPosition = s.pointerPosition;
        }
        f.pointerHeld |= s.pointerHeld;
        return f;
    }
}
