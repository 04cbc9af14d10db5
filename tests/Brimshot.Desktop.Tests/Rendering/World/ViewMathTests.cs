using System.Numerics;
using Brimshot.Desktop.Rendering.World;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;

namespace Brimshot.Desktop.Tests.Rendering.World;

public class ViewMathTests
{
    private const int W = 540, H = 960;

    private static Camera MakeCamera(bool ortho, Vector3 position, Vector3 euler, float fov = 60f)
    {
        var rt = new GameRuntime();
        rt.Screen.Width = W;
        rt.Screen.Height = H;
        var o = new SceneObject("cam", rt) { Tag = Camera.MainCameraTag };
        o.Transform.Position = position;
        o.Transform.LocalEulerAngles = euler;
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.FieldOfView = fov;
        cam.OrthographicSize = 25f;
        cam.NearClip = 0.5f;
        cam.FarClip = 400f;
        return cam;
    }

    public static TheoryData<bool, float, float, float, float> Cameras => new()
    {
        { false, 0, 0, 0, 60 },
        { false, 33.7f, 0, 0, 60 },   // the game's own view, roughly
        { false, 20, -40, 10, 45 },
        { true, 45, 30, 0, 60 },
        { true, 0, 180, 0, 60 },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void TheMatricesPutPointsWhereTheCameraSays(bool ortho, float pitch, float yaw, float roll, float fov)
    {
        var cam = MakeCamera(ortho, new Vector3(4, 50, -60), new Vector3(pitch, yaw, roll), fov);
        var viewProjection = ViewMath.View(cam) * ViewMath.Projection(cam, (float)W / H);
        var rng = new Random(3);
        var lastDepth = float.MinValue;
        for (var i = 0; i < 200; i++)
        {
            var t = cam.Transform;
            var distance = 1f + i * 1.9f;
            // Spread about the view (and a little past its edges), near and far.
            var spread = ortho ? 30f : 0.7f * distance;
            var world = t.Position + t.Forward * distance + t.Right * (float)(rng.NextDouble() * 2 - 1) * spread + t.Up * (float)(rng.NextDouble() * 2 - 1) * spread;

            var expected = cam.WorldToScreenPoint(world);
            var drawn = ViewMath.ToViewport(world, viewProjection, W, H);
            Assert.True(Vector2.Distance(drawn, new Vector2(expected.X, expected.Y)) < 0.01f, $"{world}: drawn at {drawn}, camera says {expected}");

            // Depth runs from −1 at the near plane to +1 at the far one, farther meaning larger.
            var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
            var depth = clip.Z / clip.W;
            Assert.InRange(depth, -1f, 1f);
            Assert.True(depth > lastDepth);
            lastDepth = depth;
        }
    }

    [Fact]
    public void TheViewMirrorsSoFacesTurnedToTheCameraWindClockwiseOnScreen()
    {
        var cam = MakeCamera(false, GameScene.CameraPosition, Vector3.Zero);
        cam.Transform.LookAt(GameScene.CameraTarget);
        var viewProjection = ViewMath.View(cam) * ViewMath.Projection(cam, (float)W / H);
        var box = MeshBuilder.Box();
        var facing = 0;
        for (var t = 0; t < box.Indices.Length; t += 3)
        {
            // A big box off to the right of the view, so its top, front and left faces are in sight.
            var offset = new Vector3(12, 0, 0);
            var (a, b, c) = (box.Positions[box.Indices[t]] * 10 + offset, box.Positions[box.Indices[t + 1]] * 10 + offset, box.Positions[box.Indices[t + 2]] * 10 + offset);
            var normal = box.Normals[box.Indices[t]];
            var towardEye = Vector3.Dot(normal, cam.Transform.Position - a) > 0;
            var (pa, pb, pc) = (ViewMath.ToViewport(a, viewProjection, W, H), ViewMath.ToViewport(b, viewProjection, W, H), ViewMath.ToViewport(c, viewProjection, W, H));
            var signedArea = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X); // y up: positive is counter-clockwise
            // OpenGL calls counter-clockwise "front": here those are exactly the faces turned away, which the pass culls.
            Assert.Equal(!towardEye, signedArea > 0);
            if (towardEye) facing++;
        }
        Assert.Equal(6, facing); // three faces of the box are in sight, two triangles each
    }

    [Fact]
    public void TheShadowViewHoldsTheCastersAndMovesOnlyByWholeTexels()
    {
        var sun = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(new Vector3(55, -35, 0)));
        var casters = (Min: new Vector3(-20, 0, -10), Max: new Vector3(20, 14, 30));
        var receivers = (Min: new Vector3(-22, -2, -30), Max: new Vector3(22, 14, 40));
        var fit = ShadowFit.Fit(sun, casters, receivers, null, 2048)!.Value;

        foreach (var box in new[] { casters, receivers })
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
                var p = Vector4.Transform(new Vector4(corner, 1), fit.ViewProjection);
                Assert.InRange(p.Z / p.W, -1f, 1f); // every receiver has a depth in the map
                if (box == casters) Assert.True(MathF.Abs(p.X) < 1 && MathF.Abs(p.Y) < 1, $"caster corner {corner} is off the map");
            }
        // The map spends its texels on the casters: the box is the casters' width plus a small margin.
        var diagonal = Vector3.Distance(casters.Min, casters.Max);
        Assert.InRange(fit.TexelWorldSize * 2048, 20f, diagonal + 8f);

        // A caster moving a little moves the fitted box by whole texels, so still shadows keep still.
        var moved = ShadowFit.Fit(sun, (casters.Min + new Vector3(0.37f, 0, 0.11f), casters.Max + new Vector3(0.37f, 0, 0.11f)), receivers, null, 2048)!.Value;
        Assert.Equal(fit.TexelWorldSize, moved.TexelWorldSize);
        var fixedPoint = new Vector3(3, 0, 5);
        var before = MapPixel(fixedPoint, fit.ViewProjection);
        var after = MapPixel(fixedPoint, moved.ViewProjection);
        Assert.True(before != after, "the fit did not follow the casters");
        Assert.Equal(0f, MathF.Abs(after.X - before.X - MathF.Round(after.X - before.X)), 2);
        Assert.Equal(0f, MathF.Abs(after.Y - before.Y - MathF.Round(after.Y - before.Y)), 2);

        // A ground far bigger than what the camera sees is cut down to the view.
        var huge = (Min: new Vector3(-500, -1, -500), Max: new Vector3(500, 14, 500));
        var seen = (Min: new Vector3(-30, -1, -40), Max: new Vector3(30, 30, 50));
        var cut = ShadowFit.Fit(sun, huge, huge, seen, 2048)!.Value;
        Assert.True(cut.TexelWorldSize * 2048 < 2 * Vector3.Distance(seen.Min, seen.Max), $"the map spans {cut.TexelWorldSize * 2048} units");
    }

    private static Vector2 MapPixel(Vector3 world, Matrix4x4 viewProjection)
    {
        var p = Vector4.Transform(new Vector4(world, 1), viewProjection);
        return new Vector2((p.X / p.W + 1) * 0.5f * 2048, (p.Y / p.W + 1) * 0.5f * 2048);
    }
}
