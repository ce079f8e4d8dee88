// Every namespace of the game: its folders are its namespaces (see docs/ARCHITECTURE.md), and its parts use one
// another freely within the layer. This one list also serves every project built on the game (the desktop program,
// the bots, the tools, the tests, the benchmarks): Directory.Build.targets links it into each, so a new folder's
// namespace is added here alone.
global using Hopline.Game;
global using Hopline.Game.Ads;
global using Hopline.Game.Analytics;
global using Hopline.Game.Ghosts;
global using Hopline.Game.Levels.Building;
global using Hopline.Game.Levels.Format;
global using Hopline.Game.MyLevels;
global using Hopline.Game.Platform;
global using Hopline.Game.Platform.Ads;
global using Hopline.Game.Platform.Analytics;
global using Hopline.Game.Platform.Device;
global using Hopline.Game.Run;
global using Hopline.Game.Scenes;
global using Hopline.Game.Screens;
global using Hopline.Game.Screens.Consent;
global using Hopline.Game.Screens.Gameplay;
global using Hopline.Game.Screens.Home;
global using Hopline.Game.Screens.Hud;
global using Hopline.Game.Screens.Info;
global using Hopline.Game.Screens.LevelSelect;
global using Hopline.Game.Screens.Loading;
global using Hopline.Game.Screens.Quit;
global using Hopline.Game.Screens.Settings;
global using Hopline.Game.Screens.Shop;
global using Hopline.Game.Screens.Splash;
global using Hopline.Game.World;
