using System.CommandLine;
using Hopline.Desktop;

// The game's command line. Everything a launch needs is set up in DesktopHost.
var dataDir = new Option<string>("--data-dir") { Description = "Folder for saves, the log and analytics files (default: $XDG_DATA_HOME/hopline)." };
var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen." };
var size = new Option<string>("--size") { Description = "Window size as WIDTHxHEIGHT (default 1280x720)." };
var frames = new Option<int>("--frames") { Description = "Quit after this many frames (0 = run until closed)." };
var screenshot = new Option<string>("--screenshot") { Description = "Save the last frame as a PNG at this path (needs a window)." };
var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed 1/60 s per frame (deterministic)." };
var seed = new Option<int?>("--seed") { Description = "Seed the shared random generator (repeatable runs)." };
var level = new Option<int>("--level") { Description = "Start in the game scene on level N (stored as the current level, as a level pick would)." };
var endless = new Option<bool>("--endless") { Description = "Start in the game scene in the endless mode." };
var inputScript = new Option<string>("--input-script") { Description = "Feed taps from a file: lines 'SECONDS tap [X Y]' or 'SECONDS space', game seconds from the game scene's start." };
var autoplay = new Option<bool>("--autoplay") { Description = "Let a bot play: with --endless a look-ahead player that replays after each death; with --level N the level's stored winning schedule (content/levels/LevelN.script)." };

var root = new RootCommand("Hopline: a one-touch ball platformer. Tap, click or press space to jump.")
{
    dataDir, fullscreen, size, frames, screenshot, headless, seed, level, endless, inputScript, autoplay,
};

root.SetAction(parse =>
{
    var options = new HostOptions
    {
        DataDir = parse.GetValue(dataDir),
        Fullscreen = parse.GetValue(fullscreen),
        Size = parse.GetValue(size),
        Frames = parse.GetValue(frames),
        Screenshot = parse.GetValue(screenshot),
        Headless = parse.GetValue(headless),
        Seed = parse.GetValue(seed),
        Level = parse.GetValue(level),
        Endless = parse.GetValue(endless),
        InputScript = parse.GetValue(inputScript),
        Autoplay = parse.GetValue(autoplay),
    };
    return DesktopHost.Run(options);
});

return root.Parse(args).Invoke();
