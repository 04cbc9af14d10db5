using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Game.App;

namespace Brimshot.Game.Stages;

/// <summary>
/// How a loaded stage changes with time, folded from what its pieces say (<see cref="ITimedPiece"/>) and
/// from the tweens that play on their own and carry something solid: still, repeating with a period in
/// frames (after a lead), moving for a while and then still, or changing without a period worth waiting
/// for. <see cref="SpanFrames"/> is the stretch of time from the start over which every moment the stage
/// can be in is seen at least once, capped at <see cref="SearchSeconds"/>.
/// </summary>
public sealed record StageMotion(bool Moves, int? PeriodFrames, int LeadFrames, int SpanFrames, bool Stops)
{
    /// <summary>The longest stretch from the start that is worth searching for a moment to shoot.</summary>
    public const float SearchSeconds = 10f;

    /// <summary>A period longer than this is no help to a player waiting for the moment: treated as none.</summary>
    public const float LongestPeriodSeconds = 30f;

    public static readonly StageMotion Still = new(false, null, 0, 1, true);

    public static int SearchFrames => Frames(SearchSeconds);

    /// <summary>Folds the timings of the active pieces of <paramref name="stage"/>.</summary>
    public static StageMotion Of(SceneObject stage)
    {
        var timings = new List<PieceTiming>();
        foreach (var c in stage.GetComponentsInChildren<Component>())
        {
            if (!c.Enabled) continue;
            if (c is ITimedPiece piece) timings.Add(piece.Timing);
            else if (c is Tweener tween && MovesSolid(tween)) timings.Add(Timing(tween));
        }
        return Fold(timings);
    }

    /// <summary>The motion of pieces with these timings together.</summary>
    public static StageMotion Fold(IEnumerable<PieceTiming> timings)
    {
        var moving = timings.Where(t => t.Moves).ToList();
        if (moving.Count == 0) return Still;
        var lead = moving.Max(t => Frames(t.Lead));
        var cap = SearchFrames;
        if (moving.Any(t => t.Endless)) return Unbounded(lead);
        var periods = moving.Where(t => t.Period is not null).Select(t => Math.Max(1, Frames(t.Period!.Value))).ToList();
        // Pieces that only move for a while: still once the longest is done.
        if (periods.Count == 0) return new StageMotion(true, null, lead, Math.Min(lead, cap) + 1, lead <= cap);
        long period = 1;
        foreach (var p in periods)
        {
            period = period / Gcd(period, p) * p;
            if (period > Frames(LongestPeriodSeconds)) return Unbounded(lead);
        }
        return new StageMotion(true, (int)period, lead, (int)Math.Min(lead + period, cap), false);
    }

    /// <summary>Where a moment <paramref name="frames"/> after the start falls within <see cref="SpanFrames"/>; null once it has passed for good.</summary>
    public int? Clock(int frames)
    {
        if (!Moves) return 0;
        if (frames < LeadFrames || (PeriodFrames is null && !Stops)) return frames < SpanFrames ? frames : null;
        if (PeriodFrames is { } p) return LeadFrames + (frames - LeadFrames) % p;
        return Math.Min(frames, LeadFrames);
    }

    /// <summary>
    /// <paramref name="count"/> release frames spread evenly over the span, the first at once; a stage that
    /// stops also gets its last, still moment. A still stage has only frame 0.
    /// </summary>
    public IReadOnlyList<int> ReleaseFrames(int count)
    {
        if (!Moves || count <= 1) return [0];
        if (Stops && PeriodFrames is null)
        {
            var last = SpanFrames - 1;
            return Enumerable.Range(0, count).Select(i => (int)Math.Round((double)i * last / (count - 1))).Distinct().ToArray();
        }
        return Enumerable.Range(0, count).Select(i => (int)((long)i * SpanFrames / count)).Distinct().ToArray();
    }

    public override string ToString()
    {
        static string S(int frames) => (frames * GameHost.FrameSeconds).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " s";
        if (!Moves) return "still";
        if (PeriodFrames is { } p) return LeadFrames > 0 ? $"repeats every {S(p)} after {S(LeadFrames)}" : $"repeats every {S(p)}";
        if (Stops) return $"moves for {S(LeadFrames)}";
        return $"no period; first {S(SpanFrames)}";
    }

    private static StageMotion Unbounded(int lead) => new(true, null, lead, SearchFrames, false);

    /// <summary>A tween plays on its own when it is enabled at the start; it matters to a shot when it carries a solid collider.</summary>
    private static bool MovesSolid(Tweener tween) =>
        tween.SceneObject.ActiveInHierarchy && tween.SceneObject.GetComponentsInChildren<Collider>().Any(c => c.Enabled && !c.IsTrigger);

    private static PieceTiming Timing(Tweener tween) => tween.Style switch
    {
        TweenStyle.Loop => PieceTiming.Repeating(tween.Duration, tween.Delay),
        TweenStyle.PingPong => PieceTiming.Repeating(2f * tween.Duration, tween.Delay),
        _ => PieceTiming.For(tween.Delay + tween.Duration),
    };

    private static int Frames(float seconds) => (int)Math.Round(seconds / GameHost.FrameSeconds);

    private static long Gcd(long a, long b)
    {
        while (b != 0) (a, b) = (b, a % b);
        return a;
    }
}
