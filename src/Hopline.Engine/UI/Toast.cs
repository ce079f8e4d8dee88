using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;
using Hopline.Engine.Timing;

namespace Hopline.Engine.UI;

/// <summary>
/// A short message in a dark pill near the bottom of the window, above all UI. It lasts its seconds of real time,
/// so it shows and goes away while the game is paused too; a newer message replaces the one showing.
/// </summary>
public static class Toast
{
    /// <summary>Seconds a toast lasts when it is given none (or a bad number).</summary>
    public const float DefaultSeconds = 2f;

    /// <summary>The message of one engine instance.</summary>
    internal sealed class State
    {
        internal string text;
        internal double shownAt;
        internal float seconds;
        internal int longestLine;
        internal int lineCount;
    }

    private static State S => EngineRuntime.Current.toast;

    private static string CurrentText { get => S.text; set => S.text = value; }
    private static double ShownAt { get => S.shownAt; set => S.shownAt = value; }
    private static float CurrentSeconds { get => S.seconds; set => S.seconds = value; }
    private static int CurrentLongestLine { get => S.longestLine; set => S.longestLine = value; }
    private static int CurrentLineCount { get => S.lineCount; set => S.lineCount = value; }

    /// <summary>The message on the screen now, or null.</summary>
    public static string Current => IsShowing ? CurrentText : null;

    /// <summary>True while a message is on the screen.</summary>
    public static bool IsShowing => CurrentText != null && Time.UnscaledTimeAsDouble < ShownAt + CurrentSeconds;

    /// <summary>Seconds of real time the current message has been up.</summary>
    internal static float Age => (float)(Time.UnscaledTimeAsDouble - ShownAt);

    internal static float Seconds => CurrentSeconds;
    internal static string Text => CurrentText;
    internal static int LongestLine => CurrentLongestLine;
    internal static int LineCount => CurrentLineCount;

    /// <summary>Shows <paramref name="message"/> for <paramref name="duration"/> seconds of real time, replacing any message up.</summary>
    public static void Show(string message, float duration)
    {
        if (string.IsNullOrEmpty(message))
        {
            Hide();
            return;
        }
        CurrentText = message;
        CurrentSeconds = float.IsFinite(duration) && duration > 0f ? duration : DefaultSeconds;
        ShownAt = Time.UnscaledTimeAsDouble;
        Measure(message);
        FrameRenderer.Register(UISystem.ToastRenderer);
    }

    /// <summary>Takes the message down at once.</summary>
    public static void Hide() => CurrentText = null;

    // Counted once here so that drawing does no work on the string.
    private static void Measure(string message)
    {
        CurrentLongestLine = 0;
        CurrentLineCount = 1;
        int run = 0;
        foreach (char c in message)
        {
            if (c == '\n') { CurrentLineCount++; run = 0; continue; }
            run++;
            if (run > CurrentLongestLine) CurrentLongestLine = run;
        }
    }

}
