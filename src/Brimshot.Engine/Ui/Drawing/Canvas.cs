using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

/// <summary>
/// An RGBA float image that shapes are painted into. Pixels are kept premultiplied so that
/// source-over, shadows and layers compose without dark fringes; <see cref="ToRgba8"/> converts back
/// to straight alpha. Pixel (x, y) covers the square from (x, y) to (x + 1, y + 1), y down.
/// Layers borrow their memory from a shared pool; disposing one gives it back. Soft shadows are made by
/// <see cref="SoftShadow"/> and the RGBA8 form by <see cref="Rgba8Writer"/>.
/// </summary>
public sealed class Canvas : IDisposable
{
    internal const int Tile = 8;
    private float[] _px;
    private readonly bool _pooled;
    private Matrix3x2 _transform = Matrix3x2.Identity;
    private Matrix3x2 _inverse = Matrix3x2.Identity;
    private float _scale = 1f;

    // The box that holds every painted pixel, so layers and conversions skip the empty rest.
    private int _dx0, _dy0, _dx1, _dy1;

    public Canvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
        _dx0 = width; _dy0 = height;
    }

    private Canvas(int width, int height, bool pooled)
    {
        Width = width;
        Height = height;
        _pooled = pooled;
        _px = Rent(width * height * 4);
        _dx0 = width; _dy0 = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The premultiplied RGBA floats, row by row, for the shadow and export code beside this class.</summary>
    internal float[] Pixels => _px;

    /// <summary>How many pixels one drawing unit spans under <see cref="Transform"/>.</summary>
    internal float Scale => _scale;

    /// <summary>The box that holds every painted pixel (right and bottom exclusive).</summary>
    internal (int X0, int Y0, int X1, int Y1) PaintedBox => (_dx0, _dy0, _dx1, _dy1);

    /// <summary>
    /// Maps drawing coordinates to pixels for every later call (a similarity: move, turn, uniform scale).
    /// Shadow offsets and blur, strokes and feathering are in drawing units too; the anti-aliased edge stays one pixel wide.
    /// </summary>
    public Matrix3x2 Transform
    {
        get => _transform;
        set
        {
            if (!Matrix3x2.Invert(value, out var inv)) throw new ArgumentException("transform is not invertible", nameof(value));
            _transform = value;
            _inverse = inv;
            _scale = MathF.Sqrt(MathF.Abs(value.GetDeterminant()));
        }
    }

    /// <summary>An empty canvas of the same size and transform, to be composited back with <see cref="DrawLayer"/>.</summary>
    public Canvas NewLayer() => new(Width, Height, pooled: true) { Transform = Transform };

    /// <summary>A canvas whose memory comes from the shared pool; dispose it when done.</summary>
    public static Canvas Pooled(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return new Canvas(width, height, pooled: true);
    }

    /// <summary>An empty pooled canvas of this size with its own transform.</summary>
    public Canvas NewLayer(Matrix3x2 transform) => new(Width, Height, pooled: true) { Transform = transform };

    public void Dispose()
    {
        if (!_pooled || _px.Length == 0) return;
        ArrayPool<float>.Shared.Return(_px);
        _px = [];
    }

    public void Clear(Color c)
    {
        var (r, g, b, a) = Premultiply(c);
        for (var i = 0; i < Width * Height * 4; i += 4)
        {
            _px[i] = r; _px[i + 1] = g; _px[i + 2] = b; _px[i + 3] = a;
        }
        Touch(0, 0, Width, Height);
    }

    /// <summary>Paints the shape over what is there. <paramref name="feather"/> widens the soft edge beyond one pixel.</summary>
    public void Fill(Shape shape, Brush brush, float feather = 0f) => Paint(shape, brush, feather, erase: false, 1f);

    public void Stroke(Shape shape, float width, Brush brush) => Fill(shape.Outline(width), brush);

    /// <summary>Removes paint under the shape (destination-out), by <paramref name="strength"/> 0–1.</summary>
    public void Erase(Shape shape, float strength = 1f, float feather = 0f) => Paint(shape, null, feather, erase: true, strength);

    /// <summary>A blurred copy of the shape's coverage in <paramref name="color"/>, moved by (dx, dy), painted under nothing: draw it first.</summary>
    public void Shadow(Shape shape, Color color, float dx, float dy, float blur) => SoftShadow.OfShape(this, shape, color, dx, dy, blur);

    /// <summary>Composites a layer of the same size over this canvas.</summary>
    public void DrawLayer(Canvas layer, float opacity = 1f)
    {
        if (layer.Width != Width || layer.Height != Height) throw new ArgumentException("layer size differs", nameof(layer));
        var src = layer._px;
        for (var y = layer._dy0; y < layer._dy1; y++)
        {
            for (int i = (y * Width + layer._dx0) * 4, end = (y * Width + layer._dx1) * 4; i < end; i += 4)
            {
                var sa = src[i + 3] * opacity;
                if (sa <= 0) continue;
                var k = 1f - sa;
                _px[i] = src[i] * opacity + _px[i] * k;
                _px[i + 1] = src[i + 1] * opacity + _px[i + 1] * k;
                _px[i + 2] = src[i + 2] * opacity + _px[i + 2] * k;
                _px[i + 3] = sa + _px[i + 3] * k;
            }
        }
        Touch(layer._dx0, layer._dy0, layer._dx1, layer._dy1);
    }

    /// <summary>The soft shadow of everything on <paramref name="layer"/>, for icons built of many shapes.</summary>
    public void DrawLayerShadow(Canvas layer, Color color, float dx, float dy, float blur) => SoftShadow.OfLayer(this, layer, color, dx, dy, blur);

    /// <summary>Straight-alpha colour of one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var a = _px[i + 3];
        return a <= 0 ? Color.Clear : new Color(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    public float AlphaAt(int x, int y) => _px[(y * Width + x) * 4 + 3];

    /// <summary>
    /// Straight-alpha RGBA8, rows top to bottom. Fully clear pixels next to paint take its colour, so that
    /// filtering a texture of it never pulls in black at the edges.
    /// </summary>
    public byte[] ToRgba8()
    {
        var o = new byte[Width * Height * 4];
        WriteRgba8(o, Width, 0, 0);
        return o;
    }

    /// <summary>
    /// Writes the <see cref="ToRgba8"/> form into a larger, cleared RGBA8 image of <paramref name="destWidth"/>
    /// pixels per row, with this canvas's top-left corner at (left, top): how sprites go into an atlas.
    /// </summary>
    public void WriteRgba8(byte[] dest, int destWidth, int left, int top)
    {
        if (left < 0 || top < 0 || left + Width > destWidth || (top + Height) * destWidth * 4 > dest.Length)
            throw new ArgumentOutOfRangeException(nameof(dest), "the canvas does not fit there");
        Rgba8Writer.Write(this, dest, destWidth, left, top);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Paint(Shape shape, Brush? brush, float feather, bool erase, float strength)
    {
        var s = shape.Transform(_transform);
        var soft = MathF.Max(1f, feather * _scale);
        var box = s.Bounds.Inflate(soft).Intersect(new RectF(0, 0, Width, Height));
        if (box.IsEmpty) return;
        int bx0 = (int)MathF.Floor(box.X0), by0 = (int)MathF.Floor(box.Y0);
        int bx1 = (int)MathF.Ceiling(box.X1), by1 = (int)MathF.Ceiling(box.Y1);
        var solid = brush as SolidBrush;
        var (sr, sg, sb, sa) = solid is null ? default : Premultiply(solid.Color);
        var transformed = !_transform.IsIdentity;
        var reach = Tile * 0.7072f + soft * 0.5f + 0.01f;
        if (!erase) Touch(bx0, by0, bx1, by1);

        for (var ty = by0; ty < by1; ty += Tile)
        {
            for (var tx = bx0; tx < bx1; tx += Tile)
            {
                int tx1 = Math.Min(tx + Tile, bx1), ty1 = Math.Min(ty + Tile, by1);
                // One distance at the tile's centre tells whether the whole tile is clear of the edge.
                var dc = s.Distance(tx + Tile * 0.5f, ty + Tile * 0.5f);
                if (dc > reach) continue;
                var inside = dc < -reach;
                for (var y = ty; y < ty1; y++)
                {
                    var row = y * Width;
                    for (var x = tx; x < tx1; x++)
                    {
                        float px = x + 0.5f, py = y + 0.5f;
                        var cov = inside ? 1f : Coverage(s.Distance(px, py), soft);
                        if (cov <= 0) continue;
                        var i = (row + x) * 4;
                        if (erase)
                        {
                            var k = 1f - cov * strength;
                            _px[i] *= k; _px[i + 1] *= k; _px[i + 2] *= k; _px[i + 3] *= k;
                            continue;
                        }
                        float r, g, b, a;
                        if (solid is not null) { r = sr; g = sg; b = sb; a = sa; }
                        else
                        {
                            var p = transformed ? Vector2.Transform(new Vector2(px, py), _inverse) : new Vector2(px, py);
                            (r, g, b, a) = Premultiply(brush!.At(p.X, p.Y));
                        }
                        r *= cov; g *= cov; b *= cov; a *= cov;
                        var keep = 1f - a;
                        _px[i] = r + _px[i] * keep;
                        _px[i + 1] = g + _px[i + 1] * keep;
                        _px[i + 2] = b + _px[i + 2] * keep;
                        _px[i + 3] = a + _px[i + 3] * keep;
                    }
                }
            }
        }
    }

    internal (int X0, int Y0, int X1, int Y1) OpaqueBounds()
    {
        int x0 = Width, y0 = Height, x1 = 0, y1 = 0;
        for (var y = _dy0; y < _dy1; y++)
        {
            var row = y * Width * 4;
            for (var x = _dx0; x < _dx1; x++)
            {
                if (_px[row + x * 4 + 3] <= 0) continue;
                if (x < x0) x0 = x;
                if (x >= x1) x1 = x + 1;
                if (y < y0) y0 = y;
                y1 = y + 1;
            }
        }
        return (x0, y0, x1, y1);
    }

    /// <summary>Coverage of a pixel whose centre lies at signed distance d from the edge, for an edge ramp of width soft.</summary>
    internal static float Coverage(float d, float soft) => Math.Clamp(0.5f - d / soft, 0f, 1f);

    internal void Touch(int x0, int y0, int x1, int y1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        _dx0 = Math.Min(_dx0, x0); _dy0 = Math.Min(_dy0, y0);
        _dx1 = Math.Max(_dx1, x1); _dy1 = Math.Max(_dy1, y1);
    }

    /// <summary>A zeroed buffer from the shared pool (pooled arrays come back dirty).</summary>
    internal static float[] Rent(int length)
    {
        var a = ArrayPool<float>.Shared.Rent(length);
        Array.Clear(a, 0, length);
        return a;
    }

    internal static (float R, float G, float B, float A) Premultiply(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return (c.R * a, c.G * a, c.B * a, a);
    }
}