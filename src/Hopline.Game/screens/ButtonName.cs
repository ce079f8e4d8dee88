using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens;

/// <summary>
/// The name of an icon-only button, in words, shown beside it while the pointer is over it or the keyboard's focus
/// ring is on it, so a player need not guess what a picture means.
/// </summary>
public class ButtonName : Behaviour
{
    public Button Button;
    public GameObject NameTag;

    public bool Shown => NameTag != null && NameTag.ActiveSelf;

    protected override void OnDisable() => NameTag?.SetActive(false);

    // After the UI's input and the focus step of this frame.
    protected override void LateUpdate()
    {
        if (Button == null || NameTag == null) return;
        bool show = Button.IsInteractable && (Button.IsHovered || (UINavigation.ShowFocus && UINavigation.Focused == Button));
        if (NameTag.ActiveSelf != show) NameTag.SetActive(show);
    }

    /// <summary>The words for a button named <paramref name="name"/>: its name in capitals, words apart ("RATE US" for
    /// the one whose name says less than its picture).</summary>
    public static string Words(string name) => name switch
    {
        "Rate" => "RATE US",
        "Info" => "ABOUT",
        "Previous" => "PREVIOUS BALL",
        _ => Spaced(name),
    };

    private static string Spaced(string name)
    {
        var sb = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) sb.Append(' ');
            sb.Append(char.ToUpperInvariant(name[i]));
        }
        return sb.ToString();
    }
}
