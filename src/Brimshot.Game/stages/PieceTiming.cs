namespace Brimshot.Game.Stages;

/// <summary>
/// How one stage piece changes with time, counted from the moment the stage starts: not at all, for a
/// while and then never again, over and over with a period (after a first round that may be longer), or
/// endlessly without a period (a random wait between rounds).
/// </summary>
public readonly record struct PieceTiming
{
    /// <summary>Seconds before the piece settles into its period; for a piece that stops, how long it moves.</summary>
    public float Lead { get; init; }

    /// <summary>Seconds after which the piece looks and acts as it did; null when it never repeats.</summary>
    public float? Period { get; init; }

    /// <summary>It keeps changing and never repeats itself.</summary>
    public bool Endless { get; init; }

    public bool Moves => Endless || Period is > 0f || Lead > 0f;

    /// <summary>Nothing changes with time (it may still move on a touch).</summary>
    public static PieceTiming Still => default;

    /// <summary>Repeats every <paramref name="period"/> seconds once <paramref name="lead"/> seconds have passed; still when the period is not positive.</summary>
    public static PieceTiming Repeating(float period, float lead = 0f) =>
        period > 0f && float.IsFinite(period) ? new PieceTiming { Period = period, Lead = Math.Max(0f, lead) } : Still;

    /// <summary>Moves for <paramref name="seconds"/> from the start and then stays as it is.</summary>
    public static PieceTiming For(float seconds) => seconds > 0f ? new PieceTiming { Lead = seconds } : Still;

    /// <summary>Changes for as long as the stage lives, without a period.</summary>
    public static PieceTiming Unending => new() { Endless = true };
}
