namespace Brimshot.Engine.Scenes;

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
