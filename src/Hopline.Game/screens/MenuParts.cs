using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Screens;

/// <summary>Pieces the menu screens share: the backdrop, the coin pill, close buttons and body text.</summary>
public static class MenuParts
{
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color Soft = Color.FromHex("#6B5B8E");

    /// <summary>A full-window picture that keeps its proportions (cropped at the edges on odd window shapes).</summary>
    public static GameObject Backdrop(GameObject parent, string sprite)
    {
        var holder = Ui.Fill("Backdrop", parent);
        var img = Ui.Image(holder, "Picture", sprite, Ui.Center, Vector2.Zero, new Vector2(1280, 720));
        img.GameObject.AddComponent<CoverFit>();
        return holder;
    }

    /// <summary>The balance in a pill with a coin: child 0 of the display carries the text, as the coin display expects.</summary>
    public static CoinUIController CoinPill(GameObject parent, Vector2 anchor, Vector2 position)
    {
        var pill = Ui.Sliced(parent, "Coins", "BarFrame", anchor, position, new Vector2(210, 60));
        var display = pill.GameObject.AddComponent<CoinUIController>();
        Ui.Label(pill.GameObject, "Amount", "0", 34, Ui.Center, new Vector2(22, 2), new Vector2(130, 50), Color.White, TextAnchor.MiddleRight);
        Ui.Image(pill.GameObject, "Icon", "Coin", Ui.Center, new Vector2(-78, 0), new Vector2(58, 58));
        return display;
    }

    /// <summary>A round close button on a card's top-right corner.</summary>
    public static Button CloseButton(GameObject card, Action onClick) =>
        Ui.IconButton(card, "Close", "IconClose", Ui.TopRight, new Vector2(-30, -30), 84, onClick, "CircleButton");

    /// <summary>Dark text on a card, one line per entry.</summary>
    public static Text Body(GameObject card, string name, string text, float fontSize, Vector2 position, Vector2 size) =>
        Ui.Label(card, name, text, fontSize, Ui.Center, position, size, Ui.Ink, TextAnchor.MiddleCenter, Color.Clear);
}
