namespace Brimshot.Engine.Scenes;

/// <summary>Waits a number of seconds of game time; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    private double _until;
    private int _startFrame;
    public float Seconds { get; } = seconds;

    internal override void Begin(RoutineClock clock)
    {
        _until = clock.GameTime + Seconds;
        _startFrame = clock.Frame;
    }

    internal override bool IsDone(RoutineClock clock) => clock.Frame > _startFrame && clock.GameTime >= _until - 1e-9;
}
