using System.Numerics;

namespace Brimshot.Engine.Ui.Drawing;

/// <summary>
/// A filled region described by its signed distance: negative inside, positive outside, in pixels.
/// Coverage comes from the distance, so every edge is anti-aliased the same way whatever the shape.
/// </summary>
/// <remarks>
/// Distances only need to be exact near the edge; away from it they must not overstate the distance to
/// the edge, because the canvas skips whole tiles whose centre is far from it.
/// </remarks>
public abstract class Shape
{
    public abstract float Distance(float x, float y);

    /// <summary>A box holding every point whose distance is zero or less.</summary>
    public abstract RectF Bounds { get; }

    /// <summary>The shape grown outwards by <paramref name="radius"/> (shrunk for a negative one); corners round off.</summary>
    public Shape Grow(float radius) => new GrownShape(this, radius);

    /// <summary>A band of <paramref name="width"/> centred on the edge.</summary>
    public Shape Outline(float width) => new OutlineShape(this, width);

    public Shape Union(Shape other) => new CombinedShape(this, other, CombineMode.Union);
    public Shape Intersect(Shape other) => new CombinedShape(this, other, CombineMode.Intersect);
    public Shape Subtract(Shape other) => new CombinedShape(this, other, CombineMode.Subtract);

    /// <summary>The shape moved by a similarity transform (translation, rotation, uniform scale).</summary>
    public Shape Transform(Matrix3x2 m) => m.IsIdentity ? this : new TransformedShape(this, m);

    public Shape Translate(float dx, float dy) => Transform(Matrix3x2.CreateTranslation(dx, dy));

    /// <summary>Rotated clockwise on screen (y points down) about (cx, cy).</summary>
    public Shape Rotate(float degrees, float cx, float cy) =>
        Transform(Matrix3x2.CreateRotation(float.DegreesToRadians(degrees), new Vector2(cx, cy)));

    public Shape Scale(float s, float cx, float cy) => Transform(Matrix3x2.CreateScale(s, new Vector2(cx, cy)));
}
