using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Brimshot.Engine.Physics;

/// <summary>
/// How a fixed step is cut into simulation steps, and the per-step settings of the dynamic bodies that
/// depend on that length (damping) or only need passing on when they change (gravity, frozen axes).
/// </summary>
internal sealed class StepPlanner(PhysicsRoster roster, PhysicsSettings settings)
{
    /// <summary>The simulation steps a fixed step of <paramref name="dt"/> is cut into (see Physics/README.md).</summary>
    public int StepCount(float dt)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(dt / settings.MaxStepSeconds - 1e-3f));
        var awake = false;
        foreach (var b in roster.Bodies)
        {
            if (b.IsKinematic) continue;
            var jb = b.Body!;
            if (!jb.IsActive && jb.Velocity == JVector.Zero && jb.AngularVelocity == JVector.Zero) continue;
            awake = true;
            if (b.HalfExtent == float.MaxValue || !jb.IsActive || b.IsDebris) continue;
            var reach = settings.MaxTravelFraction * b.HalfExtent;
            if (reach <= 0f) continue;
            var need = (int)MathF.Ceiling(((Vector3)jb.Velocity).Length() * dt / reach);
            if (need > steps) steps = need;
        }
        // Short steps serve dynamic bodies (the bounce, walls a fast ball could pass) and what code moves:
        // a kinematic dish turns a little differently in one long step. With neither (the title, a ball
        // waiting in the cannon or asleep in the glass) the steps would all alike do nothing, so take one.
        if (!awake && !AnythingDriven()) return 1;
        return Math.Clamp(steps, 1, Math.Max(1, settings.MaxStepsPerFixedStep));
    }

    /// <summary>True when a kinematic body, or a static collider moved by code, has a velocity this step.</summary>
    private bool AnythingDriven()
    {
        foreach (var b in roster.Bodies)
            if (b.IsKinematic && Moving(b.Body!)) return true;
        foreach (var c in roster.Colliders)
            if (c.OwnBody is { MotionType: MotionType.Kinematic } own && Moving(own)) return true;
        return false;

        static bool Moving(JRigidBody jb) => jb.Velocity != JVector.Zero || jb.AngularVelocity != JVector.Zero;
    }

    /// <summary>Passes each dynamic body's drag, gravity and constraints on for simulation steps of <paramref name="h"/>.</summary>
    public void ApplyBodySettings(float h)
    {
        foreach (var b in roster.Bodies)
        {
            if (b.IsKinematic) continue;
            var jb = b.Body!;
            if (b.AppliedStep != h || b.AppliedDrag != b.Drag || b.AppliedAngularDrag != b.AngularDrag)
            {
                // Jitter damps per step; turn the per-second drag into this step length's factor.
                jb.Damping = (StepDamping(b.Drag, h), StepDamping(b.AngularDrag, h));
                (b.AppliedStep, b.AppliedDrag, b.AppliedAngularDrag) = (h, b.Drag, b.AngularDrag);
            }
            if (b.AppliedGravity != b.UseGravity)
            {
                jb.AffectedByGravity = b.UseGravity;
                b.AppliedGravity = b.UseGravity;
            }
            if (b.AppliedConstraints != b.Constraints)
            {
                jb.AllowedMotion = AllowedMotion(b.Constraints);
                b.AppliedConstraints = b.Constraints;
            }
        }
    }

    private static float StepDamping(float drag, float h) => drag <= 0f ? 0f : Math.Clamp(1f - MathF.Exp(-drag * h), 0f, 1f);

    private static MotionAxes AllowedMotion(RigidBodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidBodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }
}
