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

    /// <summary>Scales <paramref name="target"/> from its current scale to <paramref name="to"/> with its own scale tweener (added when it has none).</summary>
    public static TweenScale Begin(SceneObject target, float duration, Vector3 to) =>
        Begin(target.GetComponent<TweenScale>() ?? target.AddComponent<TweenScale>(), duration, to);

    public override Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }
}
