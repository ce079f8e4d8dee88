using System.Numerics;

namespace Hopline.Engine.Input;

/// <summary>
/// One press of an input script, due <see cref="Seconds"/> after the scene-start mark. A tap without a position lands
/// on the screen's centre. <see cref="Line"/> is the script line it came from (0 when added in code).
/// </summary>
public readonly record struct ScriptedInputEvent(double Seconds, ScriptedInputKind Kind, Vector2? Position, int Line);
