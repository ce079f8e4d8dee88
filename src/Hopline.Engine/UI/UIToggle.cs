using Hopline.Engine.Diagnostics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.UI;

/// <summary>
/// On/off buttons drawn as two children: child 0 is the "on" picture, child 1 the "off" picture. Exactly one of
/// them is active. A toggle may also say its state in words (ON / OFF), and a button drawn as one picture may show a
/// different sprite for each state instead of two children.
/// </summary>
public static class UIToggle
{
    /// <summary>Shows child 0 when on, child 1 when off.</summary>
    public static void Set(GameObject button, bool on)
    {
        if (button == null)
        {
            Log.Error("UIToggle.Set was given no button.");
            return;
        }
        var t = button.Transform;
        if (t.ChildCount < 2) Log.Warning("Toggle '" + button.Name + "' needs an on and an off child; it has " + t.ChildCount + ".");
        if (t.ChildCount > 0) t.GetChild(0).GameObject.SetActive(on);
        if (t.ChildCount > 1) t.GetChild(1).GameObject.SetActive(!on);
    }

    /// <summary>True when the "on" child (child 0) is active.</summary>
    public static bool IsOn(GameObject button) =>
        button != null && button.Transform.ChildCount > 0 && button.Transform.GetChild(0).GameObject.ActiveSelf;

    /// <summary>Switches to the other state and returns the new one.</summary>
    public static bool Flip(GameObject button)
    {
        bool on = !IsOn(button);
        Set(button, on);
        return on;
    }

    /// <summary>The word a toggle shows for its state.</summary>
    public static string Word(bool on) => on ? "ON" : "OFF";

    /// <summary>Shows child 0 when on, child 1 when off, and the state's word in <paramref name="word"/> (when given).</summary>
    public static void Set(GameObject button, bool on, Text word)
    {
        Set(button, on);
        SetWord(word, on);
    }

    /// <summary>The state's word in <paramref name="word"/>; nothing when there is none.</summary>
    public static void SetWord(Text word, bool on)
    {
        if (word == null) return;
        string w = Word(on);
        if (word.Value != w) word.Value = w;
    }

    /// <summary>For a toggle drawn as one picture: <paramref name="onSprite"/> when on, <paramref name="offSprite"/>
    /// when off, and the state's word in <paramref name="word"/>.</summary>
    public static void SetPicture(Image picture, Text word, bool on, string onSprite, string offSprite)
    {
        if (picture != null) picture.Sprite = Sprites.Get(on ? onSprite : offSprite);
        SetWord(word, on);
    }
}
