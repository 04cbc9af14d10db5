/*
 * Start shows glass 0 and launches a routine that advances activeIdx and shows that glass alone,
 * until StopAction ends it and leaves the current glass up.
 */
using System.Collections;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Stages;

/// <summary>One glass of several shown at a time, hopping to the next every 4.5 s; it stays once the ball is caught.</summary>
public sealed class K_Stage50 : Component, ITimedPiece
{
    public const float HalfStay = 2.25f;

    public List<SceneObject?> GlassList = new();
    public int activeIdx;
    public bool forceStop;

    /// <summary>
    /// Three glasses give 2 × 2.25 × 3 = 13.5 s; a lone glass counts as still because the
    /// wrap-around picks it again.
    /// </summary>
    public PieceTiming Timing => forceStop || GlassList.Count < 2 ? PieceTiming.Still : PieceTiming.Repeating(2f * HalfStay * GlassList.Count);

    protected override void Start()
    {
        ShowOnly(0);
        StartRoutine(LoopActiveGlass());
    }

    public void StopAction()
    {
        forceStop = true;
        StopAllRoutines();
    }

    private IEnumerator LoopActiveGlass()
    {
        // Half a stay comes before the hop and half after, so the first hop is at 2.25 s and later
        // ones 4.5 s apart.
        yield return new WaitForSeconds(HalfStay);
        if (GlassList.Count > 0)
        {
            activeIdx = (activeIdx + 1) % GlassList.Count;
            ShowOnly(activeIdx);
        }
        yield return new WaitForSeconds(HalfStay);
        StartRoutine(LoopActiveGlass());
    }

    private void ShowOnly(int index)
    {
        for (var i = 0; i < GlassList.Count; i++) GlassList[i]?.SetActive(i == index);
    }
}
