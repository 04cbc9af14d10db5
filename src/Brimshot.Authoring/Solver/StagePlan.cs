using System.Numerics;
using Brimshot.Game.Stages;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// What a shot needs to know of a stage: its aim space, the glass openings a mark can be put on and, on a
/// passive stage, the energy a clear takes. <see cref="BallPosition"/> is where aims are measured from:
/// straight above the loaded ball. A stage whose pieces move with time (<see cref="Motion"/>) is shot at
/// each of its <see cref="ReleaseFrames"/>: frames the stage runs on once the ball is ready, before the
/// finger lifts; a still stage only at once.
/// </summary>
public sealed record StagePlan(StageTarget Target, float Radius, Vector3 BallPosition, float FireAngle, EnergyCheck? Energy)
{
    /// <summary>The glass openings when the ball is ready.</summary>
    public IReadOnlyList<GlassOpening> Openings { get; init; } = [];

    public StageMotion Motion { get; init; } = StageMotion.Still;

    public IReadOnlyList<int> ReleaseFrames { get; init; } = [0];

    /// <summary>The glass openings at each release frame (a glass may move or hop); the first ones where not known.</summary>
    public IReadOnlyDictionary<int, IReadOnlyList<GlassOpening>> OpeningsByFrame { get; init; } = new Dictionary<int, IReadOnlyList<GlassOpening>>();

    public IReadOnlyList<GlassOpening> OpeningsAt(int releaseFrame) => OpeningsByFrame.TryGetValue(releaseFrame, out var o) ? o : Openings;
}
