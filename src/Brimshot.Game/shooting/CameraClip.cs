using System.Numerics;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Shooting;

/// <summary>One named camera move: an orbit about a pivot with a dolly in, eased over its duration.</summary>
public sealed class CameraClip
{
    public string Name = "";
    public Vector3 Pivot;
    /// <summary>Turn about the vertical through the pivot, in degrees.</summary>
    public float OrbitDegrees;
    /// <summary>Part of the distance to the pivot covered by the end of the move.</summary>
    public float Dolly;
    /// <summary>Height gained (or lost) by the end of the move.</summary>
    public float Rise;
    public float Duration = 1.5f;
    public Ease Ease = Ease.InOutSine;
}
