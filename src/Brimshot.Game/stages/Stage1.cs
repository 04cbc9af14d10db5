/*
 * Start gives the blocks their theme materials, records where both bridges rest and starts
 * MoveBridge, which waits, slides the bridges in opposite directions, sends them home and starts
 * itself again. The switchSide field carries the direction from one round to the next. Timing
 * reports two rounds as the period, because the motion repeats only after both sides have had
 * their turn.
 */
using System.Collections;
using System.Numerics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Stages;

/// <summary>Two sliding bridges that open in opposite directions every few seconds, alternating sides; themed blocks.</summary>
public sealed class Stage1 : Component, ITimedPiece
{
    public const float Slide = 7.5f;
    public const float MoveSeconds = 0.75f;

    public SceneObject? bridge1;
    public SceneObject? bridge2;
    public Vector3 bridge1StartPos;
    public Vector3 bridge2StartPos;
    public float switchSide = -Slide;
    public float delayTime = 3f;
    public MeshRenderer? block1;
    public MeshRenderer? block2;
    public MeshRenderer? block3;
    public List<Material?> Block1MaterialList = new();
    public List<Material?> Block2MaterialList = new();
    public List<Material?> Block3MaterialList = new();
    public List<MeshRenderer?> meshFix = new();
    public List<Material?> meshFixMaterial = new();

    /// <summary>A round is the wait and the way out (the next wait covers the way back); the sides swap each round.</summary>
    public PieceTiming Timing => bridge1 is null && bridge2 is null ? PieceTiming.Still : PieceTiming.Repeating(2f * (delayTime + MoveSeconds));

    protected override void Start()
    {
        StageThemes.Apply([block1], Block1MaterialList);
        StageThemes.Apply([block2], Block2MaterialList);
        StageThemes.Apply([block3], Block3MaterialList);
        StageThemes.Apply(meshFix, meshFixMaterial);
        // Recorded before the routine starts, since each slide targets an offset from these
        // points; the bridges thus return to the same place and do not drift.
        if (bridge1 is not null) bridge1StartPos = bridge1.Transform.LocalPosition;
        if (bridge2 is not null) bridge2StartPos = bridge2.Transform.LocalPosition;
        StartRoutine(MoveBridge(delayTime));
    }

    private IEnumerator MoveBridge(float delay)
    {
        yield return new WaitForSeconds(delay);
        Move(bridge1, bridge1StartPos + new Vector3(switchSide, 0, 0));
        Move(bridge2, bridge2StartPos + new Vector3(-switchSide, 0, 0));
        yield return new WaitForSeconds(MoveSeconds);
        Move(bridge1, bridge1StartPos);
        Move(bridge2, bridge2StartPos);
        // The first round sends bridge1 to -7.5 and bridge2 to +7.5 along X, the next the reverse;
        // with a 3 s delay a round lasts 3.75 s and the full cycle 7.5 s.
        switchSide = switchSide <= 0f ? Slide : -Slide;
        // The next round's wait covers the way back.
        StartRoutine(MoveBridge(delay));
    }

    private static void Move(SceneObject? bridge, Vector3 to)
    {
        if (bridge is not null) TweenPosition.Begin(bridge, MoveSeconds, to);
    }
}
