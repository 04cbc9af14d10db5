using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tweening;

/// <summary>What a tween does when one loop ends and another begins.</summary>
public enum LoopKind
{
    /// <summary>Jump back to the start.</summary>
    Restart,
    /// <summary>Run back to the start, then forward again.</summary>
    Yoyo,
    /// <summary>Carry on from the end: each loop adds the change once more.</summary>
    Incremental,
}
