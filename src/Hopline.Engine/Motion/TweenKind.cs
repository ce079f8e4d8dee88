namespace Hopline.Engine.Motion;

/// <summary>Which property a tween drives.</summary>
internal enum TweenKind : byte
{
    Move,
    MoveLocal,
    Rotate,
    Scale,
    Punch,
    Value,
    Color,
}
