using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Screens.Loading;

/// <summary>The loading screen: shown once a level or the endless mode is asked for; its bar runs, then the game scene loads.</summary>
public static class LoadingScreenBuilder
{
    public static GameObject Build(GameObject canvas)
    {
        var screen = Ui.Fill("Loading", canvas);
        // On top while the level loads: no key or press reaches the menus behind it.
        screen.AddComponent<OverlayPanel>();
        var block = screen.AddComponent<Image>();
        block.Color = Color.FromHex("#2A1E44");
        block.RaycastTarget = true;
        MenuParts.Backdrop(screen, "SplashBg");

        var ball = Ui.Image(screen, "Ball", "Ball0", Ui.Center, new Vector2(0, 40), new Vector2(150, 150));
        ball.GameObject.AddComponent<RotateUI>();
        var preview = ball.GameObject.AddComponent<SelectedBallPreview>();
        preview.Image = ball;
        preview.Balls = Characters.Sprites();
        Ui.Label(screen, "Text", "LOADING...", 44, Ui.Center, new Vector2(0, -90), new Vector2(600, 60), Color.White);
        var frame = Ui.Sliced(screen, "BarFrame", "BarFrame", Ui.Center, new Vector2(0, -160), new Vector2(560, 52));
        var bar = Ui.Image(frame.GameObject, "BarFill", "BarFill", Ui.Center, Vector2.Zero, new Vector2(540, 34), ImageType.Filled);
        bar.FillAmount = 0f;

        // Keys do nothing while a level loads.
        Ui.Keys(screen, null, null);
        var loader = screen.AddComponent<loading>();
        loader.Bar = bar;
        loader.ShowTime = 0.8f;
        screen.SetActive(false);
        return screen;
    }
}
