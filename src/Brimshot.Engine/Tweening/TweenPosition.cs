using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tweening;

/// <summary>Moves the object's local position.</summary>
public sealed class TweenPosition : Tweener<Vector3>
{
    public TweenPosition() : base(TweenMath.Lerp) { }

    public override Vector3 Value
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }
}
