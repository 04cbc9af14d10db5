/*
 * Runs a 13 s round as a routine: Start launches LoopAction, which steps the pillars' scale tweens
 * and the glass's position tweens together and then starts itself again. The two lifts and two
 * drops cancel, so an undisturbed round leaves the glass at its starting height. StopAction ends
 * the routine and the tweens in flight.
 */
using System.Collections;
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Stages;

/// <summary>Two pillars that grow and shrink in turn, lifting the glass on top by 9 a step; frozen once the ball is caught.</summary>
public sealed class K_Stage16 : Component, ITimedPiece
{
    public const float MoveSeconds = 0.75f;
    /// <summary>
    /// The 0.75 s move plus a 2 s hold; it must outlast the move, because MoveGlass measures from
    /// where the glass is at that moment.
    /// </summary>
    public const float StepSeconds = MoveSeconds + 2f;
    public const float Lift = 9f;
    public const float HalfGreen = 0.49f;

    public SceneObject? YellowObject;
    public SceneObject? GreenObject;
    public SceneObject? GlassObject;
    public bool forceStop;

    /// <summary>A first wait of 2 s, then four steps, and round again.</summary>
    public PieceTiming Timing => forceStop ? PieceTiming.Still : PieceTiming.Repeating(2f + 4f * StepSeconds);

    protected override void Start() => StartRoutine(LoopAction());

    public void StopAction()
    {
        forceStop = true;
        // This prevents later steps, but a tween already begun is not part of the routine, hence
        // the switching off below.
        StopAllRoutines();
        if (GlassObject?.GetComponent<TweenPosition>() is { } glass) glass.Enabled = false;
        if (YellowObject?.GetComponent<TweenScale>() is { } yellow) yellow.Enabled = false;
        if (GreenObject?.GetComponent<TweenScale>() is { } green) green.Enabled = false;
    }

    private IEnumerator LoopAction()
    {
        yield return new WaitForSeconds(2f);
        Scale(YellowObject, Vector3.One);
        MoveGlass(Lift);
        yield return new WaitForSeconds(StepSeconds);
        // Green snaps to 0.49 first, so its growth to 1 starts there and not from the flat 0 that
        // ends each round.
        SetGreenHeight(HalfGreen);
        Scale(GreenObject, Vector3.One);
        MoveGlass(Lift);
        yield return new WaitForSeconds(StepSeconds);
        Scale(GreenObject, new Vector3(1f, HalfGreen, 1f));
        MoveGlass(-Lift);
        yield return new WaitForSeconds(StepSeconds);
        SetGreenHeight(0f);
        Scale(YellowObject, new Vector3(1f, 0f, 1f));
        MoveGlass(-Lift);
        yield return new WaitForSeconds(StepSeconds);
        StartRoutine(LoopAction());
    }

    private void SetGreenHeight(float y)
    {
        if (GreenObject is null) return;
        var s = GreenObject.Transform.LocalScale;
        GreenObject.Transform.LocalScale = s with { Y = y };
    }

    private static void Scale(SceneObject? o, Vector3 to)
    {
        if (o is not null) TweenScale.Begin(o, MoveSeconds, to);
    }

    private void MoveGlass(float dy)
    {
        if (GlassObject is null) return;
        TweenPosition.Begin(GlassObject, MoveSeconds, GlassObject.Transform.LocalPosition + new Vector3(0f, dy, 0f));
    }
}
