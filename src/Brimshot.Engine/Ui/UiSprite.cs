using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Engine.Ui;

public enum UiFillDirection { Horizontal, Vertical, Radial360 }

/// <summary>
/// Where a fill starts: Left or Right for a horizontal fill, Bottom or Top for a vertical one, and for a
/// radial fill the side whose middle the sweep starts from.
/// </summary>
public enum UiFillOrigin { Left, Right, Bottom, Top }

/// <summary>
/// A picture from the sprite atlas, by sprite name, tinted by <see cref="UiWidget.Color"/>. Optionally
/// drawn nine-sliced (the atlas knows the borders), filled (a bar or a countdown ring), with a vertical
/// gradient (backgrounds) and mirrored.
/// </summary>
public class UiSprite : UiWidget, IFillable
{
    public string SpriteName = "";

    /// <summary>Stretched by its borders instead of scaled as a whole.</summary>
    public bool Sliced;

    /// <summary>Only <see cref="FillAmount"/> of the picture shows, as set by the fill direction and origin.</summary>
    public bool Filled;
    public UiFillDirection FillDirection = UiFillDirection.Horizontal;
    public UiFillOrigin FillOrigin = UiFillOrigin.Left;

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise = true;

    [TemplateField] private float _fillAmount = 1f;

    /// <summary>When set, the top and bottom edges take <see cref="GradientTop"/> and <see cref="GradientBottom"/> (times the tint).</summary>
    public bool UseGradient;
    public Color GradientTop = Color.White;
    public Color GradientBottom = Color.White;

    public bool FlipHorizontal;
    public bool FlipVertical;

    /// <summary>How much of a filled sprite shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The colours of the top and bottom edges as drawn: gradient, tint and effective alpha together.</summary>
    public (Color Top, Color Bottom) GetVertexColors()
    {
        var tint = Color.WithAlpha(EffectiveAlpha);
        return UseGradient ? (Multiply(GradientTop, tint), Multiply(GradientBottom, tint)) : (tint, tint);
    }

    /// <summary>
    /// The part of the widget's box that shows, as a polygon in box fractions (0,0 bottom left to 1,1 top
    /// right), to be drawn as a fan around its first point. Empty when nothing shows.
    /// </summary>
    public IReadOnlyList<Vector2> GetFillPolygon() =>
        Filled ? UiFill.Polygon(FillDirection, FillOrigin, FillAmount, FillClockwise) : UiFill.Polygon(UiFillDirection.Horizontal, UiFillOrigin.Left, 1f, true);

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}

/// <summary>The visible shape of a filled sprite.</summary>
public static class UiFill
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static IReadOnlyList<Vector2> Polygon(UiFillDirection direction, UiFillOrigin origin, float amount, bool clockwise)
    {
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
            if (along < sweep - 1e-4f) corners.Add((along, EdgePoint(corner)));
        }
        var points = new List<Vector2> { Mid, EdgePoint(start) };
        points.AddRange(corners.OrderBy(c => c.Along).Select(c => c.Point));
        if (amount < 1f) points.Add(EdgePoint(start + sign * sweep));
        return points;
    }

    private static Vector2 EdgePoint(float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var p = Mid + d * t;
        // Snap rounding noise so the box edges read exactly 0 and 1.
        return new Vector2(Snap(p.X), Snap(p.Y));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    private static float Snap(float v) => MathF.Abs(v - MathF.Round(v * 2f) / 2f) < 1e-5f ? MathF.Round(v * 2f) / 2f : v;
}
