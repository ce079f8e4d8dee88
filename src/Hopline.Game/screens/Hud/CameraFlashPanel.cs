using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.Hud;

/// <summary>A full-screen flash that fades out over one second and switches itself off, ready to flash again.</summary>
public class CameraFlashPanel : Behaviour
{
    private Image image;
    private float alpha;

    protected override void Start()
    {
        image = GetComponent<Image>();
        alpha = image != null ? image.Color.A : 0f;
    }

    protected override void Update() => ImageFade();

    public void ImageFade()
    {
        if (image == null) return;
        var c = image.Color;
        float next = c.A - alpha * Time.DeltaTime;
        c.A = next;
        image.Color = c;
        if (next <= 0f) CloseObject();
    }

    public void CloseObject()
    {
        var c = image.Color;
        c.A = alpha;
        image.Color = c;
        GameObject.SetActive(false);
    }
}
