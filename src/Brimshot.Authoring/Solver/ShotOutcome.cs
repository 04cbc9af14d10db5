using System.Numerics;
using Brimshot.Game.App;

namespace Brimshot.Authoring.Solver;

/// <param name="Closest">The nearest the ball's centre came to the middle of a glass's goal, in world units.</param>
/// <param name="Touched">The ball touched something other than a glass on its way (a bank, a pad, a ramp, the floor).</param>
/// <param name="Mark">Where the cursor came to rest for the shot: the arc's landing mark.</param>
public readonly record struct ShotOutcome(ShotEnd End, int Frames, float Closest = float.PositiveInfinity, bool Touched = false, Vector3 Mark = default)
{
    public bool Cleared => End == ShotEnd.Cleared;

    /// <summary>Cleared by a plain lob: the ball flew into the glass without touching anything else.</summary>
    public bool Direct => Cleared && !Touched;
    public double SimSeconds => Frames * GameHost.FrameSeconds;
}
