namespace Hopline.Engine.Input;

/// <summary>Changes a frame's input as it is sampled, before anything reads it (a game that plays itself, say).</summary>
public interface IInputRewrite
{
    InputFrame Rewrite(InputFrame live);
}
