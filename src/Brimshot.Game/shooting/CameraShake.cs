/*
 * Jolts the camera around its resting place in a routine started by ShakeMe. Shake plays three
 * wide offsets, then smaller rounds until shakeValue is used up, and MoveTo paces each offset with
 * a tween and two waits.
 */
using System.Collections;
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Shooting;

/// <summary>A short shake of the camera that dies down by <c>0.05</c> a round.</summary>
public sealed class CameraShake : Component
{
    public Vector3 originalPos;
    public float shakeValue = 0.15f;
    public float shakeDuration = 0.03f;
    public float delayWhenLowFrameRate = 0.02f;
    public float wait;

    public void ShakeMe()
    {
        originalPos = Transform.LocalPosition;
        wait = shakeDuration + delayWhenLowFrameRate;
        StartRoutine(Shake());
    }

    private IEnumerator Shake()
    {
        var p = originalPos;
        var s = shakeValue;
        foreach (var to in new[] { p + new Vector3(s, s, 0), p + new Vector3(-1.25f * s, -s, 0), p + new Vector3(1.5f * s, -s, 0) })
            yield return MoveTo(to);
        while (true)
        {
            // From 0.15 the rounds use about 0.10, then about 0.05.
            shakeValue -= 0.05f;
            if (shakeValue <= 0f) yield break;
            s = shakeValue;
            // Each round finishes on p, which brings the camera back to its starting position.
            foreach (var to in new[] { p + new Vector3(-s, s, 0), p + new Vector3(s, -s, 0), p })
                yield return MoveTo(to);
        }
    }

    private IEnumerator MoveTo(Vector3 to)
    {
        Transform.MoveLocalTo(to, shakeDuration);
        yield return new WaitForSeconds(shakeDuration);
        // With the defaults a step lasts 0.03 + 0.05 = 0.08 seconds.
        yield return new WaitForSeconds(wait);
    }
}
