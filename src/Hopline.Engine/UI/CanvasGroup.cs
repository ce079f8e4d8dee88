using Hopline.Engine.Scenes;

namespace Hopline.Engine.UI;

/// <summary>Fades a whole UI subtree and can make it ignore the pointer (a panel sliding in or out).</summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Multiplies the alpha of everything below.</summary>
    public float Alpha = 1f;
    /// <summary>False: buttons below look disabled and cannot be clicked.</summary>
    public bool Interactable = true;
    /// <summary>False: the pointer passes through everything below.</summary>
    public bool BlocksRaycasts = true;

    internal override void EngineAwake()
    {
        RectTransform.Of(GameObject);
        base.EngineAwake();
    }
}
