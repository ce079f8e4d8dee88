using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.UI;

/// <summary>A visible UI element (an image or a text). Raycast targets are what the pointer can hit.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Tint, alpha included.</summary>
    public Color Color = Color.White;
    /// <summary>Whether the element catches the pointer (and so blocks what is under it).</summary>
    public bool RaycastTarget = true;

    /// <summary>The button whose feedback tints this graphic (set through <see cref="Button.TargetGraphic"/>).</summary>
    internal Button tintedBy;

    internal override void EngineAwake()
    {
        RectTransform.Of(GameObject);
        base.EngineAwake();
    }

    /// <summary>Adds this element's drawing commands for its laid-out rectangle.</summary>
    internal abstract void Draw(DrawList list, in UINode node, Color tint, float screenHeight);
}
