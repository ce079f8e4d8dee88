using System.Numerics;

namespace Hopline.Engine.Input;

/// <summary>Gives the frame loop its input once per frame.</summary>
public interface IInputSource
{
    InputFrame Sample();
}
