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
    /// and then holds two ticks. The ticks follow the game's frame count, so the first may come at any moment of one.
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

    protected override void Start()
    {
        if (!isType2) ShowOnly(-1);
    }

    protected override void Update()
    {
        if (WaitingFrame <= 0 || GroundList.Count == 0 || Time.FrameCount % WaitingFrame != 0) return;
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
