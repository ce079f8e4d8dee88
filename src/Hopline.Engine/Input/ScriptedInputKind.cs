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
    /// <summary>The event's keys go down (with Shift or Alt held when it says so).</summary>
    Key,
    /// <summary>The window is minimised: the game goes to the background.</summary>
    Minimise,
    /// <summary>The window comes back from being minimised.</summary>
    Restore,
}
