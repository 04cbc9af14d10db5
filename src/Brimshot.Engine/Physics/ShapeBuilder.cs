using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Brimshot.Engine.Physics;

/// <summary>
/// Keeps each collider's Jitter shapes in step with its place in the hierarchy, its fields and its scale:
/// which body it moves with, building and removing its shapes, a body of its own when it is static, and
/// its body's mass and smallest half-extent.
/// </summary>
internal sealed class ShapeBuilder(PhysicsWorld physics, PhysicsRoster roster, World world, ContactTracker contacts)
{
    private bool _structureDirty;

    /// <summary>A body or collider came or went: which body each collider moves with may have changed.</summary>
    public void StructureChanged() => _structureDirty = true;

    /// <summary>Brings every collider's shapes up to date with the hierarchy, its fields and its scale.</summary>
    public void Resolve()
    {
        if (_structureDirty)
        {
            _structureDirty = false;
            foreach (var c in roster.Colliders)
            {
                var owner = FindOwner(c);
                if (owner == c.Owner) continue;
                Unbuild(c);
                c.Owner?.Attached.Remove(c);
                c.Owner = owner;
                owner?.Attached.Add(c);
                c.NeedsBuild = true;
            }
        }
        foreach (var c in roster.Colliders)
        {
            if (!c.NeedsBuild && (c.IsTrigger != c.BakedTrigger || !c.GeometryUnchanged() || FrameOf(c) != c.BakedFrame))
                c.NeedsBuild = true;
            if (c.NeedsBuild) Build(c);
        }
        foreach (var b in roster.Bodies)
            if (b.MassDirty || b.Mass != b.AppliedMass) ApplyMass(b);
    }

    private RigidBody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            foreach (var comp in t.SceneObject.Components)
                if (comp is RigidBody rb && rb.World == physics) return rb;
        return null;
    }

    /// <summary>Maps the collider's local space into its body's frame (or, for a static one, its own unscaled frame).</summary>
    private static Matrix4x4 FrameOf(Collider c)
    {
        if (c.Owner is not { } owner) return Matrix4x4.CreateScale(c.Transform.LossyScale);
        var m = Matrix4x4.Identity;
        var top = owner.Transform;
        for (var t = c.Transform; t is not null && t != top; t = t.Parent) m *= t.LocalMatrix;
        return m * Matrix4x4.CreateScale(top.LossyScale);
    }

    public void Build(Collider c)
    {
        Unbuild(c);
        var owner = c.Owner;
        var dynamicOwner = owner is { IsKinematic: false };
        var frame = FrameOf(c);
        // Scaled to nothing (a tween growing it from zero, say): no shape until it has a size.
        c.HalfExtent = FrameMap.IsDegenerate(frame) ? float.MaxValue : c.BuildShapes(frame, dynamicOwner, c.Shapes);
        c.BakedFrame = frame;
        c.BakedTrigger = c.IsTrigger;
        c.BakedConcave = c.BuildsTriangles(dynamicOwner);
        c.RememberGeometry();
        c.NeedsBuild = false;
        var t = c.Transform;
        c.PosePosition = t.Position;
        c.PoseRotation = t.Rotation;
        c.PoseMoving = false;
        if (c.IsTrigger || c.Shapes.Count == 0) return;

        foreach (var s in c.Shapes) roster.ByShape[s.ShapeId] = c;
        if (owner is not null)
        {
            owner.Body!.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            owner.MassDirty = true;
            return;
        }
        var sb = world.CreateRigidBody();
        sb.Tag = c;
        sb.Position = c.PosePosition;
        sb.Orientation = c.PoseRotation;
        sb.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        sb.MotionType = MotionType.Static;
        contacts.Listen(sb);
        c.OwnBody = sb;
    }

    public void Unbuild(Collider c)
    {
        if (c.Shapes.Count == 0 && c.OwnBody is null) return;
        if (!c.BakedTrigger)
        {
            foreach (var s in c.Shapes) roster.ByShape.Remove(s.ShapeId);
            if (c.OwnBody is { } own) world.Remove(own);
            else if (c.Owner?.Body is { } jb && c.Shapes.Count > 0)
            {
                jb.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
                c.Owner.MassDirty = true;
            }
        }
        c.OwnBody = null;
        c.Shapes.Clear();
        c.NeedsBuild = true;
        contacts.Suspend(c);
    }

    public static void ApplyMass(RigidBody b)
    {
        var half = float.MaxValue;
        foreach (var c in b.Attached)
            if (!c.BakedTrigger && c.Shapes.Count > 0) half = Math.Min(half, c.HalfExtent);
        b.HalfExtent = half;
        if (b.IsKinematic) return; // mass matters once it is dynamic again
        b.Body!.SetMassInertia(Math.Max(1e-6f, b.Mass));
        b.AppliedMass = b.Mass;
        b.MassDirty = false;
    }
}
