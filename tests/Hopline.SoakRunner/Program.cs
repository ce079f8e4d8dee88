using Hopline.Bots;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;

// Plays the endless mode with the bot for MINUTES minutes of game time (it starts again after every death), in a
// process of its own so that what is measured is the game's memory and nothing a test runner keeps beside it.
// Prints "minute M BYTES" (managed memory after a full collection) each minute, every warning or error as
// "trouble LINE", and "scene NAME" at the end.
if (args.Length < 2) { Console.Error.WriteLine("usage: Hopline.SoakRunner MINUTES DATA_DIR [SEED]"); return 2; }
int minutes = int.Parse(args[0]);
int seed = args.Length > 2 ? int.Parse(args[2]) : 11;
Log.WriteToConsole = false;
DataPaths.Root = args[1];
Hopline.Game.Platform.Services.Progression = new Hopline.Game.Platform.Analytics.JsonLinesProgressionAnalytics();
Hopline.Game.Platform.Services.Events = new Hopline.Game.Platform.Analytics.JsonLinesEventAnalytics();
// Only the trouble lines are kept: an hour of play logs thousands of information lines.
using var trouble = Log.Capture(LogLevel.Warning);
var options = new LaunchOptions { Endless = true, Autoplay = true, Seed = seed };
var game = new HeadlessHost(Autoplay.Wrap(new NullInputSource(), options));
GameBoot.Configure(options);
GameBoot.LoadFirstScene();
for (int minute = 1; minute <= minutes; minute++)
{
    game.RunFrames(60 * 60);
    Console.Out.WriteLine("minute " + minute + " " + GC.GetTotalMemory(forceFullCollection: true));
}
foreach (var e in trouble.Entries) Console.Out.WriteLine("trouble " + e);
Console.Out.WriteLine("scene " + Hopline.Engine.Scenes.SceneManager.ActiveSceneName);
return 0;
