/*
 * Holds a routine until the frame after Begin.
 */
namespace Brimshot.Engine.Scenes;

internal sealed class WaitOneFrame : Wait
{
    private int _startFrame;
    internal override void Begin(RoutineClock clock) => _startFrame = clock.Frame;
    /// <summary>
    /// Started in frame 7, it stays false until 8.
    /// </summary>
    internal override bool IsDone(RoutineClock clock) => clock.Frame > _startFrame;
}
