namespace Brimshot.Engine.Native;

/// <summary>The time of day, through one interface so tests can set it.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
