using System.Numerics;
using Hopline.Engine.Motion;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Screens;

/// <summary>A one-off punch when the element first appears.</summary>
public class Stamp : Behaviour
{
    public float time = 0.5f;
    /// <summary>The punch amount per axis.</summary>
    public Vector3 originalScale = new(0.3f, 0.3f, 0.3f);

    protected override void Start() => Tween.Punch(GameObject, originalScale, time);
}
