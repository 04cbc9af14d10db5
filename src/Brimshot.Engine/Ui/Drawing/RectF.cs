namespace Brimshot.Engine.Ui.Drawing;

/// <summary>An axis-aligned box in pixels, from (X0, Y0) to (X1, Y1), y down.</summary>
public readonly record struct RectF(float X0, float Y0, float X1, float Y1)
{
    public static readonly RectF Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    public float Width => X1 - X0;
    public float Height => Y1 - Y0;
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public static RectF FromSize(float x, float y, float width, float height) => new(x, y, x + width, y + height);

    public RectF Inflate(float by) => IsVoid ? this : new(X0 - by, Y0 - by, X1 + by, Y1 + by);

    public RectF Offset(float dx, float dy) => IsVoid ? this : new(X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);

    /// <summary>No points at all; a box of zero width still holds its edge points, so unions keep it.</summary>
    private bool IsVoid => X1 < X0 || Y1 < Y0;

    public RectF Union(RectF o) =>
        IsVoid ? o : o.IsVoid ? this : new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    public RectF Intersect(RectF o) =>
        new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));
}
