using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Brimshot.Engine.Physics;

/// <summary>
/// Carries transforms into the bodies before the simulation and back out after it. What code moves (a
/// kinematic body, or a static collider whose transform changes) is driven there with the velocity of that
/// motion, so what rests on it is carried; a move too long for one step is a jump instead. Also what code
/// does to a body at once: a switch between kinematic and dynamic, a set position or rotation.
/// </summary>
internal sealed class KinematicDriver(PhysicsRoster roster, ContactTracker contacts, ShapeBuilder shapes)
{
    // Transform-driven motion longer than this in one fixed step is a jump, not a glide.
    private const float JumpDistance = 2f;
    private const float JumpAngle = MathF.PI / 4f;

    /// <summary>Reads moved transforms and pending pushes into the bodies for a fixed step of <paramref name="dt"/>.</summary>
    public void SyncIn(float dt)
    {
        foreach (var b in roster.Bodies)
        {
            var jb = b.Body!;
            var t = b.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            if (b.IsKinematic)
            {
                if (b.TargetPosition is not null || b.TargetRotation is not null)
                    Drive(jb, b.TargetPosition ?? pos, b.TargetRotation ?? rot, dt);
                else if (pos != b.SyncedPosition || rot != b.SyncedRotation)
                {
                    if (IsJump(jb, pos, rot))
                    {
                        jb.Position = pos;
                        jb.Orientation = rot;
                        Stop(jb);
                    }
                    else Drive(jb, pos, rot, dt);
                    b.SyncedPosition = pos;
                    b.SyncedRotation = rot;
                    b.Driving = true;
                }
                else if (b.Driving)
                {
                    Stop(jb);
                    b.Driving = false;
                }
                continue;
            }

            if (pos != b.SyncedPosition || rot != b.SyncedRotation)
            {
                // Code moved a dynamic body: it jumps there.
                jb.Position = pos;
                jb.Orientation = rot;
                b.SyncedPosition = pos;
                b.SyncedRotation = rot;
            }
            if (b.PendingAcceleration != Vector3.Zero || b.PendingVelocityChange != Vector3.Zero)
            {
                jb.Velocity = (Vector3)jb.Velocity + b.PendingAcceleration * dt + b.PendingVelocityChange;
                b.PendingAcceleration = b.PendingVelocityChange = Vector3.Zero;
            }
        }

        foreach (var c in roster.Colliders)
        {
            if (c.Owner is not null) continue;
            var t = c.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            if (pos == c.PosePosition && rot == c.PoseRotation)
            {
                if (c.PoseMoving && c.OwnBody is { MotionType: not MotionType.Static } still) Stop(still);
                c.PoseMoving = false;
                continue;
            }
            if (c.OwnBody is { } sb)
            {
                // A static collider that moves is moved like a kinematic body, so it carries what rests on it.
                if (IsJump(sb, pos, rot))
                {
                    sb.Position = pos;
                    sb.Orientation = rot;
                    if (sb.MotionType != MotionType.Static) Stop(sb);
                }
                else
                {
                    if (sb.MotionType == MotionType.Static)
                    {
                        sb.MotionType = MotionType.Kinematic;
                        contacts.Recount(sb, [c]);
                    }
                    Drive(sb, pos, rot, dt);
                }
            }
            c.PosePosition = pos;
            c.PoseRotation = rot;
            c.PoseMoving = true;
        }
    }

    /// <summary>The body was switched between kinematic and dynamic: it carries on from rest.</summary>
    public void MotionChanged(RigidBody body)
    {
        var jb = body.Body!;
        var t = body.Transform;
        body.TargetPosition = null;
        body.TargetRotation = null;
        body.Driving = false;
        body.PendingAcceleration = body.PendingVelocityChange = Vector3.Zero;
        if (body.IsKinematic)
        {
            jb.MotionType = MotionType.Kinematic;
            contacts.Recount(jb, body.Attached);
            jb.AllowedMotion = MotionAxes.All;
            body.AppliedConstraints = RigidBodyConstraints.None;
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            // From now on the transform leads; a concave mesh may be itself again.
            foreach (var c in body.Attached)
                if (c.BuildsTriangles(false)) c.NeedsBuild = true;
        }
        else
        {
            // Start from wherever code left the transform while the body was kinematic.
            if (t.Position != (Vector3)jb.Position) jb.Position = t.Position;
            if (t.Rotation != (Quaternion)jb.Orientation) jb.Orientation = t.Rotation;
            foreach (var c in body.Attached.ToArray())
                if (c.BakedConcave) shapes.Build(c);
            jb.MotionType = MotionType.Dynamic;
            contacts.Recount(jb, body.Attached);
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            body.MassDirty = true;
            ShapeBuilder.ApplyMass(body);
        }
        body.SyncedPosition = t.Position;
        body.SyncedRotation = t.Rotation;
    }

    /// <summary>Code set the body's position or rotation: body and transform are there at once.</summary>
    public void Teleport(RigidBody body, Vector3 position, Quaternion rotation)
    {
        var jb = body.Body!;
        var t = body.Transform;
        jb.Position = position;
        jb.Orientation = rotation;
        t.Position = position;
        t.Rotation = rotation;
        body.SyncedPosition = t.Position;
        body.SyncedRotation = t.Rotation;
        body.TargetPosition = null;
        body.TargetRotation = null;
        if (body.IsKinematic)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            body.Driving = false;
        }
    }

    private static bool IsJump(JRigidBody jb, Vector3 pos, Quaternion rot) =>
        Vector3.Distance(pos, jb.Position) > JumpDistance || TurnBetween(jb.Orientation, rot).Length() > JumpAngle;

    private static void Drive(JRigidBody jb, Vector3 pos, Quaternion rot, float dt)
    {
        jb.Velocity = (pos - (Vector3)jb.Position) / dt;
        jb.AngularVelocity = TurnBetween(jb.Orientation, rot) / dt;
    }

    private static void Stop(JRigidBody jb)
    {
        jb.Velocity = JVector.Zero;
        jb.AngularVelocity = JVector.Zero;
    }

    /// <summary>The rotation vector (axis × angle, world axes) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vector3 TurnBetween(Quaternion from, Quaternion to)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0) d = Quaternion.Negate(d);
        var v = new Vector3(d.X, d.Y, d.Z);
        var sinHalf = v.Length();
        if (sinHalf < 1e-6f) return v * 2f;
        var angle = 2f * MathF.Atan2(sinHalf, d.W);
        return v / sinHalf * angle;
    }

    /// <summary>Writes the bodies the simulation moved back to their transforms.</summary>
    public void SyncOut()
    {
        foreach (var b in roster.Bodies)
        {
            var jb = b.Body!;
            var moved = b.TargetPosition is not null || b.TargetRotation is not null;
            if (b.IsKinematic && !moved) continue;
            if (!b.IsKinematic && !jb.IsActive) continue;
            var t = b.Transform;
            t.Position = jb.Position;
            t.Rotation = jb.Orientation;
            b.SyncedPosition = t.Position;
            b.SyncedRotation = t.Rotation;
            if (moved)
            {
                b.TargetPosition = null;
                b.TargetRotation = null;
                b.Driving = true;
            }
        }
    }
}
