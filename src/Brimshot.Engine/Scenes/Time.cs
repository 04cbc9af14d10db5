namespace Brimshot.Engine.Scenes;

/// <summary>The clock of one runtime. Only the host advances it; game code reads it through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    public const int DefaultTargetFrameRate = 60;

    public float TimeScale { get; set; } = 1f;
    public int TargetFrameRate { get; set; } = DefaultTargetFrameRate;

    /// <summary>Game seconds of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>A slow frame never advances game time by more than this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Physics steps run per frame at most; the rest of a long frame is dropped.</summary>
    public int MaximumFixedStepsPerFrame { get; set; } = 8;

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double GameTime { get; internal set; }
    public double RealTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;
}

/// <summary>Time as game code sees it.</summary>
public static class Time
{
    private static TimeState S => GameRuntime.Current.Time;

    /// <summary>Scaled seconds of this frame (of the physics step inside a physics-step update).</summary>
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime * (S.TimeScale > 0 ? 1 : 0) : S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = Math.Max(0f, value); }
    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }
    public static int FrameCount => S.FrameCount;

    /// <summary>Game seconds since start-up.</summary>
    public static float Now => (float)S.GameTime;

    /// <summary>Real seconds since start-up.</summary>
    public static float RealNow => (float)S.RealTime;
}
