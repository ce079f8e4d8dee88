using System.Numerics;
using Hopline.Engine.Motion;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Screens;

/// <summary>A pulse: grows the element, then brings it back (the return only while the component is enabled).</summary>
public class LeanScaleOriginal : Behaviour
{
    private Action action;
    public Vector3 scale = new(1.2f, 1.2f, 1.2f);
    public Vector3 originalScale = Vector3.One;
    public float upScaleTime = 0.2f;
    public float downScaleTime = 0.3f;

    protected override void OnEnable() => action += DisableObject;

    protected override void OnDisable() => action -= DisableObject;

    public void UpScale()
    {
        var tween = Tween.Scale(GameObject, scale, upScaleTime);
        var onComplete = action;
        if (onComplete != null) tween.SetOnComplete(onComplete);
    }

    private void DisableObject() => Tween.Scale(GameObject, originalScale, downScaleTime);
}
