using System.Numerics;
using Brimshot.Engine.Rendering;

namespace Brimshot.Desktop.Rendering.World;

/// <summary>
/// View and projection matrices in System.Numerics' row-vector form (<c>clip = Vector4.Transform(world, m)</c>),
/// with OpenGL's clip space (depth −1 at the near plane, +1 at the far one). The game's camera looks along
/// its forward axis with screen x on its right and screen y on its up; OpenGL looks down −z, so the view
/// keeps right and up and negates forward. That is a mirror, so a triangle that winds counter-clockwise
/// about its outward normal appears clockwise on the screen: the world pass culls OpenGL's front faces.
/// </summary>
internal static class ViewMath
{
    /// <summary>World to OpenGL view space for a camera at <paramref name="position"/> with these axes.</summary>
    public static Matrix4x4 View(Vector3 position, Vector3 right, Vector3 up, Vector3 forward) => new(
        right.X, up.X, -forward.X, 0,
        right.Y, up.Y, -forward.Y, 0,
        right.Z, up.Z, -forward.Z, 0,
        -Vector3.Dot(right, position), -Vector3.Dot(up, position), Vector3.Dot(forward, position), 1);

    public static Matrix4x4 View(Camera camera)
    {
        var t = camera.Transform;
        return View(t.Position, t.Right, t.Up, t.Forward);
    }

    /// <summary>Perspective with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>Orthographic over a view-space box; near and far are distances in front of the eye.</summary>
    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) => new(
        2f / (right - left), 0, 0, 0,
        0, 2f / (top - bottom), 0, 0,
        0, 0, -2f / (far - near), 0,
        -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);

    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        var near = MathF.Max(camera.NearClip, 1e-3f);
        var far = MathF.Max(camera.FarClip, near + 1e-2f);
        if (!camera.Orthographic) return Perspective(camera.FieldOfView, aspect, near, far);
        var h = camera.OrthographicSize;
        return Orthographic(-h * aspect, h * aspect, -h, h, near, far);
    }

    /// <summary>Where a world point lands in a viewport, origin at its bottom left, y up (as the game's screen).</summary>
    public static Vector2 ToViewport(Vector3 world, Matrix4x4 viewProjection, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (clip.Y / clip.W + 1f) * 0.5f * height);
    }

    /// <summary>The matrix raylib wants for a row-vector one: raylib multiplies column vectors.</summary>
    public static Matrix4x4 ForRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>The bounds of a local box carried into the world by <paramref name="world"/>.</summary>
    public static (Vector3 Min, Vector3 Max) TransformBounds(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var e = (max - min) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        return (centre - extent, centre + extent);
    }

    /// <summary>The inverse transpose of a model matrix: carries normals through non-uniform scales.</summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 world)
    {
        var m = world;
        m.M41 = m.M42 = m.M43 = 0;
        return Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
    }

    /// <summary>False when the whole box lies beyond one side of the view.</summary>
    public static bool InView(Vector3 min, Vector3 max, in Matrix4x4 viewProjection)
    {
        var outside = 0x3f;
        for (var i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector4.Transform(new Vector4(c, 1f), viewProjection);
            var code = 0;
            if (p.X < -p.W) code |= 1;
            if (p.X > p.W) code |= 2;
            if (p.Y < -p.W) code |= 4;
            if (p.Y > p.W) code |= 8;
            if (p.Z < -p.W) code |= 16;
            if (p.Z > p.W) code |= 32;
            outside &= code;
            if (outside == 0) return true;
        }
        return false;
    }
}
