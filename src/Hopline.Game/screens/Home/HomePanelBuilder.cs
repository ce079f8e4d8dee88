/*
 * Builds the main menu under the canvas in code and ties its buttons to the HomeManager and
 * QuitConfirm passed in. Both must already exist, because their methods are bound as handlers
 * here. The caller gets the panel back still active, and has to give the Info button its action.
 */
using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Screens.Home;

/// <summary>The main menu: the title, the ball the player wears, play / levels / endless, and the round buttons along the bottom.</summary>
public static class HomePanelBuilder
{
    public static GameObject Build(GameObject canvas, HomeManager home, QuitConfirm quit, out Button infoButton)
    {
        var panel = Ui.Fill("HomePanel", canvas);

        var title = Ui.Image(panel, "Title", "Title", Ui.Top, new Vector2(0, -150), new Vector2(640, 185));
        // AutoScale reads its target and time in Start, so they are set right after it is added.
        // With Reduce motion on, the title, ball and PLAY button all stay still.
        var breathe = title.GameObject.AddComponent<AutoScale>();
        breathe.toScale = new Vector3(1.03f, 1.03f, 1f);
        breathe.time = 1.2f;

        // The worn ball on the grass, bobbing, with the finish flag across the way: the shop's choice shows here at once.
        var shadow = Ui.Image(panel, "BallShadow", "Shadow", Ui.Center, new Vector2(-440, -232), new Vector2(160, 38));
        shadow.Color = new Color(1, 1, 1, 0.6f);
        var ball = Ui.Image(panel, "Ball", "Ball0", Ui.Center, new Vector2(-440, -150), new Vector2(160, 160));
        var bob = ball.GameObject.AddComponent<AutoScale>();
        // Wider and flatter at once, like a soft ball: 160 by 160 becomes about 173 by 150 at the
        // far end of the swing.
        bob.toScale = new Vector3(1.08f, 0.94f, 1f);
        bob.time = 0.55f;
        Ui.Image(panel, "FlagShadow", "Shadow", Ui.Center, new Vector2(418, -238), new Vector2(110, 28)).Color = new Color(1, 1, 1, 0.5f);
        Ui.Image(panel, "Flag", "Flag", Ui.Center, new Vector2(440, -135), new Vector2(105, 210));
        // The image starts as Ball0; the preview gets that image and the list of ball sprites to
        // choose from.
        var preview = ball.GameObject.AddComponent<SelectedBallPreview>();
        preview.Image = ball;
        preview.Balls = Characters.Sprites();

        var play = Ui.TextButton(panel, "Play", "PLAY", Ui.Center, new Vector2(0, 0), new Vector2(380, 124), home.PlayGame, "Button", "IconPlay", 54);
        var pulse = play.GameObject.AddComponent<AutoScale>();
        pulse.toScale = new Vector3(1.04f, 1.04f, 1f);
        pulse.time = 0.8f;
        // Offsets are to button centres: at 280 wide, LEVELS ends at -10 and ENDLESS starts at 10,
        // a gap of 20. Their tops at -80 clear the bottom of PLAY at -62.
        Ui.TextButton(panel, "Levels", "LEVELS", Ui.Center, new Vector2(-150, -128), new Vector2(280, 96), home.ShowLevelPanel, "ButtonBlue", "IconLevels", 36);
        Ui.TextButton(panel, "Endless", "ENDLESS", Ui.Center, new Vector2(150, -128), new Vector2(280, 96), home.SelectInfiniteMode, "ButtonOrange", "IconEndless", 36);

        Ui.IconButton(panel, "Settings", "IconSettings", Ui.BottomLeft, new Vector2(70, 66), 96, home.ShowSettingsPanel, "CircleButtonBlue");
        // Made without a handler and handed out through the out parameter, so a press does nothing
        // until the caller adds a listener.
        infoButton = Ui.IconButton(panel, "Info", "IconInfo", Ui.BottomLeft, new Vector2(180, 66), 96, null, "CircleButtonBlue");
        Ui.IconButton(panel, "Rate", "IconRate", Ui.BottomRight, new Vector2(-180, 66), 96, home.RateGame, "CircleButton");
        Ui.IconButton(panel, "Shop", "IconShop", Ui.BottomRight, new Vector2(-70, 66), 96, home.ShowShopPanel, "CircleButton");
        Ui.IconButton(panel, "Quit", "IconQuit", Ui.TopLeft, new Vector2(70, -66), 96, quit.Ask, "CircleButtonBlue");
        // PLAY is the button the keyboard starts on, and Esc asks the same question as the Quit
        // button.
        Ui.Keys(panel, play, quit.Ask);
        return panel;
    }
}
