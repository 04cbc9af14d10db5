namespace Brimshot.Authoring.Solver;

/// <summary>When a shot counts as over without reaching the glass.</summary>
public sealed record ShotLimits
{
    /// <summary>Frames the ball may fly and roll after the shot (8 s).</summary>
    public int MaxFrames { get; init; } = 480;

    /// <summary>Below this speed (units per second) the ball counts as still...</summary>
    public float RestSpeed { get; init; } = 0.5f;

    /// <summary>...and after this many still frames in a row it is at rest.</summary>
    public int RestFrames { get; init; } = 30;

    public static ShotLimits Default { get; } = new();
}
