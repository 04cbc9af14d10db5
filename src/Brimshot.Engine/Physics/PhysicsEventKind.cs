namespace Brimshot.Engine.Physics;

/// <summary>What a queued physics callback reports.</summary>
internal enum PhysicsEventKind { ContactEnter, ContactExit, TriggerEnter, TriggerExit, TriggerStay }
