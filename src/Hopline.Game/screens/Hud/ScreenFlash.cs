/*
 * Flash restarts the countdown and activates the object; each Update then lowers the image's alpha
 * until time runs out and the object deactivates itself.
 */
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.Hud;

/// <summary>A full-screen flash that fades out quickly (a lost ball); none with Reduce motion on.</summary>
public class ScreenFlash : Behaviour
{
    public Image Image;
    public float Alpha = 0.55f;
    public float Seconds = 0.3f;

    private float left;

    public void Flash()
    {
        if (Feel.ReduceMotion || Image == null) return;
        left = Seconds;
        GameObject.SetActive(true);
        Show();
    }

    protected override void Update()
    {
        left -= Time.DeltaTime;
        Show();
        if (left <= 0f) GameObject.SetActive(false);
    }

    private void Show()
    {
        var c = Image.Color;
        // Linear fade: with 0.15 of 0.3 seconds left, alpha is 0.55 × 0.5 = 0.275; Max keeps it
        // from going negative.
        c.A = Alpha * Math.Max(0f, left / Seconds);
        Image.Color = c;
    }
}
