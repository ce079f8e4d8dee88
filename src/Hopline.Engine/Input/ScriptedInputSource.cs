using System.Globalization;
using System.Numerics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Input;

/// <summary>
/// Input played from a script, for the headless host, bots and the game's --input-script option. Each line is
/// <c>SECONDS tap [X Y]</c> or <c>SECONDS space</c> (blank lines and '#' comments allowed; X Y in pixels from the
/// bottom-left, a tap without them lands on the screen's centre). Times are real seconds since
/// <see cref="MarkSceneStart"/> (until then, since the first frame), summed from the frame times, so a script plays
/// the same at any time scale. An event fires on the first frame whose time since the mark reaches it, once.
/// Tests can also inject presses for given frames.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private const string Expected = "expected 'SECONDS tap [X Y]' or 'SECONDS space'";
    // Frame times are floats summed into a double: 30 frames of 1/60 s may land a hair either side of 0.5.
    private const double Slack = 1e-6;

    private readonly List<ScriptedInputEvent> events = new();
    private readonly List<Injection> injected = new(8);
    private int next;
    private double mark;
    private bool marked, sampled, releasePending;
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
    /// <summary>When true, no scripted event fires before the first <see cref="MarkSceneStart"/>.</summary>
    public bool WaitForMark { get; set; }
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

    private static bool TryParseLine(string content, int lineNumber, out ScriptedInputEvent ev)
    {
        ev = default;
        var parts = content.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || !TryNumber(parts[0], out double seconds) || seconds < 0) return false;
        if (parts[1].Equals("space", StringComparison.OrdinalIgnoreCase))
        {
            if (parts.Length != 2) return false;
            ev = new ScriptedInputEvent(seconds, ScriptedInputKind.Space, null, lineNumber);
            return true;
        }
        if (!parts[1].Equals("tap", StringComparison.OrdinalIgnoreCase)) return false;
        if (parts.Length == 2)
        {
            ev = new ScriptedInputEvent(seconds, ScriptedInputKind.Tap, null, lineNumber);
            return true;
        }
        if (parts.Length != 4 || !TryNumber(parts[2], out double x) || !TryNumber(parts[3], out double y)) return false;
        ev = new ScriptedInputEvent(seconds, ScriptedInputKind.Tap, new Vector2((float)x, (float)y), lineNumber);
        return true;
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
        // Time the app spends in the background is not play time: a script's presses keep their place in the game.
        if (Application.IsPaused && sampled) mark += Time.UnscaledDeltaTime;

        var frame = new InputFrame { ScreenWidth = Width, ScreenHeight = Height };
        if (releasePending)
        {
            frame.PointerUp = true;
            releasePending = false;
        }

        ElapsedSinceMark = now - mark;
        if (marked || !WaitForMark)
        {
            while (next < events.Count && events[next].Seconds <= ElapsedSinceMark + Slack)
            {
                var ev = events[next++];
                Fire(ref frame, ev.Kind, ev.Position);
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

    private void Fire(ref InputFrame frame, ScriptedInputKind kind, Vector2? position)
    {
        switch (kind)
        {
            case ScriptedInputKind.Space: frame.SpaceDown = true; break;
            case ScriptedInputKind.Escape: frame.EscapeDown = true; break;
            case ScriptedInputKind.Key: break;
            default:
                frame.PointerDown = true;
                pointer = position ?? new Vector2(Width * 0.5f, Height * 0.5f);
                releasePending = true;
                break;
        }
    }
}
