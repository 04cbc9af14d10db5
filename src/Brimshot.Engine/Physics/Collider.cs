using System.Numerics;
using Brimshot.Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Brimshot.Engine.Physics;

/// <summary>
/// A solid or trigger volume on a scene object. With a <see cref="RigidBody"/> on its object or a parent it
/// moves with that body; without one it is static (and if its transform moves anyway, it is moved like a
/// kinematic body, so what rests on it is carried). The object's scale scales the shape. Geometry fields
/// may be changed at any time; the shape is rebuilt before the next step.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports what enters, stays and leaves, but stops nothing and is never hit by casts unless asked.</summary>
    public bool IsTrigger;

    /// <summary>
    /// Only casts see it: it stops nothing and no trigger reports it. A surface for aiming rays (where
    /// the aim should come to rest on something a ball flies through, such as a glass's opening).
    /// </summary>
    public bool CastsOnly;

    /// <summary>Bounciness and friction; null means the default material.</summary>
    public PhysicsMaterial? Material;

    // Run-time state, kept by the world.
    internal PhysicsWorld? World;
    internal int Serial;
    internal RigidBody? Owner;
    internal JRigidBody? OwnBody;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal bool NeedsBuild = true;
    internal Matrix4x4 BakedFrame;
    internal bool BakedTrigger;
    internal bool BakedConcave;
    internal float HalfExtent = float.MaxValue;
    internal Vector3 PosePosition;
    internal Quaternion PoseRotation = Quaternion.Identity;
    internal bool PoseMoving;

    /// <summary>The body this collider moves with, or null for a static collider (or one not in a world).</summary>
    public RigidBody? AttachedRigidBody => World is null ? null : Owner;

    /// <summary>True while the collider takes part in a physics world (active, enabled, not destroyed).</summary>
    public bool IsInWorld => World is not null;

    protected internal sealed override void OnEnable() => PhysicsWorld.For(Runtime).Add(this);

    protected internal sealed override void OnDisable() => World?.Remove(this);

    /// <summary>
    /// Adds this collider's shapes, expressed in the frame that <paramref name="toFrame"/> maps the object's
    /// local space into. <paramref name="solidOnly"/>: the owner is dynamic, so a concave mesh must become convex.
    /// Returns the smallest half-extent of what it built, in frame units.
    /// </summary>
    internal abstract float BuildShapes(in Matrix4x4 toFrame, bool solidOnly, List<RigidBodyShape> into);

    /// <summary>True when the geometry fields still match what the shapes were built from.</summary>
    internal abstract bool GeometryUnchanged();

    internal abstract void RememberGeometry();

    /// <summary>True when the built shapes include triangles (no volume: static or kinematic owners only).</summary>
    internal virtual bool BuildsTriangles(bool solidOnly) => false;
}

/// <summary>Turns a collider's local-to-frame matrix into shape sizes and placements.</summary>
internal readonly struct FrameMap
{
    private const float MinSize = 1e-4f;

    public FrameMap(in Matrix4x4 m)
    {
        Matrix = m;
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        Scale = new Vector3(r0.Length(), r1.Length(), r2.Length());
        IsOrthogonal = Orthogonal(r0, r1) && Orthogonal(r0, r2) && Orthogonal(r1, r2)
                       && Scale.X > MinSize && Scale.Y > MinSize && Scale.Z > MinSize;
        if (IsOrthogonal)
        {
            r0 /= Scale.X;
            r1 /= Scale.Y;
            r2 /= Scale.Z;
            // A mirrored frame: symmetric primitives look the same unmirrored.
            if (Vector3.Dot(Vector3.Cross(r0, r1), r2) < 0) r2 = -r2;
            var rot = new Matrix4x4(r0.X, r0.Y, r0.Z, 0, r1.X, r1.Y, r1.Z, 0, r2.X, r2.Y, r2.Z, 0, 0, 0, 0, 1);
            Rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(rot));
        }
        else Rotation = Quaternion.Identity;
    }

    public Matrix4x4 Matrix { get; }
    public Vector3 Scale { get; }
    public bool IsOrthogonal { get; }
    public Quaternion Rotation { get; }
    public float MaxScale => Math.Max(Scale.X, Math.Max(Scale.Y, Scale.Z));

    public Vector3 Point(Vector3 local) => Vector3.Transform(local, Matrix);

    /// <summary>Places a shape built in rotated-but-unscaled local axes at <paramref name="center"/> (local).</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 center, Quaternion localTurn)
    {
        var at = Point(center);
        var turn = Quaternion.Normalize(Rotation * localTurn);
        if (IsIdentity(turn))
            return at == Vector3.Zero ? shape : new TransformedShape(shape, (JVector)at);
        var jt = (JQuaternion)turn;
        return new TransformedShape(shape, (JVector)at, JMatrix.CreateFromQuaternion(jt));
    }

    /// <summary>Places a shape under the frame's full linear map (shear included).</summary>
    public RigidBodyShape PlaceLinear(RigidBodyShape shape, Vector3 center)
    {
        var m = Matrix;
        // System.Numerics maps row vectors (v·M); Jitter maps column vectors (M·v): transpose.
        var linear = new JMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, m.M13, m.M23, m.M33);
        return new TransformedShape(shape, (JVector)Point(center), linear);
    }

    /// <summary>True when the map squashes some direction to (almost) nothing.</summary>
    public static bool IsDegenerate(in Matrix4x4 m) =>
        Math.Abs(m.GetDeterminant()) < MinSize * MinSize * MinSize
        || new Vector3(m.M11, m.M12, m.M13).Length() < MinSize
        || new Vector3(m.M21, m.M22, m.M23).Length() < MinSize
        || new Vector3(m.M31, m.M32, m.M33).Length() < MinSize;

    public static float Positive(float v) => Math.Max(MinSize, Math.Abs(v));

    public static Vector3 Positive(Vector3 v) => new(Positive(v.X), Positive(v.Y), Positive(v.Z));

    private static bool Orthogonal(Vector3 a, Vector3 b) =>
        Math.Abs(Vector3.Dot(a, b)) <= 1e-4f * a.Length() * b.Length();

    private static bool IsIdentity(Quaternion q) =>
        Math.Abs(q.X) < 1e-7f && Math.Abs(q.Y) < 1e-7f && Math.Abs(q.Z) < 1e-7f;
}
