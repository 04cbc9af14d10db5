/*
 * Shows the banner at its starting place, then moves it out of the way. Start schedules MoveUp
 * after DelayStart, and MoveUp hides the backing and starts a move and a scale together.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Roulette;

/// <summary>The roulette banner: it waits, drops its backing and rises to the top of the screen.</summary>
public sealed class RouletteFrame : Component
{
    public SceneObject? BackFrame;
    public EaseCurve? MoveUpCurve;
    public float DelayStart = 1f;
    public float MoveUpSpeed = 0.5f;

    public static readonly Vector3 TopPosition = new(0, 527, 0);

    protected override void Start() => Invoke(MoveUp, DelayStart);

    public void MoveUp()
    {
        BackFrame?.SetActive(false);
        var move = Transform.MoveLocalTo(TopPosition, MoveUpSpeed);
        var scale = Transform.ScaleTo(1f, MoveUpSpeed);
        // Both tweens take the same curve so they stay in step; without one they keep their
        // default easing.
        if (MoveUpCurve is not null)
        {
            move.SetEase(MoveUpCurve);
            scale.SetEase(MoveUpCurve);
        }
    }
}
