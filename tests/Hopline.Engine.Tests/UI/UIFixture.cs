using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Engine.Tests.UI;

/// <summary>Builds small UIs and drives the pointer through the real frame loop.</summary>
public abstract class UITest : EngineTest
{
    internal readonly TestPointer pointer = new();
    protected readonly DrawList Drawn = new();

    protected UITest() => Host.Loop.Input = pointer;

    protected void Screen(int w, int h)
    {
        pointer.Width = w;
        pointer.Height = h;
        Host.RunFrame();
    }

    protected static Canvas NewCanvas(string name = "canvas", int order = 0)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.SortingOrder = order;
        return c;
    }

    /// <summary>A UI element placed by anchor (both anchors at one point), pivot, position and size.</summary>
    protected static RectTransform Element(string name, Component parent, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var rt = RectTransform.Of(new GameObject(name, parent.Transform));
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return rt;
    }

    protected static Button NewButton(string name, Component parent, Vector2 pos, Vector2 size, Action onClick = null)
    {
        var rt = Element(name, parent, new Vector2(0.5f, 0.5f), pos, size);
        rt.GameObject.AddComponent<Image>();
        var b = rt.GameObject.AddComponent<Button>();
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    protected static Vector2 CenterOf(Component c) => RectTransform.Of(c.GameObject).GetScreenRect().Center;

    protected void MoveTo(Vector2 p)
    {
        pointer.Position = p;
        Host.RunFrame();
    }

    protected void Press(Vector2 p)
    {
        pointer.Position = p;
        pointer.Down = true;
        pointer.Held = true;
        Host.RunFrame();
    }

    protected void Release(Vector2 p)
    {
        pointer.Position = p;
        pointer.Up = true;
        pointer.Held = false;
        Host.RunFrame();
    }

    protected void Click(Vector2 p)
    {
        Press(p);
        Release(p);
    }

    /// <summary>Keys go down for one frame (with Shift or Alt held when asked), and the frame runs.</summary>
    protected void Key(Keys keys, bool shift = false, bool alt = false)
    {
        pointer.Key(keys, shift, alt);
        Host.RunFrame();
    }

    protected void Wheel(Vector2 p, float notches)
    {
        pointer.Position = p;
        pointer.Wheel = notches;
        Host.RunFrame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over a few frames and lets go there.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    /// <summary>The UI's drawing commands for the current window size.</summary>
    protected List<DrawCommand> DrawUI()
    {
        Drawn.Clear();
        UISystem.Renderer.Contribute(Drawn, new ScreenInfo(pointer.Width, pointer.Height));
        return new List<DrawCommand>(Drawn.AsSpan().ToArray());
    }
}
