using System.Numerics;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// What a shot needs to know of a stage: its aim space, the glass openings a mark can be put on and, on a
/// passive stage, the energy a clear takes. <see cref="BallPosition"/> is where aims are measured from:
/// straight above the loaded ball.
/// </summary>
public sealed record StagePlan(StageTarget Target, float Radius, Vector3 BallPosition, float FireAngle, EnergyCheck? Energy)
{
    public IReadOnlyList<GlassOpening> Openings { get; init; } = [];
}
