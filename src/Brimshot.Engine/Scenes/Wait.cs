namespace Brimshot.Engine.Scenes;

/// <summary>What a routine may yield. Yielding null (or a zero-second wait) waits one frame.</summary>
public abstract class Wait
{
    internal abstract bool IsDone(RoutineClock clock);
    internal virtual void Begin(RoutineClock clock) { }
    internal virtual bool AtEndOfFrame => false;
}
