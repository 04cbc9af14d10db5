namespace Brimshot.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in mass·units/s², acting over one physics step.</summary>
    Force,
    /// <summary>An acceleration in units/s², acting over one physics step, whatever the mass.</summary>
    Acceleration,
    /// <summary>An instant push in mass·units/s.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
