namespace Brimshot.Engine.Scenes;

/// <summary>Waits until the condition holds (checked once per frame, from the next frame on).</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    private int _startFrame;
    internal override void Begin(RoutineClock clock) => _startFrame = clock.Frame;
    internal override bool IsDone(RoutineClock clock) => clock.Frame > _startFrame && condition();
}
