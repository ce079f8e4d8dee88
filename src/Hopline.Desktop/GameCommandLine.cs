/*
 * Turns the argument array into a HostOptions and the run into an exit code. The options are
 * declared first and gathered in a root command, whose action copies the parsed values, checks
 * them as a whole and calls the run delegate. That action only executes at the final Invoke, so a
 * misspelt option or a parse error returns earlier and nothing starts. Number options go through
 * WholeNumber, which reports bad text as a parse error on the same path. One try block surrounds
 * both parsing and running, so an exception from either becomes a single line and its own exit
 * code.
 */
using System.CommandLine;

namespace Hopline.Desktop;

/// <summary>
/// The game's command line: the options, then <see cref="HostOptionsCheck"/> on what was given, then the run. A command
/// line that cannot be used ends with one clear line on stderr and <see cref="DesktopHost.ExitBadArguments"/>.
/// </summary>
public static class GameCommandLine
{
    /// <summary>Exit code when something nobody foresaw stops the program (said in one line, not a stack trace).</summary>
    public const int ExitUnexpected = 70;

    /// <summary>Parses <paramref name="args"/> as the program does and runs the game (or <paramref name="run"/>, for tests).</summary>
    public static int Run(string[] args, Func<HostOptions, int> run = null, TextWriter output = null, TextWriter error = null)
    {
        // Null stands for the real thing in all three optional parameters. A caller that passes
        // its own delegate receives the finished HostOptions after every check, and its return
        // value becomes the exit code.
        run ??= DesktopHost.Run;
        output ??= Console.Out;
        error ??= Console.Error;

        // The default folders appear only in the help text: without the option, DataDir stays null
        // here.
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for saves, the log and analytics files (default: %APPDATA%\\Hopline on Windows, ~/Library/Application Support/Hopline on macOS, $XDG_DATA_HOME/hopline elsewhere)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen." };
        // Kept as text, as --msaa is: its form is not tested while parsing, so "--size big"
        // reaches HostOptionsCheck.Problem as typed.
        var size = new Option<string>("--size") { Description = "Window size as WIDTHxHEIGHT (default 1280x720)." };
        // The option's type has no null, so a failed parse yields 0, which would otherwise mean
        // "run until closed". That 0 is never used, because WholeNumber has also added an error
        // and Run returns before the action.
        var frames = new Option<int>("--frames") { Description = "Quit after this many frames (0 = run until closed).", CustomParser = r => WholeNumber(r, "--frames") ?? 0 };
        var screenshot = new Option<string>("--screenshot") { Description = "Save the last frame as a PNG at this path (needs a window)." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed 1/60 s per frame (deterministic)." };
        // Nullable, so that "not given" (null) stays distinct from "--seed 0".
        var seed = new Option<int?>("--seed") { Description = "Seed the shared random generator (repeatable runs).", CustomParser = r => WholeNumber(r, "--seed") };
        // The parser accepts any whole number; the range in the description is not tested at this
        // point, so 500 goes on to HostOptionsCheck.Problem as 500.
        var level = new Option<int?>("--level") { Description = "Start in the game scene on level N, 1 to 100 (stored as the current level, as a level pick would).", CustomParser = r => WholeNumber(r, "--level") };
        var endless = new Option<bool>("--endless") { Description = "Start in the game scene in the endless mode." };
        var inputScript = new Option<string>("--input-script") { Description = "Feed presses from a file: lines 'SECONDS tap [X Y | NAME]', 'SECONDS KEY' (space, enter, esc, tab, arrows, f11, r, c, x, shift+/alt+ before one), 'SECONDS minimise' or 'restore'; game seconds from the game scene's start, or from the launch after a line 'from launch'." };
        var verifyLevels = new Option<bool>("--verify-levels") { Description = "Replay every level's stored winning schedule headless, check the fairness bounds, print a table and draw the difficulty chart (with --level N: that level only)." };
        var search = new Option<bool>("--search") { Description = "With --verify-levels: search every level's schedule afresh and rewrite the fixtures and content/levels/verification.json." };
        var plot = new Option<string>("--plot") { Description = "With --verify-levels: the chart's path (default: levels-report.png in the data folder; docs/levels-report.png with --search)." };
        var metrics = new Option<string>("--metrics") { Description = "With --verify-levels: where the table of how each level plays goes, with its chart beside it (default: level-metrics.md in the data folder; docs/levels/level-metrics.md with --search)." };
        var play = new Option<string>("--play") { Description = "Play this Tiled map file (.tmx or .tmj) from anywhere, windowed or headless; the numbered levels' progress, the coins and the analytics are left alone. Headless, it runs until the run ends (or --frames, 150 s by default), prints how it ended as its last line and exits 0 only for a clear." };
        var watch = new Option<bool>("--watch") { Description = "With --play: reload the map within a second of every save, keeping the camera where it was; a save that cannot be played shows why and the last good version plays on." };
        var verifyLevel = new Option<string>("--verify-level") { Description = "Check one map file as the shipped levels are checked: find a winning schedule, print the fairness figures with a pass or fail, write the schedule (MAP.script) and a picture of the path (MAP.path.png, or --plot PATH) beside the map." };
        var msaa = new Option<string>("--msaa") { Description = "Smooth edges (4x multisampling): on, off or auto (on with a GPU, off with a software renderer); saved for later launches." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let a bot play: with --endless a look-ahead player that replays after each death; with --level N the level's stored winning schedule (content/levels/LevelN.script)." };

        // A map given on its own plays as with --play: what a file manager's "open with" and a desktop entry's %f pass.
        var map = new Argument<string>("MAP") { Arity = ArgumentArity.ZeroOrOne, Description = "A Tiled map file (.tmx or .tmj) to play, as --play MAP." };

        // Only what is listed here is recognised. A new option needs its declaration, a place in
        // this list and a line in the HostOptions initializer below.
        var root = new RootCommand("Hopline: a one-touch ball platformer. Tap, click or press space to jump.")
        {
            dataDir, fullscreen, size, frames, screenshot, headless, seed, level, endless, inputScript, autoplay, verifyLevels, search, plot, metrics, play, watch, verifyLevel, msaa, map,
        };

        // RootCommand adds its own version option, so it has to be looked up among the options to
        // have its action replaced.
        foreach (var option in root.Options)
            if (option is VersionOption version) version.Action = new PrintVersion();

        // Skipped when --help or --version is given, since those carry actions of their own. The
        // number returned here is what Invoke returns.
        root.SetAction(parse =>
        {
            // An option left out gives its type's default: null for text, --seed and --level,
            // false for switches, 0 for --frames.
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
                Metrics = parse.GetValue(metrics),
                Play = parse.GetValue(play),
                Watch = parse.GetValue(watch),
                VerifyLevel = parse.GetValue(verifyLevel),
                Msaa = parse.GetValue(msaa),
            };
            string bare = parse.GetValue(map);
            if (bare != null && options.Play != null)
            {
                error.WriteLine("hopline: give the map to play once, either on its own or after --play.");
                return DesktopHost.ExitBadArguments;
            }
            // At most one of the two is set by now, so nothing is overwritten. This comes before
            // the check so that "cave.tmx" alone is judged exactly as "--play cave.tmx" is.
            options.Play ??= bare;
            string problem = HostOptionsCheck.Problem(options);
            if (problem != null)
            {
                error.WriteLine("hopline: " + problem);
                return DesktopHost.ExitBadArguments;
            }
            return run(options);
        });

        try
        {
            // Parsing fills in values and errors without running the action.
            var parsed = root.Parse(args);
            // A misspelt option is not a map's name.
            if (parsed.GetValue(map) is string odd && odd.StartsWith('-'))
            {
                // "--fulscreen" matches no option and so lands in the optional MAP argument, which
                // raises no parse error by itself. A map whose name really starts with a dash is
                // refused too, but "./-cave.tmx" passes.
                error.WriteLine("hopline: unknown option '" + odd + "'.");
                error.WriteLine("hopline --help lists the options.");
                return DesktopHost.ExitBadArguments;
            }
            // Must come before Invoke, as the values behind an error are only fillers. Each error
            // gets its own line: "--frames ten --seed x" prints two.
            if (parsed.Errors.Count > 0)
            {
                foreach (var e in parsed.Errors) error.WriteLine("hopline: " + e.Message);
                error.WriteLine("hopline --help lists the options.");
                return DesktopHost.ExitBadArguments;
            }
            // The library's exception handler is switched off so that a failure inside the run
            // reaches the catch below. The writers are handed on so that help and version text go
            // where the caller asked.
            return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (Exception ex)
        {
            error.WriteLine("hopline: stopped by an unexpected error (" + ex.GetType().Name + ": " + ex.Message + ").");
            return ExitUnexpected;
        }
    }

    /// <summary>A whole-number option's value; a value that is none is an error said in words (the parser's own names the .NET type).</summary>
    private static int? WholeNumber(System.CommandLine.Parsing.ArgumentResult result, string option)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Only digits with an optional leading sign pass, whatever the system's language: "-5" is
        // read, while "1.5", "1,000", an empty text and 2147483648 (one above the maximum) are
        // refused.
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int value)) return value;
        // Adding the error to the result is what puts it in the parsed errors that Run prints.
        result.AddError(option + " needs a whole number from " + int.MinValue + " to " + int.MaxValue + " (got '" + text + "').");
        return null;
    }

    /// <summary>--version prints the game's own version (the library's would be that of whatever process hosts it).</summary>
    private sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            // Writes to the configured output, not straight to the console, so a caller's own
            // writer receives it.
            parseResult.InvocationConfiguration.Output.WriteLine(Hopline.Engine.Hosting.AppVersion.Text);
            return 0;
        }
    }
}
