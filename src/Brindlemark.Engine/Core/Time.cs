namespace Brindlemark.Engine;

/// <summary>The one clock: game time scaled by <see cref="timeScale"/>, and real time. Advanced only by the engine's
/// tick.</summary>
public static class Time
{
    static float scale = 1f;

    public static float deltaTime { get; private set; }
    /// <summary>The time scale this frame's <see cref="deltaTime"/> was made with (a change during the frame counts from the
    /// next).</summary>
    public static float frameScale { get; private set; } = 1f;
    public static float unscaledDeltaTime { get; private set; }
    public static float time => (float)TimeAsDouble;
    public static float unscaledTime => (float)UnscaledTimeAsDouble;
    public static double TimeAsDouble { get; private set; }
    public static double UnscaledTimeAsDouble { get; private set; }
    public static int frameCount { get; private set; }
    /// <summary>Longest real step one frame may take; a stall does not throw everything forward at once.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static int targetFrameRate { get; set; } = 60;
    static readonly StaticState.Joined joined = StaticState.Join(Reset);

    public static float timeScale
    {
        get => scale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value),
                "time scale must be 0 or more");
            scale = value;
        }
    }

    internal static void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        if (realDelta > maximumDeltaTime) realDelta = maximumDeltaTime;
        unscaledDeltaTime = realDelta;
        deltaTime = realDelta * scale;
        frameScale = scale;
        UnscaledTimeAsDouble += realDelta;
        TimeAsDouble += deltaTime;
        frameCount++;
    }

    internal static void Reset()
    {
        scale = 1f; frameScale = 1f; deltaTime = 0; unscaledDeltaTime = 0; TimeAsDouble = 0; UnscaledTimeAsDouble = 0; frameCount
            = 0;
        maximumDeltaTime = 1f / 3f; fixedDeltaTime = 0.02f; targetFrameRate = 60;
    }
}
