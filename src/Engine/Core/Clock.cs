namespace Engine;

/// <summary>The host's clocks. Scaled time follows timeScale; unscaled and real time do not.</summary>
public sealed class Clock
{
    public const float MaximumDeltaTime = 1f / 3f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float SmoothDeltaTime { get; private set; }
    public float Time { get; private set; }

    /// <summary>
    /// The game time summed in double. The float sum loses the frame's own length after a few hours of game time
    /// (past 2^14 s a thirtieth of a second is rounded to a seventeenth of it): what counts steps off the clock reads
    /// this one. The float one stays as the game's formulas have always read it.
    /// </summary>
    public double TimeAsDouble { get; private set; }

    public float UnscaledTime { get; private set; }
    public float RealtimeSinceStartup { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float FixedTime { get; internal set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }
    public int MaxFixedStepsPerFrame { get; set; } = 4;
    internal float FixedAccumulator;

    /// <summary>Advances the clocks by one frame of <paramref name="realDelta"/> seconds.</summary>
    internal void BeginFrame(float realDelta, float realNow)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        var clamped = Math.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        DeltaTime = clamped * TimeScale;
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.2f;
        Time += DeltaTime;
        TimeAsDouble += DeltaTime;
        UnscaledTime += clamped;
        RealtimeSinceStartup = realNow;
        FrameCount++;
    }
}

/// <summary>The current host's clocks, read the way game formulas expect.</summary>
public static class Time
{
    private static Clock C => Host.Current.Clock;

    public static float deltaTime
    {
        get
        {
            var c = C;
            return c.InFixedStep ? c.FixedDeltaTime : c.DeltaTime;
        }
    }
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static float smoothDeltaTime => C.SmoothDeltaTime;
    public static float time
    {
        get
        {
            var c = C;
            return c.InFixedStep ? c.FixedTime : c.Time;
        }
    }
    /// <summary>The game time at full precision, for what counts steps off it over a long run.</summary>
    public static double timeAsDouble
    {
        get
        {
            var c = C;
            return c.InFixedStep ? c.FixedTime : c.TimeAsDouble;
        }
    }
    public static float unscaledTime => C.UnscaledTime;
    public static float realtimeSinceStartup => C.RealtimeSinceStartup;
    public static float fixedTime => C.FixedTime;
    public static int frameCount => C.FrameCount;

    public static float timeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public static float fixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = value <= 0f ? 0.0001f : value;
    }
}
