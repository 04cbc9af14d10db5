using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tweening;

/// <summary>Moves the object's local position.</summary>
public sealed class TweenPosition : Tweener<Vector3>
{
    public TweenPosition() : base(TweenMath.Lerp) { }

    /// <summary>
    /// Moves <paramref name="target"/>'s local position from where it is to <paramref name="to"/> over
    /// <paramref name="duration"/> seconds with the object's own position tweener (added when it has none),
    /// so disabling that tweener stops the move where it is. A zero duration puts it there at once.
    /// </summary>
    public static TweenPosition Begin(SceneObject target, float duration, Vector3 to) =>
        Begin(target.GetComponent<TweenPosition>() ?? target.AddComponent<TweenPosition>(), duration, to);

    public override Vector3 Value
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }
}
