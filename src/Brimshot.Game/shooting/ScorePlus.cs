/*
 * Holds a label still for 0.85 s, then moves it up by 120 while fading it over the same 0.35 s,
 * and destroys its object after about 1.2 s.
 */
using System.Collections;
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Shooting;

/// <summary>A score label that floats up, fades and removes itself.</summary>
public sealed class ScorePlus : Component
{
    public const float Hold = 0.85f;
    public const float Rise = 120f;
    public const float FadeTime = 0.35f;

    protected override void Start() => StartRoutine(Float());

    private IEnumerator Float()
    {
        yield return new WaitForSeconds(Hold);
        // The target is taken after the hold, from wherever the label then stands.
        Transform.MoveLocalTo(Transform.LocalPosition + new Vector3(0, Rise, 0), FadeTime);
        SceneObject.FadeTo(0f, FadeTime);
        yield return new WaitForSeconds(FadeTime);
        SceneObject.Destroy(SceneObject);
    }
}
