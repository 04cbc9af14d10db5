using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tweening;

/// <summary>Turns the object's local Euler angles in degrees; (0, 0, 0) to (0, 360, 0) is a full turn.</summary>
public sealed class TweenRotation : Tweener<Vector3>
{
    public TweenRotation() : base(TweenMath.Lerp) { }

    public override Vector3 Value
    {
        get => Transform.LocalEulerAngles;
        set => Transform.LocalEulerAngles = value;
    }
}
