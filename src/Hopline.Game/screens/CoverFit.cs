using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens;

/// <summary>
/// Sizes a backdrop image so it covers its parent at the sprite's own proportions (cropping, never stretching),
/// whatever the window's shape. It only works again when the window size changes.
/// </summary>
public class CoverFit : Behaviour
{
    private Image image;
    private RectTransform rect;
    private int lastWidth = -1, lastHeight = -1;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        rect = RectTransform.Of(GameObject);
        rect.SetAnchor(new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = Vector2.Zero;
    }

    protected override void Start() => Fit();

    protected override void LateUpdate()
    {
        if (InputState.ScreenWidth != lastWidth || InputState.ScreenHeight != lastHeight) Fit();
    }

    public void Fit()
    {
        lastWidth = InputState.ScreenWidth;
        lastHeight = InputState.ScreenHeight;
        var parent = Transform.Parent;
        if (parent == null || image?.Sprite == null || image.Sprite.Height <= 0) return;
        var area = RectTransform.Of(parent.GameObject).RectSize;
        if (area.X <= 0f || area.Y <= 0f) return;
        float aspect = image.Sprite.Width / (float)image.Sprite.Height;
        rect.SizeDelta = area.X / area.Y > aspect ? new Vector2(area.X, area.X / aspect) : new Vector2(area.Y * aspect, area.Y);
    }
}
