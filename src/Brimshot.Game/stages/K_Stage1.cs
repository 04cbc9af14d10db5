using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Stages;

/// <summary>
/// Grounds that blink once a second. Plain: one at a time for two passes, then ground 1 for two ticks.
/// Type 2: all but one, the gap moving along.
/// </summary>
public sealed class K_Stage1 : Component, ITimedPiece
{
    public List<SceneObject?> GroundList = new();
    public int activeIndex;
    public int countLoop;
    public int WaitingFrame = 60;
    public bool isType2;

    /// <summary>
    /// A tick every <see cref="WaitingFrame"/> frames: type 2 goes round the grounds once, the plain kind twice
    /// and then holds two ticks. The first tick comes a tick after the stage starts.
    /// </summary>
    public PieceTiming Timing
    {
        get
        {
            if (WaitingFrame <= 0 || GroundList.Count == 0) return PieceTiming.Still;
            var tick = WaitingFrame / 60f;
            return PieceTiming.Repeating(tick * (isType2 ? GroundList.Count : 2 * GroundList.Count + 2), tick);
        }
    }

    /// <summary>
    /// Frames counted from the stage's start, not the game's: the beat then stands in the same place for every
    /// visit of the stage, so the hint's moment and the solver's moments mean the same thing in every game.
    /// </summary>
    private int _frame;

    protected override void Start()
    {
        if (!isType2) ShowOnly(-1);
    }

    protected override void Update()
    {
        var frame = ++_frame;
        if (WaitingFrame <= 0 || GroundList.Count == 0 || frame % WaitingFrame != 0) return;
        if (isType2)
        {
            for (var i = 0; i < GroundList.Count; i++) GroundList[i]?.SetActive(i != activeIndex);
            activeIndex = (activeIndex + 1) % GroundList.Count;
            return;
        }
        if (countLoop < 2)
        {
            ShowOnly(activeIndex);
            activeIndex++;
            if (activeIndex >= GroundList.Count)
            {
                activeIndex = 0;
                countLoop++;
            }
            return;
        }
        ShowOnly(1);
        countLoop = countLoop >= 3 ? 0 : countLoop + 1;
    }

    private void ShowOnly(int index)
    {
        for (var i = 0; i < GroundList.Count; i++) GroundList[i]?.SetActive(i == index);
    }
}
