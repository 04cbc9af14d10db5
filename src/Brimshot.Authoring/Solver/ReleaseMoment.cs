using System.Numerics;
using Brimshot.Game.Stages;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// When a player holding an aim lets go on a moving stage: at a moment, counted in frames since the ball
/// was ready, that the stage's clock folds onto one of the release frames at which the aim clears —
/// preferring those whose neighbouring release frames clear too, the middle of a window rather than its edge.
/// </summary>
/// <param name="readyAt">The hand's frame count when it first saw the ball ready.</param>
public sealed class ReleaseMoment(PlayerHand hand, StageMotion motion, IReadOnlySet<int> frames, long readyAt)
{
    public IReadOnlySet<int> Frames { get; } = frames;

    /// <summary>
    /// Frames since the ball was ready, as the shot runner counts its release frames: it lets the new ball
    /// settle a frame before its count starts.
    /// </summary>
    public int Elapsed => (int)(hand.Frames - readyAt) - 1;

    /// <summary>Whether a finger lifting now lets go at a clearing moment.</summary>
    public bool IsNow => motion.Clock(Elapsed) is { } clock && Frames.Contains(clock);

    /// <summary>Whether such a moment is still to come (false on a stage that does not repeat, once they have passed).</summary>
    public bool Comes => Next(motion, Frames, Elapsed) is not null;

    /// <summary>The longest a player needs to hold for the next moment.</summary>
    public int MaxWait => (motion.PeriodFrames ?? 0) + motion.SpanFrames;

    /// <summary>
    /// The clearing release frames worth aiming for. A held cursor eases after a floor that moves under it
    /// while the solver's shot takes the aim where it stands at once, so the frames at which the mark stands
    /// where it stood a release frame before come first; among those, the ones inside a run of clearing frames.
    /// </summary>
    /// <param name="shots">Each release frame played, whether the aim cleared then and where its mark came to rest.</param>
    public static IReadOnlySet<int> Preferred(IReadOnlyList<(int Frame, bool Cleared, Vector3 Mark)> shots)
    {
        bool Clears(int i) => i >= 0 && i < shots.Count && shots[i].Cleared;
        bool Steady(int i) => shots.Count < 2 || Vector3.Distance(shots[i].Mark, shots[i == 0 ? 1 : i - 1].Mark) < SteadyMark;
        var clearing = Enumerable.Range(0, shots.Count).Where(Clears).ToList();
        var steady = clearing.Where(Steady).ToList();
        var pool = steady.Count > 0 ? steady : clearing;
        for (var neighbours = 2; neighbours >= 0; neighbours--)
        {
            var picked = pool.Where(i => (Clears(i - 1) ? 1 : 0) + (Clears(i + 1) ? 1 : 0) >= neighbours).Select(i => shots[i].Frame).ToHashSet();
            if (picked.Count > 0) return picked;
        }
        return new HashSet<int>();
    }

    /// <summary>How far a mark may stand from the one a release frame before and still count as steady.</summary>
    public const float SteadyMark = 0.05f;

    /// <summary>The first moment at or after <paramref name="earliest"/> whose clock is one of <paramref name="frames"/>; null when none comes again.</summary>
    public static int? Next(StageMotion motion, IReadOnlySet<int> frames, int earliest)
    {
        if (frames.Count == 0) return null;
        if (!motion.Moves) return frames.Contains(0) ? earliest : null;
        var horizon = Math.Max(0, earliest) + (motion.PeriodFrames ?? 0) + motion.SpanFrames;
        for (var t = Math.Max(0, earliest); t <= horizon; t++)
            if (motion.Clock(t) is { } clock && frames.Contains(clock)) return t;
        return null;
    }
}
