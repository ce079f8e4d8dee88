using System.Numerics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Scenes;

/// <summary>
/// The home scene: the main menu over a backdrop, the level select, the shop with the character browser, settings,
/// the how-to-play card and the loading screen. Children are drawn in order, so the later panels open on top.
/// </summary>
public static class HomeSceneBuilder
{
    public static void Build()
    {
        var systems = new GameObject("HomeSystems");
        var home = systems.AddComponent<HomeManager>();

        var canvas = Ui.Canvas("HomeUI");
        MenuParts.Backdrop(canvas, "Background0");

        var quit = systems.AddComponent<QuitConfirm>();
        home.homePanel = HomePanelBuilder.Build(canvas, home, quit, out var infoButton);
        home.levelPanel = LevelSelectBuilder.Build(canvas, home, out var grid);
        home.contentOfLevelPanel = grid;
        MyLevelsBuilder.AddEntry(home.levelPanel, MyLevelsBuilder.Build(canvas, home));
        home.shoppanel = ShopPanelBuilder.Build(canvas, home);
        home.settingsPanel = SettingsPanelBuilder.Build(canvas, home, out _);
        InfoPanelBuilder.Build(canvas, home, infoButton);
        QuitPanelBuilder.Build(canvas, quit);

        // The balance stays in view over every panel (purchases and the video bonus show at once).
        MenuParts.CoinPill(canvas, Ui.TopRight, new Vector2(-130, -48));

        // A question the splash left unanswered waits here, over everything.
        ConsentPanelBuilder.Build(canvas, null).SetActive(!PrivacyConsent.Answered);

        home.loading_Obj = LoadingScreenBuilder.Build(canvas);
    }
}
