namespace Brimshot.Engine.Scenes;

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForRealSeconds(float seconds) : Wait
{
    private double _until;
    private int _startFrame;
    public float Seconds { get; } = seconds;

    internal override void Begin(RoutineClock clock)
    {
        _until = clock.RealTime + Seconds;
        _startFrame = clock.Frame;
    }

    internal override bool IsDone(RoutineClock clock) => clock.Frame > _startFrame && clock.RealTime >= _until - 1e-9;
}
