/*
 * Checks that a camera's two conversions, world point to screen and screen point to ray, agree
 * with each other and with the camera's own axes. MakeCamera sets up a fixed 540×960 screen, so
 * the centre pixel is (270, 480), a value the second test relies on.
 */
using System.Numerics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(bool ortho, Vector3 position, Vector3 euler)
    {
        var rt = new GameRuntime();
        rt.Screen.Width = 540;
        rt.Screen.Height = 960;
        var o = new SceneObject("cam") { Tag = Camera.MainCameraTag };
        o.Transform.Position = position;
        o.Transform.LocalEulerAngles = euler;
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.FieldOfView = 50f;
        cam.OrthographicSize = 20f;
        return cam;
    }

    [Theory]
    [InlineData(false, 0, 0, 0)]
    [InlineData(false, 30, 20, 0)]
    [InlineData(true, 45, -15, 0)]
    [InlineData(true, 0, 0, 0)]
    public void A_pixel_ray_passes_back_through_the_world_point_it_came_from(bool ortho, float pitch, float yaw, float roll)
    {
        var cam = MakeCamera(ortho, new Vector3(3, 40, -60), new Vector3(pitch, yaw, roll));
        Assert.Same(cam, Camera.Main);
        // The point lies 70 units ahead, 6 to the right and 9 below the view axis, so a swapped or
        // mirrored screen axis would show up as a miss.
        var world = cam.Transform.Position + cam.Transform.Forward * 70 + cam.Transform.Right * 6 - cam.Transform.Up * 9;

        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Distance from the point to the ray's line.
        var toPoint = world - ray.Origin;
        // The screen point's depth is dropped, so the ray can be checked as a line only.
        // Projecting onto its direction finds the nearest point, and a positive result puts the
        // world point ahead of the origin.
        var along = Vector3.Dot(toPoint, ray.Direction);
        var miss = Vector3.Distance(ray.GetPoint(along), world);

        Assert.True(miss < 1e-2f, $"missed by {miss}");
        Assert.True(along > 0);
    }

    [Fact]
    public void The_screen_centre_looks_along_the_camera_forward_and_right_is_screen_right()
    {
        var cam = MakeCamera(false, Vector3.Zero, new Vector3(20, 0, 0));
        var centre = cam.ScreenPointToRay(new Vector2(270, 480));
        Assert.True(Vector3.Distance(cam.Transform.Forward, centre.Direction) < 1e-4f);

        var right = cam.WorldToScreenPoint(cam.Transform.Forward * 10 + cam.Transform.Right * 2);
        var up = cam.WorldToScreenPoint(cam.Transform.Forward * 10 + cam.Transform.Up * 2);
        Assert.True(right.X > 270 && MathF.Abs(right.Y - 480) < 0.5f);
        // Screen y grows upwards: a point above the view axis lands above 480.
        Assert.True(up.Y > 480 && MathF.Abs(up.X - 270) < 0.5f);
    }
}
