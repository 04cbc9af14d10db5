using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Engine.Ui;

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
