/*
 * Returns the time last set; UtcNow converts it, reading an unspecified kind as local.
 */
namespace Brimshot.Engine.Native;

public sealed class ManualClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;
    public DateTime UtcNow => Now.ToUniversalTime();
}
