using System.Globalization;
using System.Text;
using Hopline.Engine.Input;

namespace Hopline.Bots.Verification;

/// <summary>
/// A run's taps as frame numbers since the game scene's start (frame 1 is the scene's first frame). The first tap
/// only dismisses the start overlay; the others are jumps. Written in the input-script format, each tap half a frame
/// before its frame so the file plays back on exactly that frame.
/// </summary>
public sealed class TapSchedule
{
    public const int FramesPerSecond = 60;

    private readonly List<int> frames;

    public TapSchedule(IEnumerable<int> frames)
    {
        this.frames = new List<int>(frames);
        this.frames.Sort();
    }

    /// <summary>Every tap, the start tap first.</summary>
    public IReadOnlyList<int> Frames => frames;

    public int StartFrame => frames.Count > 0 ? frames[0] : 0;

    /// <summary>Taps that can jump (all but the start tap).</summary>
    public int JumpCount => Math.Max(0, frames.Count - 1);

    /// <summary>This schedule with tap <paramref name="index"/> moved by <paramref name="shift"/> frames.</summary>
    public TapSchedule Shifted(int index, int shift)
    {
        var copy = new List<int>(frames);
        copy[index] += shift;
        return new TapSchedule(copy);
    }

    /// <summary>Only the start tap: the run that must not clear.</summary>
    public TapSchedule StartOnly() => new(new[] { StartFrame });

    /// <summary>Seconds the scripted source compares against: half a frame before the frame itself.</summary>
    public static double SecondsOf(int frame) => (frame - 0.5) / FramesPerSecond;

    public static int FrameOf(double seconds) => (int)Math.Ceiling(seconds * FramesPerSecond - 1e-4);

    public ScriptedInputSource ToInput(string name)
    {
        var source = new ScriptedInputSource(name);
        foreach (int f in frames) source.AddTap(SecondsOf(f));
        return source;
    }

    public string ToScript(string title)
    {
        var sb = new StringBuilder();
        sb.Append("# ").Append(title).Append('\n');
        sb.Append("# The first tap starts the run; every later tap is a jump. Times are seconds from the scene's start.\n");
        foreach (int f in frames) sb.Append(SecondsOf(f).ToString("0.0000", CultureInfo.InvariantCulture)).Append(" tap\n");
        return sb.ToString();
    }

    /// <summary>Reads an input script's taps and space presses back into frames.</summary>
    public static TapSchedule Parse(string text, string name)
    {
        var source = ScriptedInputSource.Parse(text, name);
        var list = new List<int>();
        foreach (var e in source.Events) list.Add(FrameOf(e.Seconds));
        return new TapSchedule(list);
    }

    public override string ToString() => string.Join(",", frames);
}
