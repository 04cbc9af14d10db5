using System.Numerics;
using Brimshot.Engine.Ui;
using Brimshot.Game.Art;
using Raylib_cs;
using EngineColor = Brimshot.Engine.Color;

namespace Brimshot.Desktop.Rendering;

/// <summary>
/// Draws sprites from the atlas: whole or nine-sliced, filled (bars and countdown rings, as the toolkit's
/// fill polygon says), with the vertical gradient and mirroring of the widget, turned with it. A sprite
/// the atlas lacks (or every sprite, without an atlas) is drawn as a flat stand-in of its box in the same
/// way, so fills, gradients and turns still show.
/// </summary>
internal sealed class SpritePainter(SpriteSheet? sheet)
{
    /// <summary>
    /// A part of the sprite on the widget's box. Box fractions run from (0, 0) at the bottom left to (1, 1)
    /// at the top right; atlas pixels grow to the right and down. Along each axis the mapping is linear.
    /// </summary>
    private readonly record struct Piece(float X0, float X1, float U0, float U1, float Y0, float Y1, float V0, float V1)
    {
        public float UAt(float x) => X1 == X0 ? U0 : U0 + (U1 - U0) * (x - X0) / (X1 - X0);
        public float VAt(float y) => Y1 == Y0 ? V0 : V0 + (V1 - V0) * (y - Y0) / (Y1 - Y0);

        public Piece Mirrored(bool horizontal, bool vertical)
        {
            var p = this;
            if (horizontal) p = p with { X0 = 1 - X1, X1 = 1 - X0, U0 = U1, U1 = U0 };
            if (vertical) p = p with { Y0 = 1 - p.Y1, Y1 = 1 - p.Y0, V0 = p.V1, V1 = p.V0 };
            return p;
        }

        public Piece? ClippedTo(float x0, float y0, float x1, float y1)
        {
            var nx0 = MathF.Max(X0, x0);
            var nx1 = MathF.Min(X1, x1);
            var ny0 = MathF.Max(Y0, y0);
            var ny1 = MathF.Min(Y1, y1);
            if (nx1 <= nx0 || ny1 <= ny0) return null;
            return new Piece(nx0, nx1, UAt(nx0), UAt(nx1), ny0, ny1, VAt(ny0), VAt(ny1));
        }
    }

    /// <summary>Draws the sprite; false when the atlas has no picture of that name and a stand-in was drawn.</summary>
    public bool Draw(UiSprite sprite, in UiDrawItem item, in Letterbox lb)
    {
        SpriteRect rect = default;
        SpriteBorder border = default;
        var textured = sheet is not null && sheet.TryGet(sprite.SpriteName, out rect, out border);
        var fill = sprite.GetFillPolygon();
        if (fill.Count < 3) return textured; // filled to nothing
        var w = sprite.Size.X * item.Scale.X * lb.Scale;
        var h = sprite.Size.Y * item.Scale.Y * lb.Scale;
        if (w < 0.5f || h < 0.5f) return textured;

        var (top, bottom) = sprite.GetVertexColors();
        // The stand-in samples raylib's one white pixel: a flat box in the sprite's colours.
        var (textureId, texW, texH) = textured ? (sheet!.Texture.Id, sheet.Width, sheet.Height) : (Rlgl.GetTextureIdDefault(), 1, 1);
        var whole = textured ? new Piece(0, 1, rect.X, rect.X + rect.Width, 0, 1, rect.Y + rect.Height, rect.Y) : new Piece(0, 1, 0, 1, 0, 1, 0, 1);
        var radial = sprite.Filled && sprite.FillDirection == UiFillDirection.Radial360;
        var centre = lb.CanvasToWindow(item.Center);

        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0);
        Rlgl.Rotatef(float.RadiansToDegrees(-item.Rotation), 0, 0, 1); // the window's y points down
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // A new draw mode starts with the default texture, so the atlas is bound after Begin.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(textureId);

