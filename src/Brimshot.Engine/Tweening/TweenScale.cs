using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tweening;

/// <summary>Scales the object (local scale).</summary>
public sealed class TweenScale : Tweener<Vector3>
{
    public TweenScale() : base(TweenMath.Lerp)
    {
        From = Vector3.One;
        To = Vector3.One;
    }

    public override Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }
}
