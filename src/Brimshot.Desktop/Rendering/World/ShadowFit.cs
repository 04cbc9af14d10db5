using System.Numerics;
using Brimshot.Engine.Rendering;

namespace Brimshot.Desktop.Rendering.World;

internal static class ShadowFit
{
    /// <summary>
    /// An orthographic view along the light that holds the shadow casters (cut down to what the camera can
    /// see, so a huge ground plane does not spread the map thin) and, in depth, everything that receives.
    /// The box is grown to whole steps and moved by whole texels, so shadows keep still while the ball flies.
    /// </summary>
    public static ShadowView? Fit(Vector3 lightDirection, (Vector3 Min, Vector3 Max) casters, (Vector3 Min, Vector3 Max) receivers,
        (Vector3 Min, Vector3 Max)? seen, int mapSize)
    {
        if (lightDirection.LengthSquared() < 1e-12f || casters.Min.X > casters.Max.X) return null;
        var forward = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        var view = ViewMath.View(Vector3.Zero, right, up, forward);

        var (cMin, cMax) = LightBounds(casters, view);
        if (seen is { } s)
        {
            var (vMin, vMax) = LightBounds(s, view);
            cMin = new Vector3(MathF.Max(cMin.X, vMin.X), MathF.Max(cMin.Y, vMin.Y), cMin.Z);
            cMax = new Vector3(MathF.Min(cMax.X, vMax.X), MathF.Min(cMax.Y, vMax.Y), cMax.Z);
            if (cMin.X >= cMax.X || cMin.Y >= cMax.Y) return null; // nothing that casts is in sight
        }
        var (rMin, rMax) = LightBounds(receivers, view);

        const float Margin = 1f;
        var size = MathF.Max(cMax.X - cMin.X, cMax.Y - cMin.Y) + 2 * Margin;
        size = MathF.Ceiling(size / 4f) * 4f;
        var texel = size / mapSize;
        var cx = MathF.Round((cMin.X + cMax.X) * 0.5f / texel) * texel;
        var cy = MathF.Round((cMin.Y + cMax.Y) * 0.5f / texel) * texel;
        // View space looks down −z: distance in front is −z.
        var near = -MathF.Max(cMax.Z, rMax.Z) - Margin;
        var far = -MathF.Min(cMin.Z, rMin.Z) + Margin;
        var projection = ViewMath.Orthographic(cx - size / 2, cx + size / 2, cy - size / 2, cy + size / 2, near, far);
        return new ShadowView(view * projection, texel, far - near);
    }

    private static (Vector3 Min, Vector3 Max) LightBounds((Vector3 Min, Vector3 Max) box, in Matrix4x4 view)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var p = Vector3.Transform(corner, view);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>The world box around a camera's view out to <paramref name="distance"/> in front of it.</summary>
    public static (Vector3 Min, Vector3 Max) FrustumBounds(Camera camera, float aspect, float distance)
    {
        var t = camera.Transform;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var near = MathF.Max(camera.NearClip, 1e-3f);
        var far = MathF.Max(MathF.Min(distance, camera.FarClip), near);
        foreach (var d in (ReadOnlySpan<float>)[near, far])
        {
            float hh, hw;
            if (camera.Orthographic) { hh = camera.OrthographicSize; hw = hh * aspect; }
            else { hh = d * MathF.Tan(camera.FieldOfView * MathF.PI / 360f); hw = hh * aspect; }
            for (var i = 0; i < 4; i++)
            {
                var p = t.Position + t.Forward * d + t.Right * ((i & 1) == 0 ? -hw : hw) + t.Up * ((i & 2) == 0 ? -hh : hh);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }
}
