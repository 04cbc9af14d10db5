namespace Brimshot.Engine.Physics;

/// <summary>Whether a cast also hits trigger colliders.</summary>
public enum TriggerHits
{
    Ignore,
    Collide,
}
