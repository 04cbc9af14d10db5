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
