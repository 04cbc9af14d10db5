namespace Brimshot.Engine.Scenes;

/// <summary>Resumes after every update of this frame, before the frame is drawn.</summary>
public sealed class WaitForEndOfFrame : Wait
{
    public static readonly WaitForEndOfFrame Instance = new();
    internal override bool IsDone(RoutineClock clock) => true;
    internal override bool AtEndOfFrame => true;
}
