using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens;

/// <summary>
/// Keeps an element at the screen's centre (plus an offset) while its parent is pinned to the top-right corner, so
/// that it shares its placement frame with the corner's elements: the coins that fly to the coin display use it,
/// and their world positions and the display's then agree at any window size.
/// </summary>
public class CentreFromCorner : Behaviour
{
    public Canvas Canvas;
    public Vector2 Offset;

    protected override void Awake() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (Canvas == null) return;
        float scale = Canvas.ScaleFor(InputState.ScreenWidth, InputState.ScreenHeight);
        if (scale <= 0f) return;
        var size = new Vector2(InputState.ScreenWidth / scale, InputState.ScreenHeight / scale);
        RectTransform.Of(GameObject).AnchoredPosition = new Vector2(-size.X / 2f, -size.Y / 2f) + Offset;
    }
}
