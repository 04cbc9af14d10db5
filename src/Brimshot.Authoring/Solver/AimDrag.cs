using System.Numerics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Shooting;
using PhysicsApi = Brimshot.Engine.Physics.Physics;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// Where a finger goes down and lets go, in screen pixels, to send the cursor to an aim: the drag that
/// <see cref="CursorDrag"/> asks for, laid on the touch surface as low on the screen as it fits (where a
/// pixel covers the least ground), with both ends inside the screen and off every widget.
/// </summary>
public static class AimDrag
{
    /// <summary>Pixels kept clear along the screen's edges.</summary>
    public const float EdgeMargin = 24f;

    /// <summary>Screen heights, as fractions, tried for the middle of the drag, lowest first.</summary>
    private const float LowestMiddle = 0.15f;
    private const float HighestMiddle = 0.92f;
    private const int Tries = 78;

    /// <summary>The press and release pixels for <paramref name="offset"/>; null when no drag within the screen reaches it.</summary>
    public static (Vector2 From, Vector2 To)? For(CursorNew cursor, Vector3 offset)
    {
        var runtime = GameRuntime.Current;
        var camera = Camera.Main;
        if (camera is null) return null;
        var origin = cursor.ballPoint?.Position ?? cursor.Transform.Position;
        var half = CursorDrag.For(offset, origin) * 0.5f;
        var screen = runtime.Screen;
        for (var i = 0; i < Tries; i++)
        {
            var y = screen.Height * (LowestMiddle + (HighestMiddle - LowestMiddle) * i / (Tries - 1));
            if (!TouchPoint(camera, new Vector2(screen.Width * 0.5f, y), out var middle)) continue;
            if (Pixel(camera, middle + half, out var from) && Pixel(camera, middle - half, out var to) && Usable(from) && Usable(to))
                return (from, to);
        }
        return null;
    }

    private static bool TouchPoint(Camera camera, Vector2 pixel, out Vector3 point)
    {
        var ray = camera.ScreenPointToRay(pixel);
        point = default;
        if (!PhysicsApi.Raycast(ray.Origin, ray.Direction, out var hit, float.MaxValue, Define.LayerMaskNo.RAYCAST_TOUCH)) return false;
        point = hit.Point;
        return true;
    }

    private static bool Pixel(Camera camera, Vector3 world, out Vector2 pixel)
    {
        var p = camera.WorldToScreenPoint(world);
        pixel = new Vector2(p.X, p.Y);
        return p.Z > 0f;
    }

    /// <summary>On the screen, clear of the edges and of every widget, and over the touch surface.</summary>
    private static bool Usable(Vector2 pixel)
    {
        var runtime = GameRuntime.Current;
        var screen = runtime.Screen;
        if (pixel.X < EdgeMargin || pixel.Y < EdgeMargin || pixel.X > screen.Width - EdgeMargin || pixel.Y > screen.Height - EdgeMargin) return false;
        if (UiInputSystem.Current.HitTest(UiCanvas.ScreenToCanvas(pixel, screen)) is not null) return false;
        return TouchPoint(Camera.Main!, pixel, out _);
    }
}
