using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Screens.Splash;

/// <summary>The first scene: the objects that live for the whole run, the animated splash with its loading bar, and the privacy consent.</summary>
public static class SplashSceneBuilder
{
    /// <summary>
    /// Every picture the splash shows in its first frame, so a first launch can start reading them while the window
    /// opens (later launches remember what the first frame drew).
    /// </summary>
    public static readonly IReadOnlyList<string> Pictures = new[]
    {
        "SplashBg", "Title", "SplashBall1", "SplashBall2", "BarFrame", "BarFill", "Panel", "PanelHeader", "ButtonBlue", "IconPrivacy", "Button", "ButtonOrange",
    };

    public static void Build()
    {
        PersistentObjects.Create();

        var canvas = Ui.Canvas("SplashUI");
        var splash = new GameObject("Splash").AddComponent<SplashScene>();

        // The artwork stays hidden until the bar starts, so nothing shows half-built.
        var screen = Ui.Fill("SplashScreen", canvas);
        MenuParts.Backdrop(screen, "SplashBg");
        var header = Ui.Image(screen, "Title", "Title", Ui.Top, new Vector2(0, -190), new Vector2(810, 234));
        var ball1 = Ui.Image(screen, "Ball1", "SplashBall1", Ui.Center, new Vector2(-390, -70), new Vector2(200, 200));
        var ball2 = Ui.Image(screen, "Ball2", "SplashBall2", Ui.Center, new Vector2(390, -70), new Vector2(200, 200));
        Ui.Label(screen, "Loading", "LOADING...", 34, Ui.Bottom, new Vector2(0, 150), new Vector2(600, 50), Color.White);
        var frame = Ui.Sliced(screen, "BarFrame", "BarFrame", Ui.Bottom, new Vector2(0, 92), new Vector2(720, 58));
        var fill = Ui.Image(frame.GameObject, "BarFill", "BarFill", Ui.Center, Vector2.Zero, new Vector2(700, 40), ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        screen.SetActive(false);

        splash.splashScreen = screen;
        splash.header = header.GameObject;
        splash.ball1 = ball1.GameObject;
        splash.ball2 = ball2.GameObject;
        splash.splashBarFiller = fill;
        splash.privacyPanel = BuildPrivacyPanel(canvas, splash);
    }

    private static GameObject BuildPrivacyPanel(GameObject canvas, SplashScene splash)
    {
        var panel = ConsentPanelBuilder.Build(canvas, splash);
        // Asked until the player has answered once, either way; the splash itself never reads the answer.
        panel.SetActive(!PrivacyConsent.Answered);
        return panel;
    }
}
