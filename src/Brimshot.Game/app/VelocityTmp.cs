using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.App;

/// <summary>Holds a paused body's velocities until it resumes.</summary>
public sealed class VelocityTmp : Component
{
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
}
