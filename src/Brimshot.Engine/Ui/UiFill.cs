/*
 * Turns a fill amount into the outline of the visible part of a unit square, with (0, 0) at the
 * bottom left and y up. Polygon limits the amount, then builds either a box against one side or a
 * fan swept round the centre. Nothing is stored between calls.
 */
using System.Numerics;

namespace Brimshot.Engine.Ui;

/// <summary>The visible shape of a filled sprite.</summary>
public static class UiFill
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static IReadOnlyList<Vector2> Polygon(UiFillDirection direction, UiFillOrigin origin, float amount, bool clockwise)
    {
        // Clamp lets NaN through and NaN would also pass the test below, so it becomes 0 here.
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return [];
        return direction switch
        {
            UiFillDirection.Horizontal => origin == UiFillOrigin.Right ? Box(1 - amount, 0, 1, 1) : Box(0, 0, amount, 1),
            UiFillDirection.Vertical => origin == UiFillOrigin.Top ? Box(0, 1 - amount, 1, 1) : Box(0, 0, 1, amount),
            _ => Radial(origin, amount, clockwise),
        };
    }

    private static Vector2[] Box(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    // A fan from the centre: the start on the box edge, every corner the sweep passes, then the end.
    private static List<Vector2> Radial(UiFillOrigin origin, float amount, bool clockwise)
    {
        var start = origin switch
        {
            UiFillOrigin.Top => 90f,
            UiFillOrigin.Right => 0f,
            UiFillOrigin.Bottom => 270f,
            _ => 180f,
        };
        var sign = clockwise ? -1f : 1f;
        var sweep = 360f * amount;
        var corners = new List<(float Along, Vector2 Point)>();
        for (var k = 0; k < 4; k++)
        {
            var corner = 45f + 90f * k;
            var along = Wrap(sign * (corner - start));
            // Top, clockwise, 0.25: the sweep is 90, so only the corner at 45 degrees (along 45)
            // is kept. The margin drops a corner lying on the sweep's end.
            if (along < sweep - 1e-4f) corners.Add((along, EdgePoint(corner)));
        }
        var points = new List<Vector2> { Mid, EdgePoint(start) };
        // Corners were gathered anticlockwise from 45 degrees, so they are sorted into sweep
        // order.
        points.AddRange(corners.OrderBy(c => c.Along).Select(c => c.Point));
        if (amount < 1f) points.Add(EdgePoint(start + sign * sweep));
        return points;
    }

    private static Vector2 EdgePoint(float degrees)
    {
        var rad = float.DegreesToRadians(degrees);
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // Stretches the direction until its larger component is 0.5, reaching the box edge: 45
        // degrees gives (1, 1).
        var t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var p = Mid + d * t;
        // Snap rounding noise so the box edges read exactly 0 and 1.
        return new Vector2(Snap(p.X), Snap(p.Y));
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps its sign, so -45 has to become 315.
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    private static float Snap(float v) => MathF.Abs(v - MathF.Round(v * 2f) / 2f) < 1e-5f ? MathF.Round(v * 2f) / 2f : v;
}
