using System.Globalization;
using System.Numerics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Input;

/// <summary>
/// Input played from a script, for the headless host, bots and the game's --input-script option. Each line is one of
/// <c>SECONDS tap [X Y]</c>, <c>SECONDS tap NAME</c>, <c>SECONDS KEY</c> (space, enter, esc, tab, up, down, left,
/// right, f11, r, c, x, back, start, each may follow shift+ or alt+), <c>SECONDS minimise</c>, <c>SECONDS restore</c>,
/// or <c>from launch</c> (blank lines and '#' comments allowed; X Y in pixels from the bottom-left, a tap without
/// them lands on the screen's centre, a tap with a name on the middle of the object of that name that shows then).
/// Times are real seconds since <see cref="MarkSceneStart"/> (until then, since the first frame), summed from the
/// frame times, so a script plays the same at any time scale; with <c>from launch</c> they count from the first frame
/// and no scene start moves them. An event fires on the first frame whose time since the mark reaches it, once.
/// The clock runs on while a full-screen ad is up and while the script itself has minimised the window; it stands
/// still only while the window is minimised from outside (the presses keep their place in the game).
/// Tests can also inject presses for given frames.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private const string Expected = "expected 'SECONDS tap [X Y | NAME]', 'SECONDS KEY' (space, enter, esc, tab, up, down, left, right, f11, r, c, x; shift+ or alt+ before one), 'SECONDS minimise', 'SECONDS restore' or 'from launch'";
    // Frame times are floats summed into a double: 30 frames of 1/60 s may land a hair either side of 0.5.
    private const double Slack = 1e-6;

    private readonly List<ScriptedInputEvent> events = new();
    private readonly List<Injection> injected = new(8);
    private int next;
    private double mark;
    private bool marked, sampled, releasePending, minimisedByScript;
    private Vector2 pointer = new(-1, -1);

    private readonly record struct Injection(int Frame, ScriptedInputKind Kind, Vector2? Position, Keys Keys = Keys.None, bool Shift = false);

    /// <summary>The scripted source created or sampled last; <see cref="InputState.MarkSceneStart"/> marks this one.</summary>
    public static ScriptedInputSource Current
    {
        get => Hosting.EngineRuntime.Current.input.scripted;
        private set => Hosting.EngineRuntime.Current.input.scripted = value;
    }

    /// <summary>Screen width in pixels that the frames report (and whose centre default taps hit).</summary>
    public int Width { get; set; } = 1280;
    /// <summary>Screen height in pixels.</summary>
    public int Height { get; set; } = 720;
    /// <summary>When true, no scripted event fires before the first <see cref="MarkSceneStart"/> (unless the script
    /// counts <see cref="FromLaunch"/>).</summary>
    public bool WaitForMark { get; set; }
    /// <summary>The script's times count from the first frame of the launch (its <c>from launch</c> line): scene starts
    /// do not move them and nothing waits for one.</summary>
    public bool FromLaunch { get; set; }
    /// <summary>The clock stands still behind a full-screen ad too, as the game does: for a schedule that must keep
    /// step with the run (a level's winning taps, which a bot closes ads around), not for a script that presses the
    /// ad's own close.</summary>
    public bool HoldsBehindAds { get; set; }
    /// <summary>The script's name, as error messages show it.</summary>
    public string FileName { get; }
    /// <summary>The scripted events, in firing order.</summary>
    public IReadOnlyList<ScriptedInputEvent> Events => events;
    /// <summary>Scripted events that have not fired yet.</summary>
    public int PendingCount => events.Count - next;
    /// <summary>Seconds since the mark, as of the last sampled frame.</summary>
    public double ElapsedSinceMark { get; private set; }

    public ScriptedInputSource(string fileName = null)
    {
        FileName = string.IsNullOrEmpty(fileName) ? "input script" : fileName;
        Current = this;
    }

    /// <summary>Reads a script; throws a <see cref="FormatException"/> naming the file and line of the first bad line.</summary>
    public static ScriptedInputSource Parse(string text, string fileName)
    {
        var source = new ScriptedInputSource(fileName);
        using var reader = new StringReader(text ?? "");
        int lineNumber = 0;
        for (string line; (line = reader.ReadLine()) != null;)
        {
            lineNumber++;
            int hash = line.IndexOf('#');
            string content = (hash >= 0 ? line[..hash] : line).Trim();
            if (content.Length == 0) continue;
            if (IsFromLaunch(content))
            {
                source.FromLaunch = true;
                continue;
            }
            if (!TryParseLine(content, lineNumber, out var ev))
                throw new FormatException(source.FileName + " line " + lineNumber + ": " + Expected + " (got '" + content + "')");
            source.Add(ev);
        }
        return source;
    }

    /// <summary>The largest script read: tens of thousands of presses, far more than any run takes.</summary>
    public const long MaxScriptBytes = 1024 * 1024;

    /// <summary>Reads a script file; throws an <see cref="IOException"/> when it cannot be read, a <see cref="FormatException"/> for a bad line.</summary>
    public static ScriptedInputSource LoadFile(string path)
    {
        string text;
        try { text = RegularFile.ReadAllText(path, MaxScriptBytes); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException("Input script '" + path + "' could not be read: " + ex.Message, ex);
        }
        return Parse(text, Path.GetFileName(path));
    }

    private static bool IsFromLaunch(string content)
    {
        var parts = content.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 2 && parts[0].Equals("from", StringComparison.OrdinalIgnoreCase) && parts[1].Equals("launch", StringComparison.OrdinalIgnoreCase);
    }

    private static bool TryParseLine(string content, int lineNumber, out ScriptedInputEvent ev)
    {
        ev = default;
        var parts = content.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || !TryNumber(parts[0], out double seconds) || seconds < 0) return false;
        string what = parts[1];
        if (what.Equals("tap", StringComparison.OrdinalIgnoreCase))
        {
            if (parts.Length == 2)
            {
                ev = new ScriptedInputEvent(seconds, ScriptedInputKind.Tap, null, lineNumber);
                return true;
            }
            // A name starts with a letter (a number there is the first of X Y).
            if (parts.Length == 3 && char.IsLetter(parts[2][0]))
            {
                ev = new ScriptedInputEvent(seconds, ScriptedInputKind.Tap, null, lineNumber, Target: parts[2]);
                return true;
            }
            if (parts.Length != 4 || !TryNumber(parts[2], out double x) || !TryNumber(parts[3], out double y)) return false;
            ev = new ScriptedInputEvent(seconds, ScriptedInputKind.Tap, new Vector2((float)x, (float)y), lineNumber);
            return true;
        }
        if (parts.Length != 2) return false;
        if (what.Equals("minimise", StringComparison.OrdinalIgnoreCase) || what.Equals("minimize", StringComparison.OrdinalIgnoreCase))
        {
            ev = new ScriptedInputEvent(seconds, ScriptedInputKind.Minimise, null, lineNumber);
            return true;
        }
        if (what.Equals("restore", StringComparison.OrdinalIgnoreCase))
        {
            ev = new ScriptedInputEvent(seconds, ScriptedInputKind.Restore, null, lineNumber);
            return true;
        }
        if (what.Equals("space", StringComparison.OrdinalIgnoreCase))
        {
            ev = new ScriptedInputEvent(seconds, ScriptedInputKind.Space, null, lineNumber);
            return true;
        }
        bool shift = false, alt = false;
        while (true)
        {
            if (what.StartsWith("shift+", StringComparison.OrdinalIgnoreCase)) { shift = true; what = what[6..]; }
            else if (what.StartsWith("alt+", StringComparison.OrdinalIgnoreCase)) { alt = true; what = what[4..]; }
            else break;
        }
        if (!ScriptKeys.TryParse(what, out var key)) return false;
        ev = new ScriptedInputEvent(seconds, ScriptedInputKind.Key, null, lineNumber, key, shift, alt);
        return true;
    }

    /// <summary>The script's text: its <c>from launch</c> line when it has one, then one line per event.</summary>
    public string ToScript(string title = null)
    {
        var sb = new System.Text.StringBuilder();
        if (title != null) sb.Append("# ").Append(title).Append('\n');
        if (FromLaunch) sb.Append("from launch\n");
        foreach (var ev in events) sb.Append(ev.ToLine()).Append('\n');
        return sb.ToString();
    }

    private static bool TryNumber(string s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>Adds an event; one due at a time already passed fires on the next frame.</summary>
    public void Add(ScriptedInputEvent ev)
    {
        // Keep the list in time order (stable for equal times), never placing a new event behind ones already fired.
        int at = events.Count;
        while (at > next && events[at - 1].Seconds > ev.Seconds) at--;
        events.Insert(at, ev);
    }

    /// <summary>A tap <paramref name="seconds"/> after the mark, at a position from the bottom-left or the screen's centre.</summary>
    public void AddTap(double seconds, Vector2? position = null) => Add(new ScriptedInputEvent(seconds, ScriptedInputKind.Tap, position, 0));

    /// <summary>Script times count from the frame running now: the next frame is one frame after the mark.</summary>
    public void MarkSceneStart()
    {
        if (FromLaunch) return;
        mark = Time.UnscaledTimeAsDouble;
        marked = true;
    }

    /// <summary>Makes every scripted event due again (for replaying a script after a new mark).</summary>
    public void Rewind() => next = 0;

    /// <summary>Space goes down on the frame whose <see cref="Time.FrameCount"/> is <paramref name="frame"/> (or the next sampled one).</summary>
    public void PressSpaceAtFrame(int frame) => injected.Add(new Injection(frame, ScriptedInputKind.Space, null));

    /// <summary>Space goes down on the next frame.</summary>
    public void PressSpaceNextFrame() => PressSpaceAtFrame(Time.FrameCount + 1);

    /// <summary>Escape goes down on the next frame.</summary>
    public void PressEscapeNextFrame() => injected.Add(new Injection(Time.FrameCount + 1, ScriptedInputKind.Escape, null));

    /// <summary>Keys go down on the next frame (with Shift held when asked).</summary>
    public void PressKeyNextFrame(Keys keys, bool shift = false) => injected.Add(new Injection(Time.FrameCount + 1, ScriptedInputKind.Key, null, keys, shift));

    /// <summary>A tap at (x, y) pixels from the bottom-left on the frame numbered <paramref name="frame"/>.</summary>
    public void TapAtFrame(int frame, float x, float y) => injected.Add(new Injection(frame, ScriptedInputKind.Tap, new Vector2(x, y)));

    /// <summary>A tap at (x, y) pixels from the bottom-left on the next frame.</summary>
    public void TapAt(float x, float y) => TapAtFrame(Time.FrameCount + 1, x, y);

    /// <summary>A tap on the screen's centre on the next frame.</summary>
    public void Tap() => injected.Add(new Injection(Time.FrameCount + 1, ScriptedInputKind.Tap, null));

    public InputFrame Sample()
    {
        Current = this;
        double now = Time.UnscaledTimeAsDouble;
        if (!sampled)
        {
            sampled = true;
            if (!marked) mark = now;
        }
        if (now < mark) mark = now; // the engine clock was reset under us
        // Time the window spends minimised by the player is not play time: a script's presses keep their place in the
        // game. A full-screen ad, or a minimise the script did itself, lets the clock run on (the script closes the
        // ad, or restores the window, by the clock).
        bool minimisedElsewhere = (Application.PauseReasons & PauseReason.WindowMinimised) != 0 && !minimisedByScript;
        bool heldByAd = HoldsBehindAds && (Application.PauseReasons & PauseReason.FullScreenAd) != 0;
        if (minimisedElsewhere || heldByAd) mark += Time.UnscaledDeltaTime;

        var frame = new InputFrame { ScreenWidth = Width, ScreenHeight = Height };
        if (releasePending)
        {
            frame.PointerUp = true;
            releasePending = false;
        }

        ElapsedSinceMark = now - mark;
        if (marked || !WaitForMark || FromLaunch)
        {
            while (next < events.Count && events[next].Seconds <= ElapsedSinceMark + Slack)
            {
                var ev = events[next++];
                if (ev.Kind == ScriptedInputKind.Tap && ev.Target != null)
                {
                    var at = TargetPoint(ev.Target);
                    if (at == null)
                    {
                        Diagnostics.Log.Info("Input script: nothing named " + ev.Target + " shows (" + FileName + (ev.Line > 0 ? " line " + ev.Line : "") + "); the tap is not made.");
                        continue;
                    }
                    Fire(ref frame, ScriptedInputKind.Tap, at);
                    continue;
                }
                Fire(ref frame, ev.Kind, ev.Position);
                frame.KeysDown |= ev.Keys;
                frame.ShiftHeld |= ev.Shift;
                frame.AltHeld |= ev.Alt;
            }
        }

        int frameNumber = Time.FrameCount;
        for (int i = 0; i < injected.Count;)
        {
            var inj = injected[i];
            if (inj.Frame > frameNumber) { i++; continue; }
            Fire(ref frame, inj.Kind, inj.Position);
            frame.KeysDown |= inj.Keys;
            frame.ShiftHeld |= inj.Shift;
            injected.RemoveAt(i);
        }

        frame.PointerHeld = frame.PointerDown;
        frame.PointerPosition = pointer;
        return frame;
    }

    /// <summary>The middle of the shown object of that name, in pixels from the bottom-left; null when none shows.</summary>
    private Vector2? TargetPoint(string name)
    {
        var obj = Scenes.GameObject.Find(name);
        var rect = obj?.GetComponent<UI.RectTransform>();
        if (rect == null) return null;
        var r = rect.GetScreenRect();
        return new Vector2(r.X + r.Width / 2, Height - (r.Y + r.Height / 2));
    }

    private void Fire(ref InputFrame frame, ScriptedInputKind kind, Vector2? position)
    {
        switch (kind)
        {
            case ScriptedInputKind.Space: frame.KeysDown |= Keys.Space; break;
            case ScriptedInputKind.Escape: frame.KeysDown |= Keys.Escape; break;
            case ScriptedInputKind.Key: break;
            case ScriptedInputKind.Minimise:
            case ScriptedInputKind.Restore:
                bool minimise = kind == ScriptedInputKind.Minimise;
                if (minimise == ((Application.PauseReasons & PauseReason.WindowMinimised) != 0)) break;
                minimisedByScript = minimise;
                Diagnostics.Log.Info(minimise ? "Window minimised: the game waits." : "Window restored.");
                Hosting.FrameLoop.SetPaused(PauseReason.WindowMinimised, minimise);
                // The frame already begun is the first one in the background (or out of it), as a host's would be.
                Time.RecountFrame();
                break;
            default:
                frame.PointerDown = true;
                pointer = position ?? new Vector2(Width * 0.5f, Height * 0.5f);
                releasePending = true;
                break;
        }
    }
}
