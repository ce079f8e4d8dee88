using Hopline.Engine.Hosting;

namespace Hopline.Engine.Timing;

/// <summary>Frame and fixed time. Scaled values follow <see cref="TimeScale"/>; a scale of 0 stops every scaled wait.</summary>
public static class Time
{
    /// <summary>The physics step's length until something sets another.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>The clock of one engine instance.</summary>
    internal sealed class State
    {
        internal float deltaTime, unscaledDeltaTime, fixedDeltaTime = DefaultFixedDeltaTime, timeScale = 1f;
        internal double timeAsDouble, unscaledTimeAsDouble;
        internal int frameCount;
    }

    private static State S => EngineRuntime.Current.time;

    /// <summary>Scaled duration of the current frame, in seconds (0 while the app is paused).</summary>
    public static float DeltaTime => S.deltaTime;
    /// <summary>Real (or host-fixed) duration of the current frame, in seconds.</summary>
    public static float UnscaledDeltaTime => S.unscaledDeltaTime;
    /// <summary>Length of one physics step, in seconds.</summary>
    public static float FixedDeltaTime
    {
        get => S.fixedDeltaTime;
        set => S.fixedDeltaTime = value;
    }
    /// <summary>Global time scale; 0 freezes scaled time (the pause panel).</summary>
    public static float TimeScale
    {
        get => S.timeScale;
        set => S.timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
    /// <summary>Scaled seconds since the engine started.</summary>
    public static float ScaledTime => (float)S.timeAsDouble;
    /// <summary>Unscaled seconds since the engine started.</summary>
    public static float UnscaledTime => (float)S.unscaledTimeAsDouble;
    public static double ScaledTimeAsDouble => S.timeAsDouble;
    public static double UnscaledTimeAsDouble => S.unscaledTimeAsDouble;
    /// <summary>Number of frames begun since the engine started.</summary>
    public static int FrameCount => S.frameCount;

    internal static void BeginFrame(float unscaledDt)
    {
        var s = S;
        s.frameCount++;
        s.unscaledDeltaTime = unscaledDt;
        // While the app is in the background (minimised, or behind a full-screen ad) the game stands still, as a
        // phone's game does; real time goes on for what runs in the foreground.
        s.deltaTime = Application.IsPaused ? 0f : unscaledDt * s.timeScale;
        s.timeAsDouble += s.deltaTime;
        s.unscaledTimeAsDouble += unscaledDt;
    }

    /// <summary>The app went to the background (or came back) during the frame's input: the frame's scaled time
    /// follows, as if it had been so when the frame began.</summary>
    internal static void RecountFrame()
    {
        var s = S;
        s.timeAsDouble -= s.deltaTime;
        s.deltaTime = Application.IsPaused ? 0f : s.unscaledDeltaTime * s.timeScale;
        s.timeAsDouble += s.deltaTime;
    }
}
