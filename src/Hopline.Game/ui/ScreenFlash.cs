/*
 * Flash refills the remaining time and activates the object, then Update counts it down in
 * Time.DeltaTime and deactivates the object at zero.
 */
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game;

/// <summary>A full-screen flash that fades out quickly (a lost ball); none with Reduce motion on.</summary>
public class ScreenFlash : Behaviour
{
    public Image image;
    public float alpha = 0.55f;
    public float seconds = 0.3f;

    private float left;

    public void Flash()
    {
        if (Feel.ReduceMotion || image == null) return;
        left = seconds;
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
        var c = image.Color;
        // Fades linearly: 0.15 s left of 0.3 gives 0.55 × 0.5 = 0.275. The clamp keeps the last
        // frame's overshoot from making alpha negative.
        c.A = alpha * Math.Max(0f, left / seconds);
        image.Color = c;
    }
}
