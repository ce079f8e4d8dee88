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
var verifyLevels = new Option<bool>("--verify-levels") { Description = "Replay every level's stored winning schedule headless, check the fairness bounds, print a table and draw the difficulty chart (with --level N: that level only)." };
var search = new Option<bool>("--search") { Description = "With --verify-levels: search every level's schedule afresh and rewrite the fixtures and content/levels/verification.json." };
var plot = new Option<string>("--plot") { Description = "With --verify-levels: the chart's path (default: levels-report.png in the data folder; docs/levels-report.png with --search)." };
var autoplay = new Option<bool>("--autoplay") { Description = "Let a bot play: with --endless a look-ahead player that replays after each death; with --level N the level's stored winning schedule (content/levels/LevelN.script)." };

var root = new RootCommand("Hopline: a one-touch ball platformer. Tap, click or press space to jump.")
{
    dataDir, fullscreen, size, frames, screenshot, headless, seed, level, endless, inputScript, autoplay, verifyLevels, search, plot,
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
        VerifyLevels = parse.GetValue(verifyLevels),
        Search = parse.GetValue(search),
        Plot = parse.GetValue(plot),
    };
    return DesktopHost.Run(options);
});

return root.Parse(args).Invoke();
