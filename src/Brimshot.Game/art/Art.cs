using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Ui.Drawing;

namespace Brimshot.Game.Art;

/// <summary>The shared look: raised slabs with a darker lip, one soft shadow, one gloss, one outline width.</summary>
internal static class Art
{
    /// <summary>Shadow offset and blur of everything that sits on the canvas, in design units.</summary>
    public const float ShadowDrop = 4f;
    public const float ShadowBlur = 8f;

    /// <summary>Height of the darker lip under raised faces.</summary>
    public const float Lip = 7f;

    /// <summary>Outline of coloured icons, as a share of the icon's size.</summary>
    public const float IconOutline = 0.035f;

    public static Color Lighten(Color c, float t) => Color.Lerp(c, Color.White with { A = c.A }, t);

    public static Color Darken(Color c, float t) => Color.Lerp(c, Palette.Navy with { A = c.A }, t);

    /// <summary>Draws into a fresh layer (so erasing stays local), then composites it with the common shadow.</summary>
    public static void Shadowed(Canvas c, Action<Canvas> draw, float drop = ShadowDrop, float blur = ShadowBlur)
    {
        using var layer = c.NewLayer();
        draw(layer);
        c.DrawLayerShadow(layer, Palette.Shadow, 0, drop, blur);
        c.DrawLayer(layer);
    }

    public static void Layer(Canvas c, Action<Canvas> draw, float opacity = 1f)
    {
        using var layer = c.NewLayer();
        draw(layer);
        c.DrawLayer(layer, opacity);
    }

    /// <summary>
    /// A layer whose drawing units are a unit box: (0, 0) at (cx, cy), ±0.5 at the edges of a box of
    /// <paramref name="size"/> design units. Glyphs are written in these units.
    /// </summary>
    public static void Unit(Canvas c, float cx, float cy, float size, Action<Canvas> draw, bool shadow = false, float rotateDegrees = 0f)
    {
        using var layer = c.NewLayer(Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation(float.DegreesToRadians(rotateDegrees)) *
                                     Matrix3x2.CreateTranslation(cx, cy) * c.Transform);
        draw(layer);
        if (shadow) c.DrawLayerShadow(layer, Palette.Shadow, 0, ShadowDrop * 0.75f, ShadowBlur * 0.75f);
        c.DrawLayer(layer);
    }

    /// <summary>A silhouette with an outline of the darker colour around it: the look of every coloured icon.</summary>
    public static void Sticker(Canvas c, Shape silhouette, Brush fill, Color outline, float width = IconOutline)
    {
        c.Fill(silhouette.Grow(width), outline);
        c.Fill(silhouette, fill);
    }

    public static Brush Vertical(float top, float bottom, Color a, Color b) => new LinearGradient(new Vector2(0, top), new Vector2(0, bottom), a, b);

    /// <summary>
    /// A raised slab: the darker lip shows below the face, a gloss strip lights the top, a soft shadow
    /// lies under it. Corner radii per corner for tabs.
    /// </summary>
    public static void Slab(Canvas c, float x, float y, float w, float h, float rTop, float rBottom, Color face, Color lip,
        float lipHeight = Lip, bool gloss = true, bool shadow = true)
    {
        var whole = Shapes.RoundedRect(x, y, w, h, rTop, rTop, rBottom, rBottom);
        if (shadow) c.Shadow(whole, Palette.Shadow, 0, ShadowDrop, ShadowBlur);
        c.Fill(whole, lip);
        var faceH = h - lipHeight;
        var faceShape = Shapes.RoundedRect(x, y, w, faceH, rTop, rTop, MathF.Min(rBottom, faceH * 0.5f), MathF.Min(rBottom, faceH * 0.5f));
        c.Fill(faceShape, Vertical(y, y + faceH, Lighten(face, 0.14f), face));
        if (gloss)
        {
            var inset = MathF.Max(rTop * 0.55f, 8f);
            var gh = MathF.Min(faceH * 0.3f, 30f);
            c.Fill(Shapes.Pill(x + inset, y + 5f, w - 2 * inset, gh), Color.White.WithAlpha(0.24f));
        }
    }

    public static void Slab(Canvas c, float x, float y, float w, float h, float r, Color face, Color lip,
        float lipHeight = Lip, bool gloss = true, bool shadow = true) =>
        Slab(c, x, y, w, h, r, r, face, lip, lipHeight, gloss, shadow);

    /// <summary>A round raised button of radius r whose face centre is (cx, cy); the lip shows below it.</summary>
    public static void RoundSlab(Canvas c, float cx, float cy, float r, Color face, Color lip)
    {
        var faceShape = Shapes.Circle(cx, cy, r);
        var lipShape = Shapes.Circle(cx, cy + Lip, r);
        c.Shadow(faceShape.Union(lipShape), Palette.Shadow, 0, ShadowDrop, ShadowBlur);
        c.Fill(lipShape, lip);
        c.Fill(faceShape, Vertical(cy - r, cy + r, Lighten(face, 0.16f), face));
        c.Fill(Shapes.Ellipse(cx, cy - r * 0.52f, r * 0.58f, r * 0.26f), Color.White.WithAlpha(0.24f));
    }

    /// <summary>A darker crescent along the top inside edge: the look of a sunken well.</summary>
    public static void InnerShadow(Canvas c, Shape well, float depth, Color color) =>
        c.Fill(well.Subtract(well.Translate(0, depth)), color);

    public static Vector2 V(float x, float y) => new(x, y);
}
