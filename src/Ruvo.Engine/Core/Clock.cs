#nullable enable
namespace Ruvo.Engine;

/// <summary>The world's time. Script and headless runs feed it fixed frames, so "real" time is simulated there too.</summary>
public sealed class Clock
{
    public const float DefaultFixedDelta = 0.02f;

    public float deltaTime;          // scaled, this frame
    public float unscaledDeltaTime;
    public double time;              // scaled game time since the world began
    public double unscaledTime;
    public double fixedTime;
    public float fixedDeltaTime = DefaultFixedDelta;
    public float timeScale = 1f;
    public long frameCount;
    public bool inFixedStep;
    /// <summary>Upper bound on physics steps per frame, so a long hitch does not spiral.</summary>
    public int maxFixedStepsPerFrame = 8;
    internal double fixedAccumulator;

    /// <summary>Wall-clock seconds since start in a real run; simulated in fixed-frame runs.</summary>
    public Func<double>? realtimeSource;

    public double realtimeSinceStartup => realtimeSource?.Invoke() ?? unscaledTime;
}

/// <summary>Static view of the running world's clock.</summary>
public static class Time
{
    static Clock C => World.Require().Clock;
    public static float deltaTime { get { var c = C; return c.inFixedStep ? c.fixedDeltaTime * c.timeScale : c.deltaTime; } }
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float time { get { var c = C; return (float)(c.inFixedStep ? c.fixedTime : c.time); } }
    public static double timeAsDouble => C.time;
    public static float unscaledTime => (float)C.unscaledTime;
    // A value that is not a number would stop game time or the physics steps for good: refused, the old one stays.
    public static float fixedDeltaTime { get => C.fixedDeltaTime; set { if (Usable(value, nameof(fixedDeltaTime))) C.fixedDeltaTime = Math.Max(value, 0.001f); } }
    public static float fixedTime => (float)C.fixedTime;
    public static float timeScale { get => C.timeScale; set { if (Usable(value, nameof(timeScale))) C.timeScale = Math.Max(0f, value); } }
    public static long frameCount => C.frameCount;
    public static float realtimeSinceStartup => (float)C.realtimeSinceStartup;

    static bool Usable(float value, string what)
    {
        if (float.IsFinite(value)) return true;
        Log.ErrorOnce($"Time.{what} = {value} is refused: it is not a finite number");
        return false;
    }
}
