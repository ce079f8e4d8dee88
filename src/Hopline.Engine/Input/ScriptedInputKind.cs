namespace Hopline.Engine.Input;

/// <summary>What a scripted input event presses.</summary>
public enum ScriptedInputKind
{
    /// <summary>A pointer tap: down on the event's frame, up on the next.</summary>
    Tap,
    /// <summary>The space key goes down.</summary>
    Space,
    /// <summary>The Escape (back) key goes down.</summary>
    Escape,
    /// <summary>Keys given with the press go down (injected presses only).</summary>
    Key,
}
