using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Screens;

/// <summary>Small helpers that build the screens' UI objects, as a scene file would lay them out (reference 1280×720, y up).</summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static readonly Color Ink = Color.FromHex("#3B2A5C");
    public static readonly Color Outline = Color.FromHex("#2A1E44");
    public static readonly Color Dimmer = new(0.05f, 0.04f, 0.12f, 0.62f);

    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return go;
    }

    /// <summary>An empty element of a fixed size placed relative to an anchor point of its parent.</summary>
    public static GameObject Node(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent?.Transform);
        var rt = RectTransform.Of(go);
        rt.SetAnchor(anchor);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    /// <summary>An empty element that fills its parent.</summary>
    public static GameObject Fill(string name, GameObject parent)
    {
        var go = new GameObject(name, parent?.Transform);
        RectTransform.Of(go).Stretch();
        return go;
    }

    public static Image Image(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, ImageType type = ImageType.Simple)
    {
        var go = Node(name, parent, anchor, position, size);
        var img = go.AddComponent<Image>();
        if (sprite != null) img.Sprite = Sprites.Get(sprite);
        img.Type = type;
        img.RaycastTarget = false;
        return img;
    }

    public static Image Sliced(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size) =>
        Image(parent, name, sprite, anchor, position, size, ImageType.Sliced);

    /// <summary>A full-screen dark layer that catches every press behind a panel.</summary>
    public static Image Dim(GameObject parent, string name = "Dim")
    {
        var go = Fill(name, parent);
        var img = go.AddComponent<Image>();
        img.Color = Dimmer;
        img.RaycastTarget = true;
        return img;
    }

    public static Text Label(GameObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, Color? outline = null)
    {
        var go = Node(name, parent, anchor, position, size);
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color ?? Color.White;
        t.Alignment = align;
        t.OutlineColor = outline ?? Outline;
        return t;
    }

    /// <summary>A round button with a white icon on it, whose name shows in words while it is hovered or focused
    /// (above it for a button on the lower half of its parent, below it otherwise).</summary>
    public static Button IconButton(GameObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size, Action onClick, string baseSprite = "CircleButton")
    {
        var b = RoundButton(parent, name, icon, anchor, position, size, onClick, baseSprite);
        var tagged = b.GameObject.AddComponent<ButtonName>();
        tagged.Button = b;
        bool above = anchor.Y < 0.5f || (anchor.Y == 0.5f && position.Y < 0f);
        float y = (above ? 1 : -1) * (size / 2 + 22);
        string words = ButtonName.Words(name);
        float w = MathF.Max(size, words.Length * 18 + 24);
        // A button at the window's side has its name moved in, so the name never runs off the window.
        float x = anchor.X == 0f ? MathF.Max(0f, w / 2f + 8f - position.X) : anchor.X == 1f ? -MathF.Max(0f, w / 2f + 8f + position.X) : 0f;
        var tag = Label(b.GameObject, "Name", words, 26, Center, new Vector2(x, y), new Vector2(w, 40), Color.White);
        tag.GameObject.SetActive(false);
        tagged.NameTag = tag.GameObject;
        return b;
    }

    private static Button RoundButton(GameObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size, Action onClick, string baseSprite = "CircleButton")
    {
        var img = Image(parent, name, baseSprite, anchor, position, new Vector2(size, size));
        img.RaycastTarget = true;
        if (icon != null) Image(img.GameObject, "Icon", icon, Center, new Vector2(0, size * 0.03f), new Vector2(size * 0.56f, size * 0.56f));
        return AddButton(img.GameObject, onClick);
    }

    /// <summary>A rounded button with a label (and optionally an icon at its left).</summary>
    public static Button TextButton(GameObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick,
        string sprite = "Button", string icon = null, float fontSize = 34f)
    {
        var img = Sliced(parent, name, sprite, anchor, position, size);
        img.RaycastTarget = true;
        float textLeft = 0;
        if (icon != null)
        {
            float s = size.Y * 0.62f;
            Image(img.GameObject, "Icon", icon, Left, new Vector2(size.Y * 0.55f, size.Y * 0.04f), new Vector2(s, s));
            textLeft = size.Y * 0.45f;
        }
        var words = Label(img.GameObject, "Label", label, fontSize, Center, new Vector2(textLeft, size.Y * 0.05f), new Vector2(size.X - textLeft * 2 - 20, size.Y));
        // A larger text size never runs the words up to the button's rounded ends.
        words.GrowthRoom = 0.92f;
        return AddButton(img.GameObject, onClick);
    }

    public static Button AddButton(GameObject go, Action onClick)
    {
        var b = go.AddComponent<Button>();
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A panel: a dimmed screen, a card, and a ribbon with the title. While shown it is an input overlay:
    /// presses and keys go to it alone, and Esc runs <paramref name="back"/> (its close button's handler).</summary>
    public static GameObject Panel(GameObject parent, string name, string title, Vector2 size, out GameObject card, float centerY = -10f, Action back = null)
    {
        var root = Fill(name, parent);
        root.AddComponent<OverlayPanel>().Back = back;
        Dim(root);
        card = Sliced(root, "Card", "Panel", Center, new Vector2(0, centerY), size).GameObject;
        card.GetComponent<Image>().RaycastTarget = true;
        // A medium rectangle or a banner shown with the panel never covers its card.
        card.AddComponent<AdClearance>();
        if (title != null)
        {
            var ribbon = Image(card, "Ribbon", "PanelHeader", Top, new Vector2(0, -4), new Vector2(Math.Min(560, size.X + 40), 108));
            // Large already, and its box is wider than the ribbon's middle: the title keeps its size.
            Label(ribbon.GameObject, "Title", title, 46, Center, new Vector2(0, 8), new Vector2(480, 90)).Scales = false;
        }
        return root;
    }

    /// <summary>
    /// Makes a panel answer the keyboard while it is on top: Space / Enter press <paramref name="main"/> (focused when
    /// it opens), the arrows and Tab move between its buttons, Esc runs <paramref name="back"/>.
    /// </summary>
    public static OverlayPanel Keys(GameObject panel, Button main, Action back)
    {
        var overlay = panel.GetComponent<OverlayPanel>() ?? panel.AddComponent<OverlayPanel>();
        overlay.DefaultButton = main;
        if (back != null) overlay.Back = back;
        return overlay;
    }

    /// <summary>The toggle convention: child 0 is the "on" image, child 1 the "off" image.</summary>
    public static Button Toggle(GameObject parent, string name, string onIcon, string offIcon, Vector2 anchor, Vector2 position, float size, Action onClick)
    {
        // Its row's label beside it names it.
        var b = RoundButton(parent, name, null, anchor, position, size, onClick);
        // Icons first, so they are children 0 and 1.
        Image(b.GameObject, "On", onIcon, Center, new Vector2(0, size * 0.03f), new Vector2(size * 0.56f, size * 0.56f));
        var off = Image(b.GameObject, "Off", offIcon, Center, new Vector2(0, size * 0.03f), new Vector2(size * 0.56f, size * 0.56f));
        off.GameObject.SetActive(false);
        return b;
    }
}
