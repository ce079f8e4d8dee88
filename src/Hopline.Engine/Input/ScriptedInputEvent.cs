using System.Globalization;
using System.Numerics;

namespace Hopline.Engine.Input;

/// <summary>
/// One press of an input script, due <see cref="Seconds"/> after the scene-start mark (or the launch). A tap without a
/// position lands on the screen's centre, or on the middle of the object named <see cref="Target"/> when one is
/// given. A <see cref="ScriptedInputKind.Key"/> press puts <see cref="Keys"/> down, with Shift or Alt held as told.
/// <see cref="Line"/> is the script line it came from (0 when added in code).
/// </summary>
public readonly record struct ScriptedInputEvent(double Seconds, ScriptedInputKind Kind, Vector2? Position, int Line,
    Keys Keys = Keys.None, bool Shift = false, bool Alt = false, string Target = null)
{
    /// <summary>The event as a line of an input script (which reads back as the same event).</summary>
    public string ToLine()
    {
        string at = Seconds.ToString("0.####", CultureInfo.InvariantCulture) + " ";
        switch (Kind)
        {
            case ScriptedInputKind.Space: return at + "space";
            case ScriptedInputKind.Escape: return at + "esc";
            case ScriptedInputKind.Minimise: return at + "minimise";
            case ScriptedInputKind.Restore: return at + "restore";
            case ScriptedInputKind.Key: return at + (Shift ? "shift+" : "") + (Alt ? "alt+" : "") + ScriptKeys.Name(Keys);
            default:
                if (Target != null) return at + "tap " + Target;
                if (Position is Vector2 p)
                    return at + "tap " + p.X.ToString("0.###", CultureInfo.InvariantCulture) + " " + p.Y.ToString("0.###", CultureInfo.InvariantCulture);
                return at + "tap";
        }
    }
}
