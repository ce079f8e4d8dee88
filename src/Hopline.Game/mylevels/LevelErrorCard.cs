using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.MyLevels;

/// <summary>
/// The card that says why a map's file cannot be played: the file, the object and the field it is about, and the
/// problem, with a word that the last good version plays on. It lets every press through to the game.
/// </summary>
public class LevelErrorCard : Behaviour
{
    public GameObject Panel;
    public Text Title, Where, Problem, ProblemMore;

    private const int LineLength = 64;

    public static LevelErrorCard Build()
    {
        var canvas = Ui.Canvas("LevelErrorUI", 50);
        var card = canvas.AddComponent<LevelErrorCard>();
        var panel = Ui.Node("ErrorCard", canvas, Ui.Top, new Vector2(0, -178), new Vector2(1040, 158));
        var back = panel.AddComponent<Image>();
        back.Color = new Color(0.55f, 0.08f, 0.16f, 0.9f);
        back.CornerRoundness = 0.12f;
        back.RaycastTarget = false;
        Ui.Image(panel, "Icon", "IconInfo", Ui.Left, new Vector2(58, 10), new Vector2(64, 64));
        card.Title = Ui.Label(panel, "Title", "", 30, Ui.TopLeft, new Vector2(560, -28), new Vector2(920, 40), Color.FromHex("#FFD23F"), TextAnchor.MiddleLeft);
        card.Where = Ui.Label(panel, "Where", "", 28, Ui.TopLeft, new Vector2(560, -66), new Vector2(920, 36), Color.White, TextAnchor.MiddleLeft);
        card.Problem = Ui.Label(panel, "Problem", "", 26, Ui.TopLeft, new Vector2(560, -102), new Vector2(920, 34), Color.White, TextAnchor.MiddleLeft);
        card.ProblemMore = Ui.Label(panel, "ProblemMore", "", 26, Ui.TopLeft, new Vector2(560, -134), new Vector2(920, 34), Color.White, TextAnchor.MiddleLeft);
        card.Panel = panel;
        panel.SetActive(false);
        return card;
    }

    public void Show(LevelFormatException error)
    {
        if (error == null) { Hide(); return; }
        bool playing = CustomLevel.Data != null;
        Title.Value = playing ? "THIS SAVE CANNOT BE PLAYED — THE LAST GOOD ONE PLAYS ON" : "THIS MAP CANNOT BE PLAYED YET";
        string field = Field(error);
        Where.Value = error.File + (error.ObjectId > 0 ? "  ·  object " + error.ObjectId : "  ·  the map") + (field != null ? "  ·  field " + field : "");
        var (first, rest) = Split(error.Problem);
        Problem.Value = first;
        ProblemMore.Value = rest;
        Panel.SetActive(true);
    }

    public void Hide() => Panel?.SetActive(false);

    public bool IsShown => Panel != null && Panel.ActiveSelf;

    /// <summary>The field a problem is about: the type for an unknown or missing one, else the first name it quotes.</summary>
    public static string Field(LevelFormatException error)
    {
        string p = error.Problem ?? "";
        if (p.StartsWith("unknown type", StringComparison.Ordinal) || p.StartsWith("the object has no type", StringComparison.Ordinal)) return "type";
        int a = p.IndexOf('\'');
        if (a < 0) return null;
        int b = p.IndexOf('\'', a + 1);
        return b > a + 1 ? p.Substring(a + 1, b - a - 1) : null;
    }

    /// <summary>The problem in at most two lines of the card (the second ends in "…" if it had to be cut).</summary>
    private static (string, string) Split(string text)
    {
        text ??= "";
        if (text.Length <= LineLength) return (text, "");
        int cut = text.LastIndexOf(' ', LineLength);
        if (cut < LineLength / 2) cut = LineLength;
        string first = text.Substring(0, cut).TrimEnd(), rest = text.Substring(cut).TrimStart();
        if (rest.Length > LineLength) rest = rest.Substring(0, LineLength - 1) + "…";
        return (first, rest);
    }
}
