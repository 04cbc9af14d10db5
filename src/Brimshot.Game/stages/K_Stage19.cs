using System.Collections;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Stages;

/// <summary>Rings that light from the middle outward in pulses, with a rest after each full set.</summary>
public sealed class K_Stage19 : Component, ITimedPiece
{
    public const float PulseSeconds = 0.5f;
    public const float RestSeconds = 1.25f;

    public List<SceneObject?> CircleList = new();
    public int ActiveIndex = 3;
    public int[] ActiveList = [1, 2, 3, 2, 1, 0];

    /// <summary>The first set starts at step 3, every later one at step 2, each ending in the rest.</summary>
    public PieceTiming Timing
    {
        get
        {
            if (CircleList.Count == 0 || ActiveList.Length == 0) return PieceTiming.Still;
            var from = Math.Min(2, ActiveList.Length - 1);
            var first = Math.Max(1, ActiveList.Length - 3) * PulseSeconds + RestSeconds;
            return PieceTiming.Repeating((ActiveList.Length - from) * PulseSeconds + RestSeconds, first);
        }
    }

    protected override void Start()
    {
        ActiveIndex = 3;
        StartRoutine(LoopAction());
    }

    /// <summary>Shows ring i exactly when i ≥ <paramref name="from"/>.</summary>
    public void ShowCircle(int from)
    {
        for (var i = 0; i < CircleList.Count; i++) CircleList[i]?.SetActive(i >= from);
    }

    private IEnumerator LoopAction()
    {
        yield return new WaitForSeconds(PulseSeconds);
        // A template with a shorter list than the six steps pulses what it has rather than failing.
        if (ActiveIndex >= ActiveList.Length) ActiveIndex = Math.Min(2, ActiveList.Length - 1);
        if (ActiveIndex >= 0) ShowCircle(ActiveList[ActiveIndex]);
        ActiveIndex++;
        if (ActiveIndex > ActiveList.Length - 1)
        {
            ActiveIndex = Math.Min(2, ActiveList.Length - 1);
            yield return new WaitForSeconds(RestSeconds);
        }
        StartRoutine(LoopAction());
    }
}