        var texture = new Vector2(texW, texH);
        if (textured && sprite.Sliced && !border.IsZero && !radial)
        {
            var (fx0, fy0, fx1, fy1) = Bounds(fill);
            foreach (var piece in Slices(sprite, rect, border))
                if (piece.Mirrored(sprite.FlipHorizontal, sprite.FlipVertical).ClippedTo(fx0, fy0, fx1, fy1) is { } p)
                    Fan([new(p.X0, p.Y0), new(p.X1, p.Y0), new(p.X1, p.Y1), new(p.X0, p.Y1)], p, texture, w, h, top, bottom);
        }
        else
        {
            Fan(fill, whole.Mirrored(sprite.FlipHorizontal, sprite.FlipVertical), texture, w, h, top, bottom);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.PopMatrix();
        return textured;
    }

    /// <summary>The nine parts: corners keep their size on the canvas, edges and middle stretch.</summary>
    private IEnumerable<Piece> Slices(UiSprite sprite, SpriteRect rect, SpriteBorder border)
    {
        var pixelsPerUnit = sheet!.PixelsPerUnit;
        // Border widths as fractions of the box; borders wider than the box share it.
        var l = border.Left / pixelsPerUnit / sprite.Size.X;
        var r = border.Right / pixelsPerUnit / sprite.Size.X;
        var t = border.Top / pixelsPerUnit / sprite.Size.Y;
        var b = border.Bottom / pixelsPerUnit / sprite.Size.Y;
        if (l + r > 1) (l, r) = (l / (l + r), r / (l + r));
        if (t + b > 1) (t, b) = (t / (t + b), b / (t + b));

        float[] xs = [0, l, 1 - r, 1];
        float[] us = [rect.X, rect.X + border.Left, rect.X + rect.Width - border.Right, rect.X + rect.Width];
        float[] ys = [0, b, 1 - t, 1];
        float[] vs = [rect.Y + rect.Height, rect.Y + rect.Height - border.Bottom, rect.Y + border.Top, rect.Y];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
                if (xs[i + 1] > xs[i] && ys[j + 1] > ys[j])
                    yield return new Piece(xs[i], xs[i + 1], us[i], us[i + 1], ys[j], ys[j + 1], vs[j], vs[j + 1]);
    }

    /// <summary>Triangles fanned around the first point, each turned to face the viewer.</summary>
    private static void Fan(IReadOnlyList<Vector2> points, in Piece piece, Vector2 texture, float w, float h, EngineColor top, EngineColor bottom)
    {
        Rlgl.CheckRenderBatchLimit(3 * points.Count);
        for (var i = 1; i + 1 < points.Count; i++)
        {
            var a = points[0];
            var b = points[i];
            var c = points[i + 1];
            var pa = Local(a, w, h);
            var pb = Local(b, w, h);
            var pc = Local(c, w, h);
            var cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            if (MathF.Abs(cross) < 1e-6f) continue;
            // raylib keeps triangles that run counter-clockwise on screen (negative here, as y points down).
            if (cross > 0) (b, c) = (c, b);
            Vertex(a, piece, texture, w, h, top, bottom);
            Vertex(b, piece, texture, w, h, top, bottom);
            Vertex(c, piece, texture, w, h, top, bottom);
        }
    }

    private static void Vertex(Vector2 f, in Piece piece, Vector2 texture, float w, float h, EngineColor top, EngineColor bottom)
    {
        var colour = EngineColor.Lerp(bottom, top, f.Y);
        var (r, g, b, a) = (colour with { R = colour.R * colour.A, G = colour.G * colour.A, B = colour.B * colour.A }).ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(piece.UAt(f.X) / texture.X, piece.VAt(f.Y) / texture.Y);
        var p = Local(f, w, h);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Vector2 Local(Vector2 f, float w, float h) => new((f.X - 0.5f) * w, (0.5f - f.Y) * h);

    private static (float X0, float Y0, float X1, float Y1) Bounds(IReadOnlyList<Vector2> points) =>
        (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
}
