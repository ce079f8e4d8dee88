namespace Hopline.Engine.Timing;

/// <summary>Frame and fixed time. Scaled values follow <see cref="timeScale"/>; a scale of 0 stops every scaled wait.</summary>
public static class Time
{
    /// <summary>Scaled duration of the current frame, in seconds (0 while the app is paused).</summary>
    public static float deltaTime { get; private set; }
    /// <summary>Real (or host-fixed) duration of the current frame, in seconds.</summary>
    public static float unscaledDeltaTime { get; private set; }
    /// <summary>Length of one physics step, in seconds.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Global time scale; 0 freezes scaled time (the pause panel).</summary>
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
    /// <summary>Scaled seconds since the process started.</summary>
    public static float time => (float)timeAsDouble;
    /// <summary>Unscaled seconds since the process started.</summary>
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    public static double timeAsDouble { get; private set; }
    public static double unscaledTimeAsDouble { get; private set; }
    /// <summary>Number of frames begun since the process started.</summary>
    public static int frameCount { get; private set; }

    private static float _timeScale = 1f;

    internal static void BeginFrame(float unscaledDt)
    {
        frameCount++;
        unscaledDeltaTime = unscaledDt;
        // While the app is in the background (minimised, or behind a full-screen ad) the game stands still, as a
        // phone's game does; real time goes on for what runs in the foreground.
        deltaTime = Application.isPaused ? 0f : unscaledDt * _timeScale;
        timeAsDouble += deltaTime;
        unscaledTimeAsDouble += unscaledDt;
    }

    internal static void Reset()
    {
        deltaTime = 0; unscaledDeltaTime = 0; fixedDeltaTime = 0.02f; _timeScale = 1f;
        timeAsDouble = 0; unscaledTimeAsDouble = 0; frameCount = 0;
    }
}
